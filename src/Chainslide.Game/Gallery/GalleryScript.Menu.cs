using Chainslide.Engine.Scene;
using Chainslide.Game.Tutorial.Introductions;
using Chainslide.Game.UI.Menu;

namespace Chainslide.Game.Gallery;

// The menu's settings and level select, opened and closed through their buttons, and the card that introduces the
// holes, shot as the level after the winning one opens (its board has holes; every other idea counts as met).
public sealed partial class GalleryScript
{
    public const string Settings = "settings";
    public const string LevelSelect = "level-select";
    public const string Introduction = "introduction";

    /// <summary>The idea whose card the gallery shows; the others are stored as met, so no card stops the visit.</summary>
    public const int IntroducedIdea = Idea.Holes;

    private static void MarkOtherIdeasMet(Engine.Runtime runtime)
    {
        foreach (var idea in Idea.All)
        {
            if (idea != IntroducedIdea) runtime.Settings.SetInt(Idea.SeenKey(idea), 1);
        }
    }

    private static MenuPanels? Panels => MenuPanels.Instance;

    private IEnumerable<string?> MenuPanelShots()
    {
        foreach (var f in Click(Panels?.settingsButton, "the menu's settings button")) yield return f;
        foreach (var f in Seconds(0.5)) yield return f;
        if (Failed) yield break;
        yield return Settings;
        foreach (var f in Click(BackButtonOf(Panels?.settingsPanel), "the settings' back button")) yield return f;
        foreach (var f in Seconds(0.5)) yield return f;
        foreach (var f in Click(Panels?.levelsButton, "the menu's levels button")) yield return f;
        foreach (var f in Seconds(0.5)) yield return f;
        if (Failed) yield break;
        yield return LevelSelect;
        foreach (var f in Click(BackButtonOf(Panels?.levelSelectPanel), "the level select's back button")) yield return f;
        foreach (var f in Seconds(0.5)) yield return f;
    }

    private IEnumerable<string?> IntroductionShot()
    {
        foreach (var f in Until(() => IdeaIntroduction.CardShown, SceneLimit, "the introduction card")) yield return f;
        foreach (var f in Seconds(0.6)) yield return f;
        if (Failed) yield break;
        yield return Introduction;
        foreach (var f in Click(IdeaIntroduction.Instance?.gotItButton?.SceneObject, "the introduction's button")) yield return f;
        foreach (var f in Until(() => !IdeaIntroduction.CardShown, RestLimit, "the introduction to close")) yield return f;
        foreach (var f in Until(IsAtRest, RestLimit, "the level to settle")) yield return f;
    }

    private static SceneObject? BackButtonOf(SceneObject? panel) => panel?.Transform.Find("Card")?.Find("BackButton")?.Owner;
}
