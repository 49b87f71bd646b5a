/*
 * Counts the results of one chain of runs per instance, so the plain fields need no locking, and
 * adds the chains up once they have ended for the printed total and the exit code.
 */
namespace Chainslide.KillTest;

/// <summary>What the starts after the kills showed.</summary>
public sealed class KillTally
{
    public int Runs;
    public int Kills;
    public int KillsWhileSaving;
    public int StartsChecked;
    public int Last;
    public int Previous;
    public int Between;
    public int Lost;
    public int Damaged;
    public int Crashes;

    /// <summary>
    /// A counter left out here would be missing from the total, and so from the verdict.
    /// </summary>
    public static KillTally Sum(IEnumerable<KillTally> tallies)
    {
        var sum = new KillTally();
        foreach (var t in tallies)
        {
            sum.Runs += t.Runs;
            sum.Kills += t.Kills;
            sum.KillsWhileSaving += t.KillsWhileSaving;
            sum.StartsChecked += t.StartsChecked;
            sum.Last += t.Last;
            sum.Previous += t.Previous;
            sum.Between += t.Between;
            sum.Lost += t.Lost;
            sum.Damaged += t.Damaged;
            sum.Crashes += t.Crashes;
        }
        return sum;
    }

    /// <summary>
    /// Previous and Between are allowed outcomes; with no start checked nothing was shown, so that
    /// fails too.
    /// </summary>
    public bool Clean => Lost == 0 && Damaged == 0 && Crashes == 0 && StartsChecked > 0;

    public override string ToString() =>
        $"{Runs} runs, {Kills} kills ({KillsWhileSaving} while saving): {StartsChecked} starts checked, {Last} last state, " +
        $"{Previous} previous state, {Between} between (each value last or previous), {Lost} lost, {Damaged} damaged, {Crashes} crashes";
}
