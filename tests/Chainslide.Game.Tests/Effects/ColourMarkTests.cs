/*
 * Checks the coloured symbol a chain carries: it sits over the chain's centre, stays upright
 * however the chain turns, and in blue is lighter than the chain itself. Each test builds one
 * chain under a bare board object in a headless host and finds the symbol by child name, so the
 * names for green and blue are relied on here.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Effects;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.Effects;

public class ColourMarkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(225)]
    public void The_mark_lies_upright_at_the_middle_of_the_chain_at_every_heading(int heading)
    {
        var host = new HeadlessHost();
        var board = new SceneObject(host.Runtime, "Board");
        var chain = ChainPieceFactory.CreateSingleChain(board.Transform, new Vector3(2f, 0f, 3f), heading, "Green");
        host.Frame();
        // Turning 30 degrees further after the first frame, from 225 to 255 for instance, shows
        // that a later frame sets the mark upright again.
        chain.Transform.Rotation = EngineMath.Euler(0f, heading + 30f, 0f);
        host.Frame();

        var mark = chain.Transform.Find("Symbol triangle")!;
        Assert.Equal(chain.Transform.Position.X, mark.Position.X, 4);
        Assert.Equal(chain.Transform.Position.Z, mark.Position.Z, 4);
        // The dot product is the cosine of half the angle between the rotations, so this allows
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(UprightMark.Upright, mark.Rotation) > 0.9999f, "the triangle points up the board, not along the chain");
    }

    [Fact]
    public void The_blue_mark_is_a_light_blue_symbol_not_a_dark_disc()
    {
        var blue = ChainColors.PaletteAt(ChainColors.IndexOf("Blue"));
        var tint = ColourMark.Tint(blue);

        Assert.True(tint.B > tint.R && tint.B > tint.G, "still blue");
        Assert.True(Luminance(tint) > Luminance(blue) + 0.15f, "lighter than the chain, so it never reads as a hole or a ball");
        var host = new HeadlessHost();
        var chain = ChainPieceFactory.CreateSingleChain(new SceneObject(host.Runtime, "Board").Transform, Vector3.Zero, 0, "Blue");
        var material = chain.Transform.Find("Symbol circle")!.Owner.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(tint, material.Color);
        Assert.Equal("mark_circle", material.GetTexture(ColourMark.TextureProperty));
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
