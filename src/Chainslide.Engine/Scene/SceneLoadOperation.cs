namespace Chainslide.Engine.Scene;

/// <summary>A scene load in progress: <see cref="Progress"/> runs from 0 to 1 over several frames.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int frames)
    {
        BuildIndex = buildIndex;
        FramesLeft = frames;
        TotalFrames = frames;
    }

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Called once the new scene has been built, before any of its components start.</summary>
    public event Action? Completed;

    internal int FramesLeft { get; set; }
    internal int TotalFrames { get; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke();
    }
}
