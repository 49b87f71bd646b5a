using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Scenes;

/// <summary>One of the scene's backgrounds: a soft vertical gradient behind the board, shown while its object is active.</summary>
public sealed class LevelBackdrop : Component
{
    public Camera? target;
    public Color bottom;
    public Color top;

    /// <summary>One background object per gradient, all hidden; the level set-up shows the level's one.</summary>
    public static List<SceneObject> BuildAll(Camera camera)
    {
        var holder = new SceneObject("Backgrounds");
        var all = new List<SceneObject>(LevelBackdrops.Count);
        for (var i = 0; i < LevelBackdrops.Count; i++)
        {
            var obj = new SceneObject("Background " + i, holder.Transform);
            obj.SetActive(false);
            var backdrop = obj.AddComponent<LevelBackdrop>();
            backdrop.target = camera;
            (backdrop.bottom, backdrop.top) = LevelBackdrops.For(i);
            all.Add(obj);
        }
        return all;
    }

    protected override void OnEnable()
    {
        if (target == null) return;
        target.BackgroundColor = bottom;
        target.BackgroundTopColor = top;
    }
}
