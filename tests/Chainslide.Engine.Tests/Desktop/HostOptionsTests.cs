/*
 * Pins down how the host options are checked and where the data folder ends up. Validate returns a
 * list of problems, empty for usable options, and the folder comes from DataDir when set,
 * otherwise from the two values given to DefaultDataDir.
 */
using Chainslide.Desktop;
using Chainslide.Desktop.Hosting;

namespace Chainslide.Engine.Tests.Desktop;

public class HostOptionsTests
{
    public static TheoryData<HostOptions, string> BadOptions => new()
    {
        { new HostOptions { Frames = -1 }, "--frames" },
        { new HostOptions { Width = 0 }, "--width" },
        { new HostOptions { Height = -20 }, "--height" },
        { new HostOptions { ScreenshotPath = "/no/such/folder/shot.png" }, "does not exist" },
        { new HostOptions { ScreenshotPath = Path.Combine(Path.GetTempPath(), "shot.jpg") }, ".png" },
        { new HostOptions { LevelFile = "/no/such/level.json" }, "--level-file" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Bad_values_are_named_in_a_clear_message(HostOptions options, string expected)
    {
        // Exactly one problem may come back, so the options a row leaves at their defaults must be
        // valid and one bad value must not set off a second message.
        var problem = Assert.Single(options.Validate());
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Usable_values_pass_and_zero_frames_is_allowed()
    {
        var shot = Path.Combine(Path.GetTempPath(), "chainslide-shot.png");
        Assert.Empty(new HostOptions { Frames = 0, Width = 540, Height = 960, ScreenshotPath = shot }.Validate());
    }

    /// <summary>
    /// An empty first value counts as unset, just like null, and falls back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/chainslide")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/chainslide")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/chainslide")]
    public void The_data_folder_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, HostOptions.DefaultDataDir(xdg, home));
    }

    [Fact]
    public void The_data_dir_option_wins()
    {
        Assert.Equal("/tmp/mine", new HostOptions { DataDir = "/tmp/mine" }.ResolveDataDir());
    }
}
