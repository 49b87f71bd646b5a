namespace Chainslide.Game.Content;

public static partial class LevelValidator
{
    private sealed partial class Check
    {
        /// <summary>
        /// Chains that leave the board follow the ring's cubes to the collector, so the track must end,
        /// below the board. A built ring leaves the bottom edge under the board's centre; a hand-made ring
        /// is followed cube by cube.
        /// </summary>
        private void Ring(GridLayoutData grid, string path)
        {
            if (grid.Ring == null)
            {
                OutlineLeavesUnderCentre(grid, $"{path}.cells[{grid.Rows - 1}]");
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

        private void OutlineLeavesUnderCentre(GridLayoutData grid, string bottomRowPath)
        {
            var left = (grid.Columns - 1) / 2;
            var right = grid.Columns / 2;
            if (grid.HasCube(new GridCell(left, 0)) || grid.HasCube(new GridCell(right, 0))) return;
            Error(bottomRowPath, "the bottom row has no cube under the board's centre, so the ring's track cannot end there next to the collector");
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
                if (!Headings.IsOnGrid(cube.Heading)) Error($"{path}.heading", $"heading {cube.Heading} is not 0, 90, 180 or 270");
                else if (grid.HasCube(cube.Cell)) Error($"{path}.cell", $"ring cube at {cube.Cell} sits on a cube of the board");
                else if (!cubes.TryAdd(cube.Cell, (cube.Heading, i))) Error($"{path}.cell", $"ring cell {cube.Cell} is given twice");
            }

            return cubes;
        }

        private void TrackEnds(Dictionary<GridCell, (int Heading, int Index)> cubes, string ringPath)
        {
            var reportedEnds = new HashSet<GridCell>();
            foreach (var start in cubes.Keys)
            {
                var end = FollowTrack(cubes, start);
                if (end == null)
                {
                    Error(ringPath, $"the ring's track from {start} runs round in a loop and never ends");
                    return;
                }

                if (end.Value.Row < 0 || !reportedEnds.Add(end.Value)) continue;
                Error($"{ringPath}[{cubes[end.Value].Index}]", $"the ring's track ends at {end.Value}, which is not below the board next to the collector");
            }
        }

        /// <summary>The last cube of the track from <paramref name="start"/>, or null when the track loops.</summary>
        private static GridCell? FollowTrack(Dictionary<GridCell, (int Heading, int Index)> cubes, GridCell start)
        {
            var cell = start;
            for (var steps = 0; steps <= cubes.Count; steps++)
            {
                var next = cell.Step(Headings.Facing(cubes[cell].Heading));
                if (!cubes.ContainsKey(next)) return cell;
                cell = next;
            }

            return null;
        }

        private static bool IsCubeOrRing(GridLayoutData grid, GridCell cell)
        {
            if (grid.HasCube(cell)) return true;
            if (grid.Ring != null)
            {
                foreach (var cube in grid.Ring)
                    if (cube.Cell == cell) return true;
                return false;
            }

            return !grid.Contains(cell) && cell.Col >= -1 && cell.Col <= grid.Columns && cell.Row >= -1 && cell.Row <= grid.Rows;
        }
    }
}
