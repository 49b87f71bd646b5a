using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Effects;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds a chain piece: a pair of links in its colour's material with the colour's symbol on top, a collider that
/// keeps to its cell, the front and back connection points as its first two children, and the components every piece
/// carries (record, dispatcher, mover, snapper, connector, colour changer, trail).
/// </summary>
public static class ChainPieceFactory
{
    /// <summary>Collider edges: every half-size within 0.4, longest along the chain's axis.</summary>
    public static readonly Vector3 ColliderSize = new(0.6f, 0.5f, 0.8f);

    /// <summary>Distance of the connection points from the centre, along the axis.</summary>
    public const float ConnectionPointOffset = 0.7f;

    /// <summary>Edge of the symbol's own square (its outline lies outside): 14 pixels and more across at 540 × 960 in the widest shipped level.</summary>
    public const float SymbolSize = 0.7f;

    /// <summary>
    /// A piece of a linked chain may turn 45° at a corner, where a box would reach past its cell (0.3 × 0.4 turned
    /// reaches 0.495): a sphere keeps its reach along either axis the same on every heading, within 0.4 even while the
    /// piece squashes (the sphere follows the largest scale axis, 1.3 at most).
    /// </summary>
    public const float LinkedPieceColliderRadius = 0.3f;

    /// <summary>The visible link between two pieces: as wide as a piece's own links, long enough to reach into both.</summary>
    public static readonly Vector3 LinkModelScale = new(0.6f, 0.6f, 1.2f);

    public const string FrontConnectionPointName = "Front Connection Point";
    public const string BackConnectionPointName = "Back Connection Point";

    /// <summary>A single chain on the board at a grid-space position, turned to a heading, in a named colour.</summary>
    public static SceneObject CreateSingleChain(Transform parent, Vector3 localPosition, int heading, string colorName) =>
        CreatePiece(parent, localPosition, heading, colorName, false);

    /// <summary>A piece of a linked chain: a chain piece marked linked, with a collider that keeps to its cell on any heading.</summary>
    public static SceneObject CreateLinkedPiece(Transform parent, Vector3 localPosition, int heading, string colorName) =>
        CreatePiece(parent, localPosition, heading, colorName, true);

    /// <summary>Turns a single chain into a piece of a linked chain (as a join does): marked linked, its collider swapped.</summary>
    public static void MakeLinkedPiece(SceneObject chain)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        if (mover != null) mover.linked = true;
        var box = chain.GetComponent<BoxCollider>();
        if (box == null) return;
        box.Enabled = false;
        SceneObject.Destroy(box);
        chain.AddComponent<SphereCollider>().Radius = LinkedPieceColliderRadius;
    }

    /// <summary>A link piece in a colour: the link model is its first child and carries no collider, so rays meet only pieces.</summary>
    public static SceneObject CreateLinkPiece(Transform? parent, string colorName)
    {
        var runtime = parent?.Owner.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("no runtime to build a link piece in");
        var link = new SceneObject(runtime, "Link Piece " + colorName, parent) { LayerName = "Chain" };
        var model = new SceneObject(runtime, "Link Model", link.Transform) { LayerName = "Chain" };
        model.Transform.LocalScale = LinkModelScale;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = "torus";
        renderer.Material = ChainMaterial(colorName);
        link.AddComponent<ChainColorChanger>();
        link.AddComponent<LinkChain>();
        return link;
    }

    /// <summary>The parent of a linked chain's pieces and links, with its record, mover and arranger; it keeps the identity rotation.</summary>
    public static SceneObject CreateLinkedChainObject(Transform? parent, string colorName)
    {
        var runtime = parent?.Owner.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("no runtime to build a linked chain in");
        var obj = new SceneObject(runtime, "Linked Chain " + colorName, parent);
        obj.AddComponent<ChainContainer>();
        obj.AddComponent<ChainLinkMover>();
        obj.AddComponent<LinkedChainsArranger>();
        return obj;
    }

    /// <summary>The link piece template of the chain settings (made in white; the join paints it in the chain's colour).</summary>
    public static Template LinkChainPieceTemplate() => new("Link Piece", parent => CreateLinkPiece(parent, "White"));

    /// <summary>The linked-chain parent template of the chain settings.</summary>
    public static Template ChainLinkTemplate() => new("Linked Chain", parent => CreateLinkedChainObject(parent, ""));

    private static SceneObject CreatePiece(Transform parent, Vector3 localPosition, int heading, string colorName, bool linked)
    {
        var chain = new SceneObject(parent.Owner.Runtime, "Chain " + colorName, parent) { LayerName = "Chain" };
        chain.Transform.LocalPosition = localPosition;
        chain.Transform.LocalRotation = BoardLayout.HeadingRotation(heading);
        AddConnectionPoints(chain);
        AddModel(chain, colorName);
        if (linked) chain.AddComponent<SphereCollider>().Radius = LinkedPieceColliderRadius;
        else chain.AddComponent<BoxCollider>().Size = ColliderSize;
        chain.AddComponent<TrailEffect>().Emitting = false;
        chain.AddComponent<ChainPieceData>().colorOfThisChain = colorName;
        chain.AddComponent<ChainColorChanger>();
        chain.AddComponent<ChainMoveInitializer>();
        chain.AddComponent<SingleChainMover>();
        chain.AddComponent<ChainSnapperToGrid>();
        chain.AddComponent<NearbyConnector>();
        chain.AddComponent<BlobShadow>();
        if (linked) chain.GetComponent<SingleChainMover>()!.linked = true;
        return chain;
    }

    /// <summary>A template of single chains of one colour, for level builders that copy templates.</summary>
    public static Template SingleChainTemplate(string colorName) =>
        new("Chain " + colorName, parent => CreateSingleChain(parent ?? throw new ArgumentNullException(nameof(parent)), Vector3.Zero, 0, colorName));

    private static void AddConnectionPoints(SceneObject chain)
    {
        new SceneObject(chain.Runtime, FrontConnectionPointName, chain.Transform).Transform.LocalPosition = new Vector3(0f, 0f, ConnectionPointOffset);
        new SceneObject(chain.Runtime, BackConnectionPointName, chain.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -ConnectionPointOffset);
    }

    /// <summary>Where each link's centre lies along the chain's axis, before or behind the chain's centre.</summary>
    public const float LinkOffset = 0.3f;

    /// <summary>A link's length along the chain's axis (the oval mesh: a loop of radius 0.25 drawn out 1.5 times, its tube 0.1 thick).</summary>
    public const float LinkLength = 0.95f;

    /// <summary>The chain's two links end to end, the length a player sees of it.</summary>
    public const float ChainLength = 2f * LinkOffset + LinkLength;

    /// <summary>Height of the front link over the back one: their tubes cross, so the two read as hooked together.</summary>
    public const float FrontLinkLift = 0.12f;

    /// <summary>
    /// Two oval links lying flat, end to end along the axis, the front one raised over the back one where they
    /// overlap. The camera looks down at the board, so flat links show the same two interlocked ovals at every heading.
    /// </summary>
    private static void AddModel(SceneObject chain, string colorName)
    {
        var material = ChainMaterial(colorName);
        AddLink(chain, "Link Front", new Vector3(0f, FrontLinkLift, LinkOffset), material);
        AddLink(chain, "Link Back", new Vector3(0f, 0f, -LinkOffset), material);
        AddSymbol(chain, colorName);
    }

    // An oval link 0.7 wide and 0.95 long: two of them fill most of a cell, as a chain should.
    private static void AddLink(SceneObject chain, string name, Vector3 localPosition, Material material)
    {
        var link = new SceneObject(chain.Runtime, name, chain.Transform) { LayerName = "Chain" };
        link.Transform.LocalPosition = localPosition;
        var renderer = link.AddComponent<MeshRenderer>();
        renderer.Mesh = "oval_link";
        renderer.Material = material;
    }

    /// <summary>
    /// A flat colour mark at the middle of the chain, named by its colour's symbol, so colours can be told apart without
    /// hue; in the middle it marks neither end as the front (see <see cref="ColourMark"/>).
    /// </summary>
    private static void AddSymbol(SceneObject chain, string colorName)
    {
        var index = Math.Max(0, ChainColors.IndexOf(colorName));
        var symbol = ChainColors.SymbolAt(index);
        var mark = new SceneObject(chain.Runtime, "Symbol " + symbol, chain.Transform) { LayerName = "Chain" };
        // Over the crossing of the two links, above the raised front one, so no tube cuts into it.
        mark.Transform.LocalPosition = new Vector3(0f, FrontLinkLift + 0.13f, 0f);
        mark.Transform.Rotation = UprightMark.Upright;
        mark.Transform.LocalScale = new Vector3(SymbolSize / ColourMark.ShapeShare);
        mark.AddComponent<UprightMark>();
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.Mesh = "quad";
        renderer.CastShadows = false;
        var material = new Material("Symbol " + symbol, "Unlit");
        ColourMark.Paint(material, index);
        renderer.Material = material;
        renderer.Enabled = UI.Settings.GameOptions.ColourSymbols(chain.Runtime);
    }

    private static Material ChainMaterial(string colorName)
    {
        var shared = ChainDataContainer.Instance?.GetChainMaterialWithName(colorName);
        if (shared != null) return shared;
        var index = Math.Max(0, ChainColors.IndexOf(colorName));
        return new Material(ChainColors.NameAt(index)) { Color = ContrastPalette.Chain(ChainColors.PaletteAt(index)) };
    }
}
