using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>
/// Design-time tool on a level template's grid object: lays a rectangle of tiles and inside cubes, one per cell,
/// numbered from 1 along z first. The game never calls it.
/// </summary>
public sealed class GridMaker : Component
{
    public Template? gridBox;
    public Template? insideGridCube;
    public int gridWidth = 5;
    public int gridHeight = 5;
    public float spacing = BoardLayout.ToolSpacing;
    public bool makeGridBox;
    public bool makeInsideGridCubes;

    /// <summary>Tiles lie flat: turned a quarter about x.</summary>
    public static readonly Quaternion FlatTile = EngineMath.Euler(90f, 0f, 0f);

    public void GenerateGrid()
    {
        var tiles = makeGridBox ? Holder("GridBoxes") : null;
        var cubes = makeInsideGridCubes ? Holder("Inside Grid Cubes") : null;
        var number = 1;
        for (var i = 0; i < gridWidth; i++)
        {
            for (var j = 0; j < gridHeight; j++)
            {
                var cell = BoardLayout.CellPosition(i, j, spacing);
                if (tiles != null) Place(gridBox, tiles, cell, FlatTile, $"Grid Box ({number})");
                if (cubes != null) Place(insideGridCube, cubes, cell, Quaternion.Identity, $"Inside Grid Cube ({number})");
                number++;
            }
        }
    }

    private Transform Holder(string name) => new SceneObject(Runtime, name, Transform).Transform;

    private static void Place(Template? template, Transform parent, Vector3 localPosition, Quaternion localRotation, string name)
    {
        if (template == null) return;
        var copy = template.Instantiate(parent);
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.LocalRotation = localRotation;
        copy.Name = name;
    }
}
