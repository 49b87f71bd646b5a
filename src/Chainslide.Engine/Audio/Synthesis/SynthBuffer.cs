namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>
/// A mono mix being built from tones and noise. A looping buffer wraps what runs past its end round to its start (and
/// what starts before 0 round to its end), so the loop sounds the same as if it were played without end: its seam is
/// as smooth as any other point.
/// </summary>
internal sealed class SynthBuffer
{
    private const float EnvelopeFloor = 1e-4f;
    private const float HighestPartial = 0.45f * SoundSynth.SampleRate;
    private const float HighestCutoff = SoundSynth.SampleRate / 6f;

    private readonly bool loops;

    public SynthBuffer(float seconds, bool loops = false)
    {
        Samples = new float[(int)MathF.Round(seconds * SoundSynth.SampleRate)];
        this.loops = loops;
    }

    public float[] Samples { get; }

    public void Add(in Tone tone)
    {
        const double rate = SoundSynth.SampleRate;
        var partials = Partial.Of(tone.Timbre);
        var harmonic = IsHarmonic(partials);
        Span<double> level = stackalloc double[partials.Length];
        Span<double> fadeStep = stackalloc double[partials.Length];
        for (var k = 0; k < partials.Length; k++)
        {
            level[k] = partials[k].Amplitude;
            fadeStep[k] = tone.Decay > 0f ? Math.Exp(-1.0 / (rate * tone.Decay * partials[k].DecayScale)) : 1.0;
        }
        var count = (int)(tone.Length * rate);
        var oscillator = new Oscillator(tone, count, keepPhase: !harmonic);
        var index = Wrap((int)MathF.Round(tone.Start * SoundSynth.SampleRate));
        for (var i = 0; i < count; i++, index++)
        {
            if (loops && index == Samples.Length) index = 0;
            oscillator.Advance();
            if (index >= 0 && index < Samples.Length)
            {
                var sum = harmonic ? HarmonicSum(partials, level, oscillator) : PartialSum(partials, level, oscillator);
                Samples[index] += (float)(tone.Amplitude * Envelope((float)(i / rate), tone.Length, tone.Attack, tone.Release) * sum);
            }
            for (var k = 0; k < level.Length; k++) level[k] *= fadeStep[k];
        }
    }

    /// <summary>Noise through a state-variable filter whose cutoff glides over the burst.</summary>
    public void Add(in NoiseBurst burst)
    {
        const float rate = SoundSynth.SampleRate;
        var noise = new NoiseSource(burst.Seed);
        var count = (int)(burst.Length * rate);
        var first = (int)MathF.Round(burst.Start * rate);
        var endCutoff = burst.EndCutoff > 0f ? burst.EndCutoff : burst.Cutoff;
        var glide = MathF.Log(endCutoff / burst.Cutoff);
        float low = 0f, band = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / rate;
            var cutoff = MathF.Min(HighestCutoff, burst.Cutoff * MathF.Exp(glide * i / count));
            var f = 2f * MathF.Sin(MathF.PI * cutoff / rate);
            var high = noise.Next() - low - burst.Damping * band;
            band += f * high;
            low += f * band;
            var filtered = burst.Filter switch
            {
                NoiseFilter.LowPass => low,
                NoiseFilter.HighPass => high,
                _ => band,
            };
            var fade = burst.Decay > 0f ? MathF.Exp(-t / burst.Decay) : 1f;
            Mix(first + i, burst.Amplitude * (float)Envelope(t, burst.Length, burst.Attack, burst.Release) * fade * filtered);
        }
    }

    // Whole-number overtones come from one sine and cosine by the angle-sum recurrence: far cheaper than a sine each.
    private static double HarmonicSum(Partial[] partials, Span<double> level, in Oscillator oscillator)
    {
        var cos = oscillator.Cos;
        double before = 0.0, current = oscillator.Sin, sum = 0.0;
        for (var k = 0; k < partials.Length; k++)
        {
            if ((k + 1) * oscillator.Frequency > HighestPartial) break;
            sum += level[k] * current;
            var next = 2.0 * cos * current - before;
            before = current;
            current = next;
        }
        return sum;
    }

    private static double PartialSum(Partial[] partials, Span<double> level, in Oscillator oscillator)
    {
        var sum = 0.0;
        for (var k = 0; k < partials.Length; k++)
        {
            if (partials[k].Ratio * oscillator.Frequency > HighestPartial || level[k] < EnvelopeFloor) continue;
            sum += level[k] * Math.Sin(partials[k].Ratio * oscillator.Phase);
        }
        return sum;
    }

    // True when the partials are the 1st, 2nd, 3rd ... harmonics in order.
    private static bool IsHarmonic(Partial[] partials)
    {
        for (var k = 0; k < partials.Length; k++)
        {
            if (partials[k].Ratio != k + 1) return false;
        }
        return true;
    }

    // Smooth (S-shaped) rise and fall, so no note starts or stops with a step or a kink.
    private static double Envelope(float t, float length, float attack, float release)
    {
        var level = 1.0;
        if (attack > 0f && t < attack) level *= Smooth(t / attack);
        var left = length - t;
        if (release > 0f && left < release) level *= Smooth(Math.Max(0f, left) / release);
        return level;
    }

    private static double Smooth(double x) => x * x * (3.0 - 2.0 * x);

    // Where a sample index lands: round the loop for a looping buffer, unchanged (and maybe outside) otherwise.
    private int Wrap(int index)
    {
        var length = Samples.Length;
        return loops ? (index % length + length) % length : index;
    }

    private void Mix(int index, float value)
    {
        index = Wrap(index);
        if (index >= 0 && index < Samples.Length) Samples[index] += value;
    }
}
