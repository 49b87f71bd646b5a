using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Magnet;

/// <summary>
/// One chain's pull to a tip of the magnet, with the start and end of its move made once: a pull is reused by later
/// runs, so a run makes no new callbacks.
/// </summary>
internal sealed class MagnetPull
{
    private readonly MagnetRandomChainSelector magnet;

    public MagnetPull(MagnetRandomChainSelector magnet)
    {
        this.magnet = magnet;
        Started = Start;
        Arrived = Arrive;
    }

    public SceneObject? Chain { get; private set; }
    public Transform? Point { get; private set; }
    public Electric? Line { get; private set; }
    public bool IsLast { get; private set; }

    /// <summary>The move's start: the chain leaves play.</summary>
    public Action Started { get; }

    /// <summary>The move's end: the chain drops into the bowl.</summary>
    public Action Arrived { get; }

    public void Set(SceneObject chain, Transform point, Electric? line, bool isLast)
    {
        Chain = chain;
        Point = point;
        Line = line;
        IsLast = isLast;
    }

    private void Start()
    {
        if (Chain != null) magnet.PullStarted(Chain);
    }

    private void Arrive()
    {
        if (Chain == null || Point == null) return;
        Line?.SceneObject.SetActive(false);
        Point.Owner.GetComponent<ParticleEffect>()?.Play();
        magnet.PullArrived(Chain, IsLast);
    }
}
