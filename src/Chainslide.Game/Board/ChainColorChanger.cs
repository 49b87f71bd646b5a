using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Effects;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Board;

/// <summary>
/// Gives a chain piece, a link piece or a whole linked chain one colour at once: the material of every link model,
/// the colour name that decides matching, the symbol that tells colours apart without hue, the trail's look and the
/// object's name. Designers use the shortcuts; joins use it to colour a new link piece.
/// </summary>
public sealed class ChainColorChanger : Component
{
    public const string ChainNamePrefix = "Chain ";
    public const string LinkPieceNamePrefix = "Chain Link Piece ";
    public const string LinkedChainNamePrefix = "Chain Link ";

    /// <summary>Symbol marks on a piece are named "Symbol " + symbol; they take the new colour's symbol, not its material.</summary>
    public const string SymbolNamePrefix = "Symbol ";

    public const string SymbolTexture = "_MainTex";

    /// <summary>Recolours this object, and for a linked chain all its pieces and link pieces; an unknown name gives the first colour.</summary>
    public void ChangeColorOfChain(string colorOfChain)
    {
        var record = ColorRecord(colorOfChain);
        if (record != null) ChangeChainsColorAndColorDatas(record);
    }

    public void Blue() => ChangeColorOfChain("Blue");

    public void Cyan() => ChangeColorOfChain("Cyan");

    public void Green() => ChangeColorOfChain("Green");

    public void Orange() => ChangeColorOfChain("Orange");

    public void Pink() => ChangeColorOfChain("Pink");

    public void White() => ChangeColorOfChain("White");

    public void Red() => ChangeColorOfChain("Red");

    public void Purple() => ChangeColorOfChain("Purple");

    public void Yellow() => ChangeColorOfChain("Yellow");

    /// <summary>Loads the named colour's trail profile into this chain's trail; any other name takes the first colour's.</summary>
    public void ChangeTrailColor(string colorOfChain)
    {
        var trail = GetComponent<TrailEffect>();
        var record = ColorRecord(colorOfChain);
        if (trail == null || record == null) return;
        trail.LoadProfile(record.trailEffectProfile);
    }

    /// <summary>The colour record of a name: its index in the colour table, 0 for any other text.</summary>
    public static ChainColorDatas? ColorRecord(string colorOfChain)
    {
        var records = ChainDataContainer.Instance?.chainColorDatas;
        if (records == null || records.Length == 0) return null;
        var index = Math.Max(0, ChainColors.IndexOf(colorOfChain));
        return index < records.Length ? records[index] : records[0];
    }

    private void ChangeChainsColorAndColorDatas(ChainColorDatas record)
    {
        if (GetComponent<ChainMoveInitializer>() != null)
        {
            RecolourPiece(SceneObject, record);
            return;
        }

        if (GetComponent<LinkChain>() != null)
        {
            RecolourLinkPiece(SceneObject, record);
            return;
        }

        if (GetComponent<ChainLinkMover>() != null && GetComponent<ChainContainer>() is { } container)
        {
            RecolourLinkedChain(container, record);
            return;
        }

        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Material = record.matForChain;
    }

    private void RecolourLinkedChain(ChainContainer container, ChainColorDatas record)
    {
        foreach (var piece in container.chains) RecolourPiece(piece, record);
        foreach (var link in container.linkChains) RecolourLinkPiece(link, record);
        SceneObject.Name = LinkedChainNamePrefix + record.chainColorName;
    }

    /// <summary>
    /// A piece's link models take the material, its symbol marks the symbol of the record's colour, its data the
    /// colour name (and its place in the registry's colour groups), its trail the colour's look. Its shadow on the
    /// floor is no part of the chain's colour and stays as it is.
    /// </summary>
    private static void RecolourPiece(SceneObject piece, ChainColorDatas record)
    {
        var index = Math.Max(0, ChainColors.IndexOf(record.chainColorName));
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.SceneObject.Name.StartsWith(SymbolNamePrefix, StringComparison.Ordinal)) ShowSymbol(renderer, index);
            else if (renderer.Material.Shader != BlobShadow.ShaderName) renderer.Material = record.matForChain;
        }

        if (piece.GetComponent<ChainPieceData>() is { } data) RenameColour(data, record.chainColorName);
        piece.GetComponent<TrailEffect>()?.LoadProfile(record.trailEffectProfile);
        piece.Name = ChainNamePrefix + record.chainColorName;
    }

    private static void RecolourLinkPiece(SceneObject link, ChainColorDatas record)
    {
        foreach (var renderer in link.GetComponentsInChildren<MeshRenderer>(true)) renderer.Material = record.matForChain;
        link.Name = LinkPieceNamePrefix + record.chainColorName;
    }

    private static void ShowSymbol(MeshRenderer renderer, int colorIndex)
    {
        var symbol = ChainColors.SymbolAt(colorIndex);
        renderer.SceneObject.Name = SymbolNamePrefix + symbol;
        renderer.Material.Name = SymbolNamePrefix + symbol;
        ColourMark.Paint(renderer.Material, colorIndex);
    }

    /// <summary>A chain already in the registry moves to its new colour's group, so the outcome checks count it there.</summary>
    private static void RenameColour(ChainPieceData data, string colorName)
    {
        var old = data.colorOfThisChain;
        data.colorOfThisChain = colorName;
        if (old == colorName) return;
        var registry = AllChainsContainer.Instance;
        var group = registry?.GetSetOfChainsWithColor(old);
        if (registry == null || group == null || !group.chainsInThisSet.Remove(data.SceneObject)) return;
        registry.RemoveEmptyListOfSetsOfChains();
        registry.AddChainToSet(data);
    }
}
