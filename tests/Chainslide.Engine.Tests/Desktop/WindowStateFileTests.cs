/*
 * Checks that the window's size and full-screen flag survive a trip through a file, and that
 * loading or saving trouble ends in a message instead of an exception. The tests hand messages.Add
 * to Save and Load as the reporting callback, so the list holds what was reported. xUnit builds a
 * new instance for each test, which gives every test its own folder and an empty list, and Dispose
 * removes the folder afterwards.
 */
using Chainslide.Desktop.Hosting;

namespace Chainslide.Engine.Tests.Desktop;

public sealed class WindowStateFileTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. Tests that need the folder create it themselves; the round trip
    /// leaves that to Save.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chainslide-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> messages = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Size_and_full_screen_survive_a_save_and_load()
    {
        WindowStateFile.Save(folder, new WindowState(700, 1100, true), messages.Add);
        Assert.Equal(new WindowState(700, 1100, true), WindowStateFile.Load(folder, messages.Add));
        Assert.Empty(messages);
    }

    [Fact]
    public void A_missing_file_opens_the_default_window_quietly()
    {
        Assert.Equal(new WindowState(540, 960, false), WindowStateFile.Load(folder, messages.Add));
        Assert.Empty(messages);
    }

    /// <summary>
    /// The third case is valid JSON, but its 3 by 2 size must still be refused in favour of the
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("null")]
    [InlineData("{\"width\": 3, \"height\": 2}")]
    [InlineData("{\"width\": \"wide\"}")]
    public void An_unreadable_file_gives_a_message_naming_it_and_the_defaults(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowStateFile.FileName), content);
        Assert.Equal(new WindowState(), WindowStateFile.Load(folder, messages.Add));
        var message = Assert.Single(messages);
        Assert.Contains(WindowStateFile.FileName, message);
    }

    [Fact]
    public void A_save_the_folder_refuses_is_reported_and_leaves_no_stray_file_behind()
    {
        // A folder in the way of the file: the new state is written whole, then cannot take the file's place.
        Directory.CreateDirectory(Path.Combine(folder, WindowStateFile.FileName));

        WindowStateFile.Save(folder, new WindowState(700, 1100, false), messages.Add);

        Assert.Contains(WindowStateFile.FileName, Assert.Single(messages));
        // The one entry left is the obstructing folder, so whatever Save wrote on the way must be
        // gone again.
        Assert.Equal([WindowStateFile.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }
}
