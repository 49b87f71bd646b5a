namespace Chainslide.Game.Board;

/// <summary>Why a level ended, in the words reports and the log use.</summary>
public static class OutcomeReasons
{
    public const string BoardCleared = "board cleared";
    public const string CollectorFull = "collector full";
    public const string LinkedChainTooLong = "linked chain longer than the room left";
    public const string DeadColour = "dead colour";
    public const string StuckCollector = "stuck collector";
}
