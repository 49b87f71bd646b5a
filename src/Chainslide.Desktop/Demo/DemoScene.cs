/*
 * Builds a demonstration scene in code and hands it to the runtime as a scene builder. The camera
 * comes first because the highlight step reads it back, and the board step returns the turning
 * link, which the highlight needs as its target. After that, the motion comes from components
 * attached here and from looping tweens, so no method here runs per frame. Three layers share the
 * screen by depth: the dimming canvas at 20, the highlight camera at 30 and the interface canvas
 * at 40.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Desktop.Demo;

/// <summary>
/// The host's own scene, for looking at it without the game: a small board with lit cubes and chain links (one turning),
/// the fill shader, a trail, an electric line, a portal glow, confetti, smoke, sparks and a swirl on successive clicks, labels, a button that pops,
/// and (key H) a tutorial-style highlight of the turning link.
/// </summary>
public static class DemoScene
{
    private static readonly Color Tile = Color.FromHex("#D9D4CC");
    private static readonly Color Slate = Color.FromHex("#5A6275");
    private static readonly Color Stone = Color.FromHex("#B7B0A5");
    private static readonly Color Ink = Color.FromHex("#2B2F3A");

    /// <summary>
    /// The load passes 0 rather than the name "Demo", so it counts on this scene being the first
    /// one registered.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Add("Demo", Build);
        runtime.Scenes.LoadNow(0);
    }

    private static void Build(Chainslide.Engine.Scene.Scene scene)
    {
        DemoKit.MainCamera(9f, Color.FromHex("#BFD6E8"), Color.FromHex("#F3E9DC"));
        DemoKit.Sun();
        var turning = BuildBoard();
        BuildEffects();
        BuildInterface();
        BuildHighlight(turning);
    }

    // A dimming canvas with a hole above the scene, a highlight camera drawing the turning link over it, and the
    // interface canvas above both: the order a tutorial mask needs. Hidden until H is pressed.
    private static void BuildHighlight(Transform target)
    {
        var highlightLayer = Layers.Register("Highlight");
        // Only the link's own object changes layer. The highlight camera's mask below is the
        // single bit of that layer, so layer 8, for example, would give a mask of 256 and leave
        // the other layers out of its picture.
        target.Owner.Layer = highlightLayer;
        var dim = DemoKit.Canvas(20);
        var panel = DemoKit.Image(dim.Transform, "Dim", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, null, new Color(0f, 0f, 0f, 0.6f));
        panel.RectTransform.Stretch();
        panel.SceneObject.AddComponent<HighlightHole>().Target = target;
        // Needs the main camera to exist already, which the order of calls in Build provides.
        // Position, rotation and orthographic size are copied once, so the bright link lines up
        // with the one beneath only while the main camera keeps that view; code that moves or
        // zooms it must update this camera too.
        var main = Camera.Main!;
        var highlight = new SceneObject("Highlight Camera");
        highlight.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        var camera = highlight.AddComponent<Camera>();
        camera.OrthographicSize = main.OrthographicSize;
        camera.Depth = 30f;
        camera.CullingMask = 1 << highlightLayer;
        var toggle = new SceneObject("Highlight Toggle").AddComponent<HighlightToggle>();
        toggle.Add(dim.SceneObject);
        toggle.Add(highlight);
        // Only the exact value "1" starts the highlight visible; an unset variable reads as null,
        // compares unequal and leaves it hidden. The dim canvas and the camera are switched as a
        // pair, since either alone would give a dark screen or an undimmed link.
        toggle.Show(Environment.GetEnvironmentVariable("CHAINSLIDE_DEMO_HIGHLIGHT") == "1");
    }

    private static Transform BuildBoard()
    {
        var board = new SceneObject("Board").Transform;
        // Lays 25 tiles, five by five. The z shift of 1 centres the grid on (0, 1), so x runs from
        // -3.5 to 3.5 and z from -2.5 to 4.5; the two slate boxes below therefore stand on the
        // corner tiles at z = 4.5.
        for (var x = -2; x <= 2; x++)
        for (var z = -2; z <= 2; z++)
            DemoKit.Mesh("rounded_box", new Vector3(x * 1.75f, 0f, z * 1.75f + 1f), new Vector3(1.65f, 0.35f, 1.65f), Tile, board);
        DemoKit.Mesh("box", new Vector3(-3.5f, 0.6f, 4.5f), new Vector3(1.4f, 0.9f, 1.4f), Slate, board);
        DemoKit.Mesh("box", new Vector3(3.5f, 0.6f, 4.5f), new Vector3(1.4f, 0.9f, 1.4f), Slate, board);
        DemoKit.Mesh("cylinder", new Vector3(0f, -0.2f, 1f), new Vector3(10.5f, 0.12f, 10.5f), Stone, board);
        for (var i = 0; i < 5; i++)
        {
            // Links zigzag between two rows: even i gives z = -2.5, odd i gives z = 1, each on a
            // tile centre. The colour index i * 2 % 9 yields 0, 2, 4, 6, 8, so the five links all
            // differ; a sixth link would wrap to 1.
            var link = DemoKit.Mesh("chain_link", new Vector3((i - 2) * 1.75f, 0.55f, -2.5f + (i % 2) * 3.5f), new Vector3(1.5f), DemoKit.Palette[i * 2 % 9], board);
            link.Transform.LocalRotation = EngineMath.Euler(0f, i % 2 == 0 ? 0f : 90f, 0f);
        }
        var turning = DemoKit.Mesh("chain_link", new Vector3(0f, 1.2f, 1f), new Vector3(2.6f), DemoKit.Palette[5], board);
        turning.SceneObject.AddComponent<Spinner>().Axis = new Vector3(0.3f, 1f, 0.2f);
        var outline = turning.SceneObject.AddComponent<OutlineEffect>();
        outline.OutlineColor = Color.FromHex("#FFF4B0");
        var sculpture = DemoKit.Mesh("capsule", new Vector3(-3.5f, 1.6f, -4.2f), new Vector3(1f, 1f, 1f), DemoKit.Palette[8], board, "Fill");
        sculpture.SceneObject.AddComponent<FillSweep>();
        DemoKit.Mesh("sphere", new Vector3(3.5f, 0.9f, -4.2f), new Vector3(1.4f), DemoKit.Palette[1], board);
        DemoKit.Mesh("torus", new Vector3(0f, 0.5f, -4.5f), new Vector3(1.6f), DemoKit.Palette[3], board);
        return turning.Transform;
    }

    private static void BuildEffects()
    {
        // Clicks step through the effects in the order they are added, so the order of this array
        // is the order seen: confetti, smoke, sparks, swirl, then confetti again.
        var clicks = new SceneObject("Click Burst").AddComponent<ClickBurst>();
        foreach (var (name, colour) in new[] { ("confetti", Color.White), ("smoke_puff", Color.FromHex("#9A958E")), ("sparks", Color.FromHex("#FFD23F")), ("swirl", Color.FromHex("#22C7E0")) })
        {
            // Built inactive: a particle effect plays as soon as it is enabled unless told otherwise first.
            var obj = new SceneObject(name);
            obj.SetActive(false);
            var effect = obj.AddComponent<ParticleEffect>();
            effect.Effect = name;
            effect.Color = colour;
            effect.PlayOnEnable = false;
            obj.SetActive(true);
            clicks.Add(effect);
        }

        var portal = new SceneObject("Portal");
        // Shares x and z with the sphere BuildBoard puts at (3.5, 0.9, -4.2), so the glow
        // surrounds it; move both together.
        portal.Transform.Position = new Vector3(3.5f, 1.2f, -4.2f);
        var glow = portal.AddComponent<ParticleEffect>();
        glow.Effect = "portal_glow";
        glow.Loop = true;
        glow.Color = Color.FromHex("#8E5BE8");

        var runner = new SceneObject("Runner");
        DemoKit.Mesh("sphere", Vector3.Zero, new Vector3(0.5f), DemoKit.Palette[4], runner.Transform);
        // The centre is the turning link's position, so the runner circles that link. Orbiter and
        // trail sit on the parent, and the sphere follows as a child at its origin.
        runner.AddComponent<Orbiter>().Centre = new Vector3(0f, 1.2f, 1f);
        var trail = runner.AddComponent<TrailEffect>();
        trail.LoadProfile(new TrailProfile(Color.FromHex("#FF5FA8"), Color.FromHex("#FF5FA8").WithAlpha(0f), 0.35f, 0f, 0.5f));

        var line = new SceneObject("Electric").AddComponent<LineRenderer>();
        // Both ends sit above the slate boxes at x = -3.5 and 3.5, z = 4.5; the middle point is
        // raised and pushed back to bend the line.
        line.SetPositions(new[] { new Vector3(-3.5f, 1.2f, 4.5f), new Vector3(0f, 1.6f, 4.8f), new Vector3(3.5f, 1.2f, 4.5f) });
        line.Width = 0.5f;
        line.Texture = "electric";
        line.TextureScale = new Vector2(3f, 1f);
        line.Color = Color.FromHex("#9FE8FF");
        line.SceneObject.AddComponent<LineCrawl>();
    }

    private static void BuildInterface()
    {
        var canvas = DemoKit.Canvas(40).Transform;
        DemoKit.Label(canvas, "Chainslide", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1000f, 160f), 120f, Ink, bold: true);
        DemoKit.Label(canvas, "Host demo: click the board for effects\nH shows a tutorial highlight", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 120f), 44f, Ink.WithAlpha(0.8f));
        var coins = DemoKit.Image(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-200f, -70f), new Vector2(300f, 96f), null, Color.White.WithAlpha(0.85f), 48f);
        DemoKit.Image(coins.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(76f, 76f), "coin", Color.White);
        DemoKit.Label(coins.Transform, "1 250", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(200f, 80f), 52f, Ink, bold: true);
        var hearts = DemoKit.Image(canvas, "Lives", new Vector2(0f, 1f), new Vector2(150f, -70f), new Vector2(220f, 96f), null, Color.White.WithAlpha(0.85f), 48f);
        DemoKit.Image(hearts.Transform, "Heart", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(72f, 72f), "heart", DemoKit.Palette[6]);
        DemoKit.Label(hearts.Transform, "5", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(100f, 80f), 52f, Ink, bold: true);
        BuildSymbols(canvas);
        BuildProgress(canvas);
        BuildButton(canvas);
    }

    private static void BuildSymbols(Transform canvas)
    {
        for (var i = 0; i < 9; i++)
        {
            // Centres nine swatches on the canvas: x runs from -440 to 440, and a step of 110
            // leaves 14 between circles 96 wide. Palette and Symbols must each hold at least nine
            // entries.
            var x = (i - 4) * 110f;
            DemoKit.Image(canvas, "Swatch", new Vector2(0.5f, 0f), new Vector2(x, 520f), new Vector2(96f, 96f), "circle", DemoKit.Palette[i]);
            DemoKit.Image(canvas, DemoKit.Symbols[i], new Vector2(0.5f, 0f), new Vector2(x, 520f), new Vector2(50f, 50f), DemoKit.Symbols[i], i == 7 ? Ink : Color.White);
        }
    }

    private static void BuildProgress(Transform canvas)
    {
        // Has the same place and size as the bar, so it shows as the empty track wherever the fill
        // has not reached.
        DemoKit.Image(canvas, "Bar Back", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(760f, 44f), null, Ink.WithAlpha(0.25f), 22f);
        var bar = DemoKit.Image(canvas, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(760f, 44f), null, DemoKit.Palette[2], 22f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        // Yoyo runs the fill back down, so a full cycle takes 8 seconds. The timer below uses
        // Restart instead and jumps back to its starting fill every 3 seconds.
        bar.FillTo(1f, 4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var clock = DemoKit.Image(canvas, "Timer", new Vector2(0.5f, 0f), new Vector2(460f, 400f), new Vector2(90f, 90f), "circle", DemoKit.Palette[3]);
        clock.FillMethod = FillMethod.Radial360;
        clock.FillTo(0f, 3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
        var star = DemoKit.Image(canvas, "Star", new Vector2(0.5f, 0f), new Vector2(-460f, 400f), new Vector2(96f, 96f), "star", DemoKit.Palette[8]);
        // A turn of 360 degrees ends where it began, so a shortest-path rotation would not move at
        // all; this mode takes the full turn. Linear easing keeps the speed even across the loop's
        // seam.
        star.Transform.RotateTo(new Vector3(0f, 0f, 360f), 6f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
    }

    private static void BuildButton(Transform canvas)
    {
        var image = DemoKit.Image(canvas, "Play Button", new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(520f, 170f), null, DemoKit.Palette[2], 60f);
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        var label = DemoKit.Label(image.Transform, "PLAY", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 150f), 84f, Color.White, bold: true);
        label.OutlineColor = Color.FromHex("#1E7A34");
        label.OutlineWidth = 4f;
        button.AddPressAction(() =>
        {
            // Puts the scale back to rest first, so a second press within the 0.35 seconds does
            // not start its punch from a half-swollen button.
            image.Transform.LocalScale = Vector3.One;
            image.Transform.PunchScale(new Vector3(0.18f), 0.35f, 8, 0.6f);
        });
    }
}
