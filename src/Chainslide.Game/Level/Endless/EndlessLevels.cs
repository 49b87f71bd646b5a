using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>
/// Makes endless levels one ahead of play: the next level's generation runs as a task while the current level is
/// played, within a time budget, and the frame thread only ever looks whether it has finished. A finished level went
/// through the same loader and validator as a shipped level file.
/// </summary>
public sealed class EndlessLevels
{
    /// <summary>How long one level's generation may run; a level is played for longer than this.</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(45);

    private int pendingNumber = -1;
    private Task<EndlessLevel>? pending;
    private CancellationTokenSource? cancel;

    public EndlessPlan Plan { get; } = new();

    public IEndlessGenerator Generator { get; set; } = NewGenerator();

    /// <summary>
    /// What makes the levels of each new game: the solver-proven maker. A test process that only passes through the
    /// last level sets a maker that does nothing, so no making goes on under the tests that follow.
    /// </summary>
    public static Func<IEndlessGenerator> NewGenerator { get; set; } = () => new SolverProvenGenerator();

    public TimeSpan Budget { get; set; } = DefaultBudget;

    /// <summary>The number whose generation was started last, or -1.</summary>
    public int PendingNumber => pendingNumber;

    /// <summary>
    /// Starts making the level of this number on the thread pool unless it is already being made; the record gives
    /// the prices, progress-bar place and sculpture of its place in the run. Returns at once.
    /// </summary>
    public void Prepare(int number, LevelData record)
    {
        if (number == pendingNumber && pending != null) return;
        cancel?.Cancel();
        cancel = new CancellationTokenSource(Budget);
        var token = cancel.Token;
        var generator = Generator;
        pendingNumber = number;
        pending = Task.Run(() => Make(generator, Plan, number, record, token), token);
    }

    /// <summary>Ends any making under way: the game is closing, or the run that wanted the level is over.</summary>
    public void Stop() => cancel?.Cancel();

    /// <summary>
    /// Ends any making under way and waits for it to let go of the thread pool (it stops between two attempts), so a
    /// run that is over leaves no work running under whatever comes next.
    /// </summary>
    public void StopAndWait()
    {
        Stop();
        try
        {
            pending?.Wait(StopWait);
        }
        catch (AggregateException)
        {
            // A making cancelled or failed ends all the same.
        }
    }

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(60);

    /// <summary>True once the level of this number has been made (or its making has ended without one).</summary>
    public bool IsDone(int number) => number == pendingNumber && pending is { IsCompleted: true };

    /// <summary>The made level of this number, without waiting: null while it is still being made, or when none was made.</summary>
    public EndlessLevel? TakeIfDone(int number) =>
        IsDone(number) && pending!.IsCompletedSuccessfully ? pending.Result : null;

    /// <summary>
    /// Waits up to the budget for the level of this number. Never on the frame thread: the game only looks whether a
    /// level is done; tools and tests that want the level itself wait here.
    /// </summary>
    public EndlessLevel? WaitFor(int number)
    {
        if (number != pendingNumber || pending == null) return null;
        try
        {
            pending.Wait(Budget);
        }
        catch (AggregateException)
        {
            // A cancelled or failed making is told by the result below.
        }
        return TakeIfDone(number);
    }

    private static EndlessLevel Make(IEndlessGenerator generator, EndlessPlan plan, int number, LevelData record, CancellationToken token)
    {
        var name = $"endless level {number}";
        LevelFile? made;
        try
        {
            made = generator.Make(number, plan, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return EndlessLevel.Failed(number, $"{name}: the generator failed: {e.Message}");
        }
        if (made == null)
            return EndlessLevel.Failed(number, token.IsCancellationRequested
                ? $"{name}: no proven level within its time budget" : $"{name}: no proven level among the seeds tried");
        var file = made with { Name = EndlessNames.For(number, made), Record = RecordFor(record, made) };
        var loaded = LevelLoader.Parse(LevelLoader.ToJson(file), name);
        return loaded.IsValid ? new EndlessLevel(number, loaded.Level, null) : EndlessLevel.Failed(number, loaded.Validation.ToString());
    }

    // The place's shipped record with the generated board's camera width; a generated level introduces nothing, and
    // offers block break only where it has a block that breaks.
    private static LevelData RecordFor(LevelData place, LevelFile made) => place with
    {
        cameraSize = made.Record.cameraSize,
        unlockPowerUpInThisLevel = false,
        blockBreakPowerUp = place.blockBreakPowerUp && HasBreakableBlock(made),
    };

    private static bool HasBreakableBlock(LevelFile level)
    {
        foreach (var grid in level.Grids)
            foreach (var block in grid.Blocks)
                if (block.Breakable) return true;
        return false;
    }
}
