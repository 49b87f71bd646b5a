using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>One colour group of the registry: the registered chains of a colour, in registration order.</summary>
public sealed class SetOfSameColorChain
{
    public SetOfSameColorChain(string colorOfThisSet, List<SceneObject> chainsInThisSet)
    {
        this.colorOfThisSet = colorOfThisSet;
        this.chainsInThisSet = chainsInThisSet;
    }

    public string colorOfThisSet;
    public List<SceneObject> chainsInThisSet;
}
