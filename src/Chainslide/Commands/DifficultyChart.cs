/*
 * Draws two bars for each level side by side on one axis and writes the chart as a PNG of a fixed
 * size. Save fills both bar lists and the tick labels in one pass over the levels, then adds each
 * list to the plot on its own, so that each gets its own legend entry.
 */
using Chainslide.Rules.Solving;

namespace Chainslide.Commands;

/// <summary>Draws the solved levels' figures to a PNG: the difficulty number per level, and greedy play's win share beside it.</summary>
public static class DifficultyChart
{
    public const int Width = 1600;
    public const int Height = 700;

    public static void Save(string file, IReadOnlyList<(string Name, DifficultyFigures Figures, double Difficulty)> levels)
    {
        var plot = new ScottPlot.Plot();
        var difficulty = new List<ScottPlot.Bar>();
        var greedy = new List<ScottPlot.Bar>();
        var ticks = new List<ScottPlot.Tick>();
        for (var i = 0; i < levels.Count; i++)
        {
            var (name, figures, value) = levels[i];
            // Each level takes three units of the axis: level 2 has its bars at 6 and 7 and its
            // name at 6.5 between them, and the empty 8 parts it from level 3 at 9.
            difficulty.Add(new ScottPlot.Bar { Position = i * 3, Value = value, FillColor = ScottPlot.Color.FromHex("#2F86F8") });
            // The share is a fraction, so 0.25 is drawn as 25 to fit the 0 to 100 scale of the
            // difficulty.
            greedy.Add(new ScottPlot.Bar { Position = i * 3 + 1, Value = figures.GreedyWinShare * 100, FillColor = ScottPlot.Color.FromHex("#FF8A1F") });
            ticks.Add(new ScottPlot.Tick(i * 3 + 0.5, name));
        }
        var bars = plot.Add.Bars(difficulty);
        bars.LegendText = "difficulty (0 to 100)";
        var share = plot.Add.Bars(greedy);
        share.LegendText = "greedy play wins (%)";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plot.Axes.Bottom.TickLabelStyle.Rotation = 90;
        plot.Axes.Bottom.TickLabelStyle.Alignment = ScottPlot.Alignment.MiddleLeft;
        // Keeps room below the axis for the level names, which are turned upright.
        plot.Axes.Bottom.MinimumSize = 90;
        plot.Axes.Margins(bottom: 0);
        plot.Title("Shipped levels: difficulty and greedy play");
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(file, Width, Height);
    }
}
