using Chainslide.Game.Audio;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement.Show;
using Chainslide.Game.UI;
using Chainslide.Game.UI.CameraFit;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds scene 0, the menu: the game's title over its background, the coin balance, the level the player continues
/// with, the play button, the level select and the settings, with the level screens manager for the black panel and
/// the loading screen. Two shows play on the ground: loose links combining into one chain, and a chain snaking above
/// the title.
/// </summary>
public static class MenuScene
{
    /// <summary>Where the combined chain lies on the ground, between the title and the level label.</summary>
    private const float ChainDepth = 1.7f;
    private const float LinkPitch = 1.15f;

    /// <summary>
    /// The middle of the snake's figure of eight on the ground: in the clear band above the title, so its loops never
    /// cross the title or the tagline.
    /// </summary>
    private static readonly Vector3 SnakeCentre = new(0f, 0.4f, 8.7f);

    /// <summary>The ground's width across a portrait screen; the interface is laid out over this view.</summary>
    private const float ViewWidth = 12f;

    private const int SnakeLength = 9;

    public static void Build(Runtime runtime)
    {
        var (bottom, top) = LevelBackdrops.For(0);
        var camera = CameraRig.Create(null, ViewWidth, Vector3.Zero, runtime.Screen.Aspect, bottom, top);
        // Scaled as the canvas is, at every window shape, so the shows keep their places beside the title and labels.
        CameraFovAdjuster.AttachTo(camera, ViewWidth, ViewWidth / GameScene.PortraitAspect);
        BuildLight();
        BuildCombiningChain();
        BuildTitleSnake();
        var managers = new SceneObject("Managers");
        var haptics = managers.AddComponent<HapticFeedBacks>();
        haptics.hapticsOnIcon = "vibrate";
        haptics.hapticsOffIcon = "vibrate_off";
        var coins = managers.AddComponent<CoinsManager>();
        var screens = managers.AddComponent<LevelUIManager>();
        managers.AddComponent<SceneSounds>();
        MenuCanvas.Build(screens, null, coins);
    }

    /// <summary>
    /// One link in each chain colour, lying loose about the menu, that come together into one chain under the title,
    /// silver links growing between them; the show starts over once it has been held a moment.
    /// </summary>
    private static void BuildCombiningChain()
    {
        var show = new SceneObject("Combining Chain");
        var combiner = show.AddComponent<ChainCombiner>();
        var count = ChainColors.Count;
        combiner.chainsInThis = new Transform[count];
        combiner.chainsCombinedPos = new Transform[count];
        combiner.chainLinksInThis = new Transform[count - 1];
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * LinkPitch;
            var spot = new SceneObject("Spot " + i, show.Transform).Transform;
            spot.Position = new Vector3(x, 0f, ChainDepth);
            // Along x, every other link standing on its edge, as links of a real chain lie.
            spot.Rotation = EngineMath.Euler(0f, 90f, i % 2 == 0 ? 0f : 90f);
            combiner.chainsCombinedPos[i] = spot;
            var piece = Link(show.Transform, "Link " + ChainColors.NameAt(i), ChainColors.PaletteAt(i), new Vector3(0.95f, 0.95f, 1.3f));
            piece.Position = LoosePlace(i, x);
            piece.Rotation = EngineMath.Euler(0f, 40f * i + 20f, i % 2 == 0 ? 25f : 70f);
            combiner.chainsInThis[i] = piece;
        }
        for (var i = 0; i < count - 1; i++)
        {
            var link = Link(show.Transform, "Joint " + i, new Color(0.86f, 0.88f, 0.93f), new Vector3(0.5f, 0.5f, 0.85f));
            link.Position = new Vector3((i + 0.5f - (count - 1) / 2f) * LinkPitch, 0f, ChainDepth);
            link.Rotation = EngineMath.Euler(0f, 90f, i % 2 == 0 ? 90f : 0f);
            link.Owner.SetActive(false);
            combiner.chainLinksInThis[i] = link;
        }
        show.AddComponent<CombinerShowLoop>().combiner = combiner;
    }

    /// <summary>Where a piece lies before the show: above or below its spot, a little out to the side, never in a line.</summary>
    private static Vector3 LoosePlace(int i, float x)
    {
        var side = i % 2 == 0 ? 1f : -1f;
        return new Vector3(x * 1.12f + 0.3f * MathF.Sin(i * 2.1f), 0f, ChainDepth + side * (1.15f + 0.35f * MathF.Sin(i * 1.3f)));
    }

    /// <summary>A chain of links winding round a figure of eight above the title, its body following its head.</summary>
    private static void BuildTitleSnake()
    {
        var head = new SceneObject("Title Snake");
        var path = head.AddComponent<FigureEightPath>();
        path.centre = SnakeCentre;
        // Narrow enough that its loops turn short of the coin pill in the top right corner.
        path.halfWidth = 3.6f;
        path.halfHeight = 1.0f;
        path.period = 10f;
        head.Transform.Position = path.PointAt(0f);
        Link(head.Transform, "Head Link", ChainColors.PaletteAt(0), new Vector3(0.7f, 0.7f, 1f));
        var snake = head.AddComponent<ChainSnakeMovement>();
        snake.BodySpeed = 10f;
        snake.Gap = 8;
        for (var k = 0; k < SnakeLength; k++)
        {
            var body = new SceneObject("Body " + k);
            body.Transform.Position = head.Transform.Position;
            var colour = k % 2 == 0 ? new Color(0.86f, 0.88f, 0.93f) : ChainColors.PaletteAt((k / 2 + 1) % ChainColors.Count);
            var link = Link(body.Transform, "Link", colour, new Vector3(0.7f, 0.7f, 1f));
            link.LocalRotation = EngineMath.Euler(0f, 0f, k % 2 == 0 ? 90f : 0f);
            snake.BodyParts.Add(body);
        }
    }

    /// <summary>A torus link in one colour, its length along its parent's forward axis.</summary>
    private static Transform Link(Transform parent, string name, Color colour, Vector3 scale)
    {
        var link = new SceneObject(name, parent);
        link.Transform.LocalScale = scale;
        var renderer = link.AddComponent<MeshRenderer>();
        renderer.Mesh = "torus";
        renderer.Material = new Material(name) { Color = colour };
        return link.Transform;
    }

    private static void BuildLight()
    {
        var obj = new SceneObject("Sun");
        obj.Transform.Rotation = EngineMath.Euler(55f, -35f, 0f);
        var light = obj.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);
    }
}
