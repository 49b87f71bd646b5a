using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tutorial.Introductions;

/// <summary>
/// Builds the game scene's introductions: the banner with the level's name under the top bar, and the card that
/// introduces a new idea (a dim shade, the card with its title, picture and sentence, and its button).
/// </summary>
public static class IntroductionCanvas
{
    /// <summary>Over the board, its controls and the unlocked panel; under the level screens' fail and win cards.</summary>
    public const int SortOrder = 46;

    // The same words as the unlocked power-up panel's button: one way to close every introduction.
    public const string GotItLabel = Scenes.PowerUpCanvasFactory.UnlockedButtonText;

    /// <summary>Height of the name's banner above the bottom of the screen, in canvas units.</summary>
    public const float BannerHeight = 560f;

    public static IdeaIntroduction Build(Transform? parent)
    {
        var canvas = LevelScreens.NewCanvas("Introductions Canvas", SortOrder, parent);
        BuildBanner(canvas);
        return BuildCard(canvas);
    }

    private static void BuildBanner(Transform canvas)
    {
        // Over the empty bowl, where nothing happens yet as the level starts and the board stays in view.
        var banner = ScreenKit.Element(canvas, "LevelName", new Vector2(900f, 190f), new Vector2(0f, BannerHeight));
        banner.SetAnchors(new Vector2(0.5f, 0f));
        // On the canvas, which stays active while the banner is hidden.
        var show = canvas.Owner.AddComponent<LevelNameBanner>();
        show.banner = banner;
        ScreenKit.Panel(banner.Transform, "Backing", new Color(0.17f, 0.18f, 0.23f, 0.78f), new Vector2(880f, 130f), new Vector2(0f, 25f), 65f);
        show.nameText = ScreenKit.Text(banner.Transform, "Name", "", 66f, Color.White, new Vector2(820f, 100f), new Vector2(0f, 25f));
        show.noteText = ScreenKit.Text(banner.Transform, "Note", LevelNameBanner.ReplayNote, 46f, Color.FromHex("#FFD23F"), new Vector2(820f, 60f), new Vector2(0f, -70f));
        show.noteText.OutlineColor = ScreenKit.Ink;
        show.noteText.OutlineWidth = 5f;
        banner.SceneObject.SetActive(false);
    }

    private static IdeaIntroduction BuildCard(Transform canvas)
    {
        var panel = ScreenKit.FullScreen(canvas, "IdeaIntroduction");
        var intro = canvas.Owner.AddComponent<IdeaIntroduction>();
        intro.panel = panel.SceneObject;
        var shade = ScreenKit.Shade(panel.Transform, "Shade", Color.Black, 0.6f);
        // The shade takes presses so nothing behind the card moves; only the button closes it.
        shade.SceneObject.AddComponent<Button>();
        var card = ScreenKit.Card(panel.Transform, "Card", new Vector2(940f, 900f), new Vector2(0f, 60f));
        intro.card = card;
        var t = card.Transform;
        ScreenKit.Text(t, "New", "New!", 54f, Color.FromHex("#FF8A1F"), new Vector2(400f, 70f), new Vector2(0f, 355f));
        intro.titleText = ScreenKit.Text(t, "Title", "", ScreenKit.TitleSize * 0.85f, ScreenKit.Ink, new Vector2(860f, 130f), new Vector2(0f, 265f));
        var picture = ScreenKit.Panel(t, "PictureBack", Color.FromHex("#EEF1F6"), new Vector2(820f, 280f), new Vector2(0f, 50f), 40f);
        intro.pictures.AddRange(IdeaPictures.BuildAll(picture.Transform));
        var sentence = ScreenKit.Text(t, "Sentence", "", ScreenKit.BodySize, ScreenKit.Ink, new Vector2(820f, 150f), new Vector2(0f, -165f));
        sentence.Bold = false;
        intro.sentenceText = sentence;
        intro.gotItButton = ScreenKit.RaisedButton(t, "GotItButton", GotItLabel, ScreenKit.Go, new Vector2(520f, ScreenKit.ButtonHeight),
            new Vector2(0f, -340f), intro.GotIt, "check");
        panel.SceneObject.SetActive(false);
        return intro;
    }
}
