/*
 * Checks background scene loading and the registry that keeps one live instance of a component
 * type. Scenes are registered with a builder and loaded by their index in the order added, and a
 * background load moves on only as the host runs frames. Manager registers itself in Awake and
 * keeps the answer, which lets the tests see which instance won.
 */
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private sealed class Manager : Component
    {
        public static Manager? Instance => SingleInstance<Manager>.Instance;
        public bool Registered;
        /// <summary>
        /// Register returns true for the instance that takes the place and false when a live one
        /// already holds it.
        /// </summary>
        protected internal override void Awake() => Registered = SingleInstance<Manager>.Register(this);
    }

    [Fact]
    public void BackgroundLoadReportsProgressThenReplacesTheSceneKeepingSurvivors()
    {
        var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Add("menu", _ => new SceneObject("menu thing"));
        scenes.Add("game", _ => new SceneObject("game thing").AddComponent<Manager>());
        scenes.LoadNow(0);
        var menuThing = scenes.ActiveScene.Roots[0];
        var survivor = new SceneObject("level manager");
        // Has to be set before the load replaces the scene; the menu object is left unmarked and
        // must die.
        survivor.DontDestroyOnLoad();

        var load = scenes.LoadAsync(1);
        var progress = new List<float>();
        // Progress is noted after each frame, so the last entry belongs to the frame that finished
        // the load and must be 1. At least three entries are needed, which shows that the work is
        // spread over frames.
        while (!load.IsDone)
        {
            host.Frame();
            progress.Add(load.Progress);
        }
        Assert.True(progress.Count >= 3);
        Assert.True(progress[0] > 0f && progress[0] < 1f);
        Assert.Equal(1f, progress[^1]);
        Assert.False(menuThing.IsAlive);
        Assert.True(survivor.IsAlive);
        Assert.Equal("game", scenes.ActiveScene.Name);
        Assert.NotNull(Manager.Instance);
    }

    [Fact]
    public void FirstLiveInstanceWinsAndADestroyedOneCountsAsAbsent()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("a").AddComponent<Manager>();
        var second = new SceneObject("b").AddComponent<Manager>();
        Assert.True(first.Registered);
        Assert.False(second.Registered);
        Assert.Same(first, Manager.Instance);
        SceneObject.Destroy(first.SceneObject);
        // Until a frame has run, the destroyed manager is still alive. Afterwards the place is
        // free and a third one can take it.
        host.Frame();
        Assert.Null(Manager.Instance);
        var third = new SceneObject("c").AddComponent<Manager>();
        Assert.True(third.Registered);
    }
}
