using Chainslide.Game.Board;

namespace Chainslide.Game.Content;

public static partial class LevelValidator
{
    private sealed partial class Check
    {
        /// <summary>
        /// Chains that leave the board follow the ring's cubes to the collector, so every track along the ring
        /// must end, below the board. A hand-made ring is checked as written; otherwise the ring the game builds
        /// round the board is checked, so a change to the builder cannot slip a closed ring past the validator.
        /// </summary>
        private void Ring(GridLayoutData grid, string path)
        {
            if (grid.Ring == null)
            {
                TrackEnds(BuiltRing(grid), path);
                return;
            }

            var ringPath = $"{path}.ring";
            var cubes = RingCubes(grid, ringPath);
            if (cubes.Count == 0)
            {
                Error(ringPath, "a ring needs cubes that lead to the collector");
                return;
            }

            TrackEnds(cubes, ringPath);
        }

        private static Dictionary<GridCell, (int Heading, int Index)> BuiltRing(GridLayoutData grid)
        {
            var cubes = new Dictionary<GridCell, (int Heading, int Index)>();
            foreach (var cube in RingBuilder.RingAround(grid.Columns, grid.Rows))
                cubes.TryAdd(new GridCell(cube.Col, cube.Row), (cube.Heading, -1));
            return cubes;
        }

        private Dictionary<GridCell, (int Heading, int Index)> RingCubes(GridLayoutData grid, string ringPath)
        {
            var cubes = new Dictionary<GridCell, (int Heading, int Index)>();
            for (var i = 0; i < grid.Ring!.Count; i++)
            {
                var cube = grid.Ring[i];
                var path = $"{ringPath}[{i}]";
                UnknownFields(path, cube.UnknownFields);
                Required(path, "cell", "heading");
                if (!Written($"{path}.cell")) continue;
                if (!Headings.IsOnGrid(cube.Heading)) Error($"{path}.heading", $"heading {cube.Heading} is not 0, 90, 180 or 270");
                else if (grid.HasCube(cube.Cell)) Error($"{path}.cell", $"ring cube at {cube.Cell} sits on a cube of the board");
                else if (!cubes.TryAdd(cube.Cell, (cube.Heading, i))) Error($"{path}.cell", $"ring cell {cube.Cell} is given twice");
                else if (!NearTheBoard(grid, cube.Cell)) Error($"{path}.cell", $"ring cube at {cube.Cell} is more than {LevelLimits.RingReach} cells from the board, out of sight");
            }

            return cubes;
        }

        private void TrackEnds(Dictionary<GridCell, (int Heading, int Index)> cubes, string ringPath)
        {
            var reportedEnds = new HashSet<GridCell>();
            var ends = new Dictionary<GridCell, GridCell?>();
            foreach (var start in cubes.Keys)
            {
                var end = FollowTrack(cubes, start, ends);
                if (end == null)
                {
                    Error(ringPath, $"the ring's track from {start} runs round in a loop and never ends");
                    return;
                }

                if (end.Value.Row < 0 || !reportedEnds.Add(end.Value)) continue;
                var cubeIndex = cubes[end.Value].Index;
                Error(cubeIndex < 0 ? ringPath : $"{ringPath}[{cubeIndex}]", $"the ring's track ends at {end.Value}, which is not below the board next to the collector");
            }
        }

        /// <summary>Whether a ring cell lies within <see cref="LevelLimits.RingReach"/> cells of the board, where the camera shows it.</summary>
        private static bool NearTheBoard(GridLayoutData grid, GridCell cell)
        {
            const int reach = LevelLimits.RingReach;
            return cell.Col >= -reach && cell.Row >= -reach && cell.Col < grid.Columns + reach && cell.Row < grid.Rows + reach;
        }

        /// <summary>
        /// The last cube of the track from <paramref name="start"/>, or null when the track loops. Every cube walked
        /// past keeps its end in <paramref name="ends"/>, so a long hand-made ring is followed once, not once a cube.
        /// </summary>
        private static GridCell? FollowTrack(Dictionary<GridCell, (int Heading, int Index)> cubes, GridCell start, Dictionary<GridCell, GridCell?> ends)
        {
            var walked = new List<GridCell>();
            var onThisWalk = new HashSet<GridCell>();
            var cell = start;
            GridCell? end;
            while (true)
            {
                if (ends.TryGetValue(cell, out end)) break;
                if (!onThisWalk.Add(cell))
                {
                    end = null;
                    break;
                }

                walked.Add(cell);
                var next = cell.Step(Headings.Facing(cubes[cell].Heading));
                if (!cubes.ContainsKey(next))
                {
                    end = cell;
                    break;
                }

                cell = next;
            }

            foreach (var cube in walked) ends[cube] = end;
            return end;
        }

        /// <summary>The cells of the grid's ring: the hand-made one when given, else the one the game builds.</summary>
        private static HashSet<GridCell> RingCells(GridLayoutData grid)
        {
            var cells = new HashSet<GridCell>();
            if (grid.Ring != null)
            {
                foreach (var cube in grid.Ring) cells.Add(cube.Cell);
                return cells;
            }

            foreach (var cube in RingBuilder.RingAround(grid.Columns, grid.Rows)) cells.Add(new GridCell(cube.Col, cube.Row));
            return cells;
        }
    }
}
