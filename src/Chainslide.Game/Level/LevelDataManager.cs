using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Level;

/// <summary>
/// On the root of a level copy: the grids a multi-grid level is played on one after another, the slide that brings in
/// the next one when the current one is cleared, and the black hole's exit portal beside the collector.
/// </summary>
public sealed class LevelDataManager : Component
{
    /// <summary>How far to the side a grid slides out and the next one slides in from.</summary>
    public const float SlideDistance = 20f;
    public const float SlideSeconds = 0.65f;
    public const float SlideOutDelay = 0.25f;
    public const float SlideInDelay = 1f;

    /// <summary>The exit portal's offset from the last collector slot.</summary>
    public static readonly Vector3 ExitPortalOffset = new(2f, 0f, 0f);

    public bool multipleGrids;
    public int currentGridLayoutIndex;
    public List<SceneObject> gridLayouts = new();
    public ParticleEffect? exitPortal;

    public static LevelDataManager? Instance => SingleInstance<LevelDataManager>.Instance;

    /// <summary>
    /// True from the call of <see cref="SlideInNextGrid"/> until the new grid has come to rest (1.65 s): swipes are
    /// refused meanwhile, so no chain starts its way on a board that is still moving.
    /// </summary>
    public bool GridSliding { get; private set; }

    /// <summary>True while the registered level's next grid is still sliding in.</summary>
    public static bool NextGridSliding => Instance is { GridSliding: true };

    protected override void Awake() => SingleInstance<LevelDataManager>.Register(this);

    protected override void Start()
    {
        if (multipleGrids && gridLayouts.Count > 0) gridLayouts[0].SetActive(true);
        if (exitPortal == null) PlaceExitPortal();
    }

    /// <summary>
    /// Empties the registry, slides the cleared grid out to the left and the next one in from the right; play goes on
    /// when the new grid is shown (1 s) and swipes are taken once it rests (1.65 s).
    /// </summary>
    public void SlideInNextGrid()
    {
        if (currentGridLayoutIndex + 1 >= gridLayouts.Count) return;
        AllChainsContainer.Instance?.ClearAllContainer();
        GridSliding = true;
        SlideOut(gridLayouts[currentGridLayoutIndex]);
        currentGridLayoutIndex++;
        SlideIn(gridLayouts[currentGridLayoutIndex]);
    }

    private static void SlideOut(SceneObject grid) =>
        grid.Transform.MoveLocalXTo(-SlideDistance, SlideSeconds)
            .SetDelay(SlideOutDelay)
            .SetEase(Ease.InBack)
            .OnComplete(() => grid.SetActive(false));

    private void SlideIn(SceneObject grid)
    {
        var local = grid.Transform.LocalPosition;
        grid.Transform.LocalPosition = new Vector3(SlideDistance, local.Y, local.Z);
        grid.Transform.MoveLocalXTo(0f, SlideSeconds)
            .SetDelay(SlideInDelay)
            .SetEase(Ease.OutBack)
            .OnStart(() => ResumePlayOn(grid))
            .OnComplete(() => GridSliding = false);
    }

    private static void ResumePlayOn(SceneObject grid)
    {
        grid.SetActive(true);
        FinishManager.Instance?.BeginNextGrid();
        AllChainsContainer.Instance?.GetAllChainsInGrid();
    }

    private void PlaceExitPortal()
    {
        var template = PowerUpManager.Instance?.Get<BlackHolePowerUp>().exitPortal;
        var collector = ChainsCollector.Instance;
        if (template == null || collector == null || collector.chainSlots.Length == 0) return;
        var lastSlot = collector.chainSlots[^1].Transform;
        var portal = template.Instantiate(lastSlot.Position + ExitPortalOffset, Quaternion.Identity);
        portal.Transform.SetParent(collector.Transform.Parent, true);
        exitPortal = portal.GetComponent<ParticleEffect>();
        if (exitPortal == null) Log.Info($"The exit portal '{template.Name}' has no particle effect");
    }
}
