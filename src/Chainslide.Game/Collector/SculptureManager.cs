using Chainslide.Engine.Scene;

namespace Chainslide.Game.Collector;

/// <summary>
/// The sculpture that the chains from the bowl fill after a win. Until it is built the game scene has no instance, and a
/// win goes straight to the outcome banner.
/// </summary>
public sealed class SculptureManager : Component
{
    public static SculptureManager? Instance => SingleInstance<SculptureManager>.Instance;

    protected override void Awake() => SingleInstance<SculptureManager>.Register(this);

    /// <summary>Until the sculpture is built, a won level goes straight to the outcome banner.</summary>
    public void SlideInSculpture() => UI.LevelOutcomeBanner.Instance?.Show(true);
}
