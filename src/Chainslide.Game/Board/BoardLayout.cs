using System.Numerics;
using Chainslide.Engine;

namespace Chainslide.Game.Board;

/// <summary>
/// Where the cells of a board lie: cell (col, row) sits at (col × spacing, 0, row × spacing) in the grid's own space,
/// column 0 at the left, row 0 nearest the collector. Levels use 1.75 units, which keeps every ray and sphere of the
/// movers within one cell; the design-time grid tools default to 1.
/// </summary>
public static class BoardLayout
{
    public const float LevelSpacing = 1.75f;
    public const float ToolSpacing = 1f;

    /// <summary>Half-size every collider on a cell keeps to (cubes, chains, blocks).</summary>
    public const float MaxColliderHalfSize = 0.4f;

    public static Vector3 CellPosition(int col, int row, float spacing = LevelSpacing) => new(col * spacing, 0f, row * spacing);

    /// <summary>The rotation of a heading: a yaw in degrees, 0 facing +z, 90 facing +x.</summary>
    public static Quaternion HeadingRotation(int heading) => EngineMath.Euler(0f, heading, 0f);

    /// <summary>The column under the board's centre; of two middle columns, the left one.</summary>
    public static int CentreColumn(int columns) => (columns - 1) / 2;

    /// <summary>The grid-space point at the centre of a board of the given size.</summary>
    public static Vector3 Centre(int columns, int rows, float spacing = LevelSpacing) =>
        new((columns - 1) * spacing / 2f, 0f, (rows - 1) * spacing / 2f);
}
