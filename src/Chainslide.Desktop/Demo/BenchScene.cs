/*
 * Builds a fixed, heavy scene for timing frames. Register adds Build to the runtime's scenes and
 * loads it at once; Build then sets up camera and light, the board with its chains and rail, the
 * labels and a looping confetti effect. It keeps no state of its own, and the object counts come
 * out the same on each run.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>
/// A developer scene with the drawing load of a full level, for frame timing (--bench-scene, F3): 120 board cubes,
/// 60 chains of two link meshes each, the ring of rail pieces, 30 labels and a confetti burst every second.
/// </summary>
public static class BenchScene
{
    private const int Cells = 11;
    private const float Spacing = 1.75f;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Add("Bench", Build);
        runtime.Scenes.LoadNow(0);
    }

    private static void Build(Chainslide.Engine.Scene.Scene scene)
    {
        // The half-width out to the rail's centre line is 12 × 1.75 × 0.5 = 10.5; 16/9 turns it
        // into the half-height of a 9:16 view, about 18.67.
        var camera = DemoKit.MainCamera((Cells + 1) * Spacing * 0.5f * 16f / 9f, Color.FromHex("#C9DCEB"), Color.FromHex("#EFE6DA"));
        camera.Transform.Position = new Vector3(0f, 30f, -20f);
        DemoKit.Sun();
        BuildBoard();
        BuildLabels();
        var burst = new SceneObject("Burst");
        burst.Transform.Position = new Vector3(0f, 1f, 0f);
        var effect = burst.AddComponent<ParticleEffect>();
        effect.Effect = "confetti";
        effect.Loop = true;
    }

    private static void BuildBoard()
    {
        var tile = Color.FromHex("#D9D4CC");
        var rail = Color.FromHex("#B7B0A5");
        var half = (Cells - 1) * 0.5f;
        var cubes = 0;
        var chains = 0;
        for (var x = 0; x < Cells; x++)
        for (var z = 0; z < Cells; z++)
        {
            // 11 × 11 gives 121 cells, so this skips just the last one, (10, 10). Of the 120 left,
            // 60 have an even x + z and get a chain.
            if (cubes == 120) break;
            var position = new Vector3((x - half) * Spacing, 0f, (z - half) * Spacing);
            DemoKit.Mesh("box", position, new Vector3(1.6f, 0.4f, 1.6f), tile);
            cubes++;
            if ((x + z) % 2 != 0 || chains >= 60) continue;
            AddChain(position + new Vector3(0f, 0.5f, 0f), chains % 9, (x / 2) % 2 == 0);
            chains++;
        }
        for (var i = -6; i <= 6; i++)
        {
            // One step beyond the outermost cubes: those sit at ±8.75, the rail at ±10.5.
            var edge = 6 * Spacing;
            DemoKit.Mesh("rounded_box", new Vector3(i * Spacing, -0.1f, -edge), new Vector3(1.7f, 0.3f, 1.7f), rail);
            DemoKit.Mesh("rounded_box", new Vector3(i * Spacing, -0.1f, edge), new Vector3(1.7f, 0.3f, 1.7f), rail);
            DemoKit.Mesh("rounded_box", new Vector3(-edge, -0.1f, i * Spacing), new Vector3(1.7f, 0.3f, 1.7f), rail);
            DemoKit.Mesh("rounded_box", new Vector3(edge, -0.1f, i * Spacing), new Vector3(1.7f, 0.3f, 1.7f), rail);
        }
    }

    private static void AddChain(Vector3 centre, int colour, bool alongZ)
    {
        var chain = new SceneObject("Chain");
        chain.Transform.Position = centre;
        chain.Transform.Rotation = EngineMath.Euler(0f, alongZ ? 0f : 90f, 0f);
        // The links sit at z = -0.4 and 0.4 in the chain's own space, so its rotation lays the
        // pair along z or x.
        for (var k = 0; k < 2; k++)
            DemoKit.Mesh("chain_link", new Vector3(0f, 0f, (k - 0.5f) * 0.8f), new Vector3(1f), DemoKit.Palette[colour], chain.Transform);
    }

    private static void BuildLabels()
    {
        var canvas = DemoKit.Canvas(10).Transform;
        for (var i = 0; i < 30; i++)
        {
            var row = i / 3;
            var column = i % 3;
            // For example, i = 4 gives row 1, column 1, hence (0, -116).
            DemoKit.Label(canvas, $"Label {i + 1}: 1234", new Vector2(0.5f, 1f), new Vector2((column - 1) * 340f, -60f - row * 56f),
                new Vector2(330f, 56f), 44f, Color.FromHex("#2B2F3A"));
        }
    }
}
