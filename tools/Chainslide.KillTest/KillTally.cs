/*
 * Counts what StartCheck finds in the child's lines, adds such counts together and judges the
 * result.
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
    public int Mixed;
    /// <summary>
    /// A "stored" line that differs from its "saving" line also counts here, so Last, Previous,
    /// Mixed and Lost can exceed StartsChecked.
    /// </summary>
    public int Lost;
    public int Damaged;
    /// <summary>
    /// Counts unrecognised lines: an error message of three lines adds 3.
    /// </summary>
    public int Crashes;

    /// <summary>
    /// A new counter needs a line here too, or it stays 0 in the total.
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
            sum.Mixed += t.Mixed;
            sum.Lost += t.Lost;
            sum.Damaged += t.Damaged;
            sum.Crashes += t.Crashes;
        }
        return sum;
    }

    /// <summary>
    /// Previous is allowed; with no start checked, as when summing no tallies, the result is false.
    /// </summary>
    public bool Clean => Lost == 0 && Mixed == 0 && Damaged == 0 && Crashes == 0 && StartsChecked > 0;

    public override string ToString() =>
        $"{Runs} runs, {Kills} kills ({KillsWhileSaving} while saving): {StartsChecked} starts checked, {Last} last state, " +
        $"{Previous} previous state, {Mixed} mixed (some values last, some previous), {Lost} lost, {Damaged} damaged, {Crashes} crashes";
}
