using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;

namespace Chainslide.Game.Input;

/// <summary>
/// A bright frame drawn round whatever the keys have focused (a screen button, a chain on the board): four bars on a
/// canvas of its own, over the screens it marks and under the black fade. It breathes a little so the eye finds it.
/// </summary>
public sealed class FocusRing : Component
{
    public const float Thickness = 12f;
    public const float Margin = 10f;

    private readonly Image[] bars = new Image[4];
    private Canvas? canvas;
    private RectTransform? frame;

    public static FocusRing Build(Transform? parent, string name, Color color, int sortOrder)
    {
        var root = LevelScreens.NewCanvas(name, sortOrder, parent);
        var ring = root.Owner.AddComponent<FocusRing>();
        ring.canvas = root.Owner.GetComponent<Canvas>();
        ring.frame = ScreenKit.Element(root, "Frame", Vector2.One, Vector2.Zero);
        for (var i = 0; i < ring.bars.Length; i++)
        {
            ring.bars[i] = ScreenKit.Panel(ring.frame.Transform, "Bar", color, Vector2.One, Vector2.Zero, Thickness / 2f);
        }
        ring.frame.Transform.ScaleTo(1.04f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        ring.frame.SceneObject.SetActive(false);
        return ring;
    }

    /// <summary>How long, and how far in canvas units, the ring shakes sideways when a press is refused.</summary>
    public const float RefusalSeconds = 0.3f;
    public const float RefusalShake = 14f;

    private float refusalLeft;

    public bool Shown => frame is { SceneObject.ActiveSelf: true };

    /// <summary>True while the ring shakes for a refused press.</summary>
    public bool Refusing => refusalLeft > 0f;

    /// <summary>A press the focused thing cannot take: the ring shakes its head for a moment.</summary>
    public void Refuse() => refusalLeft = RefusalSeconds;

    protected override void Update()
    {
        if (refusalLeft > 0f) refusalLeft = MathF.Max(0f, refusalLeft - Runtime.Clock.DeltaTime);
    }

    /// <summary>Frames the screen rectangle from <paramref name="min"/> to <paramref name="max"/>, in viewport pixels.</summary>
    public void Show(Vector2 min, Vector2 max)
    {
        if (frame == null || canvas == null) return;
        var scale = canvas.ScaleFactor;
        var screen = Runtime.Screen;
        var centre = ((min + max) * 0.5f - new Vector2(screen.Width, screen.Height) * 0.5f) / scale;
        var size = (max - min) / scale + new Vector2(2f * (Margin + Thickness));
        frame.AnchoredPosition = centre + new Vector2(ShakeOffset(), 0f);
        frame.SizeDelta = size;
        Place(bars[0], new Vector2(0f, (size.Y - Thickness) / 2f), new Vector2(size.X, Thickness));
        Place(bars[1], new Vector2(0f, -(size.Y - Thickness) / 2f), new Vector2(size.X, Thickness));
        Place(bars[2], new Vector2(-(size.X - Thickness) / 2f, 0f), new Vector2(Thickness, size.Y));
        Place(bars[3], new Vector2((size.X - Thickness) / 2f, 0f), new Vector2(Thickness, size.Y));
        frame.SceneObject.SetActive(true);
    }

    public void Hide() => frame?.SceneObject.SetActive(false);

    // Three swings, dying away, over the refusal's time.
    private float ShakeOffset()
    {
        if (refusalLeft <= 0f) return 0f;
        var done = 1f - refusalLeft / RefusalSeconds;
        return RefusalShake * (1f - done) * MathF.Sin(done * 6f * MathF.PI);
    }

    private static void Place(Image bar, Vector2 position, Vector2 size)
    {
        bar.RectTransform.AnchoredPosition = position;
        bar.RectTransform.SizeDelta = size;
    }
}
