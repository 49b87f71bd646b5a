/*
 * Lays out the level select once, when the menu is built, and wires its presses to a
 * LevelSelectScreen. Texts and colours set here only hold until that screen's ShowRun fills the
 * same ten tiles again for whichever run is shown. Build makes each tile through Tile, adds stars
 * to the level tiles alone, and hands the finished parts to the screen's fields.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Menu;

/// <summary>Builds the level select panel: the run's title between two arrows, ten tiles in two rows, the boss tile.</summary>
public static class LevelSelectBuilder
{
    public const string Title = "Levels";
    public const float TileSize = 160f;
    public const float TilePitch = 180f;

    public static LevelSelectScreen Build(Transform canvas, MenuPanels panels)
    {
        var card = MenuCanvas.Panel(canvas, "LevelSelectPanel", panels, new Vector2(960f, 1500f), Title);
        // The screen sits on the card's parent, the root that also holds the shade, because the
        // menu opens and hides the panel through this component's object.
        var screen = card.Transform.Parent!.Owner.AddComponent<LevelSelectScreen>();
        var t = card.Transform;
        screen.runTitle = ScreenKit.Text(t, "RunTitle", "Levels 1–10", 64f, ScreenKit.SoftInk, new Vector2(520f, 100f), new Vector2(0f, 470f));
        screen.previousRun = Arrow(t, "PreviousRun", -360f, 180f, screen.ShowPreviousRun);
        screen.nextRun = Arrow(t, "NextRun", 360f, 0f, screen.ShowNextRun);
        for (var i = 0; i < LevelSelectScreen.RunLength; i++)
        {
            // Each press needs its own copy: the lambdas would otherwise share i, which ends at
            // 10, and PlayLevel turns that slot away.
            var slot = i;
            // Five columns centred on 0, two rows: i = 7 gives x = (2 - 2) * 180 = 0 and y = 290 -
            // 180 - 20 = 90. An eleventh tile would land on the sixth.
            var position = new Vector2((i % 5 - 2) * TilePitch, i < 5 ? 290f : 290f - TilePitch - 20f);
            var tile = Tile(t, "Level " + (i + 1), new Vector2(TileSize, TileSize), position, () => screen.PlayLevel(slot), 72f);
            tile.Stars = Stars(tile.Face.Transform);
            // List order matters: ShowRun gives tiles[i] the run's first level plus i, and
            // PlayLevel looks the slot up here.
            screen.tiles.Add(tile);
        }
        screen.bossTile = Tile(t, "BossLevel", new Vector2(620f, 170f), new Vector2(0f, -150f), screen.PlayBossLevel, 64f, true);
        ScreenKit.Icon(screen.bossTile.Face.Transform, "Crown", "crown", Color.White, 90f, new Vector2(-230f, 0f));
        // This tile keeps its label while locked, so the lock moves from the centre to the right
        // of the text.
        screen.bossTile.LockIcon.RectTransform.AnchoredPosition = new Vector2(240f, 0f);
        var note = ScreenKit.Text(t, "Note", ReplayNote, ScreenKit.BodySize, ScreenKit.SoftInk, new Vector2(860f, 150f), new Vector2(0f, -370f));
        note.Bold = false;
        return screen;
    }

    public const string ReplayNote = "Won levels can be played again;\nthey pay no coins the second time.";

    /// <summary>Size and spacing of a tile's stars, in canvas units, and how far under the number they sit.</summary>
    public const float StarSize = 40f;
    public const float StarPitch = 42f;
    public const float StarsBelow = 52f;

    // The best stars won, in a row along the tile's bottom edge; the number moves up to make room.
    private static Image[] Stars(Transform face)
    {
        var stars = new Image[WinStars.Most];
        // Subtracting 1 centres a row of three, at x = -42, 0 and 42.
        for (var i = 0; i < stars.Length; i++)
            stars[i] = ScreenKit.Icon(face, "Star " + (i + 1), "star", LevelTile.StarInk, StarSize, new Vector2((i - 1) * StarPitch, -StarsBelow));
        if (face.Find("Label")?.Owner.GetComponent<RectTransform>() is { } label)
            label.AnchoredPosition += new Vector2(0f, StarSize / 2f);
        return stars;
    }

    private static LevelTile Tile(Transform card, string name, Vector2 size, Vector2 position, Action press, float fontSize, bool labelWhenLocked = false)
    {
        var button = ScreenKit.RaisedButton(card, name, "1", ScreenKit.Calm, size, position, press);
        // The lookups rely on the child names RaisedButton gives; a missing Face or Label fails
        // here while the menu is being built.
        var face = button.Transform.Find("Face")!.Owner.GetComponent<Image>()!;
        var label = face.Transform.Find("Label")!.Owner.GetComponent<TextLabel>()!;
        label.FontSize = fontSize;
        var lockIcon = ScreenKit.Icon(face.Transform, "Lock", "lock", LevelTile.LockInk, 70f, Vector2.Zero);
        return new LevelTile(button, label, face, lockIcon, labelWhenLocked);
    }

    private static Button Arrow(Transform card, string name, float x, float turn, Action press)
    {
        var button = ScreenKit.IconButton(card, name, "arrow", ScreenKit.Light, 150f, new Vector2(x, 470f), press, ScreenKit.Ink, out var icon);
        // Both arrows share one picture, turned half round for the previous run.
        icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EngineMath.Deg2Rad);
        return button;
    }
}
