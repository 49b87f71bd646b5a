using System.Runtime.InteropServices;
using System.Text;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>Keeps each label's text as zero-terminated UTF-8, re-encoded only when the text changes.</summary>
internal sealed class TextCache
{
    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private int generation;

    /// <summary>A pinned pointer to the UTF-8 text of <paramref name="owner"/>, and its length in bytes (without the terminator).</summary>
    public unsafe sbyte* Get(object owner, string text, out int length)
    {
        if (!entries.TryGetValue(owner, out var entry) || !ReferenceEquals(entry.Text, text))
        {
            entry?.Handle.Free();
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            entry = new Entry(text, GCHandle.Alloc(bytes, GCHandleType.Pinned));
            entries[owner] = entry;
        }
        entry.Seen = generation;
        length = ((byte[])entry.Handle.Target!).Length - 1;
        return (sbyte*)entry.Handle.AddrOfPinnedObject();
    }

    /// <summary>Frees the texts of labels that were not drawn for a while.</summary>
    public void EndFrame()
    {
        if (++generation % 300 != 0) return;
        stale.Clear();
        foreach (var (owner, entry) in entries)
            if (generation - entry.Seen > 300) stale.Add(owner);
        foreach (var owner in stale)
        {
            entries[owner].Handle.Free();
            entries.Remove(owner);
        }
    }

    private sealed class Entry
    {
        public Entry(string text, GCHandle handle)
        {
            Text = text;
            Handle = handle;
        }

        public string Text { get; }
        public GCHandle Handle { get; }
        public int Seen { get; set; }
    }
}
