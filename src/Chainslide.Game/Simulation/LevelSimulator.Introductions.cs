using Chainslide.Game.Tutorial.Introductions;

namespace Chainslide.Game.Simulation;

// The introduction cards of a level's new ideas stand between the player and the board; the simulated player reads
// each and presses its button, as it closes the unlocked panel.
public sealed partial class LevelSimulator
{
    /// <summary>Longest wait for the level's introductions to be known once the level is up.</summary>
    private const double IntroductionSeconds = 3;

    /// <summary>Closes every introduction card that is up or on its way; true when none is left.</summary>
    public bool CloseIntroductionCards()
    {
        if (IdeaIntroduction.Instance is not { } intro) return true;
        Host.AdvanceUntil(() => intro.Settled, IntroductionSeconds);
        for (var i = 0; i <= Idea.All.Count && IdeaIntroduction.CardShown; i++)
        {
            Host.AdvanceSeconds(IdeaIntroduction.PopSeconds + 0.05);
            if (intro.gotItButton is not { } button) return false;
            var shown = intro.Current;
            Host.Click(button.RectTransform.ScreenPosition);
            Host.AdvanceUntil(() => intro.Current != shown && intro.Settled, PanelCloseSeconds);
        }
        return !IdeaIntroduction.CardShown;
    }
}
