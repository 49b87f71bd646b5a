using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Chainslide.Engine.Storage;

/// <summary>
/// The file calls the settings store needs beyond what .NET offers: telling a regular file from a folder, pipe or
/// socket that holds its name (without opening it on Linux, and never in a way that could block elsewhere),
/// reading a regular file of bounded size, and flushing a folder so that a rename in it survives a power cut.
/// </summary>
internal static class SafeFiles
{
    private const int ReadOnly = 0;
    private const int NoSuchFile = 2;
    private const int NoDeviceOrAddress = 6; // what opening a socket gives
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const string NotAFileProblem = "it is a pipe, socket or device, not a file";

    /// <summary>What <see cref="TryRead"/> found at a path.</summary>
    public enum Found
    {
        Missing,
        File,
        NotAFile,
        Unreadable,
    }

    /// <summary>
    /// Reads the whole of the regular file at <paramref name="path"/> when it holds at most <paramref name="limit"/>
    /// bytes. A folder, pipe or socket at the path is reported, never read; <paramref name="problem"/> says why a
    /// file could not be read.
    /// </summary>
    public static Found TryRead(string path, int limit, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        var kind = Probe(path, out problem);
        if (kind != Found.File) return kind;
        try
        {
            using var stream = OpenForReading(path, out kind, out problem);
            if (stream == null) return kind;
            bytes = ReadBounded(stream, limit, out problem);
            return bytes == null ? Found.Unreadable : Found.File;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return e is FileNotFoundException or DirectoryNotFoundException ? Found.Missing : Found.Unreadable;
        }
    }

    /// <summary>True when something other than a regular file (a folder, pipe, socket) holds <paramref name="path"/>.</summary>
    public static bool IsTaken(string path) => Probe(path, out _) == Found.NotAFile;

    /// <summary>
    /// Flushes the folder's own entries to the disk, so a file just renamed into it is still there after a power
    /// cut. Some file systems cannot flush a folder; the rename stands all the same, so a failure is not reported.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return;
        var fd = open(NativePath(folder), ReadOnly);
        if (fd < 0) return;
        _ = fsync(fd);
        _ = close(fd);
    }

    // What holds the path, found without opening it where the system can say (Linux); elsewhere by an open that
    // cannot block.
    private static Found Probe(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return Found.NotAFile;
        }
        var stated = KindByStat(path);
        if (stated == Found.NotAFile) problem = NotAFileProblem;
        if (stated != null) return stated.Value;
        if (!File.Exists(path)) return Found.Missing;
        try
        {
            using var stream = OpenForReading(path, out var found, out problem);
            return stream == null ? found : Found.File;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be opened is still a file: a rename can replace it, and a read says why it failed.
            return Found.File;
        }
    }

    // statx has one layout on every Linux architecture: the file type sits in the mode at byte 28.
    private static Found? KindByStat(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = statx(AtCurrentFolder, NativePath(path), 0, StatxType, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0) return Marshal.GetLastPInvokeError() == NoSuchFile ? Found.Missing : null;
        var mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(StatxModeOffset));
        return (mode & FileTypeMask) == RegularFileType ? Found.File : Found.NotAFile;
    }

    // Opening a pipe for reading waits for a writer, so on Unix the file is opened without blocking and anything
    // that cannot seek (pipes, sockets, terminals) is turned down before a byte is read.
    private static FileStream? OpenForReading(string path, out Found found, out string? problem)
    {
        problem = null;
        found = Found.File;
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        var fd = open(NativePath(path), ReadOnly | NonBlocking);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            problem = Marshal.GetLastPInvokeErrorMessage();
            found = error == NoSuchFile ? Found.Missing : error == NoDeviceOrAddress ? Found.NotAFile : Found.Unreadable;
            return null;
        }
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        problem = NotAFileProblem;
        found = Found.NotAFile;
        return null;
    }

    private static byte[]? ReadBounded(FileStream stream, int limit, out string? problem)
    {
        problem = null;
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length <= limit) continue;
            problem = $"it is larger than {limit} bytes";
            return null;
        }
        return buffer.ToArray();
    }

    private static int NonBlocking => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0x800;

    private static byte[] NativePath(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
