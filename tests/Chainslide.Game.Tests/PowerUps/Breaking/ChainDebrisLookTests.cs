using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// The broken links a chain leaves vary from cell to cell, yet every cell keeps its two opened links: links kept from an
/// earlier break are laid out afresh each time.
/// </summary>
public class ChainDebrisLookTests
{
    [Fact]
    public void Copies_differ_and_each_keeps_both_opened_links_painted_with_the_rest()
    {
        var scene = BreakingBoard.Create(3, 3);
        scene.Board.Runtime.Random.Reseed(11);
        var copy = BreakingTemplates.ChainDebrisTemplate().Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var layouts = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            BreakingTemplates.VaryDebris(copy.GetComponent<ChainDebrisColorChanger>()!.mrs, scene.Board.Runtime.Random);
            var shown = new List<MeshRenderer>();
            foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>())
                if (renderer.SceneObject.ActiveSelf) shown.Add(renderer);

            Assert.Equal(2, shown.FindAll(r => r.Mesh == "oval_link").Count);
            Assert.InRange(shown.Count, 3, 4);
            // Hidden bits are still painted, so no bit of a copy keeps the template's colour.
            Assert.Equal(4, copy.GetComponent<ChainDebrisColorChanger>()!.mrs.Count);
            var first = copy.Transform.GetChild(0).LocalPosition;
            layouts.Add($"{first.X:F3},{first.Z:F3},{shown.Count}");
        }

        Assert.True(layouts.Count > 6, $"only {layouts.Count} different layouts in 12 showings");
    }
}
