using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Effects;

namespace Chainslide.Game.UI;

/// <summary>
/// Confetti over the interface: paper pieces in the chain colours burst up from below the screen, flutter down and
/// fade. Showing the object starts a burst and it hides itself when the pieces are gone; they are made once and reused.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public const int PieceCount = 90;
    public const float Lifetime = 3.6f;
    private const float Gravity = -1500f;
    private const float FadeSeconds = 0.8f;

    private static readonly string[] Palette = { "#2F7DF6", "#22C7E0", "#3CC45A", "#FF8A1F", "#FF5FA8", "#8E5BE8", "#E8413C", "#FFD23F" };

    private readonly List<Image> pieces = new();
    private Vector2[] velocity = Array.Empty<Vector2>();
    private float[] spin = Array.Empty<float>();
    private float[] flutter = Array.Empty<float>();
    private Random random = new(7);
    private float age;

    public bool Playing => age < Lifetime;

    /// <summary>Builds the confetti layer over the whole canvas, hidden until shown.</summary>
    public static ConfettiBurst Build(Transform parent)
    {
        var obj = new SceneObject("LevelWinConfetti", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        var confetti = obj.AddComponent<ConfettiBurst>();
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = new SceneObject("Piece", obj.Transform).AddComponent<Image>();
            piece.Color = Color.FromHex(Palette[i % Palette.Length]);
            piece.CornerRadius = 4f;
            piece.RaycastTarget = false;
            piece.RectTransform.SizeDelta = i % 3 == 0 ? new Vector2(26f, 26f) : new Vector2(20f, 40f);
            confetti.pieces.Add(piece);
        }
        // These arrays must be as long as the piece list, because the burst and the per-frame
        // motion index them by piece number.
        confetti.velocity = new Vector2[PieceCount];
        confetti.spin = new float[PieceCount];
        confetti.flutter = new float[PieceCount];
        obj.SetActive(false);
        return confetti;
    }

    protected override void OnEnable() => Burst();

    /// <summary>Throws every piece up again from the bottom corners and the middle; with reduced motion, none.</summary>
    public void Burst()
    {
        if (!AccessibilitySettings.ConfettiShown)
        {
            LeaveOut();
            return;
        }
        age = 0f;
        random = new Random(7);
        var size = RectSize();
        for (var i = 0; i < pieces.Count; i++)
        {
            var from = (i % 3) switch { 0 => -0.45f, 1 => 0.45f, _ => Range(-0.2f, 0.2f) };
            var rect = pieces[i].RectTransform;
            rect.AnchoredPosition = new Vector2(from * size.X, -0.55f * size.Y);
            var towardsMiddle = -MathF.Sign(from) * Range(100f, 520f);
            velocity[i] = new Vector2(towardsMiddle + Range(-180f, 180f), Range(1700f, 2500f));
            spin[i] = Range(-540f, 540f);
            flutter[i] = Range(0f, MathF.Tau);
            pieces[i].Opacity = 1f;
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        age += dt;
        if (!Playing)
        {
            // Hidden once the pieces are gone, so the next show bursts again.
            SceneObject.SetActive(false);
            return;
        }
        // Stays at 1 until 0.8 seconds remain, then falls evenly: at age 3.2 it is about 0.5.
        var fade = Math.Clamp((Lifetime - age) / FadeSeconds, 0f, 1f);
        for (var i = 0; i < pieces.Count; i++) MovePiece(i, dt, fade);
    }

    private void MovePiece(int i, float dt, float fade)
    {
        var v = velocity[i];
        // Gravity slows the rise and then speeds up the fall, but the floor of -420 units a second
        // keeps the paper drifting down.
        v.Y = MathF.Max(v.Y + Gravity * dt, -420f);
        v.X *= 1f - 1.2f * dt;
        velocity[i] = v;
        var piece = pieces[i];
        var rect = piece.RectTransform;
        var sway = MathF.Sin(age * 5f + flutter[i]) * 90f;
        rect.AnchoredPosition += new Vector2(v.X + sway, v.Y) * dt;
        var t = piece.Transform;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (spin[i] * age + flutter[i] * 57f) * EngineMath.Deg2Rad);
        // Narrowing the width by a cosine looks like paper turning over; the 0.15 minimum stops a
        // piece from vanishing edge-on.
        t.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(MathF.Cos(age * 7f + flutter[i]))), 1f, 1f);
        piece.Opacity = fade;
    }

    // Nothing flies and nothing shows; the next frame hides the layer as after a burst.
    private void LeaveOut()
    {
        age = Lifetime;
        foreach (var piece in pieces) piece.Opacity = 0f;
    }

    private Vector2 RectSize()
    {
        var rect = GetComponent<RectTransform>();
        // The fallback size keeps the starting positions spread out when there is no rectangle or
        // it has no area yet.
        var size = rect?.Size ?? new Vector2(1080f, 1920f);
        return size.X > 0f && size.Y > 0f ? size : new Vector2(1080f, 1920f);
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
