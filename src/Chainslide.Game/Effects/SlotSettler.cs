using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Effects;

/// <summary>
/// Turns a chain that has come to rest in its slot straight to the slot's facing, with a short ease, so the row lines
/// up. It waits until the chain has arrived and its own motion has stopped (its turn held still for a frame), touches
/// each resting chain once, and leaves linked pieces to their own arrangement. Pure look: no timing or rule reads it.
/// </summary>
public sealed class SlotSettler : Component
{
    public const float SettleTime = 0.18f;

    /// <summary>A chain this close to its slot's facing, in degrees, is left as it is.</summary>
    public const float Tolerance = 0.5f;

    private readonly SceneObject?[] settled = new SceneObject?[16];
    private readonly Quaternion[] lastTurn = new Quaternion[16];
    private ChainsCollector? collector;

    protected override void Awake() => collector = GetComponent<ChainsCollector>();

    protected override void LateUpdate()
    {
        if (collector == null) return;
        var slots = collector.chainSlots;
        for (var i = 0; i < slots.Length && i < settled.Length; i++) Settle(i, slots[i]);
    }

    private void Settle(int index, ChainSlot slot)
    {
        var chain = slot.chainInThisSlot;
        if (chain == null || chain == settled[index] || !chain.IsAlive) return;
        var turn = chain.Transform.Rotation;
        var steady = turn == lastTurn[index];
        lastTurn[index] = turn;
        if (!steady || !Resting(chain)) return;
        settled[index] = chain;
        var facing = slot.Transform.Rotation;
        if (DegreesBetween(turn, facing) <= Tolerance) return;
        chain.Transform.RotateTo(facing, SettleTime).SetEase(Ease.OutCubic).Pooled();
    }

    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * EngineMath.Rad2Deg;

    private static bool Resting(SceneObject chain)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        return mover != null && mover.reachedSlot && !mover.linked && chain.GetComponentInParent<ChainContainer>() == null;
    }
}
