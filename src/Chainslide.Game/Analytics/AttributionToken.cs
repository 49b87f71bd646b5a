using System.Reflection;

namespace Chainslide.Game.Analytics;

/// <summary>
/// The install-attribution app token. It is a build setting (the ChainslideAttributionToken property), carried in
/// the game assembly's metadata, and is never written to the log.
/// </summary>
public static class AttributionToken
{
    public const string MetadataKey = "ChainslideAttributionToken";
    public const int Length = 12;

    /// <summary>The token this build was made with, or null when it carries none.</summary>
    public static string? FromBuild()
    {
        foreach (var entry in typeof(AttributionToken).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (entry.Key == MetadataKey) return string.IsNullOrEmpty(entry.Value) ? null : entry.Value;
        return null;
    }

    /// <summary>Why <paramref name="token"/> cannot start attribution, or null when it can.</summary>
    public static string? Problem(string? token)
    {
        if (string.IsNullOrEmpty(token)) return "no app token is set in this build";
        if (token.Length != Length) return $"the app token is malformed (it has {token.Length} characters, not {Length})";
        foreach (var c in token)
            if (c is not (>= 'a' and <= 'z' or >= '0' and <= '9'))
                return "the app token is malformed (it may hold only lowercase letters and digits)";
        return null;
    }
}
