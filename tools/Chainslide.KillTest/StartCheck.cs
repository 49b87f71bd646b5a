namespace Chainslide.KillTest;

/// <summary>
/// Follows the child's lines: what was saved last, and what a save under way may leave. Each start is checked
/// against them and counted in the tally: it must show the last state or, after a kill inside a save, the one before.
/// </summary>
public sealed class StartCheck(KillTally tally)
{
    private static readonly StoredState FirstStart = new(0, 1, 0);

    private StoredState saved = FirstStart;
    private StoredState? underWay;

    public void Take(string line)
    {
        var words = line.Split(' ');
        switch (words[0])
        {
            case "start":
                Check(StoredState.Parse(words), int.Parse(words[4], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "saving":
                underWay = StoredState.Parse(words);
                break;
            case "stored":
                var stored = StoredState.Parse(words);
                if (underWay != null && stored != underWay)
                {
                    tally.Lost++;
                    Console.Error.WriteLine($"saved {stored}, expected {underWay}");
                }
                saved = stored;
                underWay = null;
                break;
            default:
                Console.Error.WriteLine($"the game said: {line}");
                tally.Crashes++;
                break;
        }
    }

    private void Check(StoredState start, int storeWarnings)
    {
        tally.StartsChecked++;
        if (storeWarnings > 0)
        {
            tally.Damaged++;
            Console.Error.WriteLine($"start {tally.StartsChecked}: the store reported {storeWarnings} problems");
        }
        if (start == (underWay ?? saved)) tally.Last++;
        else if (underWay != null && start == saved) tally.Previous++;
        else if (underWay is { } next && start.EachValueFrom(saved, next))
        {
            // One press stores its values in one write: part old, part new means that write was not whole.
            tally.Mixed++;
            Console.Error.WriteLine($"start {tally.StartsChecked} showed {start}, a mix of {saved} and {next}");
        }
        else
        {
            tally.Lost++;
            Console.Error.WriteLine($"start {tally.StartsChecked} showed {start}; saved was {saved}" +
                                    (underWay is { } u ? $", under way {u}" : ""));
        }
        saved = start;
        underWay = null;
    }
}
