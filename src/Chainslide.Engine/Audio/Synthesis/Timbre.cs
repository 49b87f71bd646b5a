namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>The colour of a tone: which overtones sound with its pitch.</summary>
internal enum Timbre
{
    /// <summary>The pitch alone: clean and round.</summary>
    Sine,

    /// <summary>A few soft harmonics, like a gentle mallet or a flute-ish lead.</summary>
    Soft,

    /// <summary>Inharmonic partials that fade faster than the pitch: a small bell or a glass plink.</summary>
    Bell,

    /// <summary>Warm harmonics for held chords.</summary>
    Pad,
}
