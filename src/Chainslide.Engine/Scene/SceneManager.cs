namespace Chainslide.Engine.Scene;

/// <summary>
/// The list of scenes by index, each built by a builder function. Loading runs in the background over several frames;
/// when done the new scene replaces the old one and only objects marked to survive scene loads remain.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many frames a background load takes before the new scene is built.</summary>
    public const int LoadFrames = 3;

    private readonly List<(string Name, Action<Scene> Build)> builders = new();
    private readonly Runtime runtime;
    private SceneLoadOperation? pending;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Start", -1);
        PersistentScene = new Scene("Survivors", -1);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public int SceneCount => builders.Count;

    /// <summary>Adds a scene to the list; its index is the order of adding.</summary>
    public int Add(string name, Action<Scene> build)
    {
        builders.Add((name, build));
        return builders.Count - 1;
    }

    /// <summary>Starts a background load; an index outside the list is refused with an exception (callers map it first).</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= builders.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene {buildIndex} in a list of {builders.Count}");
        pending = new SceneLoadOperation(buildIndex, LoadFrames);
        return pending;
    }

    /// <summary>Replaces the active scene at once (tests and start-up).</summary>
    public void LoadNow(int buildIndex)
    {
        LoadAsync(buildIndex);
        pending!.FramesLeft = 0;
        FinishPendingLoad();
    }

    /// <summary>Frame step: advances a pending load and builds the new scene when its frames have run.</summary>
    internal void Step()
    {
        if (pending == null) return;
        if (pending.FramesLeft > 0)
        {
            pending.FramesLeft--;
            pending.Progress = 0.9f * (pending.TotalFrames - pending.FramesLeft) / pending.TotalFrames;
            return;
        }
        FinishPendingLoad();
    }

    private void FinishPendingLoad()
    {
        var operation = pending!;
        pending = null;
        ActiveScene.DestroyAllNow(runtime.Components);
        var (name, build) = builders[operation.BuildIndex];
        ActiveScene = new Scene(name, operation.BuildIndex);
        build(ActiveScene);
        operation.Complete();
    }
}
