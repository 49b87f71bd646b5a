namespace Chainslide.Game.Content;

/// <summary>What a generated level may use.</summary>
[Flags]
public enum GeneratorIdeas
{
    None = 0,
    Blocks = 1,
    Holes = 2,
    LinkedChains = 4,
}
