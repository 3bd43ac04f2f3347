using System.Runtime.InteropServices;

namespace Mergeguard.Desktop.Hosting;

/// <summary>
/// The C heap the graphics driver draws from. A software renderer takes and frees buffers of a few megabytes every
/// frame; glibc gave the freed top of the heap back to the system each time and the next frame faulted the same pages
/// in again (page faults and copies were a quarter of the main thread's drawing). Keeping it costs that much memory
/// once. Elsewhere (another C library, another system) nothing is changed.
/// </summary>
public static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_TOP_PAD = -2;
    private const int KEPT_BYTES = 512 * 1024 * 1024;
    private const int PAD_BYTES = 64 * 1024 * 1024;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(M_TRIM_THRESHOLD, KEPT_BYTES);
            mallopt(M_TOP_PAD, PAD_BYTES);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
