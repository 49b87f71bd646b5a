namespace Chainslide.Rules;

/// <summary>The four power-ups, in the order the level record lists them.</summary>
public enum PowerUp : byte
{
    ChainBreak,
    BlockBreak,
    BlackHole,
    Magnet,
}
