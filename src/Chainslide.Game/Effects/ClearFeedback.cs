using System.Globalization;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;

namespace Chainslide.Game.Effects;

/// <summary>
/// What a clear looks like, beyond the rules: a burst in the run's colour where it cleared, a "+N" with the coins it
/// paid that rises to the coin counter, and a short pop of the counter. The coins of one clear arrive in one frame;
/// they are gathered and shown once, after the frame's updates, over the slots they left. It reads the collector and changes nothing.
/// </summary>
public sealed class ClearFeedback : Component
{
    public const int LabelCount = 3;
    public const float FlyTime = 0.75f;
    public const float PopTime = 0.3f;
    public const float LabelSize = 76f;
    public static readonly Color LabelColor = Color.FromHex("#FFD23F");

    private readonly SceneObject?[] seen = new SceneObject?[16];
    private readonly TextLabel?[] labels = new TextLabel?[LabelCount];
    private ChainsCollector? collector;
    private ParticleEffect? burst;
    private ParticleEffect? sparkle;
    private int nextLabel;
    private bool popping;
    private Action? popDone;

    // Each label's own "put away" at the end of its flight, made with the label.
    private readonly Action?[] hideLabels = new Action?[LabelCount];
    private static readonly string?[] PlusTexts = new string?[64];

    /// <summary>Coins paid this frame and not yet shown.</summary>
    public int PendingCoins { get; private set; }

    /// <summary>How many clears have been shown (one per frame that paid coins).</summary>
    public int ClearsShown { get; private set; }

    /// <summary>Where the last burst played, in world space.</summary>
    public Vector3 LastBurstPosition { get; private set; }

    public static ClearFeedback? Instance => SingleInstance<ClearFeedback>.Instance;

    // The coin counter the labels fly to and the pill that pops, found once when first needed and kept while it lives.
    private CoinsManager? coins;
    private CoinsManager? Coins => coins is { IsAlive: true } ? coins : coins = CoinsManager.Instance;

    protected override void Awake()
    {
        SingleInstance<ClearFeedback>.Register(this);
        collector = GetComponent<ChainsCollector>();
        burst = AddBurst("Clear Burst", "clear_burst");
        sparkle = AddBurst("Clear Sparkle", "clear_sparkle");
        sparkle.Color = Color.FromHex("#FFF3C4");
    }

    /// <summary>Called where a clear pays its coins; shown at the end of the frame.</summary>
    public void CoinsPaid(int coins) => PendingCoins += coins;

    protected override void LateUpdate()
    {
        if (PendingCoins > 0) ShowClear();
        RememberSlots();
    }

    // Which chain holds each slot at the end of the frame: those gone from their slot by the next clear were cleared.
    private void RememberSlots()
    {
        if (collector == null) return;
        var slots = collector.chainSlots;
        for (var i = 0; i < slots.Length && i < seen.Length; i++) seen[i] = slots[i].chainInThisSlot;
    }

    private void ShowClear()
    {
        var coins = PendingCoins;
        PendingCoins = 0;
        ClearsShown++;
        var (centre, color) = ClearedRun();
        LastBurstPosition = centre;
        PlayBurst(centre, color);
        FlyCoins(coins, centre);
        PopCounter();
    }

    private (Vector3 Centre, Color Color) ClearedRun()
    {
        var sum = Vector3.Zero;
        var count = 0;
        var color = Color.White;
        var slots = collector?.chainSlots ?? Array.Empty<ChainSlot>();
        for (var i = 0; i < slots.Length && i < seen.Length; i++)
        {
            var chain = seen[i];
            if (chain == null || !chain.IsAlive || slots[i].chainInThisSlot == chain) continue;
            sum += slots[i].Transform.Position;
            if (count++ == 0) color = ColorOf(chain);
        }
        return count > 0 ? (sum / count, color) : (Transform.Position, color);
    }

    private static Color ColorOf(SceneObject chain)
    {
        var index = ChainColors.IndexOf(chain.GetComponent<ChainPieceData>()?.colorOfThisChain);
        return index >= 0 ? ChainColors.PaletteAt(index) : Color.White;
    }

    private void PlayBurst(Vector3 centre, Color color)
    {
        if (burst == null || sparkle == null) return;
        burst.Transform.Position = centre;
        burst.Color = color;
        burst.Play();
        sparkle.Transform.Position = centre + new Vector3(0f, 0.3f, 0f);
        sparkle.Play();
    }

    private void FlyCoins(int coins, Vector3 from)
    {
        var counter = Coins?.coinCounterText;
        var camera = Camera.Main;
        if (counter == null || camera == null) return;
        var label = LabelFor(counter, out var hide);
        var rect = label.RectTransform;
        Tweener.Kill(rect);
        Tweener.Kill(label);
        var start = camera.WorldToScreenPoint(from);
        rect.ScreenPosition = new Vector2(start.X, start.Y);
        var target = rect.ScreenToAnchored(counter.RectTransform.ScreenPosition);
        label.Text = PlusText(coins);
        label.Opacity = 1f;
        label.SceneObject.SetActive(true);
        rect.Transform.LocalScale = new Vector3(0.6f);
        rect.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).Pooled();
        rect.AnchorTo(target, FlyTime).SetEase(Ease.InCubic).OnComplete(hide).Pooled();
        label.FadeTo(0.2f, 0.15f).SetDelay(FlyTime - 0.15f).Pooled();
    }

    // A pop already running is left to finish: punches end back where they began, so the counter never drifts.
    private void PopCounter()
    {
        var pill = Coins?.coinCounterText?.Transform.Parent;
        if (pill == null || popping) return;
        popping = true;
        pill.PunchScale(new Vector3(0.18f), PopTime, 6, 0.5f).OnComplete(popDone ??= PopDone).Pooled();
    }

    private void PopDone() => popping = false;

    // "+N" for each amount a clear pays, made the first time it is shown.
    private static string PlusText(int coins)
    {
        if (coins < 0 || coins >= PlusTexts.Length) return "+" + coins.ToString(CultureInfo.InvariantCulture);
        return PlusTexts[coins] ??= "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    // Labels live beside the counter on its canvas, drawn above it; a few in turn, so quick clears each show theirs.
    // The first clear makes all of them, so the clears after it make none.
    private TextLabel LabelFor(TextLabel counter, out Action hide)
    {
        var index = nextLabel;
        nextLabel = (nextLabel + 1) % LabelCount;
        for (var i = 0; i < LabelCount; i++)
            if (labels[i] is not { IsAlive: true } || hideLabels[i] == null) MakeLabel(counter, i);
        hide = hideLabels[index]!;
        return labels[index]!;
    }

    private void MakeLabel(TextLabel counter, int index)
    {
        var canvas = counter.Transform.Parent?.Parent ?? counter.Transform;
        var obj = new SceneObject(counter.Runtime, "Coins Paid", canvas) { LayerName = counter.SceneObject.LayerName };
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = LabelSize;
        label.Bold = true;
        label.Color = LabelColor;
        label.OutlineColor = Color.FromHex("#3A2A10");
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(260f, 100f);
        obj.SetActive(false);
        labels[index] = label;
        hideLabels[index] = () => obj.SetActive(false);
    }

    private ParticleEffect AddBurst(string name, string effect)
    {
        var obj = new SceneObject(Runtime, name, Transform) { LayerName = "Effects" };
        var particles = obj.AddComponent<ParticleEffect>();
        particles.Effect = effect;
        particles.PlayOnEnable = false;
        particles.Duration = 0.6f;
        return particles;
    }
}
