using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;

namespace Chainslide.Game.PowerUps.Magnet;

/// <summary>
/// The magnet power-up, run once per activation of its object: it flies in, flickers through the colours still in
/// play, settles on one, moves over the bowl, pulls every chain of that colour along crackling lines to its tips, drops
/// them into the bowl and shrinks away, handing control back to the power-up manager.
/// </summary>
public sealed partial class MagnetRandomChainSelector : Component
{
    public const float PanelAlpha = 0.8f;
    public const float PanelFadeTime = 0.2f;
    public static readonly Vector3 EntrancePosition = new(0f, 1f, 0f);
    public const float EntranceScale = 1.35f;
    public const float EntranceTime = 1f;
    public const float EntranceTurns = 720f;
    public const int MinFlickers = 8;
    public const int MaxFlickers = 14;
    public const float MinFlickerWait = 0.15f;
    public const float MaxFlickerWait = 0.25f;
    public const float RestYaw = 180f;
    public const float PunchTime = 0.5f;
    public const float MoveDelay = 0.5f;
    public const float MoveTime = 0.5f;
    public const float HoverScale = 0.8f;

    public MeshRenderer? magnetMR;
    public Template? electricLine;
    public string selectedColorName = "";
    public Transform[] magnetPoints = Array.Empty<Transform>();
    public Transform? magnet;
    public SceneObject? magnetPowerUpCam;
    public Image? magnetPowerHighlightPanel;
    public Bowl? bowl;

    /// <summary>Parent of the chains while they are pulled: outside the level, so nothing that moves the level takes them along.</summary>
    public Transform? magnetChainsHolder;

    /// <summary>The body's own look, shown again as the magnet flies in.</summary>
    public Material? bodyMaterial;

    /// <summary>Set once the flicker has settled on <see cref="selectedColorName"/>; both are cleared by every activation.</summary>
    public bool colorChosen;

    /// <summary>How many runs have handed control back to the power-up manager.</summary>
    public int completedRuns;

    // The single instances a run works with, found when it starts and again only if one has gone.
    private AllChainsContainer? registry;
    private ChainsCollector? collector;
    private ChainDataContainer? chainData;
    private PowerUpManager? manager;

    private AllChainsContainer? Registry => registry != null && registry.IsAlive ? registry : registry = AllChainsContainer.Instance;
    private ChainsCollector? Collector => collector != null && collector.IsAlive ? collector : collector = ChainsCollector.Instance;
    private ChainDataContainer? ChainData => chainData != null && chainData.IsAlive ? chainData : chainData = ChainDataContainer.Instance;
    private PowerUpManager? Manager => manager != null && manager.IsAlive ? manager : manager = PowerUpManager.Instance;
    private Bowl? TheBowl => bowl != null && bowl.IsAlive ? bowl : bowl = Bowl.Instance;

    protected override void Start() => bowl = TheBowl;

    protected override void OnEnable()
    {
        // Each run chooses afresh: one whose flicker shows no colour pulls nothing, not the colour of the run before.
        colorChosen = false;
        selectedColorName = "";
        chainsTaken = 0;
        pulledChains.Clear();
        ShowHighlight();
        FlyIn();
    }

    private void ShowHighlight()
    {
        magnetPowerUpCam?.SetActive(true);
        magnetPowerHighlightPanel?.FadeTo(PanelAlpha, PanelFadeTime);
    }

    private void FlyIn()
    {
        if (magnetMR != null && bodyMaterial != null) magnetMR.Material = bodyMaterial;
        Transform.Position = EntrancePosition;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(EntranceScale, EntranceTime).SetEase(Ease.OutBack);
        Transform.RotateTo(new Vector3(0f, 0f, EntranceTurns), EntranceTime, RotateMode.FastBeyond360).SetEase(Ease.OutBack)
            .OnComplete(flownIn ??= FlownIn);
    }

    // The steps' callbacks, made once: every run reuses them.
    private Action? flownIn;
    private Action? fadePanelOut;
    private Action? startPull;

    private void FlownIn()
    {
        Transform.Rotation = Quaternion.Identity;
        StartSequence(RandomlyPickOneChainColor());
    }

    private void FadePanelOut() => magnetPowerHighlightPanel?.FadeTo(0f, PanelFadeTime);

    private void StartPull() => StartSequence(PullChainsToMagnet());

    /// <summary>
    /// Shows n random colours in play (n from 8 to 14), each after a wait of 0.15 to 0.25 s, while the body shakes; the
    /// last one shown is the choice. A flicker that finds no colour in play keeps the last one shown.
    /// </summary>
    public IEnumerator<Wait> RandomlyPickOneChainColor()
    {
        var random = Runtime.Random;
        var flickers = random.Range(MinFlickers, MaxFlickers + 1);
        MakeChainShake();
        for (var i = 0; i < flickers; i++)
        {
            yield return Wait.Seconds(random.Range(MinFlickerWait, MaxFlickerWait));
            // The flicker is for show; the colour it settles on is the rules' draw.
            ShowColor(i == flickers - 1 ? GetRulesDrawnMaterial() : GetRandomAvailableMaterial());
        }
        SettleOnColor();
    }

    /// <summary>The material of a colour drawn uniformly from those in play, or null when none is left.</summary>
    public Material? GetRandomAvailableMaterial()
    {
        if (Registry is not { } registry) return null;
        var colors = registry.GetListOfAvailableChainColors();
        if (colors.Count == 0) return null;
        var color = colors[Runtime.Random.Range(0, colors.Count)];
        return ChainData?.GetChainMaterialWithName(color);
    }

    /// <summary>The material of a colour in play drawn from the rules' own stream, or null when none is left.</summary>
    public Material? GetRulesDrawnMaterial()
    {
        if (Registry is not { } registry) return null;
        var colors = registry.GetListOfAvailableChainColors();
        if (colors.Count == 0) return null;
        var color = colors[RulesStream.For(Runtime).Next(colors.Count)];
        return ChainData?.GetChainMaterialWithName(color);
    }

    /// <summary>The body rocks to 200° and 160° about y, 0.15 s a way, until its tweens are killed.</summary>
    public void MakeChainShake()
    {
        if (magnetMR != null) Rock(magnetMR.Transform, 200f, 160f, 0.15f);
    }

    /// <summary>The magnet rocks to 190° and 170° about y, 0.3 s a way, until its tweens are killed.</summary>
    public void MakeMagnetShake()
    {
        if (magnet != null) Rock(magnet, 190f, 170f, 0.3f);
    }

    // The first leg swings out; the endless back-and-forth waits for it, made up front so a running shake makes no
    // new tweens.
    private static void Rock(Transform target, float firstYaw, float secondYaw, float legTime)
    {
        target.RotateTo(new Vector3(0f, firstYaw, 0f), legTime);
        target.RotateTo(new Vector3(0f, secondYaw, 0f), legTime).SetDelay(legTime).SetLoops(-1, LoopType.Yoyo);
    }

    private void ShowColor(Material? material)
    {
        if (material == null || magnetMR == null) return;
        magnetMR.Material = material;
        selectedColorName = material.Name;
    }

    private void SettleOnColor()
    {
        colorChosen = true;
        if (magnetMR == null)
        {
            MoveOverTheBowl();
            return;
        }
        var body = magnetMR.Transform;
        Tweener.Kill(body);
        body.Rotation = EngineMath.Euler(0f, RestYaw, 0f);
        body.PunchScale(Vector3.One, PunchTime, 2, 3f).OnComplete(MoveOverTheBowl);
    }

    private void MoveOverTheBowl()
    {
        var bowl = TheBowl;
        var target = bowl?.magnetPowerUpPos != null ? bowl.magnetPowerUpPos.Position : Transform.Position;
        Transform.MoveTo(target, MoveTime).SetDelay(MoveDelay)
            .OnStart(fadePanelOut ??= FadePanelOut)
            .OnComplete(startPull ??= StartPull);
        Transform.ScaleTo(HoverScale, MoveTime).SetDelay(MoveDelay);
    }
}
