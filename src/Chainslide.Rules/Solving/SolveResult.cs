namespace Chainslide.Rules.Solving;

/// <summary>What a search found: a winning line (empty when none), whether the search ran to its end, and its size.</summary>
public sealed record SolveResult(bool Won, bool Exhausted, IReadOnlyList<RulesMove> Line, long States, int CoinsSpent)
{
    /// <summary>Proven either way: a line that wins, or every state searched without one.</summary>
    public bool Proven => Won || Exhausted;
}
