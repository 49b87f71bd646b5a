namespace Chainslide.Game.Content;

/// <summary>One fault of a level file: the file, the JSON path of the faulty value, its line when known, and what is wrong.</summary>
public sealed record LevelError(string File, string Path, int? Line, string Message)
{
    /// <summary>"file:line: path: message", the line left out when unknown.</summary>
    public override string ToString() =>
        Line is { } line ? $"{File}:{line}: {Path}: {Message}" : $"{File}: {Path}: {Message}";
}
