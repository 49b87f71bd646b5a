using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// A block on one cell. <see cref="Kind"/> is written "plain", "spinning" or "turningCube"; a spinning
/// block turns by <see cref="RotateDirection"/> × <see cref="RotateSpeed"/> degrees a second.
/// </summary>
public sealed record BlockPlacement
{
    public const string PlainKind = "plain";
    public const string SpinningKind = "spinning";
    public const string TurningCubeKind = "turningCube";

    public GridCell Cell { get; set; }

    public string Kind { get; set; } = PlainKind;

    /// <summary>The block-break power-up can break it.</summary>
    public bool Breakable { get; set; }

    /// <summary>Heading of the block on the board (0, 90, 180 or 270).</summary>
    public int Heading { get; set; }

    /// <summary>Degrees a second; spinning blocks only.</summary>
    public float RotateSpeed { get; set; } = 90f;

    /// <summary>Weights of the local axes the block spins about; spinning blocks only.</summary>
    public IReadOnlyList<float> RotateDirection { get; set; } = [0f, 1f, 0f];

    /// <summary>The kind as a value, once the validator has accepted the file.</summary>
    [JsonIgnore]
    public BlockKind BlockKind => Kind switch
    {
        SpinningKind => BlockKind.Spinning,
        TurningCubeKind => BlockKind.TurningCube,
        _ => BlockKind.Plain,
    };

    /// <summary>The spin axis weights as a vector (missing components read 0).</summary>
    [JsonIgnore]
    public Vector3 RotateAxis => new(Component(0), Component(1), Component(2));

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }

    internal static bool IsKnownKind(string kind) => kind is PlainKind or SpinningKind or TurningCubeKind;

    private float Component(int index) => index < RotateDirection.Count ? RotateDirection[index] : 0f;
}
