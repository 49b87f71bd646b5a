namespace Chainslide.Game.Simulation;

/// <summary>One step of a scripted game: a swipe or a power-up, and the line of the solution file it came from (0 when none).</summary>
public readonly record struct SolutionStep(BoardSwipe? Swipe, PowerUpStep? PowerUp, int Line = 0)
{
    public static implicit operator SolutionStep(BoardSwipe swipe) => new(swipe, null);

    public static implicit operator SolutionStep(PowerUpStep powerUp) => new(null, powerUp);

    public override string ToString() => Swipe?.ToString() ?? PowerUp?.ToString() ?? "";
}
