using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Input;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Events;
using Chainslide.Game.UI;
using Chainslide.Game.UI.Widgets;

namespace Chainslide.Game.Collector;

/// <summary>
/// The bowl beside the collector: cleared chains jump in as copies of <see cref="chainInBowl"/>, land around
/// <see cref="chainDroppingPos"/> and pile up under physics. After a win, holding the release button sends them one by
/// one into the sculpture.
/// </summary>
public sealed partial class Bowl : Component
{
    /// <summary>At most one chain leaves per this much holding.</summary>
    public const float SendInterval = 0.1f;
    public const float FlightTime = 0.3f;
    public const float TurnTime = 0.25f;
    public const float ShrinkTime = 0.15f;

    /// <summary>A fill begun by a tap, a click or Enter sends the whole bowl within about this long.</summary>
    public const float TapFillSeconds = 2.5f;

    /// <summary>With nobody pressing, the bowl starts filling on its own this long after the sculpture has come in.</summary>
    public const float IdleStartSeconds = 4f;

    /// <summary>Each chain lands within this distance of the sculpture's centre on every axis.</summary>
    public const float LandingSpread = 1f;

    public Transform? chainDroppingPos;
    public Template? chainInBowl;
    public List<SceneObject> allChainsInBowl = new();
    public bool canFillSculpture;
    public int currentChainIndex;
    public float currentTime;
    public SculptureManager? sculptureManager;
    public bool filledSculpture;
    public Transform? magnetPowerUpPos;
    public RectTransform? bowlPosInUI;
    public float zOffset;

    /// <summary>
    /// The nearest to the collector the bowl comes, in world Z (none by default; the game scene sets its place in the
    /// layout): on a wide screen, where the board fills the height, its marker alone would lift it over the collector row.
    /// </summary>
    public float nearestZ = float.MaxValue;
    public CanvasButtonClickAndHold? canvasButtonClickAndHold;

    /// <summary>The fill goes on by itself to the end: a tap, a click or Enter started it, or the wait ran out.</summary>
    public bool fillingOnItsOwn;

    private double readySince = -1;
    private int lastSendFrame = -1;

    public static Bowl? Instance => SingleInstance<Bowl>.Instance;

    // The single instances the bowl works with, each found once when first needed and kept while it lives.
    private AllChainsContainer? registry;
    private ChainDataContainer? chainData;
    private HapticFeedBacks? haptics;

    private AllChainsContainer? Registry => registry is { IsAlive: true } ? registry : registry = AllChainsContainer.Instance;
    private ChainDataContainer? ChainData => chainData is { IsAlive: true } ? chainData : chainData = ChainDataContainer.Instance;
    private HapticFeedBacks? Haptics => haptics is { IsAlive: true } ? haptics : haptics = HapticFeedBacks.Instance;

    protected override void Awake()
    {
        if (SingleInstance<Bowl>.Register(this)) GameEvents.Of(Runtime).ChainsSentToBowl += TakeClearedChains;
    }

    protected override void OnDestroy() => GameEvents.Of(Runtime).ChainsSentToBowl -= TakeClearedChains;

    protected override void Start()
    {
        sculptureManager = SculptureManager.Instance;
        if (canvasButtonClickAndHold != null) canvasButtonClickAndHold.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts the bowl under its marker on the interface: the bowl's parent (or the bowl itself when it has none) moves
    /// along the board's depth so the marker's screen point, seen on the bowl's floor plane, lies at its centre.
    /// </summary>
    public void UpdateBowlPosition()
    {
        var camera = Camera.Main;
        if (bowlPosInUI == null || camera == null || !Runtime.Screen.HasArea) return;
        var mover = Transform.Parent ?? Transform;
        var position = mover.Position;
        if (!FloorPointUnder(camera, bowlPosInUI.ScreenPosition, position.Y, out var floor)) return;
        var z = MathF.Min(floor.Z + zOffset, nearestZ);
        if (position.Z == z) return;
        mover.Position = new Vector3(position.X, position.Y, z);
        CarryPile(z - position.Z);
    }

    /// <summary>The sculpture has slid in: the pile freezes, the walls let go and the release button shows.</summary>
    public void ReadyToFillSculpture()
    {
        foreach (var chain in allChainsInBowl)
        {
            var body = chain.GetComponent<RigidBody>();
            if (body != null) body.IsKinematic = true;
        }
        SwitchOffWalls();
        if (canvasButtonClickAndHold != null)
        {
            canvasButtonClickAndHold.SceneObject.SetActive(true);
            canvasButtonClickAndHold.Enabled = true;
        }
        canFillSculpture = true;
        readySince = Runtime.Clock.Time;
        // Every call turns the list round again: a win reported twice sends the chains in the order they came.
        allChainsInBowl.Reverse();
    }

    /// <summary>Starts the fill that needs no holding (a tap, a click, Enter); the release button's hold still works beside it.</summary>
    public void StartFilling()
    {
        if (canFillSculpture && !filledSculpture) fillingOnItsOwn = true;
    }

    protected override void Update()
    {
        JumpThoseDue();
        if (!canFillSculpture || filledSculpture || fillingOnItsOwn) return;
        if (canvasButtonClickAndHold is { pressed: true } || Runtime.Input.GetKeyDown(Key.Enter)) StartFilling();
        else if (Runtime.Clock.Time - readySince >= IdleStartSeconds) StartFilling();
    }

    // After the hold button's own step: a frame it sent nothing for a held finger, the fill on its own goes on.
    protected override void LateUpdate()
    {
        if (fillingOnItsOwn && canvasButtonClickAndHold is not { pressed: true }) FillSculpture();
    }

    /// <summary>
    /// Runs every frame the release button is held, and every frame of a fill on its own: one chain leaves per 0.1 s
    /// (faster for a fill on its own of a full bowl, so it ends within <see cref="TapFillSeconds"/>), never two in a frame.
    /// </summary>
    public void FillSculpture()
    {
        if (!canFillSculpture || filledSculpture || lastSendFrame == Runtime.Clock.FrameCount) return;
        lastSendFrame = Runtime.Clock.FrameCount;
        if (currentChainIndex >= allChainsInBowl.Count)
        {
            filledSculpture = true;
            // Nothing is left to send: the button goes once the finger lifts.
            canvasButtonClickAndHold?.Button.RectTransform.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack);
            sculptureManager?.FinishFillingSculpture();
            return;
        }
        currentTime += Runtime.Clock.DeltaTime;
        if (currentTime < Interval()) return;
        currentTime = 0f;
        SendToSculpture(allChainsInBowl[currentChainIndex]);
        currentChainIndex++;
        Haptics?.PlayLightViberation();
    }

    private float Interval()
    {
        if (!fillingOnItsOwn || canvasButtonClickAndHold is { pressed: true } || allChainsInBowl.Count == 0) return SendInterval;
        return MathF.Min(SendInterval, TapFillSeconds / allChainsInBowl.Count);
    }

    private void SendToSculpture(SceneObject chain)
    {
        var random = Runtime.Random;
        var centre = sculptureManager?.currentSculpture?.Transform.Position ?? Transform.Position;
        var target = centre + new Vector3(random.Range(-LandingSpread, LandingSpread),
            random.Range(-LandingSpread, LandingSpread), random.Range(-LandingSpread, LandingSpread));
        var manager = sculptureManager;
        chain.Transform.MoveTo(target, FlightTime);
        chain.Transform.RotateTo(Quaternion.Identity, TurnTime).OnComplete(() =>
        {
            chain.Transform.ScaleTo(0f, ShrinkTime);
            manager?.FillSculpture();
        });
    }

    // The copies are objects of their own: when the view changes under a filled bowl they move with it.
    private void CarryPile(float dz)
    {
        var step = new Vector3(0f, 0f, dz);
        for (var i = 0; i < allChainsInBowl.Count; i++)
        {
            var chain = allChainsInBowl[i];
            if (chain.IsAlive) chain.Transform.Position += step;
        }
    }

    private void SwitchOffWalls()
    {
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }

    private static bool FloorPointUnder(Camera camera, Vector2 screen, float floorY, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        point = ray.Origin;
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return false;
        point = ray.Origin + ray.Direction * ((floorY - ray.Origin.Y) / ray.Direction.Y);
        return true;
    }
}
