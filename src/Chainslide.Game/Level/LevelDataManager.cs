using Chainslide.Engine.Scene;

namespace Chainslide.Game.Level;

/// <summary>The grids of the level being played and the slide to the next one.</summary>
public sealed class LevelDataManager : Component
{
    public bool multipleGrids;
    public int currentGridLayoutIndex;
    public List<SceneObject> gridLayouts = new();

    public static LevelDataManager? Instance => SingleInstance<LevelDataManager>.Instance;

    protected override void Awake() => SingleInstance<LevelDataManager>.Register(this);

    public void SlideInNextGrid()
    {
    }
}
