using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;

namespace Chainslide.Game.Movement;

/// <summary>
/// Turns touches on the board into actions. In normal play the chain under the finger at touch-down is picked and
/// gets one move request per touch, once the finger has moved more than 4 pixels. In power-up mode a touch-down is a
/// target for the chosen power-up instead. Nothing is read while the level's outcome flags are set.
/// </summary>
public sealed class PlayerInput : Component
{
    /// <summary>A swipe counts once the finger has moved strictly more than this many pixels from where it went down.</summary>
    public const float SwipeThreshold = 4f;

    public const float PickRayLength = 100f;

    /// <summary>Radius around the touched block within which the block break takes every block.</summary>
    public const float BlockBreakRadius = 0.5f;

    public int chainsLayer = Layers.Mask("Chain");
    public int breakableChainsLayer = Layers.Mask("Chain");
    public int breakableBlocksLayer = Layers.Mask("Block");
    public int blackHoleChainsLayer = Layers.Mask("BlackHoleChains");

    public Vector3 mouseDownPosition;
    public Vector3 currentMousePosition;
    public bool swipeRecorded;
    public ChainMoveInitializer? chainMoveInitializer;
    public Vector3 swipeDirection;

    public bool canGetInput;
    public bool anotherChainInMove;
    public bool powerUpInput;
    public bool paused;

    public FinishManager? finishManager;
    public PowerUpManager? powerUpManager;

    private readonly List<Collider> blockScratch = new();
    private int blockBreakPlaneLayer;
    private bool touchDropped;

    public static PlayerInput? Instance => SingleInstance<PlayerInput>.Instance;

    protected override void Awake() => SingleInstance<PlayerInput>.Register(this);

    protected override void Start()
    {
        canGetInput = true;
        finishManager = FinishManager.Instance;
        powerUpManager = PowerUpManager.Instance;
        blockBreakPlaneLayer = Layers.NameToLayer("BlockBreakPlane");
    }

    /// <summary>
    /// True while the board takes moves: the level is not decided or changing, no screen, panel or introduction covers
    /// it and no next grid is sliding in.
    /// </summary>
    public bool BoardOpen
    {
        get
        {
            var frozen = finishManager != null && (finishManager.finished || finishManager.switchingLevel);
            return !(frozen || LevelUIManager.BlocksBoard || LevelManager.BoardLocked || LevelDataManager.NextGridSliding
                || PowerUpManager.UnlockedPanelShown || Tutorial.Introductions.IdeaIntroduction.CardShown);
        }
    }

    /// <summary>
    /// A swipe from the keys or a gamepad: the chain is moved exactly as by a finger's swipe in that screen direction,
    /// under the same guards. Returns whether the move was asked for.
    /// </summary>
    public bool SwipeChain(ChainMoveInitializer chain, Vector2 screenDirection)
    {
        if (!BoardOpen || powerUpInput || screenDirection == Vector2.Zero) return false;
        var d = Vector2.Normalize(screenDirection);
        chain.MoveChain(new Vector3(d.X, d.Y, d.Y));
        LevelUIManager.Instance?.DisablePauseScreen();
        return true;
    }

    /// <summary>In power-up mode, targets what lies under a screen point, as a touch there would. Returns whether it could.</summary>
    public bool TargetAt(Vector2 screen)
    {
        if (!BoardOpen || !powerUpInput) return false;
        PowerUpInput(screen);
        return true;
    }

    protected override void Update()
    {
        if (!BoardOpen)
        {
            // A touch that was down when play froze or a screen covered the board never acts after it lifts.
            DropTouch();
            return;
        }

        if (touchDropped && !TakeFreshTouch()) return;
        if (powerUpInput)
        {
            // A press that a button took (cancel, another power-up) is no target on the board behind it.
            if (Runtime.Input.PointerDown && !Runtime.Canvases.IsPointerOverElement) PowerUpInput(Runtime.Input.PointerPosition);
            return;
        }

        ChainMoveInputs();
    }

    private void ChainMoveInputs()
    {
        HandleSwipe();
        if (Runtime.Input.PointerDown) PickChainUnderPointer();
        if (!swipeRecorded || chainMoveInitializer == null) return;
        chainMoveInitializer.MoveChain(swipeDirection);
        chainMoveInitializer = null;
        LevelUIManager.Instance?.DisablePauseScreen();
    }

    private void PickChainUnderPointer()
    {
        if (!CastFromPointer(chainsLayer, out var hit)) return;
        chainMoveInitializer = hit.SceneObject.GetComponent<ChainMoveInitializer>();
    }

    /// <summary>Measures the swipe from the touch-down point; once recorded it stays fixed until release.</summary>
    private void HandleSwipe()
    {
        var input = Runtime.Input;
        if (!swipeRecorded)
        {
            if (input.PointerDown) mouseDownPosition = ToScreen3(input.PointerPosition);
            if (input.PointerHeld) MeasureSwipe(input.PointerPosition);
        }

        if (input.PointerUp) ResetEverything();
    }

    private void MeasureSwipe(Vector2 pointer)
    {
        currentMousePosition = ToScreen3(pointer);
        var delta = currentMousePosition - mouseDownPosition;
        var length = delta.Length();
        if (length <= SwipeThreshold) return;
        var nx = delta.X / length;
        var ny = delta.Y / length;
        // Screen right is board +x and screen up is board +z; the y share only counts against tilted axes.
        swipeDirection = new Vector3(nx, ny, ny);
        swipeRecorded = true;
    }

    // A touch that was down when play froze is spent: nothing it began may act once play goes on.
    private void DropTouch()
    {
        ResetEverything();
        touchDropped = true;
    }

    private bool TakeFreshTouch()
    {
        if (!Runtime.Input.PointerDown) return false;
        touchDropped = false;
        return true;
    }

    /// <summary>Forgets the touch being measured, so a swipe begun before power-up mode changed never acts after it.</summary>
    public void ResetSwipeState() => ResetEverything();

    private void ResetEverything()
    {
        chainMoveInitializer = null;
        swipeRecorded = false;
        swipeDirection = Vector3.Zero;
    }

    private void PowerUpInput(Vector2 screen)
    {
        var manager = powerUpManager ?? PowerUpManager.Instance;
        if (manager == null) return;
        if (manager.IsAiming(PowerUpKind.ChainBreak) && CastFrom(screen, breakableChainsLayer, out var chainHit)) manager.UseOn(PowerUpKind.ChainBreak, chainHit.SceneObject);

        if (manager.IsAiming(PowerUpKind.BlockBreak) && CastFrom(screen, breakableBlocksLayer, out var blockHit)) BreakBlocksAround(manager, blockHit.Point);
        if (manager.IsAiming(PowerUpKind.BlackHole) && CastFrom(screen, blackHoleChainsLayer, out var blackHoleHit)) manager.UseOn(PowerUpKind.BlackHole, blackHoleHit.Transform.Owner);
    }

    private void BreakBlocksAround(PowerUpManager manager, Vector3 point)
    {
        // The query adds to the list: without clearing it every touch would break the earlier touches' blocks again.
        blockScratch.Clear();
        Runtime.Physics.OverlapSphere(point, BlockBreakRadius, breakableBlocksLayer, blockScratch);
        foreach (var collider in blockScratch)
        {
            if (collider.SceneObject.Layer != blockBreakPlaneLayer) manager.UseOn(PowerUpKind.BlockBreak, collider.SceneObject);
        }
    }

    private bool CastFromPointer(int mask, out RaycastHit hit) => CastFrom(Runtime.Input.PointerPosition, mask, out hit);

    private bool CastFrom(Vector2 screen, int mask, out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        return Runtime.Physics.Raycast(ray, PickRayLength, mask, out hit);
    }

    private static Vector3 ToScreen3(Vector2 pointer) => new(pointer.X, pointer.Y, 0f);
}
