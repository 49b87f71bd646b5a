using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;
using Chainslide.Game.Input;
using Chainslide.Game.UI.Settings;
using Chainslide.Game.UI.Widgets;

namespace Chainslide.Game.UI;

/// <summary>
/// Builds the game scene's interface: the play-time bar (pause button, level number, coins), the pause screen,
/// the win screen with its progress bar, the fail screen, the chains-remaining notice, the confetti, and the black
/// panel and loading screen of scene changes, each on a canvas above the last. Everything is handed to the scene's
/// <see cref="LevelUIManager"/>.
/// </summary>
public static class LevelScreens
{
    /// <summary>
    /// The three orders have to keep rising: confetti at 60 falls in front of the win screen at 50,
    /// and the fades at 100 cover both.
    /// </summary>
    public const int ScreensSortOrder = 50;
    public const int ConfettiSortOrder = 60;
    public const int FadeSortOrder = 100;

    /// <summary>Distance kept from the screen's edges, in canvas units.</summary>
    public const float EdgeMargin = 40f;

    public const string WinTitle = "Level Complete!";
    public const string FailTitle = "Level Failed";
    public const string PauseTitle = "Paused";
    public const string NoticeTitle = "Out of Matches!";
    public const string NoticeBody = "Too few chains of one colour\nare left to make three.";
    public const string NoticeHint = "Tap to continue";

    /// <summary>
    /// Builds the interface of the game scene onto <paramref name="screens"/> (created here when null) and the
    /// managers that show coins, warnings and combos on it; call before the scene's first frame.
    /// </summary>
    public static LevelUIManager BuildGameCanvas(LevelUIManager? screens, CoinsManager? coins, WaringTextManager? warnings,
        ComboManager? combos, ObjectPooling? pooling, HapticFeedBacks? haptics = null, Transform? parent = null)
    {
        screens ??= new SceneObject("Level Screens", parent).AddComponent<LevelUIManager>();
        var hud = GameHud.Build(coins, warnings, combos, pooling, parent);
        BuildPlayBar(screens, hud.Transform);

        var canvas = NewCanvas("Level Screens Canvas", ScreensSortOrder, parent);
        screens.levelUIBgPanel = Hidden(ScreenKit.Shade(canvas, "LevelUIBgPanel", Color.Black, 0f));
        BuildNotice(screens, canvas);
        BuildPauseScreen(screens, canvas, haptics);
        BuildWinScreen(screens, canvas);
        BuildFailScreen(screens, canvas);

        Tutorial.Introductions.IntroductionCanvas.Build(parent);
        BoardFocus.Build(parent);
        ButtonFocus.Build(parent);
        var confetti = NewCanvas("Confetti Canvas", ConfettiSortOrder, parent);
        screens.levelWinConfetti = ConfettiBurst.Build(confetti).SceneObject;
        BuildFades(screens, parent);
        return screens;
    }

    /// <summary>The black panel and the loading screen, over everything else (both scenes have them).</summary>
    public static void BuildFades(LevelUIManager screens, Transform? parent)
    {
        var canvas = NewCanvas("Fade Canvas", FadeSortOrder, parent);
        screens.wholeLevelBlackPanel = Hidden(ScreenKit.Shade(canvas, "WholeLevelBlackPanel", Color.Black, 1f));
        var loading = ScreenKit.Shade(canvas, "LoadingScreen", Color.FromHex("#27304A"), 1f);
        var t = loading.Transform;
        ScreenKit.Icon(t, "Glow", "glow", Color.FromHex("#4E6AA8"), 1100f, new Vector2(0f, 260f));
        ScreenKit.Text(t, "Title", GameTitle, 140f, Color.White, new Vector2(960f, 200f), new Vector2(0f, 260f));
        screens.loadingText = ScreenKit.Text(t, "Loading", LevelMakingView.LoadingText, 56f, Color.FromHex("#C9D3EA"), new Vector2(700f, 90f), new Vector2(0f, -120f));
        ScreenKit.Panel(t, "Track", Color.FromHex("#141A2C"), new Vector2(720f, 44f), new Vector2(0f, -230f), 22f);
        var fill = ScreenKit.Panel(t, "Fill", Color.FromHex("#FFD23F"), new Vector2(704f, 30f), new Vector2(0f, -230f), 15f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screens.loadingScreen = loading.SceneObject;
        screens.loadingProgressBar = fill;
        loading.SceneObject.SetActive(false);
    }

    public const string GameTitle = "Chainslide";

    /// <summary>
    /// Returns the transform, not the canvas, because callers need it only as the parent for what
    /// they build. The canvas has no position among the others except through sortOrder.
    /// </summary>
    internal static Transform NewCanvas(string name, int sortOrder, Transform? parent)
    {
        var root = new SceneObject(name, parent) { LayerName = "UI" };
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root.Transform;
    }

    /// <summary>
    /// Hands back the component it was given, so a piece can be built, switched off and stored in
    /// one expression without losing its type.
    /// </summary>
    private static T Hidden<T>(T component) where T : Component
    {
        component.SceneObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// The level number's room in the top bar: centred, it keeps clear of the pause button on the left and of the coin
    /// pill on the right on the narrowest canvas (1080 units), and a long title ("Boss Level") shrinks to it.
    /// </summary>
    public const float LevelTitleWidth = 260f;

    /// <summary>The pause button's edge, the tallest part of the top bar.</summary>
    public const float PauseButtonSize = 150f;

    /// <summary>How far the top bar reaches down from the canvas's top edge, in canvas units.</summary>
    public const float TopBarDepth = EdgeMargin + PauseButtonSize;

    // Top left the pause button, in the middle the level number; the coin counter sits top right.
    private static void BuildPlayBar(LevelUIManager screens, Transform hud)
    {
        var pause = ScreenKit.IconButton(hud, "PauseButton", "pause", ScreenKit.Light, PauseButtonSize, new Vector2(EdgeMargin + PauseButtonSize / 2f, -EdgeMargin - PauseButtonSize / 2f),
            screens.Pause, ScreenKit.Ink, out _);
        pause.RectTransform.Pin(new Vector2(0f, 1f));
        pause.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        screens.pauseButton = pause.SceneObject;

        var level = ScreenKit.Text(hud, "LevelNumber", "Level 1", 64f, Color.White, new Vector2(LevelTitleWidth, 100f), new Vector2(0f, -EdgeMargin - 75f));
        level.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        level.OutlineColor = Color.FromHex("#2B2F3A");
        level.OutlineWidth = 6f;
        screens.levelNumTexts.Add(level);
    }

    private static void BuildNotice(LevelUIManager screens, Transform canvas)
    {
        var panel = ScreenKit.Shade(canvas, "ChainRemainingFailHighlightPanel", Color.Black, 0f);
        // The full-screen panel and the notice card carry the same press action, so a tap beside
        // the card continues just as a tap on it does.
        panel.SceneObject.AddComponent<Button>().AddPressAction(screens.ChainRemainingFail);
        screens.chainRemainingFailHighlightPanel = Hidden(panel);

        var notice = ScreenKit.Card(canvas, "ChainRemainingTexts", new Vector2(920f, 620f), new Vector2(0f, 80f));
        // At alpha 0.001 the image cannot be seen, but it gives the button added next a graphic as
        // large as the whole notice.
        notice.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.001f);
        notice.SceneObject.AddComponent<Button>().AddPressAction(screens.ChainRemainingFail);
        var t = notice.Transform;
        ScreenKit.Icon(t, "Icon", "hexagon", Color.FromHex("#FFD23F"), 150f, new Vector2(0f, 190f));
        ScreenKit.Icon(t, "Mark", "cross", ScreenKit.Ink, 70f, new Vector2(0f, 190f));
        ScreenKit.Text(t, "Title", NoticeTitle, 96f, ScreenKit.Ink, new Vector2(840f, 130f), new Vector2(0f, 40f));
        var body = ScreenKit.Text(t, "Body", NoticeBody, ScreenKit.BodySize, ScreenKit.SoftInk, new Vector2(820f, 140f), new Vector2(0f, -95f));
        body.Bold = false;
        var hint = ScreenKit.Text(t, "Hint", NoticeHint, 54f, Color.FromHex("#2F7DF6"), new Vector2(700f, 80f), new Vector2(0f, -220f));
        // The hint grows to 1.08 in 0.6 s and shrinks back in another 0.6 s, one beat every 1.2 s.
        // A loop count of -1 keeps it going without end.
        hint.Transform.ScaleTo(1.08f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        screens.chainRemainingTexts = notice.SceneObject;
        notice.SceneObject.SetActive(false);
    }

    // The card nearly fills the portrait screen below the top bar: the way on at the top, the settings rows shared
    // with the menu below.
    private static void BuildPauseScreen(LevelUIManager screens, Transform canvas, HapticFeedBacks? haptics)
    {
        screens.pauseShade = Hidden(ScreenKit.Shade(canvas, "PauseShade", Color.Black, 0f));
        var card = ScreenKit.Card(canvas, "PauseScreen", new Vector2(900f, PauseCardHeight), new Vector2(0f, PauseCardY));
        var t = card.Transform;
        ScreenKit.Text(t, "Title", PauseTitle, ScreenKit.TitleSize, ScreenKit.Ink, new Vector2(700f, 150f), new Vector2(0f, 680f));
        screens.resumeButton = ScreenKit.RaisedButton(t, "ResumeButton", "Resume", ScreenKit.Go, new Vector2(814f, ScreenKit.ButtonHeight),
            new Vector2(0f, 505f), screens.Resume, "play").SceneObject;
        var half = new Vector2(400f, ScreenKit.ButtonHeight);
        ScreenKit.RaisedButton(t, "RetryButton", "Restart", ScreenKit.Again, half, new Vector2(-SettingsRows.ColumnX, 315f), screens.RestartSamelevel, "retry");
        ScreenKit.RaisedButton(t, "MenuButton", "Menu", ScreenKit.Calm, half, new Vector2(SettingsRows.ColumnX, 315f), screens.Menu, "home");
        ScreenKit.Panel(t, "Divider", Color.FromHex("#E6E8EE"), new Vector2(700f, 6f), new Vector2(0f, 200f), 3f);
        screens.UseSettingsRows(SettingsRows.Build(t, screens, 95f));
        if (haptics != null)
        {
            haptics.hapticsOnIcon = "vibrate";
            haptics.hapticsOffIcon = "vibrate_off";
        }
        screens.pauseScreen = card.SceneObject;
        card.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The pause card's height and its centre below the screen's middle: its top keeps clear of the top bar, and its
    /// bottom closes a margin under the last row of settings.
    /// </summary>
    public const float PauseCardHeight = 1560f;
    public const float PauseCardY = -30f;

    public const string EffectsLabel = SettingsRows.EffectsLabel;
    public const string MusicLabel = SettingsRows.MusicLabel;

    private static void BuildWinScreen(LevelUIManager screens, Transform canvas)
    {
        var root = ScreenKit.Element(canvas, "LevelCompleted", new Vector2(1000f, 1400f), new Vector2(0f, 20f));
        var t = root.Transform;
        var rays = ScreenKit.Icon(t, "Rays", "rays", new Color(1f, 0.86f, 0.35f, 0.55f), 1060f, new Vector2(0f, 470f));
        rays.Transform.RotateLocalTo(new Vector3(0f, 0f, 360f), 20f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        ScreenKit.Card(t, "Card", new Vector2(960f, 840f), new Vector2(0f, -30f));
        Ribbon(t, WinTitle, ScreenKit.Go.Face, ScreenKit.Go.Lip, new Vector2(0f, 380f));
        var card = root.SceneObject.AddComponent<WinCard>();
        Stars(t, new Vector2(0f, 560f), card);
        var level = ScreenKit.Text(t, "LevelNumber", "Level 1", 56f, ScreenKit.SoftInk, new Vector2(700f, 80f), new Vector2(0f, 235f));
        screens.levelNumTexts.Add(level);
        var hint = ScreenKit.Text(t, "StarsHint", WinStars.AllEarned, ScreenKit.BodySize, ScreenKit.SoftInk, new Vector2(860f, 70f), new Vector2(0f, 160f));
        hint.Bold = false;
        card.starsHint = hint;

        // Every win counts up what it earned, a boss win too (a boss level hides the bar below it).
        var tally = BuildCoinsEarned(t, new Vector2(0f, 45f));
        card.coinsEarnedText = tally.GetComponentInChildren<TextLabel>(true);
        screens.coinCount = tally;
        screens.winCard = card;
        var bar = LevelProgressBarView.Build(t, new Vector2(0f, -95f));
        card.placeWithoutBar = new Vector2(0f, -50f);
        var size = new Vector2(640f, ScreenKit.ButtonHeight);
        bar.nextButton = Hidden(ScreenKit.RaisedButton(t, "NextButton", "Next Level", ScreenKit.Go, size, new Vector2(0f, -300f), screens.MoveToNextLevel, "play")).SceneObject;
        bar.bossLevelButton = Hidden(ScreenKit.RaisedButton(t, "BossLevelButton", "Boss Level", ScreenKit.Boss, size, new Vector2(0f, -300f), screens.PlayBossLevel, "crown")).SceneObject;
        // The way on pulses to draw the eye; skip stays quiet so the boss level is the offer that stands out.
        Pulse(bar.nextButton, bar.bossLevelButton);
        bar.skipButton = Hidden(ScreenKit.RaisedButton(t, "SkipButton", "Skip", ScreenKit.Quiet, new Vector2(400f, 160f), new Vector2(0f, -580f), screens.SkipBossLevel, "skip")).SceneObject;
        screens.levelCompleted = root.SceneObject;
        root.SceneObject.SetActive(false);
    }

    private static void BuildFailScreen(LevelUIManager screens, Transform canvas)
    {
        var root = ScreenKit.Element(canvas, "LevelFailed", new Vector2(1000f, 1100f), new Vector2(0f, 20f));
        var t = root.Transform;
        ScreenKit.Card(t, "Card", new Vector2(960f, 900f), new Vector2(0f, -60f));
        Ribbon(t, FailTitle, Color.FromHex("#E8413C"), Color.FromHex("#B12A26"), new Vector2(0f, 380f));
        ScreenKit.Icon(t, "Badge", "circle", Color.FromHex("#FDE3E1"), 190f, new Vector2(0f, 200f));
        ScreenKit.Icon(t, "BadgeMark", "cross", Color.FromHex("#E8413C"), 96f, new Vector2(0f, 200f));

        var label = ScreenKit.Element(t, "LevelFailLevelNumText", new Vector2(880f, 260f), new Vector2(0f, -10f));
        screens.levelNumTexts.Add(ScreenKit.Text(label.Transform, "LevelNumber", "Level 1", 60f, ScreenKit.Ink, new Vector2(700f, 90f), new Vector2(0f, 60f)));
        var reason = ScreenKit.Text(label.Transform, "Reason", FailReasons.OutOfMoves, ScreenKit.BodySize, ScreenKit.SoftInk, new Vector2(840f, 140f), new Vector2(0f, -60f));
        reason.Bold = false;
        screens.failReasonText = reason;
        screens.levelFailLevelNumText = label.SceneObject;

        var size = new Vector2(640f, ScreenKit.ButtonHeight);
        // Try Again leads; Menu sits beside it, the quieter way out, as on the pause screen.
        var retrySize = new Vector2(480f, ScreenKit.ButtonHeight);
        screens.retryButton = ScreenKit.RaisedButton(t, "RetryButton", "Try Again", ScreenKit.Again, retrySize, new Vector2(-190f, -300f), screens.RestartSamelevel, "retry").SceneObject;
        screens.failMenuButton = ScreenKit.RaisedButton(t, "MenuButton", "Menu", ScreenKit.Calm, new Vector2(370f, ScreenKit.ButtonHeight), new Vector2(265f, -300f), screens.Menu, "home").SceneObject;
        // Shown only when a boss level fails: it takes the place of retry, and lives beside the screens once shown.
        screens.nextButton = Hidden(ScreenKit.RaisedButton(t, "NextButton", "Next Level", ScreenKit.Go, size, new Vector2(0f, -280f), screens.MoveToNextLevel, "play")).SceneObject;
        Pulse(screens.retryButton, screens.nextButton);
        screens.levelFailed = root.SceneObject;
        root.SceneObject.SetActive(false);
    }

    private static void Pulse(params SceneObject?[] buttons)
    {
        // Null entries are skipped, because the button fields passed in are nullable.
        foreach (var button in buttons) button?.AddComponent<ButtonPopper>();
    }

    private static void Ribbon(Transform parent, string title, Color face, Color lip, Vector2 position)
    {
        var ribbon = ScreenKit.Element(parent, "Ribbon", new Vector2(1000f, 200f), position);
        // The lip reaches from -110 to 90 and the face drawn after it from -95 to 95. Only a strip
        // of 15 units shows below the face, which gives the ribbon its raised look.
        ScreenKit.Panel(ribbon.Transform, "Lip", lip, new Vector2(1000f, 200f), new Vector2(0f, -10f), 40f);
        ScreenKit.Panel(ribbon.Transform, "Face", face, new Vector2(1000f, 190f), new Vector2(0f, 0f), 40f);
        var text = ScreenKit.Text(ribbon.Transform, "Title", title, ScreenKit.TitleSize, Color.White, new Vector2(920f, 160f), Vector2.Zero);
        text.OutlineColor = lip;
        text.OutlineWidth = 6f;
    }

    // Left to right, the middle one larger and higher; the card lights as many as the win earned.
    private static void Stars(Transform parent, Vector2 centre, WinCard card)
    {
        var places = new[] { (-190f, -30f, 150f, 14f), (0f, 10f, 200f, 0f), (190f, -30f, 150f, -14f) };
        card.stars = new Image[places.Length];
        card.starEdges = new Image[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var (x, y, size, turn) = places[i];
            var back = ScreenKit.Icon(parent, "StarEdge", "star", WinCard.LitEdge, size + 22f, centre + new Vector2(x, y - 4f));
            var star = ScreenKit.Icon(parent, "Star", "star", WinCard.LitStar, size, centre + new Vector2(x, y));
            back.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EngineMath.Deg2Rad);
            star.Transform.LocalRotation = back.Transform.LocalRotation;
            card.starEdges[i] = back;
            card.stars[i] = star;
        }
    }

    // The coins the level earned, on a dark pill: a coin and "+N".
    private static SceneObject BuildCoinsEarned(Transform parent, Vector2 position)
    {
        var pill = ScreenKit.Panel(parent, "CoinCount", Color.FromHex("#2B2F3A"), new Vector2(380f, 120f), position, 60f);
        BouncyCoin(ScreenKit.Icon(pill.Transform, "Coin", "coin", Color.White, 90f, new Vector2(-125f, 0f)));
        var text = ScreenKit.Text(pill.Transform, "Count", "+0", 68f, Color.White, new Vector2(230f, 90f), new Vector2(40f, 0f));
        text.Alignment = TextAlignment.Center;
        return pill.SceneObject;
    }

    /// <summary>A coin icon that bounces with a light buzz when tapped, for the pleasure of it.</summary>
    public static void BouncyCoin(Image icon)
    {
        icon.SceneObject.AddComponent<CanvasImagePopperOnClick>();
    }
}
