using Chainslide.Game.Board;

namespace Chainslide.Game.Content;

/// <summary>Starting points for new level files.</summary>
public static class LevelTemplates
{
    /// <summary>The record a new level starts from: power-ups priced but not offered, first background and sculpture.</summary>
    public static LevelData DefaultRecord() => new()
    {
        magnetPowerUpCost = 200,
        blockPowerUpCost = 150,
        teleportPowerUpCost = 250,
        chainPowerUpCost = 100,
        cameraSize = 12f,
        progressBarIndex = 0,
        levelBgIndex = 0,
        sculptureIndex = 0,
        sculptureFilledAmount = 0f,
        sculptureFillAmount = 0.25f,
        chainBreakPowerUp = false,
        blockBreakPowerUp = false,
        teleportPowerUp = false,
        magnetPowerUp = false,
        unlockPowerUpInThisLevel = false,
        unlockablePowerUpIndex = 0,
        bosslevelIndex = 0,
    };

    /// <summary>A level of one rectangular grid, every cell a cube, nothing on it yet.</summary>
    public static LevelFile Rectangular(int columns, int rows)
    {
        if (columns is < LevelValidator.MinGridSize or > LevelValidator.MaxGridSize)
            throw new ArgumentOutOfRangeException(nameof(columns), columns, SizeRule("columns"));
        if (rows is < LevelValidator.MinGridSize or > LevelValidator.MaxGridSize)
            throw new ArgumentOutOfRangeException(nameof(rows), rows, SizeRule("rows"));

        var cells = new string[rows];
        Array.Fill(cells, new string(GridLayoutData.CubeMark, columns));
        return new LevelFile
        {
            Name = $"New {columns} x {rows} level",
            Record = DefaultRecord() with { cameraSize = CameraWidthFor(columns) },
            Grids = [new GridLayoutData { Cells = cells }],
        };
    }

    /// <summary>A width that shows the board and its ring with a cell to spare on each side.</summary>
    public static float CameraWidthFor(int columns) => (columns + 4) * BoardLayout.LevelSpacing;

    internal static string SizeRule(string what) =>
        $"{what} must be {LevelValidator.MinGridSize} to {LevelValidator.MaxGridSize}";
}
