/*
 * Checks the tools that recolour pieces already on a board: a single chain, a linked chain, a
 * holder of chains named by an old scheme, and a border. Each test builds a TestBoard, calls one
 * tool component and reads back names, colour data and materials. The chain tests call Begin
 * before recolouring and share AssertDrawnIn, which sorts a piece's renderers into shadow, symbol
 * marks and coloured models.
 */
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Effects;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Colours;

public sealed class ChainColourToolTests
{
    [Fact]
    public void ARecolouredSingleChainLooksMatchesAndTrailsInItsNewColour()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0, "Red");
        // This second red chain keeps the Red set in being after the first one leaves it, so the
        // lookup at the end has a set to search.
        board.PlaceChain(0, 1, 0, "Red");
        board.Begin();

        chain.GetComponent<ChainColorChanger>()!.Purple();

        // Index 5 must be the Purple entry of the colour table; reordering that table breaks this
        // line before it says anything about the trail.
        var purple = board.ChainData.chainColorDatas[5];
        Assert.Equal("Purple", TestBoard.Data(chain).colorOfThisChain);
        Assert.Equal("Chain Purple", chain.Name);
        AssertDrawnIn("Purple", "star", chain);
        Assert.Same(purple.trailEffectProfile, chain.GetComponent<TrailEffect>()!.Profile);
        // The registry now counts it with the purple chains, and the other red chain stands alone.
        Assert.Contains(chain, board.Registry.GetSetOfChainsWithColor("Purple")!.chainsInThisSet);
        Assert.DoesNotContain(chain, board.Registry.GetSetOfChainsWithColor("Red")!.chainsInThisSet);
    }

    /// <summary>
    /// An unknown name is not ignored: the red chain turns Blue with the circle symbol. Matching is
    /// case-sensitive, so "red" counts as unknown and does not leave the chain red.
    /// </summary>
    [Theory]
    [InlineData("Violet")]
    [InlineData("red")]
    [InlineData("")]
    public void ANameOutsideTheTableGivesTheFirstColourWhole(string name)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0, "Red");
        board.Begin();

        chain.GetComponent<ChainColorChanger>()!.ChangeColorOfChain(name);

        Assert.Equal("Blue", TestBoard.Data(chain).colorOfThisChain);
        Assert.Equal("Chain Blue", chain.Name);
        AssertDrawnIn("Blue", "circle", chain);
    }

    [Fact]
    public void ARecolouredLinkedChainChangesEveryPieceLinkAndSymbol()
    {
        // Three neighbouring pieces in one row are joined by two links, which is the count
        // expected below.
        var board = TestBoard.Create().WithLinkTemplates();
        var linked = board.PlaceLinkedChain("Blue", (0, 1, 90), (1, 1, 90), (2, 1, 90));
        board.Begin();

        linked.GetComponent<ChainColorChanger>()!.Red();

        Assert.Equal("Chain Link Red", linked.Name);
        foreach (var piece in linked.chains)
        {
            Assert.Equal("Red", TestBoard.Data(piece).colorOfThisChain);
            Assert.Equal("Chain Red", piece.Name);
            AssertDrawnIn("Red", "cross", piece);
        }

        Assert.Equal(2, linked.linkChains.Count);
        foreach (var link in linked.linkChains)
        {
            Assert.Equal("Chain Link Piece Red", link.Name);
            // Passing true takes in inactive children as well, so a switched-off part of a link
            // cannot keep the old colour unnoticed.
            Assert.All(link.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal("Red", r.Material.Name));
        }
    }

    [Fact]
    public void ReassignColorFollowsTheOldNamesTableOncePerChild()
    {
        // Names map to colours through a table that chains into itself: "Chain Vilot" gives
        // Purple, but "Chain Purple" gives Yellow. A child looked up again under its new name
        // would go from Vilot through Purple to Yellow, so each child must be handled once.
        var board = TestBoard.Create(columns: 5, rows: 5);
        var holder = new SceneObject(board.Runtime, "Chains", board.Grid);
        (string Name, string Expected)[] rows =
        [
            ("Chain Red", "Red"), ("Chain Link Pink", "Pink"), ("Chain White", "White"), ("Chain Link Blue", "Blue"),
            ("Chain Green", "Green"), ("Chain Link Cyan", "Cyan"), ("Chain Vilot", "Purple"), ("Chain Link Vilot", "Purple"),
            ("Chain Purple", "Yellow"), ("Chain Link Purple", "Yellow"), ("Chain Orange", "Orange"),
            // No row: left alone.
            ("Chain Yellow", "Orange"), ("Chain red", "Orange"), ("Chain Link Piece Red", "Orange"),
        ];
        var children = new List<SceneObject>();
        for (var i = 0; i < rows.Length; i++)
        {
            // Every chain starts Orange, so a row expected to be Orange shows that its name
            // changed nothing. Five columns wrap the index into cells: row 13 lands on column 3,
            // row 2.
            var chain = board.PlaceChain(i % 5, i / 5, 0, "Orange");
            chain.Transform.SetParent(holder.Transform);
            chain.Name = rows[i].Name;
            children.Add(chain);
        }

        holder.AddComponent<ColorRechanger>().ReassignColor();

        // The row's name is passed as the failure message, since the bare comparison would not
        // tell which name went wrong.
        for (var i = 0; i < rows.Length; i++) Assert.True(rows[i].Expected == TestBoard.Data(children[i]).colorOfThisChain, rows[i].Name);
    }

    [Fact]
    public void TheBorderMaterialReachesEveryRendererBelow()
    {
        // Renderers sit on the border itself, on its child and on its grandchild, so a tool that
        // stopped at direct children would fail.
        var board = TestBoard.Create();
        var border = new SceneObject(board.Runtime, "Border", board.Grid);
        border.AddComponent<MeshRenderer>();
        var inner = new SceneObject(board.Runtime, "Rail", border.Transform);
        inner.AddComponent<MeshRenderer>();
        new SceneObject(board.Runtime, "Corner", inner.Transform).AddComponent<MeshRenderer>();
        var changer = border.AddComponent<BorderMaterialChanger>();
        changer.matToChange = new Material("Stone");

        changer.ChangeBorderMaterial();

        Assert.All(border.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal("Stone", r.Material.Name));
    }

    /// <summary>Every link model in the colour's material, every symbol mark showing the colour's symbol, the shadow still a shadow.</summary>
    private static void AssertDrawnIn(string colour, string symbol, SceneObject piece)
    {
        // Counted so that a piece with no symbol renderer at all fails at the end, instead of
        // passing because the symbol checks never ran.
        var symbols = 0;
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(true))
        {
            // The shadow is left out of the colour check below because recolouring must not
            // replace its material; it has to keep the shadow shader.
            if (renderer.SceneObject.Name == "Blob Shadow")
            {
                Assert.Equal(BlobShadow.ShaderName, renderer.Material.Shader);
                continue;
            }

            // The symbol is checked twice, by the object's name and by its texture, because either
            // could be left behind by a recolour.
            if (renderer.SceneObject.Name.StartsWith(ChainColorChanger.SymbolNamePrefix, StringComparison.Ordinal))
            {
                symbols++;
                Assert.Equal(ChainColorChanger.SymbolNamePrefix + symbol, renderer.SceneObject.Name);
                Assert.Equal(ColourMark.Sprite(symbol), renderer.Material.GetTexture(ChainColorChanger.SymbolTexture));
                continue;
            }

            Assert.Equal(colour, renderer.Material.Name);
        }

        Assert.True(symbols > 0, "the piece carries no symbol mark");
    }
}
