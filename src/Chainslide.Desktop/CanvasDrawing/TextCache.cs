using System.Runtime.InteropServices;
using System.Text;
using Chainslide.Engine.UI;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// Keeps each label's text as zero-terminated UTF-8, re-encoded only when the text changes, into the label's own
/// buffer while it fits. A label keeps its buffer while it lives, hidden or not, so a label that shows again, or a
/// counter that changes its number, allocates nothing.
/// </summary>
internal sealed class TextCache
{
    private const int SweepFrames = 300;
    private const int BufferStep = 32;
    private readonly Dictionary<TextLabel, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> gone = new();
    private int frame;

    /// <summary>The pinned address of the UTF-8 text of <paramref name="label"/>, and its length in bytes (without the terminator).</summary>
    public nint Get(TextLabel label, string text, out int length)
    {
        var entry = EntryOf(label);
        if (!ReferenceEquals(entry.Text, text)) entry.Encode(text);
        length = entry.Length;
        return entry.Address;
    }

    /// <summary>Makes the label's buffer ahead of its first drawing, with the text it holds now.</summary>
    public void Reserve(TextLabel label)
    {
        if (entries.ContainsKey(label) || !label.IsAlive) return;
        EntryOf(label).Encode(label.Text ?? string.Empty);
    }

    private Entry EntryOf(TextLabel label)
    {
        if (entries.TryGetValue(label, out var entry)) return entry;
        entry = new Entry();
        entries[label] = entry;
        return entry;
    }

    /// <summary>Now and then frees the texts of labels that have been destroyed.</summary>
    public void EndFrame()
    {
        if (++frame % SweepFrames != 0) return;
        gone.Clear();
        foreach (var (label, _) in entries)
            if (!label.IsAlive) gone.Add(label);
        foreach (var label in gone)
        {
            entries[label].Free();
            entries.Remove(label);
        }
    }

    private sealed class Entry
    {
        private byte[] bytes = [];
        private GCHandle handle;

        public string? Text { get; private set; }
        public int Length { get; private set; }
        public nint Address => handle.AddrOfPinnedObject();

        public void Encode(string text)
        {
            var count = Encoding.UTF8.GetByteCount(text);
            if (count + 1 > bytes.Length)
            {
                Free();
                bytes = new byte[(count + BufferStep) / BufferStep * BufferStep];
                handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
            }
            Encoding.UTF8.GetBytes(text, bytes);
            bytes[count] = 0;
            Length = count;
            Text = text;
        }

        public void Free()
        {
            if (handle.IsAllocated) handle.Free();
        }
    }
}
