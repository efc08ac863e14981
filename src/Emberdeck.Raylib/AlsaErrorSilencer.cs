using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberdeck.Raylib;

/// <summary>
/// On a Linux machine without a sound card, the ALSA library prints a page of "ALSA lib ..." lines to the
/// terminal while the audio device is probed. The game reports a missing device in one log line of its
/// own, so ALSA's error printer is replaced with one that says nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        try
        {
            if (NativeLibrary.TryLoad("libasound.so.2", out var library)
                && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setter))
            {
                var set = (delegate* unmanaged[Cdecl]<nint, int>)setter;
                set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without ALSA there is nothing to silence.
        }
    }

    // The handler is variadic in C; ignoring the trailing arguments is safe on the Linux calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
