using System.Runtime.CompilerServices;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Chainslide.Game.Tests.Movement;

/// <summary>
/// The whole game on a small board, played through the real pointer by its recorded winning line. Once the first
/// clear has warmed the pools (tweens, the bowl's copies, the row's slides and labels), the swipes, slides into the
/// ring, flights, arrivals and scans of the row that follow allocate nothing, frame by frame.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class PlayAllocationTests(ITestOutputHelper output)
{
    // Moves 1-3 end in the first clear, move 6 in the second; 4, 5, 7 and 8 fly into the row and are scanned.
    private static readonly int[] Measured = { 3, 4, 6, 7 };
    private const int MovesPlayed = 8;

    // Cleared chains fall into the bowl as bodies; the pile they make is left to settle before a move is measured,
    // since the physics library grows its own contact tables as a pile grows.
    private const double PileSettleSeconds = 3;

    [Fact]
    public void After_the_first_clear_every_frame_of_a_move_into_the_row_allocates_nothing()
    {
        var path = PlayLevel("row-of-nine");
        var level = LevelLoader.Load(path).Level!;
        var steps = SolutionFile.ReadSolution(Path.ChangeExtension(path, ".solution"), new List<string>()).Steps;
        // A first game in this process runs every path once (code made ready, caches the runtime fills at first use).
        using (var first = Open(path, level))
            for (var i = 0; i < MovesPlayed; i++) PlayStep(first, steps[i].Swipe!.Value, null);

        using var sim = Open(path, level);
        var frames = new FrameAllocations();
        for (var i = 0; i < MovesPlayed; i++)
        {
            var measured = Array.IndexOf(Measured, i) >= 0;
            if (measured) sim.Host.AdvanceSeconds(PileSettleSeconds);
            PlayStep(sim, steps[i].Swipe!.Value, measured ? frames : null);
        }
        output.WriteLine(frames.ToString());

        Assert.Equal(6, Bowl.Instance!.allChainsInBowl.Count);
        Assert.True(frames.Total == 0, frames.ToString());
    }

    private static LevelSimulator Open(string path, LevelFile level)
    {
        var sim = LevelSimulator.Open(path, level);
        // The hint reads the board afresh at each rest to follow its line; that reading is not a move's.
        if (FindHint(sim) is { } hint) hint.Enabled = false;
        sim.WaitForRest();
        return sim;
    }

    private static void PlayStep(LevelSimulator sim, BoardSwipe swipe, FrameAllocations? frames)
    {
        var chain = PointerSwipe.RestingChainAt(new GridCell(swipe.Col, swipe.Row));
        Assert.NotNull(chain);
        if (frames == null)
        {
            PointerSwipe.Drag(sim.Host, chain, swipe.Direction);
            Assert.True(sim.WaitForRest());
            return;
        }
        frames.Step(sim.Host, host => PointerSwipe.Drag(host, chain, swipe.Direction));
        var limit = sim.Runtime.Clock.Time + LevelSimulator.RestLimitSeconds;
        while (!sim.IsAtRest() && sim.Runtime.Clock.Time < limit) frames.Frame(sim.Host);
        Assert.True(sim.IsAtRest());
    }

    private static HintButton? FindHint(LevelSimulator sim)
    {
        foreach (var root in sim.Runtime.Scenes.ActiveScene.Roots)
            if (root.GetComponentInChildren<HintButton>(true) is { } found) return found;
        return null;
    }

    private static string PlayLevel(string name, [CallerFilePath] string thisFile = "") =>
        Path.Combine(Path.GetDirectoryName(thisFile)!, "PlayLevels", name + ".json");
}
