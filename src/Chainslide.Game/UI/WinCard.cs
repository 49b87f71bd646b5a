using System.Globalization;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// The win card's reward: the coins earned in the level counted up from nothing once the card has popped in, and the
/// stars the win earned (<see cref="WinStars"/>) lit one after the other, with a line that says how to earn the rest.
/// </summary>
public sealed class WinCard : Component
{
    /// <summary>The card pops in over half a second; the count begins when it stands.</summary>
    public const float CountDelay = 0.5f;
    public const float CountSeconds = 1f;
    public const float StarGap = 0.18f;

    public static readonly Color LitStar = Color.FromHex("#FFD23F");
    public static readonly Color LitEdge = Color.FromHex("#E09A12");
    public static readonly Color DarkStar = Color.FromHex("#D9D4CC");
    public static readonly Color DarkEdge = Color.FromHex("#B7B0A5");

    public TextLabel? coinsEarnedText;
    public TextLabel? starsHint;

    /// <summary>The three stars, left to right, and the darker edges behind them.</summary>
    public Image[] stars = Array.Empty<Image>();
    public Image[] starEdges = Array.Empty<Image>();

    /// <summary>Where the coin count stands when the progress bar is hidden (a boss level): in the bar's place, larger.</summary>
    public Vector2 placeWithoutBar;
    public const float ScaleWithoutBar = 1.25f;

    private Tween? count;
    private int shownCoins = -1;

    /// <summary>The stars this win earned (0 before the card is shown).</summary>
    public int Stars { get; private set; }

    /// <summary>The coins the count has reached.</summary>
    public int CoinsShown => Math.Max(0, shownCoins);

    /// <summary>The coins the count ends at.</summary>
    public int CoinsEarned { get; private set; }

    protected override void OnDestroy() => count?.Kill();

    /// <summary>Starts the count of <paramref name="coinsEarned"/> and lights <paramref name="earnedStars"/> of the stars.</summary>
    public void Show(int coinsEarned, int earnedStars, string hint)
    {
        CoinsEarned = Math.Max(0, coinsEarned);
        Stars = Math.Clamp(earnedStars, 0, stars.Length);
        if (starsHint != null) starsHint.Text = hint;
        SetCount(0);
        count?.Kill();
        count = Tweener.Float(0f, CoinsEarned, CountSeconds, CountTo).SetDelay(CountDelay).SetEase(Ease.OutCubic);
        LightStars();
    }

    /// <summary>A boss level has no progress bar: its reward takes the bar's place, a little larger.</summary>
    public void StandInForTheBar()
    {
        var pill = coinsEarnedText?.Transform.Parent?.Owner.GetComponent<RectTransform>();
        if (pill == null) return;
        pill.AnchoredPosition = placeWithoutBar;
        pill.Transform.LocalScale = new Vector3(ScaleWithoutBar, ScaleWithoutBar, 1f);
    }

    private void CountTo(float value)
    {
        if (IsAlive) SetCount((int)MathF.Round(value));
    }

    // A new string only when the number changes, so a long count makes a few dozen, not one a frame.
    private void SetCount(int coins)
    {
        if (coins == shownCoins || coinsEarnedText == null) return;
        shownCoins = coins;
        coinsEarnedText.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    private void LightStars()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var lit = i < Stars;
            stars[i].Color = lit ? LitStar : DarkStar;
            if (i < starEdges.Length) starEdges[i].Color = lit ? LitEdge : DarkEdge;
            if (!lit) continue;
            // Each earned star pops in on its turn, the stars after it waiting their gap.
            var delay = CountDelay + i * StarGap;
            PopIn(stars[i].Transform, delay);
            if (i < starEdges.Length) PopIn(starEdges[i].Transform, delay);
        }
    }

    private static void PopIn(Transform star, float delay)
    {
        var size = star.LocalScale;
        star.LocalScale = Vector3.Zero;
        star.ScaleTo(size, 0.35f).SetDelay(delay).SetEase(Ease.OutBack);
    }
}
