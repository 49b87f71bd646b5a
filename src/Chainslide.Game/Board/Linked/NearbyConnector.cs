using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Linked;

/// <summary>Joins a chain that came to rest to a same-coloured chain lying against it along its axis.</summary>
public sealed class NearbyConnector : Component
{
    public void CheckForNearbyConnection()
    {
    }
}
