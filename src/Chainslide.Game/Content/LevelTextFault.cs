namespace Chainslide.Game.Content;

/// <summary>A fault found in the text of a level file before it is read as a level: where it is and what is wrong.</summary>
internal readonly record struct LevelTextFault(string Path, int Line, string Message);
