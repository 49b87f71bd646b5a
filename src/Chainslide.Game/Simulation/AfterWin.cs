namespace Chainslide.Game.Simulation;

/// <summary>What a simulated player presses on the win screen once the sculpture is filled.</summary>
public enum AfterWin
{
    /// <summary>The way on to the next ordinary level: next, or skip when the boss level is offered.</summary>
    Next,

    /// <summary>The boss button when the boss level is offered, else next.</summary>
    Boss,

    /// <summary>Nothing: the run ends on the win screen.</summary>
    Stay,
}
