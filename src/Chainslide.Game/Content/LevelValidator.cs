using System.Text.Json;
using System.Globalization;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Content;

/// <summary>
/// Checks a level before the game builds it: every fault gets one message naming the file and the place
/// (JSON path, and the line when the level was read from text). A level with any fault is never played.
/// </summary>
public static partial class LevelValidator
{
    /// <summary>
    /// Both limits are inclusive. The levels tool tests its --cols and --rows against the same
    /// pair, so a change here also moves the sizes it will create.
    /// </summary>
    public const int MinGridSize = 2;
    /// <summary>
    /// The largest board in either direction. Boards up to <see cref="Scenes.LevelFraming.FullSizeBoard"/> keep chains
    /// 40 pixels long in a 1280 × 720 window; larger ones are framed whole with smaller chains.
    /// </summary>
    public const int MaxGridSize = 12;

    /// <summary>
    /// The boss-level fault of a level played before the boss levels of a folder with <paramref name="bossLevelCount"/>
    /// files, added to <paramref name="result"/>: its boss index must name one of them. False when there is one.
    /// </summary>
    public static bool CheckBossIndex(LevelFile level, LevelValidationResult result, int bossLevelCount)
    {
        var boss = level.Record.bosslevelIndex;
        // With three boss levels, 0 to 2 pass. With none, Math.Max still leaves room for index 0,
        // the value Renumber writes when the count is 0.
        if (boss >= 0 && boss < Math.Max(1, bossLevelCount)) return true;
        var names = bossLevelCount == 0 ? "there are no boss levels, so it must be 0" : $"it must be 0 to {bossLevelCount - 1}, one of the {bossLevelCount} boss levels";
        // No JSON index reaches this method, so the fault has a path but no line. It turns a
        // result that was valid into a faulty one, so callers must read IsValid again afterwards.
        result.Add("$.record.bosslevelIndex", null, $"bosslevelIndex {boss} names no boss level: {names}");
        return false;
    }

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
            Name(level.Name);
            Record(level.Record);
            PowerUpsOnOffer(level);
            if (level.Grids.Count == 0 && Written("$.grids")) Error("$.grids", "a level needs at least one grid");
            if (level.Grids.Count > LevelLimits.MaxGrids) Error("$.grids", $"a level has at most {LevelLimits.MaxGrids} grids, this one has {level.Grids.Count}");
            for (var g = 0; g < level.Grids.Count; g++) Grid(level.Grids[g], $"$.grids[{g}]");
            CameraShowsEveryGrid(level);
            if (level.Tutorial != null && level.Grids.Count > 0) Tutorial(level.Tutorial, level.Grids[0]);
        }

        // The name is shown to the player for a moment as the level starts: one short line, or left out.
        private void Name(string name)
        {
            // An empty name is no name: the tools write one for a level that has none.
            if (name.Length == 0 || index != null && !index.Has("$.name")) return;
            if (name.Trim().Length == 0) Error("$.name", "name is shown to the player; write a short name, or leave the field out");
            else if (name.Length > LevelLimits.MaxNameLength) Error("$.name", $"name has {name.Length} characters; the banner shows at most {LevelLimits.MaxNameLength}");
            else if (name.Contains('\n') || name != name.Trim()) Error("$.name", "name must be one line with no spaces at either end");
        }

        private void Record(LevelData record)
        {
            const string path = "$.record";
            if (index != null && !index.Has(path)) return;
            UnknownFields(path, record.UnknownFields);
            Required(path, [.. LevelData.FieldNames]);
            Cost($"{path}.magnetPowerUpCost", record.magnetPowerUpCost);
            Cost($"{path}.blockPowerUpCost", record.blockPowerUpCost);
            Cost($"{path}.teleportPowerUpCost", record.teleportPowerUpCost);
            Cost($"{path}.chainPowerUpCost", record.chainPowerUpCost);
            Cost($"{path}.hintCost", record.hintCost);
            if (!(record.cameraSize > 0 && record.cameraSize <= LevelLimits.MaxCameraSize))
                Range($"{path}.cameraSize", $"cameraSize must be a width above 0 and at most {LevelLimits.MaxCameraSize} world units{Given(record.cameraSize)}");
            if (record.progressBarIndex is < 0 or > 9) Range($"{path}.progressBarIndex", "progressBarIndex must be 0 to 9");
            if (record.levelBgIndex < 0 || record.levelBgIndex > LevelLimits.MaxBackgroundIndex)
                Range($"{path}.levelBgIndex", $"levelBgIndex must be 0 to {LevelLimits.MaxBackgroundIndex}, one of the game's backgrounds");
            if (record.sculptureIndex < 0 || record.sculptureIndex >= SculptureStage.SculptureCount)
                Range($"{path}.sculptureIndex", $"sculptureIndex must be 0 to {SculptureStage.SculptureCount - 1}, one of the game's sculptures");
            if (!LevelLimits.InRange(record.sculptureFilledAmount, 0, 1))
                Range($"{path}.sculptureFilledAmount", $"sculptureFilledAmount must be 0 to 1{Given(record.sculptureFilledAmount)}");
            if (!LevelLimits.InRange(record.sculptureFillAmount, 0, 1))
                Range($"{path}.sculptureFillAmount", $"sculptureFillAmount must be 0 to 1{Given(record.sculptureFillAmount)}");
            if (LevelLimits.InRange(record.sculptureFilledAmount, 0, 1) && LevelLimits.InRange(record.sculptureFillAmount, 0, 1)
                && record.sculptureFilledAmount > record.sculptureFillAmount && Written($"{path}.sculptureFilledAmount"))
                Range($"{path}.sculptureFillAmount", $"sculptureFillAmount (the fill this level ends on) must be at least sculptureFilledAmount (the fill it starts from), {Number(record.sculptureFilledAmount)}");
            if (record.unlockablePowerUpIndex is < 0 or > 3) Range($"{path}.unlockablePowerUpIndex", "unlockablePowerUpIndex must be 0 to 3 (one of the four power-ups)");
            if (record.bosslevelIndex is < 0 or > LevelLimits.MaxContentIndex)
                Range($"{path}.bosslevelIndex", $"bosslevelIndex must be 0 to {LevelLimits.MaxContentIndex}");
        }

        // The level keeps one camera width for all its grids, so each grid that slides in must fit it whole.
        private void CameraShowsEveryGrid(LevelFile level)
        {
            var width = level.Record.cameraSize;
            if (!(width > 0 && width <= LevelLimits.MaxCameraSize)) return;
            for (var g = 0; g < level.Grids.Count; g++)
            {
                var grid = level.Grids[g];
                if (grid.Columns is < MinGridSize or > MaxGridSize || grid.Rows is < MinGridSize or > MaxGridSize) continue;
                var least = GameScene.MinimumCameraWidth(grid);
                if (width >= least) continue;
                var shown = Math.Ceiling(least * 100.0) / 100.0;
                Range("$.record.cameraSize", $"cameraSize {Number(width)} is too narrow for grid {g} ({grid.Columns} x {grid.Rows}): it needs at least {shown.ToString(CultureInfo.InvariantCulture)} to show it whole");
            }
        }

        private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

        private void Cost(string path, int cost)
        {
            if (cost is < 0 or > LevelLimits.MaxPowerUpCost) Range(path, $"a price is 0 to {LevelLimits.MaxPowerUpCost} coins, not {cost}");
        }

        /// <summary>The words that end a range message for a number that cannot be shown as one.</summary>
        private static string Given(float value) => float.IsFinite(value) ? "" : float.IsNaN(value) ? " (this is not a number)" : " (this number is too large to read)";

        private void Tutorial(TutorialData tutorial, GridLayoutData firstGrid)
        {
            const string path = "$.tutorial";
            UnknownFields(path, tutorial.UnknownFields);
            Required(path, "tutorialSaveName", "chainsForTutorial", "swipeTutorialsDatas");
            if (tutorial.tutorialSaveName.Length == 0 && Written($"{path}.tutorialSaveName"))
                Error($"{path}.tutorialSaveName", "tutorialSaveName must name the settings key that marks the tutorial done");
            var chainCells = ChainCells(firstGrid);
            for (var i = 0; i < tutorial.chainsForTutorial.Count; i++)
            {
                var cell = tutorial.chainsForTutorial[i];
                if (!chainCells.Contains(cell))
                    Error($"{path}.chainsForTutorial[{i}]", $"no chain stands on {cell} of the first grid");
            }

            for (var i = 0; i < tutorial.swipeTutorialsDatas.Count; i++)
                TutorialStep(tutorial.swipeTutorialsDatas[i], $"{path}.swipeTutorialsDatas[{i}]", tutorial.chainsForTutorial.Count);
            TutorialKeyAndHands(tutorial, path);
            StepWaysOut(tutorial, firstGrid, path);
        }

        private void TutorialStep(TutorialStepData step, string path, int chainCount)
        {
            UnknownFields(path, step.UnknownFields);
            Required(path, "currentSwipeIndex", "handAnimationsName");
            if (step.currentSwipeIndex < 0 || step.currentSwipeIndex >= chainCount)
                Error($"{path}.currentSwipeIndex", $"currentSwipeIndex {step.currentSwipeIndex} is not one of the {chainCount} tutorial chains");
        }

        /// <summary>Every cell a chain or a linked chain's piece stands on.</summary>
        private static HashSet<GridCell> ChainCells(GridLayoutData grid)
        {
            var cells = new HashSet<GridCell>();
            foreach (var chain in grid.Chains) cells.Add(chain.Cell);
            foreach (var linked in grid.LinkedChains)
                foreach (var piece in linked.Cells) cells.Add(piece);
            return cells;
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
            foreach (var name in unknown.Keys)
            {
                var fieldPath = $"{path}.{LevelText.Name(name)}";
                Result.Add(fieldPath, index?.LineOf(fieldPath), $"unknown field {LevelText.Quote(name)}");
            }
        }

        private void Error(string path, string message) => Result.Add(path, index?.LineOf(path), message);
    }
}
