using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tutorial.Introductions;

/// <summary>
/// The small pictures of the introduction cards, drawn in the board's own palette in canvas units: its cells and
/// blocks, and chains as pairs of links in their colours, with an arrow where something moves.
/// </summary>
public static class IdeaPictures
{
    public const float TileSize = 86f;
    public const float TilePitch = 96f;

    private static readonly Color TileColor = BoardPalette.Cell;
    private static readonly Color BlockColor = BoardPalette.Block;
    private static readonly Color LinkColor = Color.FromHex("#C9CED8");
    private static readonly Color StopColor = Color.FromHex("#E8413C");

    /// <summary>Builds every idea's picture under <paramref name="parent"/>, in idea order, all hidden.</summary>
    public static List<SceneObject> BuildAll(Transform parent)
    {
        var pictures = new List<SceneObject>
        {
            Holes(Root(parent, "Holes")),
            Linked(Root(parent, "Linked")),
            Joining(Root(parent, "Joining")),
            Grids(Root(parent, "Grids")),
            Breakable(Root(parent, "Breakable")),
            Moving(Root(parent, "Moving")),
        };
        foreach (var picture in pictures) picture.SetActive(false);
        return pictures;
    }

    // A row of cubes with a gap: the chain has slid up to the gap and stopped on the last cube before it.
    private static SceneObject Holes(Transform t)
    {
        for (var i = 0; i < 5; i++)
        {
            if (i != 3) Tile(t, new Vector2((i - 2) * TilePitch, 0f));
        }
        Arrow(t, new Vector2(-TilePitch * 1.5f, 0f), 0f, 0.95f);
        Chain(t, new Vector2(TilePitch * 0.0f, 0f), 0f, ChainColors.PaletteAt(0));
        ScreenKit.Icon(t, "Stop", "cross", StopColor, 54f, new Vector2(TilePitch, 0f));
        return t.Owner;
    }

    // Two pieces of one colour held by a link: the swiped end leads and the other follows.
    private static SceneObject Linked(Transform t)
    {
        for (var i = 0; i < 5; i++) Tile(t, new Vector2((i - 2) * TilePitch, 0f));
        ScreenKit.Icon(t, "Link", "ring", LinkColor, 48f, new Vector2(-TilePitch * 0.5f, 0f));
        Chain(t, new Vector2(-TilePitch, 0f), 0f, ChainColors.PaletteAt(6));
        Chain(t, new Vector2(0f, 0f), 0f, ChainColors.PaletteAt(6));
        Arrow(t, new Vector2(TilePitch * 1.4f, 0f), 0f, 0.95f);
        Hand(t, new Vector2(TilePitch * 0.25f, -70f));
        return t.Owner;
    }

    // Two chains of one colour end to end, an arrow, and the one longer chain they make.
    private static SceneObject Joining(Transform t)
    {
        var green = ChainColors.PaletteAt(2);
        Chain(t, new Vector2(-250f, 0f), 0f, green);
        Chain(t, new Vector2(-150f, 0f), 0f, green);
        Arrow(t, new Vector2(-30f, 0f), 0f, 0.95f);
        Chain(t, new Vector2(110f, 0f), 0f, green);
        ScreenKit.Icon(t, "Link", "ring", LinkColor, 44f, new Vector2(160f, 0f));
        Chain(t, new Vector2(210f, 0f), 0f, green);
        return t.Owner;
    }

    // A cleared board, an arrow, and the next board sliding in.
    private static SceneObject Grids(Transform t)
    {
        SmallBoard(t, new Vector2(-170f, 0f), false);
        Arrow(t, Vector2.Zero, 0f, 0.95f);
        SmallBoard(t, new Vector2(170f, 0f), true);
        return t.Owner;
    }

    // A cracked block in a chain's way, and the block break's icon.
    private static SceneObject Breakable(Transform t)
    {
        for (var i = 0; i < 4; i++) Tile(t, new Vector2((i - 2) * TilePitch, 0f));
        Chain(t, new Vector2(-2f * TilePitch, 0f), 0f, ChainColors.PaletteAt(3));
        var block = Block(t, new Vector2(0f, 0f));
        ScreenKit.Icon(block.Transform, "Crack", "pu_block_break", ScreenKit.Ink, 60f, Vector2.Zero);
        ScreenKit.Icon(t, "PowerUp", "pu_block_break", ScreenKit.Ink, 90f, new Vector2(2.3f * TilePitch, 0f));
        return t.Owner;
    }

    // A spinning block stopping a chain as a still one would.
    private static SceneObject Moving(Transform t)
    {
        for (var i = 0; i < 4; i++) Tile(t, new Vector2((i - 2) * TilePitch + TilePitch / 2f, 0f));
        Chain(t, new Vector2(-1.5f * TilePitch, 0f), 0f, ChainColors.PaletteAt(5));
        Arrow(t, new Vector2(-0.5f * TilePitch, 0f), 0f, 0.95f);
        var block = Block(t, new Vector2(0.5f * TilePitch, 0f));
        var turn = ScreenKit.Icon(block.Transform, "Turn", "retry", ScreenKit.Ink, 58f, Vector2.Zero);
        turn.Transform.RotateLocalTo(new Vector3(0f, 0f, -360f), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        return t.Owner;
    }

    private static Transform Root(Transform parent, string name)
    {
        var root = ScreenKit.Element(parent, name, new Vector2(700f, 260f), Vector2.Zero).Transform;
        root.LocalScale = new Vector3(PictureScale);
        return root;
    }

    /// <summary>The pictures are drawn at cell size and shown larger, to fill the card's picture frame.</summary>
    public const float PictureScale = 1.3f;

    private static void Tile(Transform t, Vector2 position) =>
        ScreenKit.Panel(t, "Tile", TileColor, new Vector2(TileSize, TileSize), position, 14f);

    private static Image Block(Transform t, Vector2 position) =>
        ScreenKit.Panel(t, "Block", BlockColor, new Vector2(TileSize, TileSize), position, 12f);

    /// <summary>The size of a picture's link, and how far its two links stand apart for that size.</summary>
    private const float LinkSize = 58f;
    private const float LinkSpread = 20f / LinkSize;

    /// <summary>A chain as two links side by side along the turn's direction, in one colour.</summary>
    private static void Chain(Transform t, Vector2 centre, float turn, Color colour, float linkSize = LinkSize)
    {
        var along = new Vector2(MathF.Cos(turn * EngineMath.Deg2Rad), MathF.Sin(turn * EngineMath.Deg2Rad)) * linkSize * LinkSpread;
        ScreenKit.Icon(t, "Link", "ring", colour, linkSize, centre - along);
        ScreenKit.Icon(t, "Link", "ring", colour, linkSize, centre + along);
    }

    private static void Arrow(Transform t, Vector2 position, float turn, float opacity)
    {
        // Light, so it reads on the dark cells as well as between them.
        var arrow = ScreenKit.Icon(t, "Arrow", "arrow", Color.FromHex("#F5C542"), 64f, position);
        arrow.Opacity = opacity;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EngineMath.Deg2Rad);
    }

    private static void Hand(Transform t, Vector2 position)
    {
        var hand = ScreenKit.Icon(t, "Hand", "pointer_hand", Color.White, 90f, position);
        ScreenKit.Icon(hand.Transform, "Outline", "pointer_hand_outline", ScreenKit.Ink, 90f, Vector2.Zero);
    }

    private static void SmallBoard(Transform t, Vector2 centre, bool withChains)
    {
        const float pitch = 44f;
        for (var col = -1; col <= 1; col++)
        {
            for (var row = -1; row <= 1; row++)
            {
                ScreenKit.Panel(t, "Tile", TileColor, new Vector2(40f, 40f), centre + new Vector2(col * pitch, row * pitch), 8f);
            }
        }
        if (!withChains) return;
        // Small chains of two links, as on the big pictures, not lone rings.
        Chain(t, centre + new Vector2(-pitch, pitch), 90f, ChainColors.PaletteAt(4), 24f);
        Chain(t, centre + new Vector2(pitch, 0f), 0f, ChainColors.PaletteAt(1), 24f);
        Chain(t, centre + new Vector2(0f, -pitch), 90f, ChainColors.PaletteAt(7), 24f);
    }
}
