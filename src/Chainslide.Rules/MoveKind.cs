/*
 * Numbers move kinds so that RulesMove.Use can cast PowerUp plus one.
 */
namespace Chainslide.Rules;

public enum MoveKind : byte
{
    Swipe,
    ChainBreak,
    BlockBreak,
    BlackHole,
    Magnet,
}
