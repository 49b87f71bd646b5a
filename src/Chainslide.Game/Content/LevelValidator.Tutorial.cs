using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.Content;

public static partial class LevelValidator
{
    /// <summary>
    /// Settings keys the game keeps for itself. A tutorial stored under one of them would overwrite the player's
    /// progress, coins or switches when it is done.
    /// </summary>
    public static readonly IReadOnlyList<string> GameKeys =
    [
        LevelManager.LevelIndexKey, LevelManager.LevelNumberKey, LevelManager.BossLevelIndexKey,
        CoinsManager.CoinCountKey, HapticFeedBacks.HapticsEnabledKey,
        .. PowerUpTutorialFactory.Keys,
    ];

    /// <summary>True for one of the game's own keys, the power-up keys ("Powerup 2 Unlocked") included.</summary>
    public static bool IsGameKey(string key)
    {
        foreach (var own in GameKeys)
            if (own == key) return true;
        return key.StartsWith("Powerup ", StringComparison.Ordinal) && key.EndsWith(" Unlocked", StringComparison.Ordinal);
    }

    private sealed partial class Check
    {
        /// <summary>The tutorial's key and the hand animations its steps name.</summary>
        private void TutorialKeyAndHands(TutorialData tutorial, string path)
        {
            if (IsGameKey(tutorial.tutorialSaveName))
                Error($"{path}.tutorialSaveName", $"\"{tutorial.tutorialSaveName}\" is one of the game's own settings keys; give the tutorial a key of its own");
            for (var i = 0; i < tutorial.swipeTutorialsDatas.Count; i++)
            {
                var name = tutorial.swipeTutorialsDatas[i].handAnimationsName;
                if (!HandAnimations.Exists(name))
                    Error($"{path}.swipeTutorialsDatas[{i}].handAnimationsName",
                        $"there is no hand animation \"{name}\"; the hand knows {string.Join(", ", HandAnimations.Names)}");
            }
        }

        /// <summary>
        /// Every other chain is frozen while a step waits, so a step's chain must be able to leave the board the way
        /// its hand swipes once the chains of the earlier steps have gone; one that stops at once or short of the edge
        /// would keep the step waiting for ever. Linked chains are left to the solution file.
        /// </summary>
        private void StepWaysOut(TutorialData tutorial, GridLayoutData grid, string path)
        {
            var standing = new HashSet<GridCell>();
            foreach (var chain in grid.Chains) standing.Add(chain.Cell);
            foreach (var linked in grid.LinkedChains)
                foreach (var piece in linked.Cells) standing.Add(piece);
            foreach (var block in grid.Blocks) standing.Add(block.Cell);
            for (var i = 0; i < tutorial.swipeTutorialsDatas.Count; i++)
            {
                var step = tutorial.swipeTutorialsDatas[i];
                if (step.currentSwipeIndex < 0 || step.currentSwipeIndex >= tutorial.chainsForTutorial.Count) continue;
                var cell = tutorial.chainsForTutorial[step.currentSwipeIndex];
                // A step on a chain that has already left ends at once.
                if (!standing.Contains(cell)) continue;
                var chain = SingleChainOn(grid, cell);
                if (chain != null && SwipeWay(step.handAnimationsName) is { } way)
                    WayOut(grid, standing, chain, way, $"{path}.swipeTutorialsDatas[{i}]");
                standing.Remove(cell);
            }
        }

        private void WayOut(GridLayoutData grid, HashSet<GridCell> standing, ChainPlacement chain, CellDirection way, string path)
        {
            if (!Headings.MovesAlong(chain.Heading, way))
            {
                Error($"{path}.handAnimationsName", $"the chain at {chain.Cell} lies across the way its hand swipes, so it can never set off");
                return;
            }
            for (var next = chain.Cell.Step(way); grid.Contains(next); next = next.Step(way))
            {
                if (grid.HasCube(next) && !standing.Contains(next)) continue;
                Error(path, $"the chain at {chain.Cell} cannot leave the board that way: {next} is taken or a hole, and the step would wait for ever");
                return;
            }
        }

        private static ChainPlacement? SingleChainOn(GridLayoutData grid, GridCell cell)
        {
            foreach (var chain in grid.Chains)
                if (chain.Cell == cell) return chain;
            return null;
        }

        private static CellDirection? SwipeWay(string hand)
        {
            var way = HandAnimations.DirectionOf(hand);
            if (way.Y > 0f) return CellDirection.Up;
            if (way.Y < 0f) return CellDirection.Down;
            if (way.X > 0f) return CellDirection.Right;
            return way.X < 0f ? CellDirection.Left : null;
        }
    }
}
