using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Collector;

// Cleared chains coming into the bowl: the collector sends them, the bowl carries them in.
public sealed partial class Bowl
{
    public const float JumpPower = 3f;
    public const float JumpTime = 0.4f;
    public const float BowlTurnTime = 0.3f;
    public const float BowlScale = 1.8f;
    public const float JumpInterval = 0.1f;
    public const float DropSpreadX = 2f;
    public const float DropSpreadZ = 1.25f;

    private void TakeClearedChains(List<SceneObject> chains) => StartSequence(MakeChainJumpToBowl(chains));

    /// <summary>
    /// Each chain of the list (last first, 0.1 s apart) is hidden and replaced by a copy that jumps into the bowl. The
    /// order is reversed on a copy: a linked chain's own list keeps its order.
    /// </summary>
    public IEnumerator<Wait> MakeChainJumpToBowl(List<SceneObject> chains)
    {
        var order = new List<SceneObject>(chains);
        order.Reverse();
        for (var i = 0; i < order.Count; i++)
        {
            JumpCopyToBowl(order[i]);
            yield return Wait.Seconds(JumpInterval);
        }
    }

    private void JumpCopyToBowl(SceneObject chain)
    {
        if (chain.GetComponent<SingleChainMover>() is { State: ChainState.Clearing } mover) mover.Life.GoToTheBowl();
        if (chainInBowl == null) return;
        var copy = chainInBowl.Instantiate(chain.Transform.Position, chain.Transform.Rotation);
        PaintLikeChain(copy, chain);
        var target = DropTarget();
        var body = copy.GetComponent<RigidBody>();
        copy.Transform.JumpTo(target, JumpPower, 1, JumpTime).SetEase(Ease.Linear)
            .OnStart(() => chain.SetActive(false))
            .OnComplete(() => LetFall(body));
        var yaw = Runtime.Random.Range(-360, 360);
        copy.Transform.RotateTo(EngineMath.Euler(0f, yaw, 0f), BowlTurnTime);
        copy.Transform.ScaleTo(BowlScale, JumpTime);
        allChainsInBowl.Add(copy);
    }

    private Vector3 DropTarget()
    {
        var x = Runtime.Random.Range(-DropSpreadX, DropSpreadX);
        var z = Runtime.Random.Range(-DropSpreadZ, DropSpreadZ);
        var drop = chainDroppingPos != null ? chainDroppingPos.Position : Transform.Position;
        return drop + new Vector3(x, 0f, z);
    }

    private static void PaintLikeChain(SceneObject copy, SceneObject chain)
    {
        var color = chain.GetComponent<ChainPieceData>()?.colorOfThisChain;
        var material = color == null ? null : ChainDataContainer.Instance?.GetChainMaterialWithName(color);
        if (material == null) return;
        var renderer = copy.GetComponent<MeshRenderer>() ?? copy.GetComponentInChildren<MeshRenderer>();
        if (renderer != null) renderer.Material = material;
    }

    private static void LetFall(RigidBody? body)
    {
        if (body != null && body.IsAlive) body.IsKinematic = false;
    }
}
