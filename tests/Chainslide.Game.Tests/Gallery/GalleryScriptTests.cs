using Chainslide.Engine;
using Chainslide.Game.Collector;
using Chainslide.Game.Gallery;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Gallery;

/// <summary>
/// The gallery's script played headless on the shipped levels, as the window plays it: every shot is reached in
/// order with nothing going wrong, each where its name says, and a second run takes each shot on the same frame.
/// </summary>
public class GalleryScriptTests
{
    private sealed record ShotRecord(string Name, int Frame, string Scene, bool PauseOpen, bool Won, bool Failed, int Coins, string Pile);

    private static (List<ShotRecord> Shots, IReadOnlyList<string> Problems) Play()
    {
        var runtime = new Runtime();
        runtime.Log.ToConsole = false;
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        var script = GalleryScript.Start(runtime, ContentPaths.LevelsFolder, out var problem);
        Assert.Null(problem);
        var shots = new List<ShotRecord>();
        var frame = 0;
        foreach (var shot in script!.Frames())
        {
            runtime.RunFrame(1f / 60f);
            frame++;
            if (shot == null) continue;
            var screens = LevelUIManager.Instance;
            shots.Add(new ShotRecord(shot, frame, runtime.Scenes.ActiveScene.Name, screens?.PauseScreenOpen ?? false,
                screens is { uiShown: true, levelWon: true }, screens is { uiShown: true, levelWon: false },
                CoinsManager.Instance?.currentCoinCount ?? 0, Pile()));
        }
        return (shots, script.Problems);
    }

    // Where the copies in the bowl lie, to the millimetre: the pile must fall the same way every run.
    private static string Pile()
    {
        var text = new System.Text.StringBuilder();
        foreach (var chain in Bowl.Instance?.allChainsInBowl ?? [])
        {
            var p = chain.Transform.Position;
            text.Append(System.FormattableString.Invariant($"{p.X:F3},{p.Y:F3},{p.Z:F3};"));
        }
        return text.ToString();
    }

    [Fact]
    public void Every_shot_is_taken_in_order_on_the_screen_it_names_and_on_the_same_frame_twice()
    {
        var (shots, problems) = Play();
        Assert.Empty(problems);
        Assert.Equal(GalleryScript.Shots, shots.ConvertAll(s => s.Name));
        var byName = shots.ToDictionary(s => s.Name);
        Assert.NotEqual(byName[GalleryScript.Menu].Scene, byName[GalleryScript.LevelStart].Scene);
        Assert.True(byName[GalleryScript.Pause].PauseOpen);
        Assert.False(byName[GalleryScript.Slide].PauseOpen);
        // The clear has paid its coins by the time it is shot; the win and fail screens are up in theirs.
        Assert.True(byName[GalleryScript.Clear].Coins > GalleryScript.StartCoins);
        Assert.True(byName[GalleryScript.Win].Won);
        Assert.True(byName[GalleryScript.Fail].Failed);

        var (again, _) = Play();
        Assert.Equal(shots, again);
    }
}
