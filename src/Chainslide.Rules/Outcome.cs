namespace Chainslide.Rules;

/// <summary>How a level stands: still in play, won, or lost in one of its four ways.</summary>
public enum Outcome : byte
{
    Playing,
    Won,
    CollectorFull,
    LinkedChainTooLong,
    DeadColour,
    StuckCollector,
}
