using System.Buffers.Binary;

namespace Chainslide.IconMaker;

/// <summary>The two icon containers the desktops want: Windows .ico and macOS .icns, both holding PNG images as they are.</summary>
internal static class IconFiles
{
    public static void WriteIco(string path, IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write((ushort)0);
        file.Write((ushort)1);
        file.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            // 256 is written as 0 in the one-byte size fields.
            file.Write((byte)(size >= 256 ? 0 : size));
            file.Write((byte)(size >= 256 ? 0 : size));
            file.Write((byte)0);
            file.Write((byte)0);
            file.Write((ushort)1);
            file.Write((ushort)32);
            file.Write(png.Length);
            file.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) file.Write(png);
    }

    /// <summary>Each PNG goes under the type code for its size; sizes without a code are left out.</summary>
    public static void WriteIcns(string path, IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var (size, png) in images)
            if (IcnsType(size) is { } type) entries.Add((type, png));
        var total = 8;
        foreach (var entry in entries) total += 8 + entry.Png.Length;
        using var file = File.Create(path);
        WriteHeader(file, "icns", total);
        foreach (var (type, png) in entries)
        {
            WriteHeader(file, type, 8 + png.Length);
            file.Write(png);
        }
    }

    private static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        _ => null,
    };

    private static void WriteHeader(Stream file, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        for (var i = 0; i < 4; i++) header[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        file.Write(header);
    }
}
