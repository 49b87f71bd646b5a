/*
 * Runs tweens on UI components and materials under a HeadlessHost, which moves simulated time, so
 * no test waits on a real clock. Each test creates the host first, then the objects, starts
 * tweens, advances time and reads the tweened property back. Whether a tween is still running is
 * read from its handle's IsActive or by target through Tweener. Besides end values, the tests
 * cover what stops a tween early: destroying its object or killing it by target.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tests.Tweens;

public class UiAndMaterialTweenTests
{
    [Fact]
    public void FadeFillAndAnchorTweensReachTheirEndsAndSingleAxisAnchorsLeaveTheOtherAxis()
    {
        var host = new HeadlessHost();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.Opacity = 0f;
        image.FillAmount = 0.2f;
        var label = new SceneObject("text").AddComponent<TextLabel>();
        var rect = new SceneObject("panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10, 20);
        image.FadeTo(1f, 0.5f);
        image.FillTo(1f, 0.5f);
        label.FadeTo(0.25f, 0.5f);
        rect.AnchorXTo(300f, 0.5f);
        // The delay of 0.25 s plus the duration of 0.25 s makes this tween end at 0.5 s, together
        // with the others.
        rect.AnchorYTo(-50f, 0.25f).SetDelay(0.25f);

        host.AdvanceSeconds(0.25);
        Assert.Equal(20f, rect.AnchoredPosition.Y, 3); // the y tween has only just begun
        host.AdvanceSeconds(0.25);

        Assert.Equal(1f, image.Opacity);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0.25f, label.Opacity);
        // Both axes hold their own end value, which fails if either tween writes back the whole
        // vector it started from.
        Assert.Equal(new Vector2(300, -50), rect.AnchoredPosition);
        Assert.False(Tweener.IsTweening(image) || Tweener.IsTweening(label) || Tweener.IsTweening(rect));
    }

    [Fact]
    public void FadeOfADestroyedLabelStopsSilently()
    {
        var host = new HeadlessHost();
        var label = new SceneObject("text").AddComponent<TextLabel>();
        var completed = false;
        var fade = label.FadeTo(0f, 1f).OnComplete(() => completed = true);
        host.Frame();

        SceneObject.Destroy(label.SceneObject);
        // Two seconds outlast the one-second fade, so a fade that survived the destruction would
        // have completed and set the flag.
        host.AdvanceSeconds(2);

        Assert.False(fade.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void MaterialPropertiesTweenByNameAndKillByMaterialStopsThem()
    {
        var host = new HeadlessHost();
        var material = new Material("Red");
        material.SetFloat("_Fill", 0f);
        material.SetColor("_Color", Color.Black);
        material.FloatTo("_Fill", 1f, 1f).SetEase(Ease.Linear);
        material.ColorTo("_Color", new Color(1, 0.5f, 0, 0.5f), 0.5f).SetEase(Ease.Linear);

        host.AdvanceSeconds(0.5);
        // Halfway through a linear one-second tween from 0 to 1 the value is 0.5. The colour tween
        // lasts 0.5 s and is already at its end.
        Assert.Equal(0.5f, material.GetFloat("_Fill"), 4);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), material.GetColor("_Color"));
        Assert.True(Tweener.IsTweening(material));

        // The count is 1 because the colour tween has finished and only the fill is left. Killing
        // leaves the value at 0.5 instead of jumping to 1.
        Assert.Equal(1, Tweener.Kill(material));
        host.AdvanceSeconds(1);
        Assert.Equal(0.5f, material.GetFloat("_Fill"), 4);
        Assert.False(Tweener.IsTweening(material));
    }

    [Fact]
    public void TweensOfARenderersOwnMaterialsStopWithItsObjectWhileSharedOnesRunOn()
    {
        var host = new HeadlessHost();
        var chain = new SceneObject("chain").AddComponent<MeshRenderer>();
        chain.Material = new Material("Red");
        var shared = new Material("Board");
        chain.SetSharedMaterial(1, shared);
        var hidden = new SceneObject("hidden").AddComponent<MeshRenderer>();
        // A disabled renderer still exists, so its material's tween must run to the end, unlike
        // that of a destroyed one.
        hidden.Enabled = false;
        var completed = 0;
        var fill = chain.Material.FloatTo("_Fill", 1f, 1f).OnComplete(() => completed++);
        var tint = chain.Material.ColorTo("_Color", Color.Black, 1f).OnComplete(() => completed++);
        var board = shared.FloatTo("_Fill", 1f, 1f);
        var hiddenFill = hidden.Material.FloatTo("_Fill", 1f, 1f);
        host.AdvanceSeconds(0.5);

        SceneObject.Destroy(chain.SceneObject);
        host.Frame(); // destruction takes effect at the end of this frame
        // Taken after the destroying frame as the baseline: the value must not move during the
        // next second, which would have been enough to finish the tween.
        var fillWhenGone = chain.Material.GetFloat("_Fill");
        host.AdvanceSeconds(1);

        Assert.False(fill.IsActive || tint.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(fillWhenGone, chain.Material.GetFloat("_Fill"));
        Assert.Equal(1f, shared.GetFloat("_Fill"));
        Assert.Equal(1f, hidden.Material.GetFloat("_Fill"));
        Assert.False(board.IsActive || hiddenFill.IsActive);
    }
}
