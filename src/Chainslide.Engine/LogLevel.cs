namespace Chainslide.Engine;

/// <summary>How much a log line matters: routine notes, problems the game works around, and failures.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
