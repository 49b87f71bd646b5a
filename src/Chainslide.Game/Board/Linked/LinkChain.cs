using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Linked;

/// <summary>
/// A link piece between two neighbouring pieces of a linked chain. After every frame's updates it spans the two
/// facing connection points, turned from one to the other and stretched to their distance, so it follows its pieces
/// through every move without a tween of its own.
/// </summary>
public sealed class LinkChain : Component
{
    /// <summary>Where the visible link sits along the link piece, so a stretch keeps it between the two points.</summary>
    public static readonly Vector3 ModelOffset = new(0f, 0f, 0.39f);

    public Transform? chainOne;
    public Transform? chainTwo;
    public ChainDataContainer? chainDataContainer;
    public NearbyConnector? chainOneNC;
    public NearbyConnector? chainTwoNC;

    public void SetUpThisLinkChain(Transform a, Transform b)
    {
        chainOne = a;
        chainTwo = b;
        chainOneNC = null;
        chainTwoNC = null;
    }

    /// <summary>The visible link stands upright between the two pieces, as links of a real chain alternate.</summary>
    protected override void Awake()
    {
        chainDataContainer = ChainDataContainer.Instance;
        if (Transform.ChildCount == 0) return;
        var model = Transform.GetChild(0);
        model.LocalPosition = ModelOffset;
        model.LocalRotation = EngineMath.Euler(0f, 0f, 90f);
        AllChainsContainer.Instance?.allChainLinks.Add(model.Owner);
    }

    protected override void LateUpdate()
    {
        if (chainOne == null || chainTwo == null || !chainOne.Owner.IsAlive || !chainTwo.Owner.IsAlive) return;
        Move();
    }

    public void Move()
    {
        GetNC();
        var one = chainOne!;
        var two = chainTwo!;
        var mid = one.Position + (two.Position - one.Position) * 0.5f;
        var p1 = GetClosePoints(mid, one);
        var p2 = GetClosePoints(mid, two);
        Transform.Position = p1;
        if (p2 != p1) Transform.LookAt(p2, Vector3.UnitY);
        var scale = Transform.LocalScale;
        var curve = (chainDataContainer ??= ChainDataContainer.Instance)?.chainLinkScaleCurve;
        var length = curve?.Evaluate(Vector3.Distance(p1, p2)) ?? Vector3.Distance(p1, p2);
        Transform.LocalScale = new Vector3(scale.X, scale.Y, length);
    }

    public void GetNC()
    {
        if (chainOneNC != null && chainTwoNC != null) return;
        chainOneNC = chainOne?.Owner.GetComponent<NearbyConnector>();
        chainTwoNC = chainTwo?.Owner.GetComponent<NearbyConnector>();
    }

    /// <summary>
    /// The piece's connection point that faces the middle of the link: the back point when it is strictly nearer,
    /// otherwise the front point. A piece's connection points are its first two children, front first.
    /// </summary>
    public static Vector3 GetClosePoints(Vector3 middlePos, Transform piece)
    {
        if (piece.ChildCount < 2) return piece.Position;
        var front = piece.GetChild(0).Position;
        var back = piece.GetChild(1).Position;
        return Vector3.DistanceSquared(back, middlePos) < Vector3.DistanceSquared(front, middlePos) ? back : front;
    }
}
