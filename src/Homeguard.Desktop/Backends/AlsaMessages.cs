using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// Keeps the ALSA library from printing its own error lines to the terminal while the sound device is probed on a
/// machine without a sound card (the audio backend logs that case itself, once).
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print.
        }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA passes printf-style arguments after the format; they are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
