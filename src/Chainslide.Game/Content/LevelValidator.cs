using System.Text.Json;
using Chainslide.Game.Board;

namespace Chainslide.Game.Content;

/// <summary>
/// Checks a level before the game builds it: every fault gets one message naming the file and the place
/// (JSON path, and the line when the level was read from text). A level with any fault is never played.
/// </summary>
public static partial class LevelValidator
{
    public const int MinGridSize = 2;
    public const int MaxGridSize = 12;

    /// <summary>Checks a level built in code (no text, so no lines and no check for fields left out).</summary>
    public static LevelValidationResult Validate(LevelFile level, string file) => Validate(level, file, null);

    internal static LevelValidationResult Validate(LevelFile level, string file, JsonLocationIndex? index)
    {
        var check = new Check(new LevelValidationResult(file), index);
        check.Level(level);
        return check.Result;
    }

    private sealed partial class Check(LevelValidationResult result, JsonLocationIndex? index)
    {
        public LevelValidationResult Result { get; } = result;

        public void Level(LevelFile level)
        {
            UnknownFields("$", level.UnknownFields);
            Required("$", "record", "grids");
            Record(level.Record);
            if (level.Grids.Count == 0 && Written("$.grids")) Error("$.grids", "a level needs at least one grid");
            for (var g = 0; g < level.Grids.Count; g++) Grid(level.Grids[g], $"$.grids[{g}]");
            if (level.Tutorial != null && level.Grids.Count > 0) Tutorial(level.Tutorial, level.Grids[0]);
        }

        private void Record(LevelData record)
        {
            const string path = "$.record";
            if (index != null && !index.Has(path)) return;
            UnknownFields(path, record.UnknownFields);
            Required(path, [.. LevelData.FieldNames]);
            if (record.cameraSize <= 0) Range($"{path}.cameraSize", "cameraSize must be a width above 0");
            if (record.progressBarIndex is < 0 or > 9) Range($"{path}.progressBarIndex", "progressBarIndex must be 0 to 9");
            if (record.sculptureFilledAmount is < 0 or > 1) Range($"{path}.sculptureFilledAmount", "sculptureFilledAmount must be 0 to 1");
            if (record.sculptureFillAmount is < 0 or > 1) Range($"{path}.sculptureFillAmount", "sculptureFillAmount must be 0 to 1");
            if (record.unlockablePowerUpIndex is < 0 or > 3) Range($"{path}.unlockablePowerUpIndex", "unlockablePowerUpIndex must be 0 to 3 (one of the four power-ups)");
        }

        private void Tutorial(TutorialData tutorial, GridLayoutData firstGrid)
        {
            const string path = "$.tutorial";
            UnknownFields(path, tutorial.UnknownFields);
            Required(path, "tutorialSaveName", "chainsForTutorial", "swipeTutorialsDatas");
            if (tutorial.tutorialSaveName.Length == 0 && Written($"{path}.tutorialSaveName"))
                Error($"{path}.tutorialSaveName", "tutorialSaveName must name the settings key that marks the tutorial done");
            for (var i = 0; i < tutorial.chainsForTutorial.Count; i++)
            {
                var cell = tutorial.chainsForTutorial[i];
                if (!HasChainAt(firstGrid, cell))
                    Error($"{path}.chainsForTutorial[{i}]", $"no chain stands on {cell} of the first grid");
            }

            for (var i = 0; i < tutorial.swipeTutorialsDatas.Count; i++)
                TutorialStep(tutorial.swipeTutorialsDatas[i], $"{path}.swipeTutorialsDatas[{i}]", tutorial.chainsForTutorial.Count);
        }

        private void TutorialStep(TutorialStepData step, string path, int chainCount)
        {
            UnknownFields(path, step.UnknownFields);
            Required(path, "currentSwipeIndex", "handAnimationsName");
            if (step.currentSwipeIndex < 0 || step.currentSwipeIndex >= chainCount)
                Error($"{path}.currentSwipeIndex", $"currentSwipeIndex {step.currentSwipeIndex} is not one of the {chainCount} tutorial chains");
        }

        private static bool HasChainAt(GridLayoutData grid, GridCell cell)
        {
            foreach (var chain in grid.Chains)
                if (chain.Cell == cell) return true;
            foreach (var linked in grid.LinkedChains)
                foreach (var piece in linked.Cells)
                    if (piece == cell) return true;
            return false;
        }

        private void Required(string path, params string[] names)
        {
            if (index == null || !index.Has(path)) return;
            foreach (var name in names)
                if (!index.Has($"{path}.{name}")) Error(path, $"missing field \"{name}\"");
        }

        // A field left out is already reported as missing; its default value needs no second message.
        private void Range(string path, string message)
        {
            if (Written(path)) Error(path, message);
        }

        private bool Written(string path) => index == null || index.Has(path);

        private void UnknownFields(string path, Dictionary<string, JsonElement>? unknown)
        {
            if (unknown == null) return;
            foreach (var name in unknown.Keys) Error($"{path}.{name}", $"unknown field \"{name}\"");
        }

        private void Error(string path, string message) => Result.Add(path, index?.LineOf(path), message);
    }
}
