using System.Globalization;
using System.Numerics;
using System.Text;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Game.Collector;
using Chainslide.Game.Board;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Simulation;

/// <summary>
/// Plays soak inputs into a headless game and hashes where they left it. The soak and "chainslide replay" share it,
/// so a replay file ends in the same state hash wherever it is played.
/// </summary>
public static class SoakPlayer
{
    /// <summary>How long the game runs with no input after the last one, for a level to end or come to rest.</summary>
    public const double StuckSeconds = 30;

    /// <summary>The start a soak of this level makes: straight in the game scene, on the level or boss level.</summary>
    public static GameStartOptions StartOptions(SoakReplay file, string levelsFolder, string bossFolder) => new()
    {
        LevelsFolder = levelsFolder,
        BossFolder = bossFolder,
        SkipMenu = true,
        LevelIndex = file.Boss ? null : file.Level,
        BossLevelIndex = file.Boss ? file.Level : null,
    };

    public static void Perform(HeadlessHost host, SoakInput input)
    {
        switch (input.Kind)
        {
            case "key":
                var key = Enum.Parse<Key>(input.Key!);
                host.Runtime.Input.FeedKey(key, true);
                host.Frame();
                host.Runtime.Input.FeedKey(key, false);
                host.Frame();
                break;
            case "idle":
                host.AdvanceFrames(input.Frames);
                break;
            case "resize":
                host.Runtime.Screen.Width = (int)input.X;
                host.Runtime.Screen.Height = (int)input.Y;
                host.Frame();
                break;
            default:
                host.Press(new Vector2(input.X, input.Y));
                host.DragTo(new Vector2(input.ToX, input.ToY), input.Frames);
                host.Release();
                break;
        }
    }

    /// <summary>FNV-1a over the state's text (level, frame, coins, end screen, every chain on the books), the same in every process.</summary>
    public static ulong StateHash(HeadlessHost host)
    {
        var state = new StringBuilder();
        state.Append(CultureInfo.InvariantCulture,
            $"{LevelManager.Instance?.currentLevelIndex};{host.Runtime.Clock.FrameCount};{CoinsManager.Instance?.currentCoinCount};{LevelUIManager.Instance?.uiShown};");
        if (AllChainsContainer.Instance is { } registry)
        {
            foreach (var chain in registry.allChainsInThisLevel)
            {
                var p = chain.Transform.Position;
                state.Append(CultureInfo.InvariantCulture, $"{chain.Name}@{p.X:F3},{p.Y:F3},{p.Z:F3};");
            }
            state.Append(CultureInfo.InvariantCulture, $"collector {registry.allChainsInCollectionArea.Count}");
        }
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(state.ToString()))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
