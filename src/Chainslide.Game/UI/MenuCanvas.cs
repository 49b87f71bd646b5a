using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// Builds the menu's interface onto its level screens manager: the game's title over a few chain-coloured tiles,
/// the level the player continues with, the play button (it pops while the menu is up), and the black panel and
/// loading screen of the change to the game.
/// </summary>
public static class MenuCanvas
{
    public const string PlayLabel = "Play";

    private static readonly (string Color, float X, float Y, float Size, float Turn)[] Tiles =
    {
        ("#2F7DF6", -380f, 700f, 190f, 18f), ("#FF5FA8", 390f, 760f, 150f, -12f), ("#3CC45A", -420f, -640f, 170f, -20f),
        ("#FFD23F", 400f, -560f, 200f, 24f), ("#8E5BE8", 430f, -250f, 110f, 8f), ("#FF8A1F", -430f, -210f, 120f, -6f),
        ("#22C7E0", -120f, -820f, 120f, 30f), ("#E8413C", 150f, 880f, 100f, -28f),
    };

    public static LevelUIManager Build(LevelUIManager? screens, Transform? parent = null)
    {
        screens ??= new SceneObject("Level Screens", parent).AddComponent<LevelUIManager>();
        var canvas = LevelScreens.NewCanvas("Menu Canvas", 0, parent);
        AddTiles(canvas);
        AddVersionLabel(canvas);
        ScreenKit.Icon(canvas, "TitleGlow", "glow", new Color(1f, 1f, 1f, 0.45f), 1100f, new Vector2(0f, 420f));
        var title = ScreenKit.Text(canvas, "Title", LevelScreens.GameTitle, 170f, ScreenKit.Ink, new Vector2(1000f, 240f), new Vector2(0f, 440f));
        title.OutlineColor = Color.White;
        title.OutlineWidth = 10f;
        var tagline = ScreenKit.Text(canvas, "Tagline", "Slide the chains, match three", 54f, ScreenKit.SoftInk, new Vector2(900f, 90f), new Vector2(0f, 290f));
        tagline.Bold = false;

        var badge = ScreenKit.Panel(canvas, "LevelBadge", new Color(1f, 1f, 1f, 0.85f), new Vector2(520f, 130f), new Vector2(0f, -60f), 65f);
        screens.levelNumTexts.Add(ScreenKit.Text(badge.Transform, "LevelNumber", "Level 1", 72f, ScreenKit.Ink, new Vector2(460f, 100f), Vector2.Zero));

        var play = ScreenKit.RaisedButton(canvas, "PlayButton", PlayLabel, ScreenKit.Go, new Vector2(560f, 200f), new Vector2(0f, -380f),
            screens.PlayButton, "play");
        screens.playButton = play.SceneObject;
        LevelScreens.BuildFades(screens, parent);
        return screens;
    }

    private static void AddTiles(Transform canvas)
    {
        foreach (var tile in Tiles)
        {
            var image = ScreenKit.Panel(canvas, "Tile", Color.FromHex(tile.Color).WithAlpha(0.85f), new Vector2(tile.Size, tile.Size), new Vector2(tile.X, tile.Y), tile.Size * 0.24f);
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tile.Turn * EngineMath.Deg2Rad);
        }
    }

    // Small and pale in the bottom right corner: there for a fault report, out of the player's way.
    private static void AddVersionLabel(Transform canvas)
    {
        var label = ScreenKit.Text(canvas, "Version", "v" + BuildVersion.Text, 36f, ScreenKit.SoftInk.WithAlpha(0.7f), new Vector2(360f, 50f), new Vector2(-56f, 56f));
        label.Bold = false;
        label.Alignment = TextAlignment.Right;
        label.RectTransform.SetAnchors(new Vector2(1f, 0f));
        label.RectTransform.Pivot = new Vector2(1f, 0f);
    }
}
