using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Content;

namespace Chainslide.Game.Scenes;

/// <summary>
/// The level copy's root: the level file it was built from and the objects of its grids, so tools can go from
/// cells to world points and back.
/// </summary>
public sealed class LevelBoard : Component
{
    public LevelFile? level;
    public List<Transform> grids = new();
    public float spacing = BoardLayout.LevelSpacing;

    /// <summary>Height of the tallest grid's top ring above the level's origin (row 0), in world units.</summary>
    public float topRingZ;

    public static LevelBoard? Instance => SingleInstance<LevelBoard>.Instance;

    protected override void Awake() => SingleInstance<LevelBoard>.Register(this);

    /// <summary>The grid being played: the first active one.</summary>
    public Transform? CurrentGrid
    {
        get
        {
            foreach (var g in grids)
                if (g.Owner.ActiveInHierarchy) return g;
            return null;
        }
    }

    /// <summary>World point of a cell of the current grid.</summary>
    public Vector3 WorldOf(GridCell cell)
    {
        var grid = CurrentGrid;
        var local = BoardLayout.CellPosition(cell.Col, cell.Row, spacing);
        return grid == null ? local : grid.TransformPoint(local);
    }

    /// <summary>The cell of the current grid nearest a world point.</summary>
    public GridCell CellOf(Vector3 world)
    {
        var grid = CurrentGrid;
        var local = grid == null ? world : grid.InverseTransformPoint(world);
        return new GridCell((int)MathF.Round(local.X / spacing), (int)MathF.Round(local.Z / spacing));
    }
}
