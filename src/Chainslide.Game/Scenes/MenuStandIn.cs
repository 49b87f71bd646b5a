using Chainslide.Engine.Scene;

namespace Chainslide.Game.Scenes;

/// <summary>Until the menu exists, scene 0 hands straight over to the game scene on its first frame.</summary>
public sealed class MenuStandIn : Component
{
    protected override void Start() => Runtime.Scenes.LoadAsync(GameScene.Index);
}
