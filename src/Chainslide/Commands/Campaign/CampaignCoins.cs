using Chainslide.Game.Content;
using Chainslide.Rules;

namespace Chainslide.Commands.Campaign;

/// <summary>
/// The coins a player following the campaign holds at each level: a new player starts with none, and each ordinary
/// level's recorded line, played in the rules model from the balance before it, leaves the balance for the next. A
/// boss level starts from the balance after its run and adds nothing to it, since a player may skip it.
/// </summary>
public static class CampaignCoins
{
    /// <summary>Sets each level's balance; the faults name the levels that need more coins than the player holds.</summary>
    public static List<string> Settle(IReadOnlyList<CampaignLevel> campaign)
    {
        var faults = new List<string>();
        var balance = 0;
        foreach (var level in campaign)
        {
            level.Balance = balance;
            if (level.Figures.CoinsNeeded > balance)
                faults.Add($"{level.Slot.Label} needs {level.Figures.CoinsNeeded} coins; a player following the campaign holds {balance}");
            var after = CoinsAfter(level, balance, out var won);
            if (!won) faults.Add($"{level.Slot.Label}: its line does not win from {balance} coins");
            if (!level.Slot.Boss) balance = after;
        }
        return faults;
    }

    private static int CoinsAfter(CampaignLevel level, int balance, out bool won)
    {
        var state = new RulesState(RulesLevelConverter.Convert(level.Level)) { Coins = balance };
        foreach (var move in level.Figures.Line) state.Apply(move);
        won = state.Outcome == Outcome.Won;
        return state.Coins;
    }
}
