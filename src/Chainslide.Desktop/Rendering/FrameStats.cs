namespace Chainslide.Desktop.Rendering;

/// <summary>Counts of the current frame's drawing, for the timing overlay.</summary>
internal sealed class FrameStats
{
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Count(int triangles, int calls = 1)
    {
        DrawCalls += calls;
        Triangles += triangles;
    }
}
