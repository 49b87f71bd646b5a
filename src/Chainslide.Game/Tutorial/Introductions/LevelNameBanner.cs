using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tutorial.Introductions;

/// <summary>
/// Shows the level's name for a moment as it starts ("Holes stop chains"), under the level number; a replayed level
/// says that it pays no coins this time. A level without a name shows nothing. While an introduction card or the
/// unlocked power-up's panel or tutorial stands over the board the name waits, and shows once the last of them has closed.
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

    private Graphic[] graphics = [];
    private int startFrame;
    private bool prepared;
    private bool finished;
    private bool replay;

    /// <summary>Seconds the show has played, counted only while no card stands over the board.</summary>
    private float played;

    protected override void Start()
    {
        startFrame = Runtime.Clock.FrameCount;
        // The banner is hidden now, so its graphics are gathered with the inactive ones.
        if (banner != null) graphics = banner.SceneObject.GetComponentsInChildren<Graphic>(true).ToArray();
    }

    // A plain per-frame show, like the confetti: the name is only to look at, so it never holds the level from rest
    // and waiting behind a card costs nothing.
    protected override void Update()
    {
        if (finished || banner == null || nameText == null) return;
        // The level copy is made on the scene's first frame.
        if (Runtime.Clock.FrameCount <= startFrame) return;
        if (!prepared && !Prepare()) return;
        if (BoardHeld()) return;
        played += Runtime.Clock.DeltaTime;
        Place();
        SetOpacity(Opacity(played));
        if (played < ShowSeconds) return;
        finished = true;
        banner.SceneObject.SetActive(false);
    }

    /// <summary>Time from the board coming free to the name being gone.</summary>
    public const float ShowSeconds = InDelay + FadeSeconds + HoldSeconds + FadeSeconds;

    /// <summary>How much of the name shows after <paramref name="seconds"/> of the show: in, held, out.</summary>
    public static float Opacity(float seconds)
    {
        if (seconds < InDelay) return 0f;
        var fadeOutAt = InDelay + FadeSeconds + HoldSeconds;
        if (seconds < fadeOutAt) return Math.Clamp((seconds - InDelay) / FadeSeconds, 0f, 1f);
        return Math.Clamp(1f - (seconds - fadeOutAt) / FadeSeconds, 0f, 1f);
    }

    private bool Prepare()
    {
        prepared = true;
        var name = LevelBoard.Instance?.level?.Name;
        var replay = LevelManager.Replaying;
        if (string.IsNullOrWhiteSpace(name) && !replay)
        {
            finished = true;
            return false;
        }
        nameText!.Text = name ?? "";
        if (noteText != null) noteText.SceneObject.SetActive(replay);
        this.replay = replay;
        Place();
        SetOpacity(0f);
        banner!.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>
    /// An introduction card, the unlocked power-up's panel, the power-up's tutorial (its hand and card) or a power-up's
    /// aiming line stands over the board or is about to.
    /// </summary>
    private static bool BoardHeld() =>
        IdeaIntroduction.Instance is { HoldsTheBoard: true } || PowerUps.PowerUpManager.UnlockedPanelShown
        || PowerUps.PowerUpTutorial.Teaching || PowerUps.PowerUpManager.Instance is { inPowerUpMode: true };

    /// <summary>How far the collector row reaches below its middle, in world units, and the room kept under it in canvas units.</summary>
    public const float RowHalfDepth = 1.1f;
    public const float RowGap = 20f;

    // A short window frames the board larger, and the collector row comes down to where the name stands over the
    // bowl: the name then moves down, under the row, so the row stays whole in view. Placed each frame it shows, so a
    // window resized meanwhile keeps it there.
    private void Place()
    {
        banner!.AnchoredPosition = new System.Numerics.Vector2(0f, Height(replay));
        KeepUnderTheRow();
    }

    private void KeepUnderTheRow()
    {
        if (StartMovementTutorial.Running || Engine.Rendering.Camera.Main is not { } camera || banner == null) return;
        var scale = banner.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var rowBottom = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, GameScene.CollectorZ - RowHalfDepth)).Y;
        // The backing is the name's tallest part.
        var backing = banner.Transform.Find("Backing")?.Owner.GetComponent<RectTransform>() ?? banner;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        backing.GetScreenCorners(corners);
        var over = MathF.Max(corners[1].Y, corners[2].Y) - (rowBottom - RowGap * scale);
        if (over > 0f) banner.ScreenPosition -= new System.Numerics.Vector2(0f, over);
    }

    private void SetOpacity(float opacity)
    {
        for (var i = 0; i < graphics.Length; i++) graphics[i].Opacity = opacity;
    }

    /// <summary>
    /// Over the bowl; when the level opens with a tutorial, whose cards sit over the bowl too, just above the card so
    /// the name and its note stay whole.
    /// </summary>
    public static float Height(bool replay) => StartMovementTutorial.Running
        ? MovementTutorialCanvas.BottomCardTop + CardGap + (replay ? NoteDepth : BackingDepth)
        : IntroductionCanvas.BannerHeight;

    /// <summary>How much of the name shows (0..1); 0 while hidden.</summary>
    public float ShownOpacity => Shown ? nameText?.Opacity ?? 0f : 0f;

    /// <summary>True while the name is on screen.</summary>
    public bool Shown => banner is { SceneObject.ActiveSelf: true };
}
