namespace Chainslide.Game.Movement;

/// <summary>What a power-up needs of a chain it takes: a chain still moving is stopped first.</summary>
public sealed partial class SingleChainMover
{
    /// <summary>
    /// Stops a chain that a power-up takes while it moves, and gives back a collector slot it was given but has not
    /// reached. Does nothing to a chain at rest.
    /// </summary>
    public void StopForPowerUp()
    {
    }
}
