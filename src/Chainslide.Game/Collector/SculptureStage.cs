using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.UI.Widgets;

namespace Chainslide.Game.Collector;

/// <summary>
/// Builds what a won level fills: the sculptures on their plinth waiting off to the right of the board, and the
/// sculpture's own interface (the bowl's marker, the press-and-hold button with its hand hint and the fill bar), and
/// wires them to <see cref="SculptureManager"/> and <see cref="Bowl"/>.
/// </summary>
public static class SculptureStage
{
    /// <summary>The sculptures a level's record can pick, by index.</summary>
    public static readonly IReadOnlyList<string> SculptureMeshes = ["sculpture_statue", "sculpture_vase", "sculpture_trophy"];

    public static int SculptureCount => SculptureMeshes.Count;

    /// <summary>Where the sculptures wait before the slide-in: well right of any board.</summary>
    public const float WaitingX = 50f;

    /// <summary>Height of a sculpture in world units.</summary>
    public const float SculptureHeight = 6f;

    /// <summary>How far beyond the collector row (along the board's depth) the sculpture's foot stands.</summary>
    public const float FootBeyondCollector = 3.4f;

    /// <summary>The sculpture leans back towards the tilted camera so it shows nearly its full height.</summary>
    public const float LeanBack = 40f;

    public const int SortOrder = 20;

    /// <summary>Marker height above the bottom of the canvas that the bowl's centre follows.</summary>
    public const float BowlMarkerHeight = 360f;

    /// <summary>Bar position above the top edge before it slides in to <see cref="SculptureManager.BarShownY"/>.</summary>
    public const float BarHiddenY = 200f;

    private static readonly Color[] Looks =
    [
        Color.FromHex("#E8923A"), // a bronze statue
        Color.FromHex("#1F9FB8"), // a glazed vase
        Color.FromHex("#FFB22E"), // a gold trophy
    ];

    private static readonly Color Stone = Color.FromHex("#E9E4DA");
    private static readonly Color PlinthColor = Color.FromHex("#B7B0A5");
    private static readonly Color ScaffoldColor = Color.FromHex("#8B7D6B");
    private static readonly Color ButtonColor = Color.FromHex("#3CC45A");
    private static readonly Color BarBack = new(0f, 0f, 0f, 0.35f);
    private static readonly Color BarFill = Color.FromHex("#FFD23F");

    /// <summary>
    /// Builds the stage for a level whose collector row is centred on <paramref name="collectorCentre"/> and hands it
    /// to the sculpture manager and the bowl: the sculpture comes to stand just beyond the row, where the board was.
    /// <paramref name="levelRecord"/> serves when no level manager runs.
    /// </summary>
    public static void Build(SculptureManager manager, Bowl? bowl, Vector3 collectorCentre, LevelData? levelRecord)
    {
        manager.levelFileData = levelRecord;
        BuildSculptures(manager, collectorCentre + new Vector3(0f, 0f, FootBeyondCollector));
        var canvas = new SceneObject("SculptureHud") { LayerName = "UI" };
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var marker = AddBowlMarker(canvas.Transform);
        var hold = AddHoldButton(canvas.Transform);
        manager.handPressTutorial = AddHandHint(hold.Transform);
        AddProgressBar(canvas.Transform, manager);
        if (bowl == null) return;
        bowl.bowlPosInUI = marker;
        bowl.canvasButtonClickAndHold = hold;
        hold.onClickAndHold.Add(bowl.FillSculpture);
    }

    private static void BuildSculptures(SculptureManager manager, Vector3 foot)
    {
        var stand = new SceneObject("Sculpture Stand");
        stand.Transform.Position = new Vector3(WaitingX, foot.Y, foot.Z);
        stand.Transform.Rotation = EngineMath.Euler(LeanBack, 0f, 0f);
        AddPlinth(stand.Transform);
        manager.sculptureConfetti = AddConfetti(stand.Transform);
        var sculptures = new SceneObject[SculptureMeshes.Count];
        for (var i = 0; i < sculptures.Length; i++) sculptures[i] = BuildSculpture(stand.Transform, i);
        manager.allSculptures = sculptures;
    }

    private static SceneObject BuildSculpture(Transform stand, int index)
    {
        var obj = new SceneObject("Sculpture " + index, stand);
        obj.Transform.LocalScale = new Vector3(SculptureHeight);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = SculptureMeshes[index];
        var material = new Material("Sculpture", "Fill") { Color = Looks[index % Looks.Length] };
        material.SetColor("_StoneColor", Stone);
        material.SetFloat(SculptureManager.FillProperty, 0f);
        renderer.Material = material;
        AddScaffold(obj.Transform);
        obj.SetActive(false);
        return obj;
    }

    // The plinth stays with the stand; the sculptures stand on its top face at the stand's origin.
    private static void AddPlinth(Transform stand)
    {
        var plinth = new SceneObject("Plinth", stand);
        plinth.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        plinth.Transform.LocalScale = new Vector3(4.6f, 0.7f, 3.2f);
        var renderer = plinth.AddComponent<MeshRenderer>();
        renderer.Mesh = "rounded_box";
        renderer.Material.Color = PlinthColor;
    }

    // Built inactive so it bursts only when the sculpture is complete.
    private static SceneObject AddConfetti(Transform stand)
    {
        var obj = new SceneObject("Confetti", stand) { LayerName = "Effects" };
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(0f, SculptureHeight + 1.5f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Effect = "confetti";
        effect.Duration = 2.5f;
        effect.BurstCount = 160;
        effect.Size = 1.4f;
        effect.PlayOnEnable = false;
        return obj;
    }

    // Four poles and two rails round the unfinished sculpture (its first child): taken down when it is complete.
    private static void AddScaffold(Transform sculpture)
    {
        var scaffold = new SceneObject("Scaffold", sculpture);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.36f : 0.36f;
            var z = i < 2 ? -0.22f : 0.22f;
            AddBar(scaffold.Transform, new Vector3(x, 0.5f, z), new Vector3(0.025f, 1f, 0.025f));
        }
        foreach (var y in new[] { 0.33f, 0.72f })
        {
            AddBar(scaffold.Transform, new Vector3(0f, y, -0.22f), new Vector3(0.75f, 0.02f, 0.02f));
            AddBar(scaffold.Transform, new Vector3(0f, y, 0.22f), new Vector3(0.75f, 0.02f, 0.02f));
        }
    }

    private static void AddBar(Transform parent, Vector3 centre, Vector3 size)
    {
        var bar = new SceneObject("Pole", parent);
        bar.Transform.LocalPosition = centre;
        bar.Transform.LocalScale = size;
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = "box";
        renderer.Material.Color = ScaffoldColor;
    }

    private static RectTransform AddBowlMarker(Transform canvas)
    {
        var rect = new SceneObject("BowlPosition", canvas).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(0f, BowlMarkerHeight);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    // Large, low and centred, where the power-up buttons were during play. A tap fills the whole sculpture; holding works too.
    private static CanvasButtonClickAndHold AddHoldButton(Transform canvas)
    {
        var obj = new SceneObject("HoldToFillButton", canvas);
        var image = obj.AddComponent<Image>();
        image.Sprite = "rounded";
        image.Color = ButtonColor;
        image.CornerRadius = 90f;
        var rect = image.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(0f, 200f);
        rect.SizeDelta = new Vector2(620f, 150f);
        var hold = obj.AddComponent<CanvasButtonClickAndHold>();
        var label = new SceneObject("Label", obj.Transform).AddComponent<TextLabel>();
        label.Text = "TAP TO FILL";
        label.FontSize = 64f;
        label.Bold = true;
        label.Color = Color.White;
        label.OutlineColor = Color.FromHex("#1E6B30");
        label.RaycastTarget = false;
        label.RectTransform.Stretch();
        obj.SetActive(false);
        return hold;
    }

    private static SceneObject AddHandHint(Transform button)
    {
        var hint = new SceneObject("HandPressTutorial", button);
        hint.AddComponent<RectTransform>().Stretch();
        var tutorial = hint.AddComponent<HandSculpturePressTutorial>();
        var hand = new SceneObject("Hand", hint.Transform);
        var image = hand.AddComponent<Image>();
        image.Sprite = "hand";
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        // Near the button's right end, clear of its label.
        image.RectTransform.SetAnchors(new Vector2(0.88f, 0.5f));
        image.RectTransform.Pivot = new Vector2(0.3f, 1f);
        image.RectTransform.SizeDelta = new Vector2(170f, 170f);
        tutorial.handAnim = hand.AddComponent<AnimationPlayer>();
        hint.SetActive(false);
        return hint;
    }

    // Top centre, above the screen until the sculpture slides in.
    private static void AddProgressBar(Transform canvas, SculptureManager manager)
    {
        var bar = new SceneObject("SculptureProgressBar", canvas);
        var back = bar.AddComponent<Image>();
        back.Color = BarBack;
        back.CornerRadius = 40f;
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, BarHiddenY);
        rect.SizeDelta = new Vector2(720f, 80f);
        manager.progressBar = rect;

        var fill = new SceneObject("Fill", bar.Transform).AddComponent<Image>();
        fill.Color = BarFill;
        fill.CornerRadius = 30f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        fill.RectTransform.SizeDelta = new Vector2(-20f, -20f);
        manager.progressBarFill = fill;

        var text = new SceneObject("Percent", bar.Transform).AddComponent<TextLabel>();
        text.FontSize = 52f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = Color.FromHex("#3A2A10");
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        manager.progressBarText = text;
    }
}
