namespace Chainslide.Game.Content;

/// <summary>What the validator found in one level file; empty when the level can be played.</summary>
public sealed class LevelValidationResult
{
    private readonly List<LevelError> errors = [];

    public LevelValidationResult(string file)
    {
        File = file;
    }

    public string File { get; }

    public IReadOnlyList<LevelError> Errors => errors;

    public bool IsValid => errors.Count == 0;

    /// <summary>Every message on its own line, ready to show or print.</summary>
    public override string ToString() => IsValid ? $"OK {File}" : string.Join(Environment.NewLine, errors);

    /// <summary>Adds a fault; its path and message are kept to one printable line whatever the file held.</summary>
    internal void Add(string path, int? line, string message) =>
        errors.Add(new LevelError(File, LevelText.OneLine(path, LevelText.PathLength), line, LevelText.OneLine(message, LevelText.MessageLength)));
}
