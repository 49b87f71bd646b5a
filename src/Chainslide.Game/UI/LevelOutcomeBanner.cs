using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// A plain full-screen panel that tells the player the level is won or lost and offers a replay (R or a click).
/// It stands in for the level screens: the panel takes every press, so the board below stays still.
/// </summary>
public sealed class LevelOutcomeBanner : Component
{
    public const string WonTitle = "Level Complete";
    public const string LostTitle = "Level Failed";
    public const string ReplayHint = "Press R to play again";
    public const string NextLevelLabel = "Next Level";
    public const int SortOrder = 100;

    public TextLabel? titleText;
    public TextLabel? hintText;
    public Button? replayButton;
    public Button? nextButton;
    public SceneObject? panel;

    /// <summary>Reloads the level; set by the scene builder.</summary>
    public Action? Restart;

    /// <summary>Goes on to the next level after a win (N or its button); null when there is none.</summary>
    public Action? Next;

    public bool Shown { get; private set; }
    public bool Won { get; private set; }

    public static LevelOutcomeBanner? Instance => SingleInstance<LevelOutcomeBanner>.Instance;

    protected override void Awake() => SingleInstance<LevelOutcomeBanner>.Register(this);

    protected override void Update()
    {
        if (Shown && Runtime.Input.GetKeyDown(Key.R)) RequestRestart();
        if (Shown && Runtime.Input.GetKeyDown(Key.N)) RequestNext();
    }

    public void Show(bool won)
    {
        Shown = true;
        Won = won;
        if (titleText != null) titleText.Text = won ? WonTitle : LostTitle;
        nextButton?.SceneObject.SetActive(CanGoOn);
        panel?.SetActive(true);
    }

    public void Hide()
    {
        Shown = false;
        panel?.SetActive(false);
    }

    public void RequestRestart()
    {
        if (!Shown) return;
        Restart?.Invoke();
    }

    public void RequestNext()
    {
        if (CanGoOn) Next!.Invoke();
    }

    private bool CanGoOn => Shown && Won && Next != null;

    /// <summary>Builds the banner on its own canvas above the game's interface; it starts hidden.</summary>
    public static LevelOutcomeBanner Build(Transform? parent = null)
    {
        var root = new SceneObject("LevelOutcomeBanner", parent);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var banner = root.AddComponent<LevelOutcomeBanner>();

        var panel = new SceneObject("Panel", root.Transform);
        var shade = panel.AddComponent<Image>();
        shade.Color = new Color(0.08f, 0.09f, 0.12f, 0.82f);
        shade.RectTransform.Stretch();
        banner.panel = panel;

        banner.titleText = AddLabel(panel.Transform, "Title", 120f, new Vector2(0f, 160f), new Vector2(1000f, 200f));
        banner.titleText.Bold = true;
        banner.hintText = AddLabel(panel.Transform, "Hint", 56f, new Vector2(0f, -40f), new Vector2(1000f, 100f));
        banner.hintText.Text = ReplayHint;
        banner.replayButton = AddButton(panel.Transform, "ReplayButton", "Play Again", -260f, "#3CC45A", banner.RequestRestart);
        banner.nextButton = AddButton(panel.Transform, "NextButton", NextLevelLabel, -480f, "#2F7DF6", banner.RequestNext);
        panel.SetActive(false);
        return banner;
    }

    private static TextLabel AddLabel(Transform parent, string name, float size, Vector2 at, Vector2 box)
    {
        var obj = new SceneObject(name, parent);
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchoredPosition = at;
        label.RectTransform.SizeDelta = box;
        return label;
    }

    private static Button AddButton(Transform parent, string name, string text, float height, string colour, Action press)
    {
        var obj = new SceneObject(name, parent);
        var face = obj.AddComponent<Image>();
        face.Color = Color.FromHex(colour);
        face.CornerRadius = 40f;
        face.RectTransform.AnchoredPosition = new Vector2(0f, height);
        face.RectTransform.SizeDelta = new Vector2(520f, 180f);
        var button = obj.AddComponent<Button>();
        button.AddPressAction(press);
        var label = AddLabel(obj.Transform, "Label", 64f, Vector2.Zero, new Vector2(500f, 160f));
        label.Text = text;
        return button;
    }
}
