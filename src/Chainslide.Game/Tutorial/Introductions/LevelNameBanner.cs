using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tutorial.Introductions;

/// <summary>
/// Shows the level's name for a moment as it starts ("Holes stop chains"), under the level number; a replayed level
/// says that it pays no coins this time. A level without a name shows nothing.
/// </summary>
public sealed class LevelNameBanner : Component
{
    public const float InDelay = 0.5f;
    public const float FadeSeconds = 0.35f;
    public const float HoldSeconds = 2.2f;
    public const string ReplayNote = "Replay: no coins this time";

    /// <summary>Room between the name and a tutorial card under it, in canvas units.</summary>
    public const float CardGap = 30f;

    /// <summary>How far the backing, and a replay's note under it, reach below the banner's centre, in canvas units.</summary>
    public const float BackingDepth = 40f;
    public const float NoteDepth = 100f;

    public RectTransform? banner;
    public TextLabel? nameText;
    public TextLabel? noteText;

    protected override void Start() => StartSequence(ShowName());

    private IEnumerator<Wait> ShowName()
    {
        // The level copy is made on the scene's first frame.
        yield return Wait.NextFrame;
        var name = LevelBoard.Instance?.level?.Name;
        var replay = LevelManager.Replaying;
        if (banner == null || nameText == null || string.IsNullOrWhiteSpace(name) && !replay) yield break;
        nameText.Text = name ?? "";
        if (noteText != null) noteText.SceneObject.SetActive(replay);
        banner.AnchoredPosition = new System.Numerics.Vector2(0f, Height(replay));
        var graphics = banner.SceneObject.GetComponentsInChildren<Graphic>();
        foreach (var graphic in graphics) graphic.Opacity = 0f;
        banner.SceneObject.SetActive(true);
        yield return Wait.Seconds(InDelay);
        foreach (var graphic in graphics) graphic.FadeTo(1f, FadeSeconds);
        yield return Wait.Seconds(FadeSeconds + HoldSeconds);
        foreach (var graphic in graphics) graphic.FadeTo(0f, FadeSeconds);
        yield return Wait.Seconds(FadeSeconds);
        banner.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Over the bowl; when the level opens with a tutorial, whose cards sit over the bowl too, just above the card so
    /// the name and its note stay whole.
    /// </summary>
    public static float Height(bool replay) => StartMovementTutorial.Running
        ? MovementTutorialCanvas.BottomCardTop + CardGap + (replay ? NoteDepth : BackingDepth)
        : IntroductionCanvas.BannerHeight;

    /// <summary>True while the name is on screen.</summary>
    public bool Shown => banner is { SceneObject.ActiveSelf: true };
}
