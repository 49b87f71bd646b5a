using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Widgets;

/// <summary>
/// An image that bounces with a light vibration when a finger presses on it; presses during the bounce are ignored.
/// The element takes presses through a button on its object (one is added when it has none).
/// </summary>
public sealed class CanvasImagePopperOnClick : Component
{
    public const float PunchStrength = 0.2f;
    public const float PunchTime = 0.25f;

    /// <summary>True while the bounce runs.</summary>
    public bool popping;

    private Action? donePopping;

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.Pressed += PopThisImage;
    }

    public void PopThisImage()
    {
        if (popping) return;
        Tweener.Kill(Transform);
        popping = true;
        donePopping ??= () => popping = false;
        Transform.PunchScale(new Vector3(PunchStrength), PunchTime, 2, 3f).OnComplete(donePopping);
        HapticFeedBacks.Instance?.PlayLightViberation();
    }
}
