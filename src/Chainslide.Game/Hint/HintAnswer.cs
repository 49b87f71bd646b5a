using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>The hint's answer for one board: the verdict, the first move of a winning line, and how long the search took.</summary>
public readonly record struct HintAnswer(HintVerdict Verdict, RulesMove Move, int Version, double Milliseconds, long States);
