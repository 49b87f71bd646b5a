using System.Collections;
using Chainslide.Engine.Timing;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// The steps of a power-up's end, as one object the manager plays again at each end: power-up mode ends at once, and
/// a second later the collector's gaps close and the outcome check runs. A second end while the first still waits
/// gets steps of its own.
/// </summary>
internal sealed class PowerUpCompletion(Action endNow, Action later) : IEnumerator<Wait>
{
    private int step;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Ready to play from its first step.</summary>
    public PowerUpCompletion Rewound()
    {
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                endNow();
                Current = Wait.Seconds(PowerUpManager.CompletionDelay);
                return true;
            case 1:
                later();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    public void Dispose()
    {
    }
}
