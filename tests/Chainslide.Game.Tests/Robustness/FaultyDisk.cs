using Chainslide.Engine.Storage;

namespace Chainslide.Game.Tests.Robustness;

/// <summary>
/// A disk that refuses the store's writes the way a read-only folder or a full disk does, for a machine where the
/// tests run as a user no permission stops.
/// </summary>
internal sealed class FaultyDisk(FaultyDisk.Fault fault) : SettingsDisk
{
    public enum Fault
    {
        ReadOnlyFolder,
        FullDisk,
    }

    public int RefusedWrites { get; private set; }

    public override void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        RefusedWrites++;
        if (fault == Fault.ReadOnlyFolder) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        // A full disk takes the first block and then refuses the rest, leaving a cut-short file behind.
        File.WriteAllBytes(path, bytes[..Math.Min(bytes.Length, 8)].ToArray());
        throw new IOException("No space left on device : '" + path + "'");
    }

    public override void CopyNew(string from, string to)
    {
        RefusedWrites++;
        if (fault == Fault.ReadOnlyFolder) throw new UnauthorizedAccessException($"Access to the path '{to}' is denied.");
        throw new IOException("No space left on device : '" + to + "'");
    }

    // A rename needs no free space, but a read-only folder refuses it.
    public override void Move(string from, string to, bool overwrite)
    {
        if (fault == Fault.ReadOnlyFolder) throw new UnauthorizedAccessException($"Access to the path '{to}' is denied.");
        base.Move(from, to, overwrite);
    }
}
