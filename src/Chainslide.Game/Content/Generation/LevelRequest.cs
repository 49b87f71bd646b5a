using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// What a generated level is to be: its seed, board size, the ideas it is built around, the difficulty aimed at and
/// how far from it the level may lie, the power-ups its buttons offer and the coins the player holds.
/// </summary>
public sealed record LevelRequest(int Seed, int Columns, int Rows, GeneratorIdeas Ideas, double Target, double Band)
{
    /// <summary>The power-up buttons the level shows, at their usual prices (block break only where a block can break).</summary>
    public IReadOnlyList<PowerUp> PowerUps { get; init; } = [];

    /// <summary>Coins the player brings; a level that needs a power-up needs no more than these.</summary>
    public int Coins { get; init; }

    /// <summary>Seeds tried, from the request's own on, before giving up.</summary>
    public int Attempts { get; init; } = 400;
}
