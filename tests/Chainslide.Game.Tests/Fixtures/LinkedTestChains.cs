using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>
/// Linked chains built in code on a <see cref="TestBoard"/>: pieces by cell and heading, in list order, under one
/// linked-chain object with its link pieces; and the two templates a join copies.
/// </summary>
public static class LinkedTestChains
{
    /// <summary>Gives the board's chain settings the link-piece and linked-chain templates that joins copy.</summary>
    public static TestBoard WithLinkTemplates(this TestBoard board)
    {
        board.ChainData.linkChainPiece = new Template("Chain Link Piece", parent => NewLinkPiece(parent, board.Runtime));
        board.ChainData.chainLink = new Template("Chain Link", parent => NewLinkedChainObject(parent, board.Runtime));
        return board;
    }

    /// <summary>A linked chain whose pieces stand on the given cells and headings, entry 0 first.</summary>
    public static ChainContainer PlaceLinkedChain(this TestBoard board, string color, params (int Col, int Row, int Heading)[] pieces)
    {
        var first = board.CellWorld(pieces[0].Col, pieces[0].Row);
        var chain = NewLinkedChainObject(board.Grid, board.Runtime);
        chain.Transform.Position = first;
        var container = chain.GetComponent<ChainContainer>()!;
        foreach (var (col, row, heading) in pieces)
        {
            var piece = board.PlaceChain(col, row, heading, color);
            piece.Transform.SetParent(chain.Transform);
            piece.GetComponent<SingleChainMover>()!.linked = true;
            container.chains.Add(piece);
        }

        for (var i = 1; i < container.chains.Count; i++)
        {
            var link = NewLinkPiece(chain.Transform, board.Runtime);
            link.GetComponent<LinkChain>()!.SetUpThisLinkChain(container.chains[i - 1].Transform, container.chains[i].Transform);
            container.linkChains.Add(link);
        }

        chain.Name = ChainColorChanger.LinkedChainNamePrefix + color;
        return container;
    }

    public static float Heading(SceneObject piece) => piece.Transform.EulerAngles.Y;

    private static SceneObject NewLinkPiece(Transform? parent, Engine.Runtime runtime)
    {
        var link = new SceneObject(runtime, "Chain Link Piece", parent) { LayerName = "Chain" };
        link.AddComponent<LinkChain>();
        link.AddComponent<ChainColorChanger>();
        var model = new SceneObject(runtime, "Link Model", link.Transform) { LayerName = "Chain" };
        model.Transform.LocalPosition = new Vector3(0f, 0f, 0.39f);
        model.AddComponent<MeshRenderer>().Mesh = "torus";
        return link;
    }

    private static SceneObject NewLinkedChainObject(Transform? parent, Engine.Runtime runtime)
    {
        var chain = new SceneObject(runtime, "Chain Link", parent);
        chain.AddComponent<ChainContainer>();
        chain.AddComponent<ChainLinkMover>();
        chain.AddComponent<LinkedChainsArranger>();
        chain.AddComponent<ChainColorChanger>();
        return chain;
    }
}
