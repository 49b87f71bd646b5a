/*
 * Checks that gathering a scene and encoding label text reuse memory they already hold. Each test
 * first runs the code once to fill its buffers, then reads the allocation counter before and after
 * the measured calls and expects no difference. The counter covers only the current thread, so the
 * measured work must run on it, and anything allocated between the two readings counts against the
 * test.
 */
using System.Runtime.InteropServices;
using Chainslide.Desktop.CanvasDrawing;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tests.Fixtures;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tests.Desktop;

[Collection(AllocationMeasuring.Name)]
public class DrawingBuffersTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own host; the scene objects
    /// created without a runtime are gathered from this one.
    /// </summary>
    private readonly HeadlessHost host = new();

    // A show whose links are hidden until it plays, and a pool of effects that are hidden until spawned: the
    // frame's lists kept room for them all along.
    [Fact]
    public void Showing_hidden_renderers_and_effects_for_the_first_time_allocates_nothing_in_the_gathering()
    {
        var shown = new SceneObject("board");
        for (var i = 0; i < 3; i++) new SceneObject("cube " + i, shown.Transform).AddComponent<MeshRenderer>();
        var hidden = new SceneObject("links");
        hidden.SetActive(false);
        for (var i = 0; i < 40; i++)
        {
            var link = new SceneObject("link " + i, hidden.Transform);
            link.AddComponent<MeshRenderer>();
            link.AddComponent<ParticleEffect>();
            link.AddComponent<TrailEffect>();
        }
        host.Frame();
        var contents = new SceneContents();
        contents.Gather(host.Runtime);
        Assert.Equal(3, contents.Renderers.Count);
        // Room is kept for the 3 visible renderers and the 40 hidden ones, though only 3 are
        // listed so far.
        Assert.Equal(43, contents.RendererRoom);

        hidden.SetActive(true);
        host.Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        contents.Gather(host.Runtime);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((43, 40, 40), (contents.Renderers.Count, contents.Particles.Count, contents.Trails.Count));
    }

    [Fact]
    public void A_label_whose_number_changes_or_that_shows_again_is_encoded_in_its_own_buffer()
    {
        var label = new SceneObject("coins").AddComponent<TextLabel>();
        var cache = new TextCache();
        // Creates the label's entry outside the measured stretch.
        Read(cache, label, "1250");
        // The strings are made beforehand so that their own allocations are not counted. They run
        // from 1250 to 3245, so each needs the same four bytes as the first text.
        var texts = new string[400];
        for (var i = 0; i < texts.Length; i++) texts[i] = (1250 + 5 * i).ToString();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < texts.Length; i++)
        {
            cache.Get(label, texts[i], out _);
            // Left undrawn for a while, as a hidden label is, the label keeps its text.
            cache.EndFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(texts[^1], Read(cache, label, texts[^1]));
        Assert.Equal("Not Enough Coins!", Read(cache, label, "Not Enough Coins!"));
        // The length is in bytes, not characters: ü takes two in UTF-8, so this text of three
        // characters has length 4.
        Assert.Equal("ü 9", Read(cache, label, "ü 9"));
    }

    private static string Read(TextCache cache, TextLabel label, string text)
    {
        var address = cache.Get(label, text, out var length);
        // The byte just past the text must be zero: the buffer is null-terminated, and the length
        // leaves the terminator out.
        Assert.Equal(0, Marshal.ReadByte(address, length));
        return Marshal.PtrToStringUTF8(address, length);
    }
}
