using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Effects;

/// <summary>
/// Shows the danger of a filling collector on its pads: while only the last two slots are free, their pads pulse in a
/// warning amber (red and quicker when one is left). When the level is lost the whole row lights up, its pads red and
/// its chains glowing, so the player sees the full row before the fail card comes. It reads the collector and changes
/// nothing of the rules.
/// </summary>
public sealed class RowDangerLights : Component
{
    /// <summary>The pads of this many free slots, the last ones, pulse.</summary>
    public const int WarnedSlots = 2;

    public static readonly Color Warning = Color.FromHex("#FFA000");
    public static readonly Color LastSlot = Color.FromHex("#FF4A3D");

    /// <summary>Pulses per second with two slots free, and with one.</summary>
    public const float WarningRate = 1.4f;
    public const float LastSlotRate = 2.2f;

    /// <summary>How far a pulse goes from the pad's own colour toward the warning colour, at its low and its peak.</summary>
    public const float PulseLow = 0.75f;
    public const float PulseHigh = 1f;

    /// <summary>The glow of a warning pad ("_Strength") at the low and the peak of its pulse, so it shows as a light, not a paint.</summary>
    public const float PadGlowLow = 0.2f;
    public const float PadGlow = 0.5f;

    /// <summary>The glow of the row's chains once the level is lost ("_Strength": 0 unlit, 1 white-hot).</summary>
    public const float LostGlow = 0.35f;

    private const string PadNamePrefix = "Pad ";
    private const string StrengthProperty = "_Strength";

    private ChainsCollector? collector;
    private MeshRenderer?[] pads = Array.Empty<MeshRenderer?>();
    private Color padColor = BoardPalette.Slot;
    private float clock;
    private bool rowLit;

    /// <summary>How many pads pulse now (0 while three or more slots are free).</summary>
    public int PulsingPads { get; private set; }

    /// <summary>True once the lost level's row has been lit.</summary>
    public bool RowLit => rowLit;

    protected override void Start()
    {
        collector = GetComponent<ChainsCollector>();
        var count = collector?.chainSlots.Length ?? 0;
        pads = new MeshRenderer?[count];
        for (var i = 0; i < count; i++) pads[i] = Transform.Find(PadNamePrefix + i)?.Owner.GetComponent<MeshRenderer>();
        if (count > 0 && pads[0] != null) padColor = pads[0]!.Material.Color;
    }

    protected override void Update()
    {
        if (collector == null || rowLit) return;
        if (FinishManager.Finished)
        {
            LightTheRow();
            return;
        }
        clock += Runtime.Clock.DeltaTime;
        ShowFreeSlots(Math.Max(0, collector.chainSlots.Length - collector.currentSlotIndex));
    }

    /// <summary>The colour of a free slot's pad (its own colour <paramref name="pad"/>) when <paramref name="free"/> slots are left, at a time in seconds.</summary>
    public static Color PadColor(Color pad, int free, float time)
    {
        if (free <= 0 || free > WarnedSlots) return pad;
        var share = PulseLow + (PulseHigh - PulseLow) * Pulse(free, time);
        return Color.Lerp(pad, free == 1 ? LastSlot : Warning, share);
    }

    // 0 to 1 and back, quicker with one slot left.
    private static float Pulse(int free, float time) =>
        0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (free == 1 ? LastSlotRate : WarningRate) * time);

    private void ShowFreeSlots(int free)
    {
        var warned = free is > 0 and <= WarnedSlots;
        PulsingPads = warned ? free : 0;
        var color = PadColor(padColor, free, clock);
        var firstFree = pads.Length - free;
        for (var i = 0; i < pads.Length; i++)
        {
            var pad = pads[i];
            if (pad == null) continue;
            var lit = warned && i >= firstFree;
            var wanted = lit ? color : padColor;
            if (pad.Material.Color != wanted) pad.Material.Color = wanted;
            var glow = lit ? PadGlowLow + (PadGlow - PadGlowLow) * Pulse(free, clock) : 0f;
            if (pad.Material.GetFloat(StrengthProperty) != glow) pad.Material.SetFloat(StrengthProperty, glow);
        }
    }

    private void LightTheRow()
    {
        rowLit = true;
        PulsingPads = 0;
        var lit = Color.Lerp(padColor, LastSlot, PulseHigh);
        foreach (var pad in pads)
        {
            if (pad == null) continue;
            pad.Material.Color = lit;
            pad.Material.SetFloat(StrengthProperty, PadGlow);
        }
        foreach (var slot in collector!.chainSlots)
        {
            var chain = slot.chainInThisSlot;
            if (chain == null || !chain.ActiveInHierarchy) continue;
            foreach (var renderer in chain.GetComponentsInChildren<MeshRenderer>())
                if (!renderer.Material.Name.StartsWith(ChainColorChanger.SymbolNamePrefix, StringComparison.Ordinal))
                    renderer.Material.SetFloat(StrengthProperty, LostGlow);
        }
    }
}
