using System.Globalization;

namespace Chainslide.Commands.Campaign;

/// <summary>Where a place of the plan goes: its run, its place in the run (or the run's boss), its number among its kind.</summary>
public sealed record CampaignSlot(int Run, int Place, bool Boss, int Number, CampaignPlace Plan)
{
    public const int RunLength = 10;

    public string FileName => Number.ToString("000", CultureInfo.InvariantCulture);

    public string Label => Boss ? "boss " + FileName : "level " + FileName;
}
