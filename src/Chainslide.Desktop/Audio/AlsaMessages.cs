using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chainslide.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints a dozen lines of its own to the console when it finds no sound card. While the
/// audio device is being opened those are held back, so a machine without sound shows only the game's one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with the sound library's error messages silenced, then restores them.</summary>
    public static void Quietly(Action open)
    {
        var setHandler = FindSetHandler();
        if (setHandler == null)
        {
            open();
            return;
        }
        setHandler(&Ignore);
        try
        {
            open();
        }
        finally
        {
            setHandler(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export
            : null;
    }

    // The library's handler also takes the message's format arguments; a handler that reads none of them is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
