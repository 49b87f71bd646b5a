using Chainslide.Game.Content;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands;

/// <summary>The layouts and solver figures already taken: by a folder of levels and by the levels made so far.</summary>
public sealed class NearDuplicates
{
    private readonly HashSet<string> layouts = new(StringComparer.Ordinal);
    private readonly HashSet<string> figures = new(StringComparer.Ordinal);

    /// <summary>False (nothing added) when the layout or the figures are taken already.</summary>
    public bool Add(string layout, string solverFigures)
    {
        if (layouts.Contains(layout) || figures.Contains(solverFigures)) return false;
        layouts.Add(layout);
        figures.Add(solverFigures);
        return true;
    }

    /// <summary>Takes every level of a folder, measured as the generator measures its own; false with a message when one does not load.</summary>
    public bool AddFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"{folder}: no such folder of levels");
            return false;
        }
        var paths = Directory.GetFiles(folder, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        var taken = new (string Layout, string Figures)[paths.Length];
        var broken = 0;
        Parallel.For(0, paths.Length, i =>
        {
            var load = LevelLoader.Load(paths[i]);
            if (!load.IsValid)
            {
                lock (taken) Console.Error.WriteLine(load.Validation.ToString());
                Interlocked.Increment(ref broken);
                return;
            }
            var level = RulesLevelConverter.Convert(load.Level!);
            var measured = LevelAnalysis.Analyse(level, 1, LevelGenerator.ProofStates, LevelGenerator.FigureStates);
            taken[i] = (LevelSignature.Layout(level), LevelSignature.Figures(measured));
        });
        if (broken > 0) return false;
        foreach (var (layout, solverFigures) in taken)
        {
            layouts.Add(layout);
            figures.Add(solverFigures);
        }
        return true;
    }
}
