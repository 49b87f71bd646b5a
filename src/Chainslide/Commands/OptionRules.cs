using System.CommandLine;
using System.CommandLine.Parsing;

namespace Chainslide.Commands;

/// <summary>
/// Reads command-line values in the game's own words: a number that is not a whole number, or one outside what
/// the game can use, and an empty path each give one line naming the option, instead of a parser's type names.
/// </summary>
internal static class OptionRules
{
    /// <summary>Narrowest and widest window, in pixels: from a small phone-sized column up to an 8K screen.</summary>
    public const int MinWidth = 240, MaxWidth = 7680;

    /// <summary>Lowest and highest window, in pixels.</summary>
    public const int MinHeight = 320, MaxHeight = 4320;

    /// <summary>An option holding a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int?> WholeNumber(string name, string description, int min, int max, string unit)
    {
        var option = new Option<int?>(name) { Description = description };
        option.CustomParser = result => ParseWholeNumber(result, name, min, max, unit);
        return option;
    }

    /// <summary>The same for an option that must be given.</summary>
    public static Option<int> RequiredWholeNumber(string name, string description, int min, int max, string unit)
    {
        var option = new Option<int>(name) { Description = description, Required = true };
        option.CustomParser = result => ParseWholeNumber(result, name, min, max, unit) ?? 0;
        return option;
    }

    /// <summary>A path option that refuses an empty or blank path.</summary>
    public static Option<T> NotEmptyPath<T>(this Option<T> option)
    {
        option.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
                if (string.IsNullOrWhiteSpace(token.Value)) result.AddError($"{option.Name}: the path is empty; give a file or folder name");
        });
        return option;
    }

    /// <summary>A path argument that refuses an empty or blank path.</summary>
    public static Argument<T> NotEmptyPath<T>(this Argument<T> argument)
    {
        argument.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
                if (string.IsNullOrWhiteSpace(token.Value)) result.AddError($"{argument.Name}: a file name is empty; give the path of a level file");
        });
        return argument;
    }

    private static int? ParseWholeNumber(ArgumentResult result, string name, int min, int max, string unit)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)
            && value >= min && value <= max)
            return value;
        var shown = text.Length > 24 ? text[..24] + "…" : text;
        // A seed is a number of nothing: its message says only "a whole number".
        var of = unit.Length == 0 ? "" : " of " + unit;
        result.AddError($"{name} {shown}: must be a whole number{of} from {min} to {max}");
        return null;
    }
}
