namespace Chainslide.Game.Content;

/// <summary>What a generated level may use; each idea also says what the level must show for it to be kept.</summary>
[Flags]
public enum GeneratorIdeas
{
    None = 0,
    Blocks = 1,
    Holes = 2,
    LinkedChains = 4,

    /// <summary>A board that is no rectangle: cut corners, notches in its edges, an island of holes.</summary>
    RaggedEdges = 8,

    /// <summary>Blocks the block break can break (the level offers it when the power-ups asked for include it).</summary>
    BreakableBlocks = 16,

    /// <summary>Spinning blocks and turning cubes, which stop chains as still blocks do.</summary>
    MovingBlocks = 32,

    /// <summary>A chain shut in along its axis that only a join can free: no win without a join.</summary>
    Joins = 64,

    /// <summary>Two or three grids, played one after another with the row carried over.</summary>
    SeveralGrids = 128,

    /// <summary>A colour shut in that only a power-up frees: winnable with the power-ups and the coins at hand, never with swipes alone.</summary>
    PowerUpNeeded = 256,

    /// <summary>Stacks of colours in turn, so chains must park in the row: no win with a collector of three.</summary>
    Interleaved = 512,

    /// <summary>Seven to nine colours against the seven slots.</summary>
    ManyColours = 1024,

    /// <summary>Three free chains of one colour whose clearing first loses the level.</summary>
    TemptingColours = 2048,

    /// <summary>A linked chain of five or six pieces, which needs that many free slots at once.</summary>
    LongLinked = 4096,
}
