/*
 * Maps the outcome reason of a lost level to fixed player-facing text, with line breaks already
 * placed in the longer messages.
 */
using Chainslide.Game.Board;

namespace Chainslide.Game.UI;

/// <summary>What the fail screen tells the player about why the level was lost.</summary>
public static class FailReasons
{
    public const string CollectorFull = "The collector filled up\nbefore three of a colour met.";
    public const string LinkedChainTooLong = "That linked chain was longer\nthan the room left in the collector.";
    public const string DeadColour = "Too few chains of one colour\nwere left to make three.";
    public const string StuckCollector = "The chains left in the collector\ncould not make three.";
    public const string OutOfMoves = "No move was left.";

    /// <summary>
    /// Null and any reason without its own case fall through to the out-of-moves text, so a new
    /// outcome reason needs a case here to get its own message.
    /// </summary>
    public static string Describe(string? outcomeReason) => outcomeReason switch
    {
        OutcomeReasons.CollectorFull => CollectorFull,
        OutcomeReasons.LinkedChainTooLong => LinkedChainTooLong,
        OutcomeReasons.DeadColour => DeadColour,
        OutcomeReasons.StuckCollector => StuckCollector,
        _ => OutOfMoves,
    };
}
