namespace Chainslide.Engine.Tests.Fixtures;

/// <summary>
/// A file on a disk that runs out of room: while <see cref="Full"/> every write and the close fail the way a full disk
/// fails them; once room is made again the writes land.
/// </summary>
internal sealed class FillingDisk : Stream
{
    private readonly MemoryStream written = new();

    public bool Full { get; set; }
    public string Text => System.Text.Encoding.UTF8.GetString(written.ToArray());

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => written.Length;

    public override long Position
    {
        get => written.Length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (Full) throw NoSpace();
        written.Write(buffer, offset, count);
    }

    public override void Flush()
    {
        if (Full) throw NoSpace();
    }

    protected override void Dispose(bool disposing)
    {
        if (Full) throw NoSpace();
        base.Dispose(disposing);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    private static IOException NoSpace() => new("No space left on device", 28);
}
