using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;

namespace Chainslide.Game.Level;

/// <summary>Sets the game scene up for the chosen level; here it carries the level's chain curves.</summary>
public sealed class Levelntializer : Component
{
    public AnimationCurve moveTimeCurve = ChainDataContainer.DefaultMoveTimeCurve();
    public AnimationCurve chainLinkScaleCurve = ChainDataContainer.DefaultLinkScaleCurve();

    public static Levelntializer? Instance => SingleInstance<Levelntializer>.Instance;

    protected override void Awake() => SingleInstance<Levelntializer>.Register(this);
}
