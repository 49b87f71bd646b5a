using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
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

    /// <summary>Dark ink reads on every chain colour, the white chain's included.</summary>
    public static readonly Color SymbolInk = Color.FromHex("#1E2430");

    public const string FrontConnectionPointName = "Front Connection Point";
    public const string BackConnectionPointName = "Back Connection Point";

    /// <summary>A single chain on the board at a grid-space position, turned to a heading, in a named colour.</summary>
    public static SceneObject CreateSingleChain(Transform parent, Vector3 localPosition, int heading, string colorName)
    {
        var chain = new SceneObject(parent.Owner.Runtime, "Chain " + colorName, parent) { LayerName = "Chain" };
        chain.Transform.LocalPosition = localPosition;
        chain.Transform.LocalRotation = BoardLayout.HeadingRotation(heading);
        AddConnectionPoints(chain);
        AddModel(chain, colorName);
        chain.AddComponent<BoxCollider>().Size = ColliderSize;
        chain.AddComponent<TrailEffect>().Emitting = false;
        chain.AddComponent<ChainPieceData>().colorOfThisChain = colorName;
        chain.AddComponent<ChainColorChanger>();
        chain.AddComponent<ChainMoveInitializer>();
        chain.AddComponent<SingleChainMover>();
        chain.AddComponent<ChainSnapperToGrid>();
        chain.AddComponent<NearbyConnector>();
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

    /// <summary>Two links end to end along the axis: one lying flat, one standing, as links of a real chain do.</summary>
    private static void AddModel(SceneObject chain, string colorName)
    {
        var material = ChainMaterial(colorName);
        AddLink(chain, "Link Front", new Vector3(0f, 0f, 0.3f), EngineMath.Euler(0f, 0f, 0f), material);
        AddLink(chain, "Link Back", new Vector3(0f, 0f, -0.3f), EngineMath.Euler(0f, 0f, 90f), material);
        AddSymbol(chain, colorName);
    }

    private static void AddLink(SceneObject chain, string name, Vector3 localPosition, Quaternion localRotation, Material material)
    {
        var link = new SceneObject(chain.Runtime, name, chain.Transform) { LayerName = "Chain" };
        link.Transform.LocalPosition = localPosition;
        link.Transform.LocalRotation = localRotation;
        // An oval link about 0.75 wide and 0.95 long: two of them fill most of a cell, as a chain should.
        link.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.95f);
        var renderer = link.AddComponent<MeshRenderer>();
        renderer.Mesh = "torus";
        renderer.Material = material;
    }

    /// <summary>A small flat mark above the chain, named by its colour's symbol, so colours can be told apart without hue.</summary>
    private static void AddSymbol(SceneObject chain, string colorName)
    {
        var index = Math.Max(0, ChainColors.IndexOf(colorName));
        var symbol = ChainColors.SymbolAt(index);
        var mark = new SceneObject(chain.Runtime, "Symbol " + symbol, chain.Transform) { LayerName = "Chain" };
        mark.Transform.LocalPosition = new Vector3(0f, 0.16f, 0.3f);
        mark.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        mark.Transform.LocalScale = new Vector3(0.32f);
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.Mesh = "quad";
        renderer.CastShadows = false;
        var material = new Material("Symbol " + symbol, "Unlit") { Color = SymbolInk };
        material.SetTexture("_MainTex", symbol);
        renderer.Material = material;
    }

    private static Material ChainMaterial(string colorName)
    {
        var shared = ChainDataContainer.Instance?.GetChainMaterialWithName(colorName);
        if (shared != null) return shared;
        var index = Math.Max(0, ChainColors.IndexOf(colorName));
        return new Material(ChainColors.NameAt(index)) { Color = ChainColors.PaletteAt(index) };
    }
}
