using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.PowerUps.Tutorial;

/// <summary>
/// A power-up manager with four stand-in buttons along the bottom of a canvas (each counts its own presses, as the
/// selection would run), an unlocked panel, and the tutorial the factory builds for a level introducing one power-up.
/// Nothing has run yet: <see cref="Start"/> runs the first frame.
/// </summary>
internal sealed class PowerUpTutorialFixture
{
    public const float ButtonSize = 220f;

    public PowerUpTutorialFixture(int index, bool panelUp = false, LevelData? record = null)
    {
        var managers = new SceneObject("Managers");
        Manager = managers.AddComponent<PowerUpManager>();
        // Only its button fields are used here: its own set-up would switch the stand-ins off for want of a level.
        Manager.Enabled = false;
        var canvas = new SceneObject("Controls") { LayerName = "UI" };
        canvas.AddComponent<Canvas>().SortOrder = HighlightCamera.ControlsSortOrder;
        for (var i = 0; i < 4; i++) Buttons[i] = StandInButton(canvas.Transform, i);
        Manager.buttons[(int)PowerUpKind.ChainBreak] = Buttons[0].SceneObject;
        Manager.buttons[(int)PowerUpKind.BlockBreak] = Buttons[1].SceneObject;
        Manager.buttons[(int)PowerUpKind.BlackHole] = Buttons[2].SceneObject;
        Manager.buttons[(int)PowerUpKind.Magnet] = Buttons[3].SceneObject;
        Manager.powerUpUnloackedPanel = new SceneObject("Unlocked Panel", canvas.Transform);
        Manager.powerUpUnloackedPanel.SetActive(panelUp);
        Record = record ?? new LevelData
        {
            chainBreakPowerUp = true, blockBreakPowerUp = true, teleportPowerUp = true, magnetPowerUp = true,
            unlockPowerUpInThisLevel = true, unlockablePowerUpIndex = index,
        };
        Tutorial = PowerUpTutorialFactory.BuildFor(Manager, Record);
    }

    public HeadlessHost Host { get; } = new();
    public PowerUpManager Manager { get; }
    public LevelData Record { get; }
    public PowerUpTutorial? Tutorial { get; }
    public Button[] Buttons { get; } = new Button[4];
    public int[] Presses { get; } = new int[4];

    /// <summary>Game time when the tutorial's first frame began.</summary>
    public double StartTime { get; private set; }

    public PowerUpTutorialFixture Start()
    {
        StartTime = Host.Runtime.Clock.Time;
        Host.Frame();
        return this;
    }

    /// <summary>Runs until <paramref name="seconds"/> after the tutorial's first frame began.</summary>
    public void RunUntil(double seconds) => Host.AdvanceSeconds(StartTime + seconds - Host.Runtime.Clock.Time);

    public void Click(int button) => Host.Click(Buttons[button].RectTransform.ScreenPosition);

    public int Stored(string key) => Host.Runtime.Settings.GetInt(key);

    private Button StandInButton(Transform canvas, int index)
    {
        var rect = new SceneObject("Button " + index, canvas) { LayerName = "UI" }.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        rect.AnchoredPosition = new Vector2((index - 1.5f) * 250f, 200f);
        rect.SceneObject.AddComponent<Image>().Sprite = "circle";
        var button = rect.SceneObject.AddComponent<Button>();
        button.AddPressAction(() => Presses[index]++);
        return button;
    }
}
