namespace Chainslide.Game.Content;

/// <summary>Headings of things on the board: yaw in degrees, 0 faces up (+z), 90 faces right (+x).</summary>
public static class Headings
{
    /// <summary>Whether a heading is one of the four the grid allows (0, 90, 180, 270).</summary>
    public static bool IsOnGrid(int heading) => heading is 0 or 90 or 180 or 270;

    /// <summary>The way a heading faces.</summary>
    public static CellDirection Facing(int heading) => heading switch
    {
        90 => CellDirection.Right,
        180 => CellDirection.Down,
        270 => CellDirection.Left,
        _ => CellDirection.Up,
    };

    /// <summary>The heading that faces the given way.</summary>
    public static int Of(CellDirection direction) => direction switch
    {
        CellDirection.Right => 90,
        CellDirection.Down => 180,
        CellDirection.Left => 270,
        _ => 0,
    };

    /// <summary>The opposite way.</summary>
    public static CellDirection Opposite(CellDirection direction) => direction switch
    {
        CellDirection.Up => CellDirection.Down,
        CellDirection.Down => CellDirection.Up,
        CellDirection.Right => CellDirection.Left,
        _ => CellDirection.Right,
    };

    /// <summary>Whether a chain with this heading moves along the given way (a chain slides both ways along its axis).</summary>
    public static bool MovesAlong(int heading, CellDirection direction)
    {
        var facing = Facing(heading);
        return facing == direction || Opposite(facing) == direction;
    }
}
