using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.PowerUps;

/// <summary>
/// The dim behind the unlocked panel. The panel grows and shrinks by its scale; the dim follows it, darkening as
/// the card grows and going with it, and takes the presses around the card while it is up.
/// </summary>
public sealed class UnlockedPanelShade : Component
{
    public const float Opacity = 0.6f;

    public Image? shade;
    public SceneObject? panel;

    protected override void LateUpdate()
    {
        if (shade == null || panel == null) return;
        var shown = panel.ActiveInHierarchy;
        if (shade.SceneObject.ActiveSelf != shown) shade.SceneObject.SetActive(shown);
        if (shown) shade.Opacity = Opacity * Math.Clamp(panel.Transform.LocalScale.X, 0f, 1f);
    }
}
