using Chainslide.Game.Scenes;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps.Magnet;

/// <summary>
/// Builds the magnet: a red horseshoe with silver tips and the points the chains are pulled to, the highlight camera
/// and dimming panel it shows itself with, the crackling line template and the holder the pulled chains move in.
/// </summary>
public static class MagnetFactory
{
    public const string MagnetLayer = MagnetRandomChainSelector.MagnetLayerName;
    public static readonly Color BodyRed = Color.FromHex("#E23B32");
    public static readonly Color TipSilver = Color.FromHex("#DDE3EA");
    public static readonly Color SparkBlue = Color.FromHex("#A8EEFF");
    public static readonly Color PanelShade = Color.FromHex("#0B0F1C");

    /// <summary>The body's legs end this far below its centre (the horseshoe mesh's own leg length).</summary>
    public const float LegEnd = -0.7f;

    public const float BendRadius = 0.6f;
    public const float TipLength = 0.42f;
    public const float TipWidth = 0.6f;
    public const float LineWidth = 0.6f;

    /// <summary>The model's size: it reads clearly over a full board and still fits over the bowl at its hover scale.</summary>
    public const float ModelScale = 1.6f;

    public static MagnetRandomChainSelector Build(PowerUpManager manager)
    {
        var selector = BuildMagnet();
        selector.magnetPowerUpCam = HighlightCamera.Create("MagnetPowerUpCam", Layers.Mask(MagnetLayer));
        selector.magnetPowerHighlightPanel = BuildPanel();
        selector.electricLine = ElectricLineTemplate();
        selector.magnetChainsHolder = new SceneObject("magnetChainsHolder").Transform;
        manager.Get<MagnetPowerUp>().magnetPowerUp = selector.SceneObject;
        return selector;
    }

    // Built inactive: activation is what starts the magnet.
    private static MagnetRandomChainSelector BuildMagnet()
    {
        var root = new SceneObject("MagnetPowerUp");
        root.SetActive(false);
        root.Transform.LocalScale = Vector3.Zero;
        var selector = root.AddComponent<MagnetRandomChainSelector>();
        var magnet = new SceneObject("Magnet", root.Transform);
        magnet.Transform.LocalRotation = EngineMath.Euler(0f, MagnetRandomChainSelector.RestYaw, 0f);
        magnet.Transform.LocalScale = new Vector3(ModelScale);
        selector.magnet = magnet.Transform;
        var body = new SceneObject("MagnetBody", magnet.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = "horseshoe";
        selector.bodyMaterial = new Material("Magnet Red") { Color = BodyRed };
        renderer.Material = selector.bodyMaterial;
        selector.magnetMR = renderer;
        selector.magnetPoints = new[] { AddTip(body.Transform, -1f), AddTip(body.Transform, 1f) };
        ChainLayers.SetLayerOfAllParts(root, MagnetLayer);
        return selector;
    }

    // A silver cap on the end of a leg, with the point the chains fly to just beyond it.
    private static Transform AddTip(Transform body, float side)
    {
        var tip = new SceneObject(side < 0f ? "Tip Left" : "Tip Right", body);
        tip.Transform.LocalPosition = new Vector3(side * BendRadius, LegEnd - TipLength / 2f, 0f);
        tip.Transform.LocalScale = new Vector3(TipWidth, TipLength / 2f, TipWidth);
        var renderer = tip.AddComponent<MeshRenderer>();
        renderer.Mesh = "cylinder";
        renderer.Material = new Material("Magnet Silver") { Color = TipSilver };
        var point = new SceneObject(side < 0f ? "Point Left" : "Point Right", body);
        point.Transform.LocalPosition = new Vector3(side * BendRadius, LegEnd - TipLength - 0.15f, 0f);
        // A crackle of sparks each time a chain snaps onto this tip.
        var sparks = point.AddComponent<ParticleEffect>();
        sparks.Effect = "clear_sparkle";
        sparks.PlayOnEnable = false;
        sparks.Color = SparkBlue;
        sparks.Duration = 0.4f;
        sparks.Size = 0.7f;
        return point.Transform;
    }

    private static Image BuildPanel()
    {
        var canvas = new SceneObject("MagnetPowerUpCanvas") { LayerName = "UI" };
        canvas.AddComponent<Canvas>().SortOrder = HighlightCamera.PanelSortOrder;
        var panel = ScreenKit.Shade(canvas.Transform, "MagnetPowerHighlightPanel", PanelShade, 0f);
        // Only a shade: the magnet leaves the pause button and the rest of the interface as they are.
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>A crackling line: a bright jagged strip on the magnet's layer, laid out by its <see cref="Electric"/>.</summary>
    public static Template ElectricLineTemplate() => new("ElectricLine", parent =>
    {
        var obj = new SceneObject("ElectricLine", parent) { LayerName = MagnetLayer };
        var line = obj.AddComponent<LineRenderer>();
        line.Width = LineWidth;
        line.Color = SparkBlue;
        line.Texture = "electric";
        var material = new Material("Electric", "Unlit") { Color = SparkBlue };
        material.SetTexture("_MainTex", "electric");
        line.Material = material;
        obj.AddComponent<Electric>();
        return obj;
    });
}
