namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>
/// The running pitch of one tone, a sample at a time: its phase and the sine and cosine of it. A held pitch turns a
/// unit phasor by a fixed angle each sample, which needs no sine at all; a glide or vibrato works from the phase.
/// </summary>
internal struct Oscillator
{
    private const double Rate = SoundSynth.SampleRate;
    private const double VibratoHz = 5.5;

    private readonly bool steady;
    private readonly double turnSin;
    private readonly double turnCos;
    private readonly double glidePerSample;
    private readonly float vibrato;
    private int samples;

    /// <param name="keepPhase">Whether <see cref="Phase"/> is needed (for overtones that are not whole multiples).</param>
    public Oscillator(in Tone tone, int count, bool keepPhase)
    {
        var endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        glidePerSample = Math.Pow(endFrequency / (double)tone.Frequency, 1.0 / Math.Max(1, count));
        vibrato = tone.Vibrato;
        steady = !keepPhase && glidePerSample == 1.0 && vibrato <= 0f;
        (turnSin, turnCos) = Math.SinCos(2.0 * Math.PI * tone.Frequency / Rate);
        Frequency = tone.Frequency;
        Cos = 1.0;
    }

    public double Sin { get; private set; }
    public double Cos { get; private set; }
    public double Phase { get; private set; }
    public double Frequency { get; private set; }

    public void Advance()
    {
        samples++;
        if (steady)
        {
            (Sin, Cos) = (Sin * turnCos + Cos * turnSin, Cos * turnCos - Sin * turnSin);
            if ((samples & 1023) == 0) Renormalise();
            return;
        }
        var wobble = vibrato > 0f ? 1.0 + vibrato * Math.Sin(2.0 * Math.PI * VibratoHz * samples / Rate) : 1.0;
        Phase += 2.0 * Math.PI * Frequency * wobble / Rate;
        Frequency *= glidePerSample;
        (Sin, Cos) = Math.SinCos(Phase);
    }

    // Rounding slowly shrinks or grows the phasor; pulling it back to length 1 keeps the level exact.
    private void Renormalise()
    {
        var length = Math.Sqrt(Sin * Sin + Cos * Cos);
        Sin /= length;
        Cos /= length;
    }
}
