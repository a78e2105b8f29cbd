using System.Runtime.InteropServices;

namespace Volleyfall.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error printing quiet while the sound device opens: on a machine without a sound card it
/// writes dozens of lines to the terminal, and the game reports that case itself in one line.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Runs an action with ALSA's error printing off, then turns it back on.</summary>
    public static void Quietly(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var silenced = OperatingSystem.IsLinux() && TrySetHandler(&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (silenced)
            {
                // Null puts ALSA's default printer back, for what goes wrong later.
                TrySetHandler(null);
            }
        }
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        try
        {
            return SetErrorHandler(handler) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler type is variadic; one that takes only the fixed arguments and ignores them is safe to call.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
