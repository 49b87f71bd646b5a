using Chainslide.Engine.Audio;
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Audio;

/// <summary>
/// Plays a shipped level to its clears and win headless with the sound recorded as the speakers would mix it, then
/// listens to the written file: the effects are there, as loud as the volumes say, never clipping, and gone when muted.
/// </summary>
public class RecordedSoundTests
{
    private const string Level = "002";

    [Fact]
    public void At_full_volume_a_clear_and_its_music_are_heard_and_nothing_clips()
    {
        var (cues, levels, clear) = PlayAndRecord(effects: 100, music: 100, muted: false);

        Assert.Contains(SoundCue.Cleared, cues);
        Assert.Contains(SoundCue.Win, cues);
        Assert.False(levels.Silent);
        Assert.Equal(0, levels.ClippedSamples);
        Assert.True(levels.Peak <= 1f, $"peak {levels.Peak}");
        // A clear's chime stands out from the quiet of play: about -26 dB of full scale or louder.
        Assert.True(clear.SoundingLoudness > 0.05f, $"clear loudness {clear.SoundingLoudness}");
    }

    [Fact]
    public void The_effects_volume_sets_how_loud_the_clear_is_heard()
    {
        var loud = PlayAndRecord(effects: 100, music: 0, muted: false).Clear;
        var soft = PlayAndRecord(effects: 40, music: 0, muted: false).Clear;

        Assert.False(soft.Silent);
        var expected = AudioService.Gain(40) / AudioService.Gain(100);
        Assert.InRange(soft.Peak / loud.Peak, expected * 0.95f, expected * 1.05f);
    }

    [Fact]
    public void Muted_the_whole_level_is_silent()
    {
        var (cues, levels, _) = PlayAndRecord(effects: 100, music: 100, muted: true);

        Assert.Empty(cues);
        Assert.True(levels.Silent, $"peak {levels.Peak}");
    }

    // The level's own solution, with the recorder in place of the speakers from the first frame of play; what it
    // wrote is read back from the file, the whole track and the stretch of the first clear's chime.
    private static (IReadOnlyList<SoundCue> Cues, SoundLevels Levels, SoundLevels Clear) PlayAndRecord(int effects, int music, bool muted)
    {
        var folder = ContentPaths.LevelsFolder;
        var path = Path.Combine(folder, Level + ".json");
        var errors = new List<string>();
        var solution = SolutionFile.ReadSolution(Path.Combine(folder, Level + ".solution"), errors);
        Assert.Empty(errors);
        using var sim = LevelSimulator.Open(path, LevelLoader.Load(path).Level!, solution.Seed, solution.Coins);
        var audio = sim.Runtime.Audio;
        audio.EffectsVolume = effects;
        audio.MusicVolume = music;
        audio.Muted = muted;
        var recorder = new SoundRecorder(sim.Runtime.Clock);
        audio.Device = recorder;
        var heard = audio.Played.Count;
        sim.Play(solution.Steps, AfterWin.Stay);
        var clearAt = FirstTime(recorder, SoundCue.Cleared);

        var file = Path.Combine(Path.GetTempPath(), $"chainslide-sound-{Guid.NewGuid():N}.wav");
        try
        {
            recorder.WriteWav(file);
            var (samples, rate) = WavFile.Read(file);
            Assert.Equal(SoundSynth.SampleRate, rate);
            var whole = SoundLevels.Of(samples, rate);
            var clear = clearAt < 0 ? default : SoundLevels.Of(samples.AsSpan((int)(clearAt * rate), rate), rate);
            return (audio.Played.Skip(heard).ToList(), whole, clear);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static double FirstTime(SoundRecorder recorder, SoundCue cue)
    {
        foreach (var (at, heard, _) in recorder.Heard)
            if (heard == cue) return at;
        return -1.0;
    }
}
