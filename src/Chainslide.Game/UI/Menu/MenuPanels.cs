using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Menu;

/// <summary>
/// The menu's two panels over its main page: the settings and the level select. One is open at a time; each pops
/// in over a dim shade and closes with its back button, a press on the shade or Esc.
/// </summary>
public sealed class MenuPanels : Component
{
    public const float PopSeconds = 0.25f;

    public SceneObject? settingsButton;
    public SceneObject? levelsButton;
    public SceneObject? settingsPanel;
    public SceneObject? levelSelectPanel;
    public LevelSelectScreen? levelSelect;

    public static MenuPanels? Instance => SingleInstance<MenuPanels>.Instance;

    /// <summary>The panel open now, or null on the main page.</summary>
    public SceneObject? Open { get; private set; }

    protected override void Awake() => SingleInstance<MenuPanels>.Register(this);

    protected override void Update()
    {
        if (Open != null && Runtime.Input.GetKeyDown(Key.Escape)) Close();
    }

    public void OpenSettings()
    {
        LevelUIManager.Instance?.ShowSoundSettings();
        Show(settingsPanel);
    }

    public void OpenLevelSelect()
    {
        levelSelect?.ShowRunReached();
        Show(levelSelectPanel);
    }

    public void Close()
    {
        var panel = Open;
        if (panel == null) return;
        Open = null;
        var card = Card(panel);
        Tweener.Kill(card);
        card.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() => panel.SetActive(false));
    }

    private void Show(SceneObject? panel)
    {
        if (panel == null || Open != null || LevelUIManager.Instance is { } screens && screens.LevelChanging()) return;
        Open = panel;
        var card = Card(panel);
        Tweener.Kill(card);
        card.LocalScale = Vector3.Zero;
        panel.SetActive(true);
        card.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    // A panel is its shade with the card as its one child that grows and shrinks.
    private static Transform Card(SceneObject panel) => panel.Transform.Find("Card") ?? panel.Transform;
}
