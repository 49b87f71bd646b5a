/*
 * Holds the name lists in GameArt against both ends of their use. One test asks whether each
 * listed mesh and sprite is built into the window's libraries or lies in the assets folder; the
 * other runs the menu, the shipped levels and the boss levels headless, gathers the names their
 * scenes use, and requires those names to be listed. Together they mean that art drawn in these
 * runs can be drawn by the window.
 */
using Chainslide.Desktop.CanvasDrawing;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;

namespace Chainslide.Game.Tests.Scenes;

public class GameArtTests
{
    private static string AssetsFolder => Path.GetFullPath(Path.Combine(ContentPaths.LevelsFolder, "..", "..", "assets"));

    [Fact]
    public void EveryNameTheGameListsIsOneTheWindowCanDraw()
    {
        // A mesh that is not built in is looked up by its name as a path under the assets folder,
        // extension included; sprites get ".png" added.
        Assert.All(GameArt.Meshes, mesh => Assert.True(MeshLibrary.IsBuiltIn(mesh) || File.Exists(Path.Combine(AssetsFolder, mesh)),
            $"the window has no mesh '{mesh}'"));
        Assert.All(GameArt.Sprites, sprite => Assert.True(SpriteLibrary.IsBuiltIn(sprite) || SpriteFileExists(sprite),
            $"the window has no sprite '{sprite}'"));
    }

    [Fact]
    public void TheMenuAndEveryShippedLevelDrawOnlyListedNames()
    {
        var meshes = new SortedSet<string>(StringComparer.Ordinal);
        var sprites = new SortedSet<string>(StringComparer.Ordinal);
        using (var menu = LevelFlowRun.Start()) Collect(menu, meshes, sprites);
        var levels = LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Length;
        for (var i = 0; i < levels; i++)
        {
            using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = i });
            Collect(run, meshes, sprites);
        }
        var bosses = LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder).Length;
        for (var i = 0; i < bosses; i++)
        {
            using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, BossLevelIndex = i });
            Collect(run, meshes, sprites);
        }

        // Except leaves the names that were drawn but not listed. A listed name that no run drew
        // does not fail here.
        Assert.Empty(meshes.Except(GameArt.Meshes));
        Assert.Empty(sprites.Except(GameArt.Sprites));
    }

    /// <summary>
    /// Adds to the caller's sets, so the names build up over all the runs. The second of play comes
    /// first so that objects made after start-up are counted too, and the persistent scene is
    /// searched because its roots are apart from the active scene's.
    /// </summary>
    private static void Collect(LevelFlowRun run, SortedSet<string> meshes, SortedSet<string> sprites)
    {
        run.Host.AdvanceSeconds(1);
        var scenes = new[] { run.Runtime.Scenes.ActiveScene, run.Runtime.Scenes.PersistentScene };
        foreach (var scene in scenes)
        foreach (var root in scene.Roots)
        {
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                meshes.Add(renderer.Mesh);
                foreach (var material in renderer.Materials)
                    if (material.GetTexture("_MainTex") is { } texture) sprites.Add(texture);
            }
            foreach (var image in root.GetComponentsInChildren<Image>(true))
                if (image.Sprite != null) sprites.Add(image.Sprite);
            foreach (var line in root.GetComponentsInChildren<LineRenderer>(true))
                if (line.Texture != null) sprites.Add(line.Texture);
        }
    }

    /// <summary>
    /// A sprite's file may lie in the textures folder or directly under assets; either one is
    /// enough.
    /// </summary>
    private static bool SpriteFileExists(string id) =>
        File.Exists(Path.Combine(AssetsFolder, "textures", id + ".png")) || File.Exists(Path.Combine(AssetsFolder, id + ".png"));
}
