using System.Globalization;
using System.Text;

namespace Chainslide.Commands.Campaign;

/// <summary>
/// The curve the campaign's figures draw, run by run: where each run starts, its peak, its boss, how often greedy casual
/// play beats the boss and the room its best line takes. Says where the curve breaks the campaign's rules: a boss that
/// is not the peak of its run or that casual play beats too often, a run that starts no higher than the one before, a
/// dip within a run deeper than <see cref="LargestDip"/>.
/// </summary>
public static class CampaignCurve
{
    public const double LargestDip = 6;

    /// <summary>The figures per run as a Markdown table.</summary>
    public static string Table(IReadOnlyList<CampaignLevel> campaign)
    {
        var text = new StringBuilder("| run | levels | start | peak | boss | greedy wins on the boss | boss's most parked | boss's smallest collector |\n|---|---|---|---|---|---|---|---|\n");
        foreach (var run in Runs(campaign))
        {
            var boss = run.Boss;
            text.Append(CultureInfo.InvariantCulture,
                $"| {run.Index + 1} | {run.Levels[0].Slot.FileName}–{run.Levels[^1].Slot.FileName} | {run.Levels[0].Difficulty:F1} | {Peak(run.Levels):F1} | {boss.Difficulty:F1} | {boss.Figures.GreedyWinShare:P0} | {boss.Figures.MostParked} | {(boss.Figures.SmallestCollectorProven ? "" : "at most ")}{boss.Figures.SmallestCollector} |\n");
        }
        return text.ToString();
    }

    /// <summary>Each break of the curve's rules, named by its level.</summary>
    public static List<string> Breaks(IReadOnlyList<CampaignLevel> campaign)
    {
        var breaks = new List<string>();
        double? lastStart = null;
        foreach (var run in Runs(campaign))
        {
            var start = run.Levels[0].Difficulty;
            if (lastStart is { } last && start <= last)
                breaks.Add(string.Create(CultureInfo.InvariantCulture, $"run {run.Index + 1} starts at {start:F1}, not above the last run's {last:F1}"));
            lastStart = start;
            for (var i = 1; i < run.Levels.Count; i++)
            {
                var dip = run.Levels[i - 1].Difficulty - run.Levels[i].Difficulty;
                if (dip > LargestDip && run.Levels[i].Slot.Plan.Keep == null && run.Levels[i].Slot.Plan.Introduces == null)
                    breaks.Add(string.Create(CultureInfo.InvariantCulture, $"{run.Levels[i].Slot.Label} dips {dip:F1} below the level before it"));
            }
            if (run.Boss.Difficulty <= Peak(run.Levels))
                breaks.Add(string.Create(CultureInfo.InvariantCulture, $"boss {run.Boss.Slot.FileName} ({run.Boss.Difficulty:F1}) is not the peak of its run ({Peak(run.Levels):F1})"));
            if (run.Boss.Figures.GreedyWinShare > CampaignMaker.BossGreedyShare)
                breaks.Add($"boss {run.Boss.Slot.FileName}: greedy play wins {run.Boss.Figures.GreedyWinShare:P0}");
        }
        return breaks;
    }

    private static double Peak(List<CampaignLevel> levels)
    {
        var peak = 0.0;
        foreach (var level in levels) peak = Math.Max(peak, level.Difficulty);
        return peak;
    }

    private sealed record Run(int Index, List<CampaignLevel> Levels, CampaignLevel Boss);

    private static List<Run> Runs(IReadOnlyList<CampaignLevel> campaign)
    {
        var runs = new List<Run>();
        var levels = new List<CampaignLevel>();
        foreach (var level in campaign)
        {
            if (!level.Slot.Boss)
            {
                levels.Add(level);
                continue;
            }
            if (levels.Count > 0) runs.Add(new Run(level.Slot.Run, levels, level));
            levels = new List<CampaignLevel>();
        }
        return runs;
    }
}
