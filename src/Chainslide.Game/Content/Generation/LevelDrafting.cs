using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// Drafts the grids of a level from the stream: the board's shape, the set pieces of the ideas asked for (on the
/// first grid), blocks, then free chains in threes of a colour on the cubes left.
/// </summary>
public static class LevelDrafting
{
    /// <summary>The drafts of every grid, or null when the board has no room for what the ideas need.</summary>
    public static List<GridDraft>? Draft(Random random, LevelRequest request, PowerUp? needed)
    {
        var ideas = request.Ideas;
        var grids = ideas.HasFlag(GeneratorIdeas.SeveralGrids) ? random.Next(2, 4) : 1;
        var drafts = new List<GridDraft>(grids);
        for (var g = 0; g < grids; g++)
        {
            var draft = DraftGrid(random, request, needed, g == 0, grids > 1);
            if (draft == null) return null;
            drafts.Add(draft);
        }
        return drafts;
    }

    private static GridDraft? DraftGrid(Random random, LevelRequest request, PowerUp? needed, bool first, bool several)
    {
        var ideas = request.Ideas;
        var draft = new GridDraft(request.Columns, request.Rows);
        if (ideas.HasFlag(GeneratorIdeas.RaggedEdges)) BoardShapes.Ragged(draft, random);
        if (ideas.HasFlag(GeneratorIdeas.Holes)) BoardShapes.Holes(draft, random);
        var colours = new ColourBox(random);
        var stillKind = ideas.HasFlag(GeneratorIdeas.MovingBlocks) ? MovingKind(random) : BlockPlacement.PlainKind;
        if (first && !SetPieces(draft, random, ideas, needed, colours, stillKind)) return null;
        if (ideas.HasFlag(GeneratorIdeas.LinkedChains) && !IdeaMotifs.Linked(draft, random, 3, colours.Take())) return null;
        PlaceBlocks(draft, random, ideas);
        return Fill(draft, random, ideas, colours, several) ? draft : null;
    }

    private static bool SetPieces(GridDraft draft, Random random, GeneratorIdeas ideas, PowerUp? needed, ColourBox colours, string kind)
    {
        if (needed is { } powerUp && !IdeaMotifs.Pocket(draft, random, powerUp, colours.Take(), kind)) return false;
        if (ideas.HasFlag(GeneratorIdeas.Joins) && !IdeaMotifs.Join(draft, random, colours.Take(), kind)) return false;
        if (ideas.HasFlag(GeneratorIdeas.Interleaved) && !IdeaMotifs.Interleaved(draft, random, [colours.Take(), colours.Take(), colours.Take()], kind)) return false;
        if (ideas.HasFlag(GeneratorIdeas.LongLinked) && !LongLinked(draft, random, colours.Take())) return false;
        return !ideas.HasFlag(GeneratorIdeas.TemptingColours) || IdeaMotifs.Tempting(draft, random, colours.Take(), colours);
    }

    // Six pieces clear as one combo; five take a single of their colour to make six.
    private static bool LongLinked(GridDraft draft, Random random, int colour)
    {
        var length = random.Next(2) == 0 ? 6 : 5;
        if (!IdeaMotifs.Linked(draft, random, length, colour)) return false;
        return length == 6 || IdeaMotifs.PlaceFreeSingle(draft, random, colour);
    }

    /// <summary>One to three blocks on free cubes: still, moving or breakable as the ideas say (the first one or two break when breakable).</summary>
    private static void PlaceBlocks(GridDraft draft, Random random, GeneratorIdeas ideas)
    {
        var moving = ideas.HasFlag(GeneratorIdeas.MovingBlocks);
        var breakable = ideas.HasFlag(GeneratorIdeas.BreakableBlocks);
        if (!moving && !breakable && !ideas.HasFlag(GeneratorIdeas.Blocks)) return;
        var count = random.Next(1, 4);
        var placed = 0;
        foreach (var cell in draft.FreeCells(random))
        {
            if (placed == count) break;
            var kind = moving && (!ideas.HasFlag(GeneratorIdeas.Blocks) || random.Next(2) == 0) ? MovingKind(random) : BlockPlacement.PlainKind;
            draft.AddBlock(cell.Col, cell.Row, kind, breakable && placed < 2, random);
            placed++;
        }
    }

    private static string MovingKind(Random random) => random.Next(2) == 0 ? BlockPlacement.SpinningKind : BlockPlacement.TurningCubeKind;

    /// <summary>
    /// Free chains in threes of a colour, up to six to eight colours on one grid as far as the cubes allow, six or seven
    /// on each of several grids, one to three beside stacks of colours in turn or a tempting trap, and seven to nine on
    /// a grid of many colours (else the draft fails). The set pieces' colours count among them.
    /// </summary>
    private static bool Fill(GridDraft draft, Random random, GeneratorIdeas ideas, ColourBox colours, bool several)
    {
        var free = draft.FreeCells(random);
        int groups;
        if (ideas.HasFlag(GeneratorIdeas.ManyColours)) groups = 7 + random.Next(3) - draft.Colours.Count;
        else if (ideas.HasFlag(GeneratorIdeas.Interleaved) || ideas.HasFlag(GeneratorIdeas.TemptingColours)) groups = 1 + random.Next(3);
        else if (several) groups = 6 + random.Next(2) - draft.Colours.Count;
        else groups = Math.Min(free.Count * 3 / 5 / 3, 6 + random.Next(3) - draft.Colours.Count);
        groups = Math.Max(groups, 0);
        groups = Math.Min(groups, colours.Left);
        var used = 0;
        for (var g = 0; g < groups; g++)
        {
            var colour = colours.Take();
            var cells = new List<(GridCell Cell, int Heading)>(3);
            while (cells.Count < 3 && used < free.Count)
            {
                var cell = free[used++];
                var heading = draft.HeadingFor(cell.Col, cell.Row, random);
                if (heading >= 0) cells.Add((cell, heading));
            }
            if (cells.Count < 3) break;
            foreach (var (cell, heading) in cells) draft.AddSingle(cell.Col, cell.Row, heading, colour);
        }
        if (ideas.HasFlag(GeneratorIdeas.ManyColours) && draft.Colours.Count < 7) return false;
        return draft.Chains.Count + draft.Linked.Count > 0;
    }
}
