using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>
/// Settings for Mesa's software renderer, made before the GL context exists (no effect on a GPU driver).
/// The window repaints only the small places that changed, a few thousand pixels a frame while cards
/// fly: spread over one rasterizer thread per core, most of each frame's cost is waking those threads and
/// waiting for them. Two threads paint such frames for a fraction of the CPU and a full repaint still
/// quickly. A value the user set in the environment is kept.
/// </summary>
internal static partial class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string Threads = "2";

    public static void Configure()
    {
        if (Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        try
        {
            // The driver reads the C environment, which Environment.SetEnvironmentVariable does not change.
            setenv(ThreadsVariable, Threads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
