using System.Globalization;
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Events;
using Chainslide.Game.UI;

namespace Chainslide.Game.Collector;

/// <summary>
/// The floating "4x Combo" label that rises from where a linked chain was cleared. Labels come from the "ComboText"
/// pool, so several can be in flight at once.
/// </summary>
public sealed class ComboManager : Component
{
    public const float RiseHeight = 300f;
    public const float RiseTime = 1f;
    public const float FadeDelay = 0.8f;
    public const float FadeTime = 0.2f;

    public Transform? canvasRoot;
    public ObjectPooling? objectPooling;

    public static ComboManager? Instance => SingleInstance<ComboManager>.Instance;

    protected override void Awake()
    {
        if (SingleInstance<ComboManager>.Register(this)) GameEvents.Of(Runtime).ComboMade += MakeCombo;
    }

    protected override void OnDestroy() => GameEvents.Of(Runtime).ComboMade -= MakeCombo;

    protected override void Start() => objectPooling = ObjectPooling.Instance;

    /// <summary>Shows "<paramref name="comboCount"/>x Combo" at the screen point of the world position <paramref name="pos"/>.</summary>
    public void MakeCombo(int comboCount, Vector3 pos)
    {
        var camera = Camera.Main;
        var pool = objectPooling ?? ObjectPooling.Instance;
        if (camera == null || pool == null) return;
        var screen = camera.WorldToScreenPoint(pos);
        var label = pool.SpawnFromPool(ObjectPooling.ComboTextTag, Transform.Position, Quaternion.Identity);
        if (label == null) return;
        var text = label.GetComponent<TextLabel>();
        if (text == null) return;
        PlaceLabel(label, text.RectTransform, new Vector2(screen.X, screen.Y));
        text.Text = comboCount.ToString(CultureInfo.InvariantCulture) + "x Combo";
        Animate(label, text);
    }

    private void PlaceLabel(SceneObject label, RectTransform rect, Vector2 screen)
    {
        label.Transform.SetParent(canvasRoot, true);
        label.Transform.SetAsFirstSibling();
        rect.ScreenPosition = screen;
        label.SetActive(true);
    }

    private static void Animate(SceneObject label, TextLabel text)
    {
        var rect = text.RectTransform;
        // A label taken over from the ring restarts: its old rise would otherwise hide it half-way.
        Tweener.Kill(rect);
        Tweener.Kill(text);
        text.Opacity = 1f;
        text.FadeTo(0f, FadeTime).SetDelay(FadeDelay);
        rect.AnchorYTo(rect.AnchoredPosition.Y + RiseHeight, RiseTime).OnComplete(() => label.SetActive(false));
    }
}
