using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.PowerUps;

/// <summary>
/// Keeps the power-up buttons a level offers side by side and centred along the bottom of the screen: a level
/// that offers two shows two buttons in the middle, not two with gaps between them.
/// </summary>
public sealed class PowerUpButtonRow : Component
{
    /// <summary>Distance between the centres of neighbouring buttons, in canvas units.</summary>
    public float spacing = 230f;

    /// <summary>
    /// The widest the row may reach from its first button's centre to its last: with every power-up and the hint
    /// shown the buttons close up a little, so the row still fits a phone-shaped screen.
    /// </summary>
    public float maxSpan = 820f;

    private int shownMask = -1;
    private Transform? keptPlace;

    /// <summary>
    /// Keeps a place in the row for a button that is away for now (a power-up tutorial brings it in later), so the
    /// others stand where they will stay and the button arrives where its icon lands.
    /// </summary>
    public void KeepPlaceFor(SceneObject button) => keptPlace = button.Transform;

    protected override void LateUpdate()
    {
        var mask = ShownMask();
        if (mask == shownMask) return;
        shownMask = mask;
        LayOut(mask);
    }

    private int ShownMask()
    {
        var mask = 0;
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Owner.ActiveSelf || child == keptPlace) mask |= 1 << i;
        }
        return mask;
    }

    private void LayOut(int mask)
    {
        var shown = System.Numerics.BitOperations.PopCount((uint)mask);
        var step = shown > 1 ? MathF.Min(spacing, maxSpan / (shown - 1)) : spacing;
        var x = -(shown - 1) * step / 2f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var rect = Transform.GetChild(i).Owner.GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += step;
        }
    }
}
