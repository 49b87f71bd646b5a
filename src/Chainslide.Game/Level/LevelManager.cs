using Chainslide.Engine.Scene;

namespace Chainslide.Game.Level;

/// <summary>Which level is played; here only whether it is a boss level.</summary>
public sealed class LevelManager : Component
{
    public bool bossLevel;

    public static LevelManager? Instance => SingleInstance<LevelManager>.Instance;

    protected override void Awake() => SingleInstance<LevelManager>.Register(this);
}
