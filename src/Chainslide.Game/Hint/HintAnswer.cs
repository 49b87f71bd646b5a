using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>
/// The hint's answer for one board: the verdict, the winning line found (its first move is the one to show), the
/// board it was asked about, and what the search took.
/// </summary>
public readonly record struct HintAnswer(HintVerdict Verdict, IReadOnlyList<RulesMove> Line, int Version, double Milliseconds, long States)
{
    public RulesMove Move => Line.Count > 0 ? Line[0] : default;
}
