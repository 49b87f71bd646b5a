namespace Chainslide.Fuzz;

/// <summary>What the loader made of one damaged file.</summary>
internal enum FuzzOutcome
{
    /// <summary>A sound level that also reads back from the text the game writes for it.</summary>
    Accepted,

    /// <summary>Refused, each fault on one short line.</summary>
    Refused,

    /// <summary>Refused with no message or a message that is not one short line, or accepted but not readable back.</summary>
    BadReport,

    /// <summary>An exception escaped the loader.</summary>
    Crashed,

    /// <summary>No answer within the time allowed for one file.</summary>
    Hung,
}
