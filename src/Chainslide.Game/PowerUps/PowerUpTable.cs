/*
 * Describes each power-up as a row of data and delegates, so that shared code can handle them
 * without a branch per kind. PowerUpManager's constructor calls each row's Create to make the
 * running power-up, then asks Offered at level start which buttons to show and reads PanelAlpha
 * and DimsForBlocks when a target is awaited. PowerUpTutorial takes its chain-break key from here.
 * Rows are found by position, either through a PowerUpKind cast to int or through a level record's
 * index, so both numberings must agree with the array.
 */
using Chainslide.Engine;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Game.PowerUps.BlockBreak;
using Chainslide.Game.PowerUps.ChainBreak;
using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.PowerUps.Breaking;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// Every power-up, in the order the level record counts them (its <c>unlockablePowerUpIndex</c>, the keys
/// "Powerup N Unlocked", the buttons left to right, keys 1 to 4): the one list a new power-up is registered in.
/// </summary>
public static class PowerUpTable
{
    /// <summary>
    /// A row's position must equal the numeric value of its Kind, because lookups cast the kind and
    /// never compare the Kind property. Black Hole sits at index 2, for example, so
    /// PowerUpKind.BlackHole has to be 2; moving a row alone would hand out another power-up's
    /// data. The delegates run only when called, so building the table creates no power-up.
    /// </summary>
    public static readonly PowerUpInfo[] All =
    [
        new()
        {
            // OfferField and Offered must name the same LevelData member, as must PriceField and
            // RecordPrice: the compiler checks that each member exists, not that the pair matches.
            // TutorialKey is a settings key, so changing its text loses sight of values already
            // stored under the old one. With DimsForBlocks false and PanelAlpha 0.8, targeting
            // fades the chains' panel, not the blocks', to 0.8.
            Kind = PowerUpKind.ChainBreak, Title = "Chain Break", SolutionName = "chainbreak", CheckName = "chain break",
            Icon = "pu_chain_break", Colors = (Color.FromHex("#FF8A1F"), Color.FromHex("#CC6210")), UsualPrice = 100,
            OfferField = nameof(LevelData.chainBreakPowerUp), Offered = r => r.chainBreakPowerUp,
            PriceField = nameof(LevelData.chainPowerUpCost), RecordPrice = r => r.chainPowerUpCost,
            TutorialKey = "Chain PowerUp Tutorial Done",
            TutorialLine = "Tap it, then a chain:\nevery chain of that colour breaks",
            Description = "Breaks every chain of one colour,\non the board and in the row",
            Hint = "Tap a chain to break every\nchain of its colour",
            TargetLayer = "Chain", PanelAlpha = 0.8f, DimsForBlocks = false,
            Create = m => new ChainBreakPowerUp(m), BuildScene = BreakingTemplates.Build,
        },
        new()
        {
            Kind = PowerUpKind.BlockBreak, Title = "Block Break", SolutionName = "blockbreak", CheckName = "block break",
            Icon = "pu_block_break", Colors = (Color.FromHex("#2F7DF6"), Color.FromHex("#1E58B8")), UsualPrice = 150,
            OfferField = nameof(LevelData.blockBreakPowerUp), Offered = r => r.blockBreakPowerUp,
            PriceField = nameof(LevelData.blockPowerUpCost), RecordPrice = r => r.blockPowerUpCost,
            TutorialKey = "Block PowerUp Tutorial Done",
            TutorialLine = "Tap it, then a block:\nthe block breaks and frees the way",
            Description = "Smashes a block, so the chains\nit held can slide out",
            Hint = "Tap a block to smash it\nout of the chains' way",
            TargetLayer = "Block", PanelAlpha = 0.6f, DimsForBlocks = true,
            Create = m => new BlockBreakPowerUp(m),
        },
        new()
        {
            Kind = PowerUpKind.BlackHole, Title = "Black Hole", SolutionName = "blackhole", CheckName = "black hole",
            Icon = "pu_black_hole", Colors = (Color.FromHex("#8E5BE8"), Color.FromHex("#6437B8")), UsualPrice = 250,
            OfferField = nameof(LevelData.teleportPowerUp), Offered = r => r.teleportPowerUp,
            PriceField = nameof(LevelData.teleportPowerUpCost), RecordPrice = r => r.teleportPowerUpCost,
            TutorialKey = "Teleport PowerUp Tutorial Done",
            TutorialLine = "Tap it, then any chain:\nit goes straight to the row",
            Description = "Pulls any chain off the board into\nthe row, even a blocked one",
            Hint = "Tap a glowing chain to send it\nthrough the black hole",
            TargetLayer = "BlackHoleChains", PanelAlpha = 0.6f, DimsForBlocks = false,
            Create = m => new BlackHolePowerUp(m), BuildScene = BlackHoleFactory.Build,
        },
        new()
        {
            Kind = PowerUpKind.Magnet, Title = "Magnet", SolutionName = "magnet", CheckName = "magnet",
            Icon = "pu_magnet", Colors = (Color.FromHex("#E8413C"), Color.FromHex("#B12A26")), UsualPrice = 200,
            OfferField = nameof(LevelData.magnetPowerUp), Offered = r => r.magnetPowerUp,
            PriceField = nameof(LevelData.magnetPowerUpCost), RecordPrice = r => r.magnetPowerUpCost,
            TutorialKey = "Magnet PowerUp Tutorial Done",
            TutorialLine = "Tap it: the magnet pulls\none colour into the bowl",
            Description = "Picks a colour and pulls all\nits chains into the bowl",
            Hint = "",
            TargetLayer = null, PanelAlpha = 0f, DimsForBlocks = false,
            Create = m => new MagnetPowerUp(m), BuildScene = m => MagnetFactory.Build(m),
        },
    ];

    /// <summary>
    /// PowerUpManager sizes its per-kind arrays from this, so a fifth row would lengthen them from
    /// 4 to 5 without further edits there.
    /// </summary>
    public static int Count => All.Length;

    /// <summary>
    /// Expects a kind that has a row: a value outside the table throws, whereas AtIndex answers
    /// null for an index such as -1 or 4.
    /// </summary>
    public static PowerUpInfo Of(PowerUpKind kind) => All[(int)kind];

    /// <summary>The row of a record index (the record's <c>unlockablePowerUpIndex</c>), or null outside the table.</summary>
    public static PowerUpInfo? AtIndex(int index) => index >= 0 && index < All.Length ? All[index] : null;
}
