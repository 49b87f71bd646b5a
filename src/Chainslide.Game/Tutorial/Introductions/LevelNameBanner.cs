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

    /// <summary>True while the name is on screen.</summary>
    public bool Shown => banner is { SceneObject.ActiveSelf: true };
}
