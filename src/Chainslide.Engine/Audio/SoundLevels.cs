namespace Chainslide.Engine.Audio;

/// <summary>
/// How loud a mixed track is, in full-scale units (1 is the loudest a speaker plays): its peak, its loudness (root mean
/// square) over the stretches where something sounds, and how many samples went past full scale and would clip.
/// </summary>
public readonly record struct SoundLevels(float Peak, float SoundingLoudness, int ClippedSamples, double SoundingSeconds)
{
    /// <summary>A sample quieter than this (about -60 dB) counts as silence.</summary>
    public const float SilenceFloor = 0.001f;

    // Loudness is judged over windows of 10 ms, so the gaps between sounds do not water it down.
    private const double WindowSeconds = 0.01;

    public bool Silent => Peak < SilenceFloor;

    public static SoundLevels Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(sampleRate * WindowSeconds));
        float peak = 0f;
        var clipped = 0;
        double soundingSum = 0.0;
        var soundingCount = 0;
        for (var start = 0; start < samples.Length; start += window)
        {
            var part = samples.Slice(start, Math.Min(window, samples.Length - start));
            double sum = 0.0;
            var partPeak = 0f;
            foreach (var s in part)
            {
                var a = MathF.Abs(s);
                partPeak = MathF.Max(partPeak, a);
                if (a > 1f) clipped++;
                sum += s * (double)s;
            }
            peak = MathF.Max(peak, partPeak);
            if (partPeak < SilenceFloor) continue;
            soundingSum += sum;
            soundingCount += part.Length;
        }
        var loudness = soundingCount > 0 ? (float)Math.Sqrt(soundingSum / soundingCount) : 0f;
        return new SoundLevels(peak, loudness, clipped, soundingCount / (double)sampleRate);
    }
}
