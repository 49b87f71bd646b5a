namespace Chainslide.Game.UI;

/// <summary>A component on a pooled object that resets itself each time the pool hands the object out.</summary>
public interface IPooledObjects
{
    void onObjectSpawn();
}
