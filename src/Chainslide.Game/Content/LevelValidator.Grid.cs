/*
 * Checks one grid of a level, from its cell map to the pieces placed on it, and reports each fault
 * under the path of the value at fault. The map goes first, and a broken one ends the grid's
 * check, since placements are judged by its rows and columns. Chains, linked chains and blocks
 * then share one record of occupied cells, while the two chain kinds also add up pieces per
 * colour. Those totals are judged only after both kinds are counted. Other faults don't stop the
 * grid, so one pass can report several.
 */
using Chainslide.Game.Board;

namespace Chainslide.Game.Content;

public static partial class LevelValidator
{
    private sealed partial class Check
    {
        private void Grid(GridLayoutData grid, string path)
        {
            UnknownFields(path, grid.UnknownFields);
            Required(path, "cells");
            if (!CellMap(grid, $"{path}.cells")) return;

            // Maps each occupied cell to the path of the piece that took it first. All three kinds
            // of piece share it, so a block on a chain's cell is reported at the block, naming the
            // chain.
            var taken = new Dictionary<GridCell, string>();
            var pieces = new Dictionary<string, int>(StringComparer.Ordinal);
            var ring = RingCells(grid);
            for (var i = 0; i < grid.Chains.Count; i++) Chain(grid, ring, grid.Chains[i], $"{path}.chains[{i}]", taken, pieces);
            for (var i = 0; i < grid.LinkedChains.Count; i++) LinkedChain(grid, grid.LinkedChains[i], $"{path}.linkedChains[{i}]", taken, pieces);
            for (var i = 0; i < grid.Blocks.Count; i++) Block(grid, grid.Blocks[i], $"{path}.blocks[{i}]", taken);
            ColorsThatCanClear(pieces, path);
            Ring(grid, path);
        }

        /// <summary>The map must be a rectangle of '#' and '.'; without one nothing else on the grid can be placed.</summary>
        private bool CellMap(GridLayoutData grid, string path)
        {
            // Tested before any row is read, so an empty map never reaches the row loop.
            if (grid.Rows is < MinGridSize or > MaxGridSize)
            {
                if (Written(path)) Error(path, $"a grid has {MinGridSize} to {MaxGridSize} rows, this one has {grid.Rows}");
                return false;
            }

            // Remembers a fault instead of returning at once, so every bad row is reported in the
            // same pass.
            var sound = true;
            for (var r = 0; r < grid.Rows; r++)
            {
                var line = grid.Cells[r];
                // The range test is needed beside the comparison: rows that are all equally too
                // wide match the first row and would otherwise pass.
                if (line.Length != grid.Columns || line.Length is < MinGridSize or > MaxGridSize)
                {
                    Error($"{path}[{r}]", $"every row must have the same width, {MinGridSize} to {MaxGridSize} cells (the first row has {grid.Columns}, this one {line.Length})");
                    sound = false;
                    continue;
                }

                // Only the first bad character of a row is reported, with its column counted from
                // 0: "##x." gives column 2.
                var bad = line.AsSpan().IndexOfAnyExcept(GridLayoutData.CubeMark, GridLayoutData.HoleMark);
                if (bad < 0) continue;
                Error($"{path}[{r}]", $"{LevelText.Quote(line[bad])} at column {bad} is neither '#' (cube) nor '.' (hole)");
                sound = false;
            }

            return sound;
        }

        private void Chain(GridLayoutData grid, HashSet<GridCell> ring, ChainPlacement chain, string path, Dictionary<GridCell, string> taken, Dictionary<string, int> pieces)
        {
            UnknownFields(path, chain.UnknownFields);
            Required(path, "cell", "heading", "color");
            // Counted before the heading and cell are checked, so a misplaced third chain of a
            // colour doesn't also raise the fault for having only two pieces.
            ColorName(chain.Color, $"{path}.color", pieces, 1);
            // The axis check below derives its direction from the heading, so a bad one ends this
            // chain's check; its cell is then neither tested nor taken.
            if (!Headings.IsOnGrid(chain.Heading))
            {
                Error($"{path}.heading", $"heading {chain.Heading} is not 0, 90, 180 or 270");
                return;
            }

            if (!OnCube(grid, chain.Cell, $"{path}.cell", "chain")) return;
            TakeCell(chain.Cell, path, taken);
            CubeAlongAxis(grid, ring, chain, path);
        }

        /// <summary>A chain slides only along its axis; with no cube on either side that way it can never move.</summary>
        private void CubeAlongAxis(GridLayoutData grid, HashSet<GridCell> ring, ChainPlacement chain, string path)
        {
            var facing = Headings.Facing(chain.Heading);
            var ahead = chain.Cell.Step(facing);
            var behind = chain.Cell.Step(Headings.Opposite(facing));
            // One neighbour on either side is enough, and a ring cell counts like a cube, so a
            // chain at the board's edge can pass through the ring cell outside it.
            if (grid.HasCube(ahead) || ring.Contains(ahead) || grid.HasCube(behind) || ring.Contains(behind)) return;
            Error(path, $"chain at {chain.Cell} with heading {chain.Heading} has no cube next to it along its axis, so it can never move");
        }

        private void LinkedChain(GridLayoutData grid, LinkedChainPlacement linked, string path, Dictionary<GridCell, string> taken, Dictionary<string, int> pieces)
        {
            UnknownFields(path, linked.UnknownFields);
            Required(path, "cells", "color");
            // Every listed cell counts as a piece, even one found misplaced below: a linked chain
            // of three is enough for its colour on its own.
            ColorName(linked.Color, $"{path}.color", pieces, linked.Cells.Count);
            if (linked.Cells.Count < 2 && Written($"{path}.cells"))
                Error($"{path}.cells", $"a linked chain has at least two pieces, this one has {linked.Cells.Count}");
            for (var i = 0; i < linked.Cells.Count; i++)
            {
                var cell = linked.Cells[i];
                var cellPath = $"{path}.cells[{i}]";
                // Each piece is compared only with the one before it. A path that steps back onto
                // its own first cell passes this test, but TakeCell then reports that cell as
                // taken.
                if (i > 0 && !cell.IsNextTo(linked.Cells[i - 1]))
                    Error(cellPath, $"piece at {cell} is not next to the piece before it at {linked.Cells[i - 1]}");
                if (OnCube(grid, cell, cellPath, "linked chain piece")) TakeCell(cell, cellPath, taken);
            }
        }

        /// <summary>
        /// Unlike a chain, a block with a bad heading still has its spin and cell checked, as
        /// neither depends on the heading.
        /// </summary>
        private void Block(GridLayoutData grid, BlockPlacement block, string path, Dictionary<GridCell, string> taken)
        {
            UnknownFields(path, block.UnknownFields);
            Required(path, "cell");
            if (!BlockPlacement.IsKnownKind(block.Kind))
                Error($"{path}.kind", $"unknown block kind {LevelText.Quote(block.Kind)}; kinds are \"{BlockPlacement.PlainKind}\", \"{BlockPlacement.SpinningKind}\" and \"{BlockPlacement.TurningCubeKind}\"");
            if (!Headings.IsOnGrid(block.Heading)) Error($"{path}.heading", $"heading {block.Heading} is not 0, 90, 180 or 270");
            Spin(block, path);
            if (OnCube(grid, block.Cell, $"{path}.cell", "block")) TakeCell(block.Cell, path, taken);
        }

        /// <summary>A spin the player can follow: a bounded speed and three bounded axis weights.</summary>
        private void Spin(BlockPlacement block, string path)
        {
            if (!LevelLimits.InRange(block.RotateSpeed, -LevelLimits.MaxRotateSpeed, LevelLimits.MaxRotateSpeed))
                Range($"{path}.rotateSpeed", $"rotateSpeed must be -{LevelLimits.MaxRotateSpeed} to {LevelLimits.MaxRotateSpeed} degrees a second{Given(block.RotateSpeed)}");
            // The loop below reads exactly three weights, so a list of any other length must stop
            // here.
            if (block.RotateDirection.Count != 3)
            {
                Error($"{path}.rotateDirection", "rotateDirection is written [x, y, z]");
                return;
            }

            for (var i = 0; i < 3; i++)
            {
                var weight = block.RotateDirection[i];
                if (!LevelLimits.InRange(weight, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight))
                    Range($"{path}.rotateDirection[{i}]", $"each weight of rotateDirection must be -{LevelLimits.MaxAxisWeight} to {LevelLimits.MaxAxisWeight}{Given(weight)}");
            }
        }

        /// <summary>
        /// True only when the cell holds a cube; callers take the cell only then, so misplaced
        /// pieces never occupy one. A cell that Written denies gets no message but still counts as
        /// not placed.
        /// </summary>
        private bool OnCube(GridLayoutData grid, GridCell cell, string path, string what)
        {
            if (grid.HasCube(cell)) return true;
            if (!Written(path)) return false;
            Error(path, grid.Contains(cell)
                ? $"{what} at {cell} stands on a hole ('.') of the grid"
                : $"{what} at {cell} is off the grid (columns 0 to {grid.Columns - 1}, rows 0 to {grid.Rows - 1})");
            return false;
        }

        private void TakeCell(GridCell cell, string path, Dictionary<GridCell, string> taken)
        {
            // The first piece keeps the cell, so a third piece there is also reported against the
            // first.
            if (taken.TryAdd(cell, path)) return;
            Error(path, $"cell {cell} is already taken by {taken[cell]}");
        }

        private void ColorName(string color, string path, Dictionary<string, int> pieces, int count)
        {
            if (!Written(path)) return;
            if (!ChainColors.IsColorName(color))
            {
                Error(path, $"unknown colour {LevelText.Quote(color)}; colours are {KnownColors()}");
                return;
            }

            // Reached only by known names, so ColorsThatCanClear, which looks up just those,
            // misses no total. One chain and a linked chain of two in the same colour make 3.
            pieces[color] = pieces.GetValueOrDefault(color) + count;
        }

        /// <summary>Three neighbours of a colour clear; a colour with one or two pieces fails the level at once.</summary>
        private void ColorsThatCanClear(Dictionary<string, int> pieces, string path)
        {
            for (var i = 0; i < ChainColors.Count; i++)
            {
                var name = ChainColors.NameAt(i);
                // A colour absent from the grid reads as 0, which is no fault.
                var count = pieces.GetValueOrDefault(name);
                if (count is 1 or 2)
                    Error(path, $"colour \"{name}\" has {count} piece{(count == 1 ? "" : "s")} on this grid; a colour needs at least three or the level fails at once");
            }
        }

        private static string KnownColors()
        {
            var names = new string[ChainColors.Count];
            for (var i = 0; i < names.Length; i++) names[i] = ChainColors.NameAt(i);
            return string.Join(", ", names);
        }
    }
}
