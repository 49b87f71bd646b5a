namespace Chainslide.Engine.Storage;

/// <summary>
/// The writes the settings store makes to its folder. The game always uses <see cref="Real"/>; a test stands in a
/// disk that refuses writes (a read-only folder, a full disk) where the machine cannot make one for real.
/// </summary>
public class SettingsDisk
{
    public static readonly SettingsDisk Real = new();

    /// <summary>Creates a file that must not exist yet, writes <paramref name="bytes"/> and flushes them to the disk.</summary>
    public virtual void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Copies a file to a name that must not exist yet and flushes the copy to the disk.</summary>
    public virtual void CopyNew(string from, string to)
    {
        File.Copy(from, to);
        using var stream = new FileStream(to, FileMode.Open, FileAccess.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
}
