using System.Globalization;
using Chainslide.Engine;

namespace Chainslide.Desktop.Gallery;

/// <summary>
/// A run of the window driven by a script instead of the player: frames of a fixed 1/60 s, drawn as fast as they
/// can be, with the window's own mouse and keys ignored so nothing but the script touches the game. The script is
/// started once the scenes are set up and yields once per frame: null for a plain frame, or a shot name, and that
/// frame is saved as "NAME-WIDTHxHEIGHT.png" in <see cref="Folder"/>. The run ends with the script.
/// </summary>
public sealed record ScriptedRun(Func<Runtime, IEnumerator<string?>> Start, string Folder)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The file a shot of a window of the given size is saved to.</summary>
    public string PathOf(string shot, int width, int height) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{shot}-{width}x{height}.png"));
}
