using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumo.Desktop.Audio;

/// <summary>
/// ALSA prints some forty lines to standard error while the audio device looks for a sound card that is
/// not there; the player needs one line, which the back end writes itself. ALSA's error handler is
/// process-wide, so quieting it before the device opens covers the device's own use of the library.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);

    // ALSA calls it with a format and variable arguments; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    /// <summary>Routes ALSA's messages to nowhere; false where there is no ALSA (nothing to quiet).</summary>
    public static bool Quiet()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> ignore = &Ignore;
            return snd_lib_error_set_handler((IntPtr)ignore) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
