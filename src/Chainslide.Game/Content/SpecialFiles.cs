using System.Runtime.InteropServices;
using System.Text;

namespace Chainslide.Game.Content;

/// <summary>
/// Tells a pipe, socket or device from a regular file before it is opened: opening a pipe nobody writes to
/// waits for good and a terminal waits for typing, so the game never reads one as a file of its own.
/// </summary>
internal static class SpecialFiles
{
    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000, Regular = 0x8000, Folder = 0x4000;

    /// <summary>
    /// Whether the path (its link followed) names something that is neither a regular file nor a folder. A path
    /// that cannot be looked up, or a system where the check is not there, answers false and is opened as usual.
    /// </summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux() || path.Length == 0 || path.Contains('\0')) return false;
        var buffer = new byte[256];
        try
        {
            if (StatX(CurrentFolder, NullTerminated(path), 0, WantType, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        // The kernel writes the mode in the machine's own byte order.
        var type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeBits;
        return type is not (Regular or Folder);
    }

    private static byte[] NullTerminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int StatX(int folder, byte[] path, int flags, uint mask, byte[] buffer);
}
