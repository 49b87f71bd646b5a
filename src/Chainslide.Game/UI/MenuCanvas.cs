using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;
using Chainslide.Game.Input;
using Chainslide.Game.UI.Menu;
using Chainslide.Game.UI.Settings;

namespace Chainslide.Game.UI;

/// <summary>
/// Builds the menu's interface onto its level screens manager: the game's title over a few chain-coloured tiles,
/// the coin balance, the level the player continues with, the play button (it pops while the menu is up), the
/// level select and settings buttons with their panels, and the black panel and loading screen of the change to the
/// game.
/// </summary>
public static class MenuCanvas
{
    public const string PlayLabel = "Play";
    public const string LevelsLabel = "Levels";
    public const string SettingsLabel = "Settings";
    public const string BackLabel = "Back";
    public const int PanelsSortOrder = 40;

    // Kept clear of the coin pill in the top right corner.
    private static readonly (string Color, float X, float Y, float Size, float Turn)[] Tiles =
    {
        ("#2F7DF6", -380f, 700f, 190f, 18f), ("#FF5FA8", 420f, 560f, 140f, -12f), ("#3CC45A", -420f, -640f, 170f, -20f),
        ("#FFD23F", 400f, -560f, 200f, 24f), ("#8E5BE8", 430f, -250f, 110f, 8f), ("#FF8A1F", -430f, -210f, 120f, -6f),
        ("#22C7E0", -120f, -820f, 120f, 30f), ("#E8413C", -120f, 860f, 100f, -28f),
    };

    public static LevelUIManager Build(LevelUIManager? screens, Transform? parent = null, CoinsManager? coins = null)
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
        BuildCoinPill(canvas, coins);
        var panels = new SceneObject("Menu Panels", parent).AddComponent<MenuPanels>();
        var half = new Vector2(400f, 170f);
        panels.levelsButton = ScreenKit.RaisedButton(canvas, "LevelsButton", LevelsLabel, ScreenKit.Calm, half, new Vector2(-210f, -620f),
            panels.OpenLevelSelect, "grid").SceneObject;
        panels.settingsButton = ScreenKit.RaisedButton(canvas, "SettingsButton", SettingsLabel, ScreenKit.Light, half, new Vector2(210f, -620f),
            panels.OpenSettings, "gear", ScreenKit.Ink).SceneObject;
        var panelCanvas = LevelScreens.NewCanvas("Menu Panels Canvas", PanelsSortOrder, parent);
        panels.settingsPanel = BuildSettingsPanel(panelCanvas, screens, panels);
        panels.levelSelect = LevelSelectBuilder.Build(panelCanvas, panels);
        panels.levelSelectPanel = panels.levelSelect.SceneObject;
        ButtonFocus.Build(parent);
        LevelScreens.BuildFades(screens, parent);
        return screens;
    }

    // The balance at the top right, as in play.
    private static void BuildCoinPill(Transform canvas, CoinsManager? coins)
    {
        // Solid, so the links winding round the top of the menu pass behind it, not through it.
        var pill = ScreenKit.Panel(canvas, "CoinPill", Color.FromHex("#2B2F3A"), new Vector2(330f, 120f),
            new Vector2(-LevelScreens.EdgeMargin, -LevelScreens.EdgeMargin), 60f);
        pill.RectTransform.Pin(new Vector2(1f, 1f));
        ScreenKit.Icon(pill.Transform, "Coin", "coin", Color.White, 90f, new Vector2(-110f, 0f));
        var count = ScreenKit.Text(pill.Transform, "Count", "0", 64f, Color.White, new Vector2(200f, 90f), new Vector2(45f, 0f));
        if (coins != null) coins.coinCounterText = count;
    }

    /// <summary>A panel of the menu: a dim shade that closes it when pressed, and a card that takes its own presses.</summary>
    internal static RectTransform Panel(Transform canvas, string name, MenuPanels panels, Vector2 size, string title)
    {
        // The shade is the card's sibling, so its opacity does not fade the card.
        var root = ScreenKit.FullScreen(canvas, name);
        var shade = ScreenKit.Shade(root.Transform, "Shade", Color.Black, 0.55f);
        shade.SceneObject.AddComponent<Button>().AddPressAction(panels.Close);
        var card = ScreenKit.Card(root.Transform, "Card", size, Vector2.Zero);
        card.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.001f);
        card.SceneObject.AddComponent<Button>();
        ScreenKit.Text(card.Transform, "Title", title, ScreenKit.TitleSize, ScreenKit.Ink, new Vector2(700f, 150f), new Vector2(0f, size.Y / 2f - 130f));
        ScreenKit.RaisedButton(card.Transform, "BackButton", BackLabel, ScreenKit.Calm, new Vector2(560f, ScreenKit.ButtonHeight),
            new Vector2(0f, -size.Y / 2f + 150f), panels.Close, "home");
        root.SceneObject.SetActive(false);
        return card;
    }

    private static SceneObject BuildSettingsPanel(Transform canvas, LevelUIManager screens, MenuPanels panels)
    {
        var card = Panel(canvas, "SettingsPanel", panels, new Vector2(900f, 1500f), SettingsLabel);
        screens.UseSettingsRows(SettingsRows.Build(card.Transform, screens, 420f));
        return card.Transform.Parent!.Owner;
    }

    private static void AddTiles(Transform canvas)
    {
        foreach (var tile in Tiles)
        {
            var image = ScreenKit.Panel(canvas, "Tile", Color.FromHex(tile.Color).WithAlpha(0.85f), new Vector2(tile.Size, tile.Size), new Vector2(tile.X, tile.Y), tile.Size * 0.24f);
            // CreateFromAxisAngle takes radians, so a Turn of 18 becomes about 0.314.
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
