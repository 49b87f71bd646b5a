using Chainslide.Game.Hint;

namespace Chainslide.Game.Gallery;

// The hint in the winning level: its button pressed at the start, shot with the hand showing the move it found.
public sealed partial class GalleryScript
{
    public const string HintShown = "hint";

    private IEnumerable<string?> HintShot()
    {
        var hint = HintButton.Instance;
        foreach (var f in Click(hint?.SceneObject, "the hint button")) yield return f;
        // The search runs off the frame thread; the script waits for it so that two runs take the same picture. The
        // hand is shot pressing on its chain, just before it drags.
        hint?.Pending?.Wait();
        foreach (var f in Seconds(0.45)) yield return f;
        if (hint is not { Shown: not null })
        {
            problems.Add($"the hint button showed no move ({hint?.LastAnswer?.Verdict.ToString() ?? "no answer"})");
            yield break;
        }
        yield return HintShown;
    }
}
