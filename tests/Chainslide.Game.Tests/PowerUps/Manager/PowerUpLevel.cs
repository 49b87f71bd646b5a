using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Storage;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>
/// A shipped level copied with all four power-ups offered, played headless as the whole game from a data folder that
/// holds a chosen coin balance; started, with the black panel faded, so the buttons take presses. The magnet's own
/// object is a stand-in here: the manager only switches it on.
/// </summary>
internal sealed class PowerUpLevel : IDisposable
{
    private readonly TempLevels folder;

    private PowerUpLevel(TempLevels folder, LevelFlowRun run)
    {
        this.folder = folder;
        Run = run;
    }

    public LevelFlowRun Run { get; }
    public string LevelsFolder => folder.Path;
    public PowerUpManager Manager => PowerUpManager.Instance!;
    public PlayerInput Input => PlayerInput.Instance!;
    public int Coins => CoinsManager.Instance!.currentCoinCount;
    public SceneObject Magnet { get; private set; } = null!;

    /// <summary>Plays <paramref name="file"/> (a shipped level) with <paramref name="coins"/> stored; <paramref name="record"/> edits its record.</summary>
    public static PowerUpLevel Start(int coins, Action<LevelData>? record = null, string file = "008.json", Action<SettingsStore>? seed = null)
    {
        var level = LevelLoader.Load(Path.Combine(ContentPaths.LevelsFolder, file)).Level!;
        level.Record.chainBreakPowerUp = true;
        level.Record.blockBreakPowerUp = true;
        level.Record.teleportPowerUp = true;
        level.Record.magnetPowerUp = true;
        // A level that sells the block break must hold a block it can break.
        if (level.Grids[0].Blocks.Count > 0) level.Grids[0].Blocks[0].Breakable = true;
        else level.Record.blockBreakPowerUp = false;
        record?.Invoke(level.Record);
        var folder = new TempLevels(level);
        var run = LevelFlowRun.Start(new GameStartOptions { LevelsFolder = folder.Path, SkipMenu = true }, store =>
        {
            store.SetInt(CoinsManager.CoinCountKey, coins);
            seed?.Invoke(store);
        });
        var game = new PowerUpLevel(folder, run);
        run.Host.AdvanceSeconds(LevelManager.BlackFadeSeconds + 0.2);
        game.Magnet = game.Manager.Get<MagnetPowerUp>().magnetPowerUp ??= new SceneObject("Magnet Stand-In");
        game.Magnet.SetActive(false);
        return game;
    }

    public SceneObject ButtonOf(int index) => index switch
    {
        0 => Manager.ButtonOf(PowerUpKind.ChainBreak)!,
        1 => Manager.ButtonOf(PowerUpKind.BlockBreak)!,
        2 => Manager.ButtonOf(PowerUpKind.BlackHole)!,
        _ => Manager.ButtonOf(PowerUpKind.Magnet)!,
    };

    public int PriceOf(int index) => index switch
    {
        0 => Manager.PriceOf(PowerUpKind.ChainBreak),
        1 => Manager.PriceOf(PowerUpKind.BlockBreak),
        2 => Manager.PriceOf(PowerUpKind.BlackHole),
        _ => Manager.PriceOf(PowerUpKind.Magnet),
    };

    public Vector2 CentreOf(SceneObject button) => button.GetComponent<Button>()!.RectTransform.ScreenPosition;

    /// <summary>Presses and lifts the finger on a button, a frame each.</summary>
    public void Press(SceneObject button) => Run.Host.Click(CentreOf(button));

    public void Press(int index) => Press(ButtonOf(index));

    /// <summary>The keys 1 to 4 for the power-ups, pressed and let go.</summary>
    public void Key(int index) => Run.PressKey(Engine.Input.Key.Digit1 + index);

    /// <summary>Which targeting flags are set, in the order chain break, block break, black hole.</summary>
    public (bool Chain, bool Block, bool BlackHole) Flags => (Manager.IsAiming(PowerUpKind.ChainBreak), Manager.IsAiming(PowerUpKind.BlockBreak), Manager.IsAiming(PowerUpKind.BlackHole));

    /// <summary>The resting chain on a board cell, and where the player sees it.</summary>
    public static (SceneObject Chain, Vector2 Screen) ChainAt(int col, int row)
    {
        var chain = PointerSwipe.RestingChainAt(new GridCell(col, row))!;
        var screen = Camera.Main!.WorldToScreenPoint(chain.Transform.Position);
        return (chain, new Vector2(screen.X, screen.Y));
    }

    public bool WarningShown => WaringTextManager.Instance is { inTween: true, warningText.Text: PowerUpManager.NotEnoughCoinsWarning };

    public void Dispose()
    {
        Run.Dispose();
        folder.Dispose();
    }
}
