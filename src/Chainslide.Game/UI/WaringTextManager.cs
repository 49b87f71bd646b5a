using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// One warning label that flashes a short message ("Not Enough Coins!") and drifts up; while it shows, further warnings
/// are dropped, not queued.
/// </summary>
public sealed class WaringTextManager : Component
{
    public const float RiseTime = 1.5f;
    /// <summary>
    /// The fade waits 1.3 s and lasts 0.2 s, so it ends at 1.5 s, together with the rise.
    /// </summary>
    public const float FadeDelay = 1.3f;
    public const float FadeTime = 0.2f;

    public TextLabel? warningText;
    public bool inTween;
    public Vector3 textStartPos;

    private RectTransform? warningRect;

    // The start in canvas units: it keeps its place in the layout when the window is resized, where a pixel point would not.
    private Vector2 startAnchored;

    public static WaringTextManager? Instance => SingleInstance<WaringTextManager>.Instance;

    protected override void Awake() => SingleInstance<WaringTextManager>.Register(this);

    protected override void Start()
    {
        if (warningText == null) return;
        warningRect = warningText.RectTransform;
        startAnchored = warningRect.AnchoredPosition;
        NoteStartPoint();
    }

    public void ShowWarningText(string warning)
    {
        if (inTween || warningText == null) return;
        if (warningRect == null)
        {
            warningRect = warningText.RectTransform;
            startAnchored = warningRect.AnchoredPosition;
        }
        inTween = true;
        warningText.Text = warning;
        warningText.Opacity = 1f;
        warningRect.AnchoredPosition = startAnchored;
        NoteStartPoint();
        warningText.SceneObject.SetActive(true);
        warningText.FadeTo(0f, FadeTime).SetDelay(FadeDelay);
        warningRect.AnchorYTo(0f, RiseTime).OnComplete(HideWarning);
    }

    // The screen point a warning starts from in the window as it is now.
    private void NoteStartPoint()
    {
        var screen = warningRect!.ScreenPosition;
        textStartPos = new Vector3(screen.X, screen.Y, 0f);
    }

    private void HideWarning()
    {
        inTween = false;
        warningText?.SceneObject.SetActive(false);
    }
}
