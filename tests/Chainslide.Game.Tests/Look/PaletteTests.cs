using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Effects;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Xunit.Abstractions;

namespace Chainslide.Game.Tests.Look;

public class PaletteTests(ITestOutputHelper output)
{
    private const float MinContrast = 3f;
    private const float CollapseDeltaE = 10f;

    /// <summary>Chain colours that a colour-blind player may see as one; the symbols tell them apart.</summary>
    private static readonly string[] KnownCollapses = [];

    [Fact]
    public void EveryChainColourStandsOutFromEverySurfaceItRestsOn()
    {
        var weak = new List<string>();
        for (var i = 0; i < ChainColors.Count; i++)
        {
            foreach (var (surface, color) in BoardPalette.RestingSurfaces)
            {
                var ratio = ColorVision.Contrast(ChainColors.PaletteAt(i), color);
                if (ratio < MinContrast) weak.Add($"{ChainColors.NameAt(i)} on {surface}: {ratio:0.00}:1");
            }
        }
        Assert.Empty(weak);
    }

    [Fact]
    public void ChainColoursThatFallTogetherForColourBlindPlayersAreTheKnownOnes()
    {
        var collapses = new List<string>();
        for (var a = 0; a < ChainColors.Count; a++)
        for (var b = a + 1; b < ChainColors.Count; b++)
        {
            var pair = $"{ChainColors.NameAt(a)}/{ChainColors.NameAt(b)}";
            var closest = float.MaxValue;
            var under = "";
            foreach (var (name, matrix) in ColorVision.Dichromacies)
            {
                var d = ColorVision.DeltaE(ColorVision.Simulate(matrix, ColorVision.Linear(ChainColors.PaletteAt(a))),
                    ColorVision.Simulate(matrix, ColorVision.Linear(ChainColors.PaletteAt(b))));
                if (d < closest) (closest, under) = (d, name);
            }
            output.WriteLine($"{pair}: closest ΔE {closest:0.0} ({under})");
            if (closest < CollapseDeltaE) collapses.Add(pair);
        }
        Assert.Equal(KnownCollapses, collapses);
    }

    // Blue and purple of the first palette fell together for red-blind and green-blind players; red and green, the
    // classic pair, must read as far apart for a tritanope as for anyone.
    [Theory]
    [InlineData("#2F7DF6", "#8E5BE8", "protanopia", true)]
    [InlineData("#2F7DF6", "#8E5BE8", "deuteranopia", true)]
    [InlineData("#2F7DF6", "#8E5BE8", "tritanopia", false)]
    [InlineData("#E8413C", "#3CC45A", "tritanopia", false)]
    public void TheSimulationFindsTheCollapsesItShould(string first, string second, string dichromacy, bool collapses)
    {
        var matrix = Array.Find(ColorVision.Dichromacies, d => d.Name == dichromacy).Matrix;
        var d = ColorVision.DeltaE(ColorVision.Simulate(matrix, ColorVision.Linear(Color.FromHex(first))),
            ColorVision.Simulate(matrix, ColorVision.Linear(Color.FromHex(second))));
        Assert.Equal(collapses, d < CollapseDeltaE);
    }

    [Fact]
    public void ContrastFollowsTheWebFormula()
    {
        Assert.Equal(21f, ColorVision.Contrast(Color.White, Color.Black), 2);
        Assert.Equal(1f, ColorVision.Contrast(Color.FromHex("#777777"), Color.FromHex("#777777")), 3);
        // The web's own figures: mid grey on white just misses 4.5:1, and each channel weighs by its own share.
        Assert.Equal(4.48f, ColorVision.Contrast(Color.FromHex("#777777"), Color.White), 2);
        Assert.Equal(5.25f, ColorVision.Contrast(Color.FromHex("#FF0000"), Color.Black), 2);
        Assert.Equal(15.3f, ColorVision.Contrast(Color.FromHex("#00FF00"), Color.Black), 1);
    }

    /// <summary>Least share of its square any symbol's drawn shape spans across (the square's, at 0.8).</summary>
    private const float SymbolFill = 0.8f;

    /// <summary>
    /// Projects a chain's symbol through the game camera of the widest shipped level at 540 × 960, at all four
    /// headings: its drawn shape spans at least 14 pixels across the screen.
    /// </summary>
    [Fact]
    public void EverySymbolIsFourteenPixelsAcrossInTheWidestShippedLevel()
    {
        var widest = 0f;
        foreach (var file in LevelLibrary.LevelFiles(ContentPaths.LevelsFolder))
            widest = MathF.Max(widest, LevelLoader.Load(file).Level!.Record.cameraSize);
        foreach (var file in LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder))
            widest = MathF.Max(widest, LevelLoader.Load(file).Level!.Record.cameraSize);
        var host = new HeadlessHost(540, 960);
        var camera = CameraRig.Create(null, widest, Vector3.Zero, 540f / 960f, Color.Black, Color.Black);
        var board = new SceneObject(host.Runtime, "Board");
        var narrowest = float.MaxValue;
        foreach (var heading in new[] { 0, 90, 180, 270 })
        {
            var chain = ChainPieceFactory.CreateSingleChain(board.Transform, Vector3.Zero, heading, "Blue");
            var symbol = chain.Transform.Find("Symbol circle")!;
            // The mark's outline lies outside the symbol's own square.
            narrowest = MathF.Min(narrowest, ScreenWidth(camera, symbol) * ColourMark.ShapeShare * SymbolFill);
        }
        output.WriteLine($"camera width {widest}: symbols span {narrowest:0.0} px across");
        Assert.True(narrowest >= 14f, $"symbols span only {narrowest:0.0} px across at camera width {widest}");
    }

    private static float ScreenWidth(Camera camera, Transform quad)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var corner in new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) })
        {
            var x = camera.WorldToScreenPoint(Vector3.Transform(corner, quad.LocalToWorld)).X;
            (min, max) = (MathF.Min(min, x), MathF.Max(max, x));
        }
        return max - min;
    }
}
