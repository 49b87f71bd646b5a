using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// Builds a level's movement tutorial from the <c>tutorial</c> part of its file: the overlay canvas (dimming panel,
/// one cut-out and one line of text per tutorial chain, the hand, the block hint) and the component that runs it.
/// </summary>
public static class MovementTutorialCanvas
{
    /// <summary>Above the playing interface, below the level screens and the black panel.</summary>
    public const int SortOrder = 40;

    private const float HandSize = 230f;
    private static readonly Color PanelColor = Color.FromHex("#0E1220");
    private static readonly Color RimColor = Color.FromHex("#FFE27A");
    private static readonly Color HandOutline = Color.FromHex("#2B2F3A");

    /// <summary>Builds the tutorial for a level copy; null when its level has none.</summary>
    public static StartMovementTutorial? BuildFor(SceneObject? levelCopy)
    {
        var board = levelCopy?.GetComponent<LevelBoard>();
        var data = board?.level?.Tutorial;
        if (board == null || data == null || board.grids.Count == 0) return null;
        var grid = board.grids[0];
        var canvas = new SceneObject("Movement Tutorial Canvas", levelCopy!.Transform) { LayerName = "UI" };
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = ScreenKit.FullScreen(canvas.Transform, "Tutorial Overlay");
        var panel = ScreenKit.Shade(overlay.Transform, "Fade Panel", PanelColor, 0f);
        // The dimming only shows the way: the tutorial itself decides what may move, and the pause button (and Esc)
        // under it must still work while a step waits.
        panel.RaycastTarget = false;
        panel.SceneObject.SetActive(false);

        var tutorial = new SceneObject("Movement Tutorial", levelCopy.Transform).AddComponent<StartMovementTutorial>();
        tutorial.tutorialSaveName = data.tutorialSaveName;
        tutorial.blockTutorial = data.blockTutorial;
        tutorial.grid = grid;
        tutorial.fadePanel = panel;
        tutorial.allChains = ChainsOf(grid);
        tutorial.chainsForTutorial = TutorialChains(grid, data.chainsForTutorial);
        tutorial.swipeTutorialsDatas = [.. data.swipeTutorialsDatas];
        tutorial.masks = new SceneObject[tutorial.chainsForTutorial.Length];
        tutorial.texts = new SceneObject[tutorial.chainsForTutorial.Length];
        for (var i = 0; i < tutorial.chainsForTutorial.Length; i++)
        {
            tutorial.masks[i] = BuildMask(overlay, panel, tutorial.chainsForTutorial[i], i);
            tutorial.texts[i] = BuildStepText(overlay.Transform, StepText(data, i), i);
        }
        BuildHand(overlay.Transform, tutorial);
        tutorial.blockTutorialTexts = BuildBlockHint(overlay.Transform);
        return tutorial;
    }

    /// <summary>Every chain piece on a grid, in the order they were laid.</summary>
    private static Transform[] ChainsOf(Transform grid)
    {
        var list = new List<Transform>();
        foreach (var initializer in grid.Owner.GetComponentsInChildren<ChainMoveInitializer>(true)) list.Add(initializer.Transform);
        return [.. list];
    }

    /// <summary>The chains standing on the tutorial's cells (the validator makes sure each cell holds one).</summary>
    private static Transform[] TutorialChains(Transform grid, IReadOnlyList<GridCell> cells)
    {
        var all = ChainsOf(grid);
        var chosen = new List<Transform>();
        foreach (var cell in cells)
        {
            foreach (var chain in all)
            {
                var local = grid.InverseTransformPoint(chain.Position);
                var at = new GridCell((int)MathF.Round(local.X / BoardLayout.LevelSpacing), (int)MathF.Round(local.Z / BoardLayout.LevelSpacing));
                if (at != cell) continue;
                chosen.Add(chain);
                break;
            }
        }
        return [.. chosen];
    }

    private static SceneObject BuildMask(RectTransform overlay, Image panel, Transform chain, int index)
    {
        var rim = ScreenKit.Icon(overlay.Transform, "Mask " + index, "ring_thin", RimColor, 200f, Vector2.Zero);
        rim.Opacity = 0.95f;
        rim.PreserveAspect = false;
        var mask = rim.SceneObject.AddComponent<TutorialMask>();
        mask.chain = chain;
        mask.panel = panel;
        mask.rim = rim.RectTransform;
        mask.overlay = overlay;
        rim.SceneObject.SetActive(false);
        return rim.SceneObject;
    }

    /// <summary>
    /// The heading and line a tutorial chain's step shows: which way to swipe, then what the board does with the
    /// chain: first how chains leave, then where they wait, and at the last step that three of a colour clear.
    /// </summary>
    public static (string Heading, string Line) StepText(TutorialData data, int chainIndex)
    {
        var steps = data.swipeTutorialsDatas;
        for (var k = 0; k < steps.Count; k++)
        {
            if (steps[k].currentSwipeIndex != chainIndex) continue;
            var way = HandAnimations.WayOf(steps[k].handAnimationsName);
            var heading = way.Length == 0 ? "Swipe the chain!" : $"Swipe {way}!";
            if (k == 0) return (heading, "Chains slide off the board along their length");
            if (k == steps.Count - 1) return (heading, "Three of a colour in the row clear away");
            return (heading, "Chains wait in the row below the board");
        }
        return ("Swipe the chain!", "Chains slide off the board along their length");
    }

    private static SceneObject BuildStepText(Transform overlay, (string Heading, string Line) text, int index)
    {
        var card = StepCard(overlay, "Step Text " + index);
        ScreenKit.Text(card.Transform, "Heading", text.Heading, 84f, ScreenKit.Calm.Face, new Vector2(860f, 96f), new Vector2(0f, 42f));
        ScreenKit.Text(card.Transform, "Line", text.Line, 50f, ScreenKit.SoftInk, new Vector2(860f, 70f), new Vector2(0f, -52f));
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>A card across the screen; each step moves it to the side away from its chain.</summary>
    private static RectTransform StepCard(Transform overlay, string name)
    {
        var card = ScreenKit.Card(overlay, name, new Vector2(940f, 230f), Vector2.Zero);
        PlaceCard(card, atTop: false);
        return card;
    }

    /// <summary>Height of a card at the bottom above the bottom of the screen, in canvas units.</summary>
    public const float BottomCardY = 400f;

    /// <summary>The top of the tallest card at the bottom (the block hint), in canvas units.</summary>
    public const float BottomCardTop = BottomCardY + 120f;

    /// <summary>Puts a card at the top, below the coins and level label, or at the bottom, over the bowl and clear of the power-up buttons.</summary>
    public static void PlaceCard(RectTransform card, bool atTop)
    {
        card.SetAnchors(new Vector2(0.5f, atTop ? 1f : 0f));
        card.AnchoredPosition = new Vector2(0f, atTop ? -330f : BottomCardY);
    }

    private static void BuildHand(Transform overlay, StartMovementTutorial tutorial)
    {
        var (hand, player) = NewHand(overlay);
        tutorial.hand = hand;
        tutorial.handAnim = player;
    }

    /// <summary>The pointing hand and its animation player, hidden; the hint shows the same hand.</summary>
    public static (RectTransform Hand, AnimationPlayer Player) NewHand(Transform overlay)
    {
        var hand = ScreenKit.Element(overlay, "Hand", Vector2.Zero, Vector2.Zero);
        var pose = ScreenKit.Element(hand.Transform, "Pose", Vector2.Zero, Vector2.Zero);
        // The fingertip sits on the hand's point, so the hand presses where the chain is.
        var tip = new Vector2(0.12f, -0.9f) * (HandSize / 2f);
        var outline = ScreenKit.Icon(pose.Transform, "Hand Outline", "pointer_hand_outline", HandOutline, HandSize, tip);
        var face = ScreenKit.Icon(pose.Transform, "Hand Face", "pointer_hand", Color.White, HandSize, tip);
        var player = hand.SceneObject.AddComponent<AnimationPlayer>();
        var motion = hand.SceneObject.AddComponent<TutorialHandMotion>();
        motion.player = player;
        motion.pose = pose;
        motion.graphics = [outline, face];
        hand.SceneObject.SetActive(false);
        return (hand, player);
    }

    /// <summary>The block hint: a card saying what blocks do; its first child, the card itself, breathes.</summary>
    private static SceneObject BuildBlockHint(Transform overlay)
    {
        var hint = ScreenKit.Element(overlay, "Block Hint", Vector2.Zero, Vector2.Zero);
        PlaceCard(hint, atTop: false);
        var pulse = ScreenKit.Element(hint.Transform, "Pulse", Vector2.Zero, Vector2.Zero);
        pulse.SceneObject.AddComponent<BlockHintPulse>();
        var card = ScreenKit.Card(pulse.Transform, "Card", new Vector2(940f, 240f), Vector2.Zero);
        ScreenKit.Text(card.Transform, "Heading", "Blocks never move", 76f, ScreenKit.Go.Lip, new Vector2(860f, 90f), new Vector2(0f, 44f));
        ScreenKit.Text(card.Transform, "Line", "Slide the chains around them. Tap to start!", 48f, ScreenKit.SoftInk, new Vector2(860f, 70f), new Vector2(0f, -50f));
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }
}
