using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Sculpture;

/// <summary>
/// A won level's end in a headless scene: the level root, the bowl with chain copies resting in it, the sculpture
/// stage and the haptics service, but no board. The level's record is the one the stage is given.
/// </summary>
public sealed class SculptureScene
{
    public static readonly Vector3 CollectorCentre = new(0f, 0f, -6f);

    private SculptureScene(float from, float to, int sculptureIndex)
    {
        Host.Runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, 1);
        var camera = CameraRig.Create(null, 12f, Vector3.Zero, 9f / 16f, Color.Black, Color.Black);
        Camera = camera;
        var managers = new SceneObject("Managers");
        managers.AddComponent<HapticFeedBacks>();
        Manager = managers.AddComponent<SculptureManager>();
        LevelRoot = new SceneObject("Level").AddComponent<LevelDataManager>().Transform;
        Bowl = CollectorFactory.BuildBowl(CollectorCentre + new Vector3(0f, -1.2f, -4.4f));
        Record = new LevelData { sculptureIndex = sculptureIndex, sculptureFilledAmount = from, sculptureFillAmount = to };
        SculptureStage.Build(Manager, Bowl, CollectorCentre, Record);
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();
    public Camera Camera { get; }
    public SculptureManager Manager { get; }
    public Bowl Bowl { get; }
    public Transform LevelRoot { get; }
    public LevelData Record { get; }
    public SceneObject Sculpture => Manager.currentSculpture!;
    public Material SculptureMaterial => Manager.currentSculptureMR!.Material;
    public float Fill => SculptureMaterial.GetFloat(SculptureManager.FillProperty);
    public Vector2 HoldButtonPoint => Bowl.canvasButtonClickAndHold!.Button.RectTransform.ScreenPosition;
    public int MediumHaptics => Count(HapticImpact.Medium);
    public int LightHaptics => Count(HapticImpact.Light);
    public bool ConfettiShown => Manager.sculptureConfetti!.ActiveSelf;

    public static SculptureScene Create(float from = 0.4f, float to = 0.6f, int chains = 8, int sculptureIndex = 0)
    {
        var scene = new SculptureScene(from, to, sculptureIndex);
        scene.AddChains(chains);
        return scene;
    }

    /// <summary>Chain copies named "Chain 0", "Chain 1" … in order of arrival, resting on the bowl's floor.</summary>
    public void AddChains(int count)
    {
        var template = Bowl.chainInBowl!;
        for (var i = 0; i < count; i++)
        {
            var spot = Bowl.Transform.Position + new Vector3(-2f + 0.55f * (i % 8), 0.3f, -1f + 0.7f * (i / 8));
            var copy = template.Instantiate(spot, Quaternion.Identity);
            copy.Name = "Chain " + i;
            Bowl.allChainsInBowl.Add(copy);
        }
    }

    /// <summary>Reports the win as many times in one frame as the game does, then lets the slide-in finish.</summary>
    public void WinAndSlideIn(int reports = 2)
    {
        for (var i = 0; i < reports; i++) Manager.SlideInSculpture();
        Host.AdvanceSeconds(SculptureManager.SculptureInDelay + SculptureManager.SculptureInTime + 0.05);
    }

    /// <summary>Holds the release button for a time, then lifts the finger.</summary>
    public void Hold(double seconds)
    {
        Host.Press(HoldButtonPoint);
        Host.AdvanceSeconds(seconds);
        Host.Release();
    }

    /// <summary>Holds until the bowl has sent everything and the final fill has been started.</summary>
    public void HoldUntilFilled()
    {
        Host.Press(HoldButtonPoint);
        Assert.True(Host.AdvanceUntil(() => Bowl.filledSculpture, 10));
        Host.Release();
    }

    private int Count(HapticImpact impact)
    {
        var n = 0;
        foreach (var played in Host.Runtime.Haptics.Played)
            if (played == impact) n++;
        return n;
    }
}
