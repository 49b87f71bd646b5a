namespace Chainslide.Desktop.Rendering;

/// <summary>
/// One look collected for a camera pass: its transforms are <see cref="Count"/> entries of the pass's shared transform
/// array from <see cref="Offset"/> on, so no batch owns an array of its own that could have to grow.
/// </summary>
internal struct DrawBatch
{
    public DrawBatch(DrawKey key)
    {
        Key = key;
    }

    public DrawKey Key { get; }
    public int Offset { get; set; }
    public int Count { get; set; }

    /// <summary>Transforms placed so far while the pass sorts them into their batches.</summary>
    public int Placed { get; set; }

    public readonly bool Transparent => Key.Color.A < 0.999f;
}
