namespace Chainslide.Commands.Campaign;

/// <summary>One run of the plan: its ordinary levels in order, then the boss level offered after them.</summary>
public sealed class CampaignRun
{
    public List<CampaignPlace> Levels { get; set; } = new();

    public CampaignPlace? Boss { get; set; }
}
