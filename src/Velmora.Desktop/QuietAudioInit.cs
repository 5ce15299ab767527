using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// Opens Raylib's audio device without the noise of a machine that has no sound card: the ALSA library prints
/// some thirty lines of configuration errors while the audio library probes it, and Raylib adds a warning of its
/// own. The caller reports the outcome in one line instead. Nothing changes where ALSA is not installed.
/// </summary>
internal static unsafe class QuietAudioInit
{
    private static bool _alsaSilenced;

    public static void InitAudioDevice()
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { Raylib.InitAudioDevice(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    /// <summary>Sends ALSA's messages nowhere from now on; false when there is no ALSA.</summary>
    private static bool SilenceAlsa()
    {
        if (_alsaSilenced) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        // The handler is variadic in C; one that takes only the fixed arguments and ignores the rest is safe to call.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        _alsaSilenced = set(&Ignore) == 0;
        return _alsaSilenced;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
