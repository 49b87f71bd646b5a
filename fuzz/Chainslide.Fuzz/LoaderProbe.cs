using System.Globalization;
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;

namespace Chainslide.Fuzz;

/// <summary>Feeds one file to the level loader and judges the answer the way a level designer would read it.</summary>
internal static class LoaderProbe
{
    /// <summary>Longest fault line the loader may print for one fault, file name included.</summary>
    public const int MaxLineLength = 300;

    public const string FileName = "fuzz.json";

    /// <summary>
    /// The outcome, and for anything but a clean answer a one-line description of what went wrong. With
    /// <paramref name="build"/> an accepted level is also built in a headless game and played for half a second,
    /// so a level the validator lets through cannot crash the scene either.
    /// </summary>
    public static (FuzzOutcome Outcome, string? Detail) Check(byte[] input, bool build)
    {
        try
        {
            var result = LevelLoader.Parse(input, FileName);
            if (!result.IsValid) return JudgeRefusal(result.Validation);
            if (build)
            {
                using var game = LevelSimulator.Open(FileName, result.Level!);
            }
            return ReadsBack(result.Level!);
        }
        catch (Exception e)
        {
            return (FuzzOutcome.Crashed, Signature(e));
        }
    }

    /// <summary>As <see cref="Check"/>, but an input that gets no answer within <paramref name="timeout"/> is a hang.</summary>
    public static (FuzzOutcome Outcome, string? Detail) CheckWithin(byte[] input, bool build, TimeSpan timeout)
    {
        var probe = Task.Run(() => Check(input, build));
        return probe.Wait(timeout) ? probe.Result : (FuzzOutcome.Hung, $"no answer within {timeout.TotalMilliseconds} ms");
    }

    /// <summary>The exception's type and the frame that threw it: the same fault found twice reads the same.</summary>
    public static string Signature(Exception e)
    {
        var frame = e.StackTrace?.Split('\n', StringSplitOptions.TrimEntries)[0] ?? "";
        return $"{e.GetType().Name} {frame}";
    }

    private static (FuzzOutcome, string?) ReadsBack(LevelFile level)
    {
        var again = LevelLoader.Parse(LevelLoader.ToJson(level), FileName);
        return again.IsValid ? (FuzzOutcome.Accepted, null) : (FuzzOutcome.BadReport, "accepted, but its own text is refused: " + again.Validation.Errors[0]);
    }

    /// <summary>A character a terminal would not show as itself: a control, a line break of any kind, a direction mark or half a character.</summary>
    private static bool IsHidden(char c) =>
        char.IsControl(c) || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>The start of a fault line, fit to quote in the fuzz's own report.</summary>
    private static string Shown(string line) => line[..Math.Min(line.Length, 120)].ReplaceLineEndings(" ");

    private static (FuzzOutcome, string?) JudgeRefusal(LevelValidationResult validation)
    {
        if (validation.Errors.Count == 0) return (FuzzOutcome.BadReport, "refused without a message");
        foreach (var error in validation.Errors)
        {
            var line = error.ToString();
            if (error.File != FileName || string.IsNullOrWhiteSpace(error.Path))
                return (FuzzOutcome.BadReport, $"a fault line that does not name the file and the place: {Shown(line)}");
            if (line.Length > MaxLineLength) return (FuzzOutcome.BadReport, $"a fault line of {line.Length} characters");
            for (var i = 0; i < line.Length; i++)
            {
                if (char.IsSurrogatePair(line, i))
                {
                    i++;
                    continue;
                }

                if (IsHidden(line[i]))
                    return (FuzzOutcome.BadReport, $"a fault line holding U+{(int)line[i]:X4}: {Shown(line)}");
            }
        }

        return (FuzzOutcome.Refused, null);
    }
}
