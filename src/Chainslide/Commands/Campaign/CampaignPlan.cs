using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Commands.Campaign;

/// <summary>
/// The campaign's plan: runs of ten levels, each with its boss level. Every place either keeps a hand-made level of the
/// plan's folder or asks the generator for one of a size, ideas and target difficulty. Read from JSON.
/// </summary>
public sealed class CampaignPlan
{
    /// <summary>Folder of the hand-made levels "keep" names, beside the plan file.</summary>
    public string Handmade { get; set; } = "handmade";

    public List<CampaignRun> Runs { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The plan in the file, or null with the file and the fault in <paramref name="error"/>.</summary>
    public static CampaignPlan? Load(string path, out string error)
    {
        error = "";
        try
        {
            var plan = JsonSerializer.Deserialize<CampaignPlan>(File.ReadAllText(path), Options);
            if (plan == null) error = $"{path}: the plan is empty";
            else if (plan.Check() is { } fault) error = $"{path}: {fault}";
            return error.Length == 0 ? plan : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = $"{path}: cannot read the plan: {e.Message}";
            return null;
        }
    }

    private string? Check()
    {
        if (Runs.Count == 0) return "the plan has no runs";
        for (var r = 0; r < Runs.Count; r++)
        {
            var run = Runs[r];
            if (run.Levels.Count == 0) return $"run {r + 1} has no levels";
            if (run.Boss == null) return $"run {r + 1} has no boss level";
            for (var p = 0; p < run.Levels.Count; p++)
            {
                if (run.Levels[p].Check() is { } fault) return $"run {r + 1}, place {p + 1}: {fault}";
            }
            if (run.Boss.Check() is { } bossFault) return $"run {r + 1}, boss: {bossFault}";
        }
        return null;
    }
}
