using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Effects;

namespace Chainslide.Game.Board;

/// <summary>
/// The shared chain settings read by the movers, link pieces and connectors: curves, layer masks, templates and the
/// material and colour record of each colour index.
/// </summary>
public sealed class ChainDataContainer : Component
{
    /// <summary>Path length in world units to move time in seconds.</summary>
    public AnimationCurve moveTimeCurve = DefaultMoveTimeCurve();

    /// <summary>Link-piece length by the distance between its two end points.</summary>
    public AnimationCurve chainLinkScaleCurve = DefaultLinkScaleCurve();

    public int gridCubeLayer = Layers.Mask("GridCube");
    public int chainLayer = Layers.Mask("Chain");
    public int blockersLayer = Layers.Mask("Chain", "Block");
    public int onlyBlocks = Layers.Mask("Block");

    public Template? linkChainPiece;
    public Template? chainLink;

    public Material[] chainMaterials = DefaultMaterials();
    public ChainColorDatas[] chainColorDatas = DefaultColorDatas();

    public static ChainDataContainer? Instance => SingleInstance<ChainDataContainer>.Instance;

    /// <summary>The material of a colour name, or null for any text outside the nine names.</summary>
    public Material? GetChainMaterialWithName(string chainColorName)
    {
        var index = ChainColors.IndexOf(chainColorName);
        return index < 0 ? null : chainMaterials[index];
    }

    /// <summary>The move-time keys tuned by feel: short hops stay snappy, a run round the ring stays under two seconds.</summary>
    public static AnimationCurve DefaultMoveTimeCurve() =>
        new(new CurveKey(0f, 0.25f), new CurveKey(4f, 0.4f), new CurveKey(12f, 0.7f), new CurveKey(30f, 1.2f), new CurveKey(60f, 1.8f));

    /// <summary>
    /// A link piece spans the gap between two neighbouring pieces' connection points and reaches a little into both,
    /// so it reads as the link that holds them: half its length at the 0.35 gap of pieces resting side by side, and
    /// growing with the gap as they pull apart in a move.
    /// </summary>
    public static AnimationCurve DefaultLinkScaleCurve() =>
        new(new CurveKey(0f, 0.2f), new CurveKey(1.75f, 1.7f), new CurveKey(3.5f, 3.2f));

    protected override void Awake()
    {
        SingleInstance<ChainDataContainer>.Register(this);
        linkChainPiece ??= ChainPieceFactory.LinkChainPieceTemplate();
        chainLink ??= ChainPieceFactory.ChainLinkTemplate();
    }

    protected override void Start()
    {
        var initializer = Levelntializer.Instance;
        if (initializer == null) return;
        moveTimeCurve = initializer.moveTimeCurve;
        chainLinkScaleCurve = initializer.chainLinkScaleCurve;
    }

    private static Material[] DefaultMaterials()
    {
        var materials = new Material[ChainColors.Count];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(ChainColors.NameAt(i)) { Color = ContrastPalette.Chain(ChainColors.PaletteAt(i)) };
        }

        return materials;
    }

    private static ChainColorDatas[] DefaultColorDatas()
    {
        var materials = DefaultMaterials();
        var records = new ChainColorDatas[ChainColors.Count];
        for (var i = 0; i < records.Length; i++)
        {
            var colour = ChainColors.PaletteAt(i);
            records[i] = new ChainColorDatas
            {
                matForChain = materials[i],
                chainColorName = ChainColors.NameAt(i),
                trailEffectProfile = new TrailProfile(colour.WithAlpha(0.8f), colour.WithAlpha(0f), 0.45f, 0f, 0.35f),
            };
        }

        return records;
    }
}
