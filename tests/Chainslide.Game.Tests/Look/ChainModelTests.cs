using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.Look;

public class ChainModelTests
{
    /// <summary>
    /// A chain pointing up the screen must not look like a different thing from one lying sideways: every link of the
    /// piece faces the game camera at the same angle on all four headings, so the camera sees the same ovals.
    /// </summary>
    [Fact]
    public void EveryLinkFacesTheCameraAlikeAtEveryHeading()
    {
        var host = new HeadlessHost(540, 960);
        var camera = CameraRig.Create(null, 8f, Vector3.Zero, 540f / 960f, Color.Black, Color.Black);
        var board = new SceneObject(host.Runtime, "Board");
        var toCamera = -camera.Transform.Forward;
        var expected = Vector3.Dot(Vector3.UnitY, toCamera);
        var links = 0;
        foreach (var heading in new[] { 0, 90, 180, 270 })
        {
            var chain = ChainPieceFactory.CreateSingleChain(board.Transform, Vector3.Zero, heading, "Red");
            foreach (var renderer in chain.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.SceneObject.Name.StartsWith("Link", StringComparison.Ordinal)) continue;
                links++;
                Assert.Equal(expected, Vector3.Dot(renderer.Transform.Up, toCamera), 3);
            }
        }
        Assert.Equal(8, links);
    }
}
