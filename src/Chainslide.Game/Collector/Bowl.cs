using Chainslide.Engine.Scene;

namespace Chainslide.Game.Collector;

/// <summary>
/// The bowl beside the collector: cleared chains jump in as copies of <see cref="chainInBowl"/>, land around
/// <see cref="chainDroppingPos"/> and pile up under physics.
/// </summary>
public sealed class Bowl : Component
{
    public Transform? chainDroppingPos;
    public Template? chainInBowl;
    public List<SceneObject> allChainsInBowl = new();

    public static Bowl? Instance => SingleInstance<Bowl>.Instance;

    protected override void Awake() => SingleInstance<Bowl>.Register(this);
}
