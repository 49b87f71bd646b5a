using System.Globalization;

namespace Chainslide.KillTest;

/// <summary>The progress and coin balance the settings store holds, as the child reports them.</summary>
public readonly record struct StoredState(int Index, int Number, int Coins)
{
    public static StoredState Parse(string[] words) => new(
        int.Parse(words[1], CultureInfo.InvariantCulture),
        int.Parse(words[2], CultureInfo.InvariantCulture),
        int.Parse(words[3], CultureInfo.InvariantCulture));

    /// <summary>True when every value is one of the two states', the sign of a save that was not one write.</summary>
    public bool EachValueFrom(StoredState a, StoredState b) =>
        (Index == a.Index || Index == b.Index) && (Number == a.Number || Number == b.Number) && (Coins == a.Coins || Coins == b.Coins);

    public override string ToString() => $"level index {Index}, level number {Number}, {Coins} coins";
}
