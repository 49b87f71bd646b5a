using System.Text;
using Chainslide.Game.Content.Generation;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Content;

/// <summary>
/// Makes levels from a seed: a board of the given size with the ideas allowed, chains in threes of a colour, kept only
/// when the solver proves it winnable with swipes alone and its difficulty lies within the band. The same seed and
/// options give the same level. <see cref="LevelMaker"/> takes the whole request (power-ups, coins, a name).
/// </summary>
public static class LevelGenerator
{
    /// <summary>A generated level, its winning line and its figures.</summary>
    public sealed record Generated(LevelFile Level, DifficultyFigures Figures, double Difficulty, int Seed)
    {
        /// <summary>The power-up the winning line of a level built to need one uses, or null.</summary>
        public PowerUp? Needed { get; init; }

        /// <summary>The fewest coins the player must bring for the winning line (0 for a level won by swipes alone).</summary>
        public int Coins => Figures.CoinsNeeded;

        /// <summary>The winning line as a solution file: the balance it starts from, the rules' seed, one move a line.</summary>
        public string SolutionText()
        {
            var text = new StringBuilder("# Found by chainslide levels generate\nseed 1\n");
            if (Coins > 0) text.Append("coins ").Append(Coins).Append('\n');
            foreach (var move in Figures.Line) text.Append(move).Append('\n');
            return text.ToString();
        }
    }

    public const long ProofStates = LevelMaker.ProofStates;

    /// <summary>States each search inside a generated level's figures may look at.</summary>
    public const long FigureStates = LevelMaker.FigureStates;

    /// <summary>One attempt from one seed; null when the level is not proven or misses the band.</summary>
    public static Generated? TryMake(int seed, int columns, int rows, GeneratorIdeas ideas, double target, double band) =>
        LevelMaker.MakeOnce(seed, new LevelRequest(seed, columns, rows, ideas, target, band));
}
