using TenSeat.Engine;
using TenSeat.Game.opponents;

namespace TenSeat.Desktop;

/// <summary>
/// What a worker does while the window opens: finds the font files (handed over as soon as they
/// are known), compiles what the first frame needs, and runs the game's setup. None of it calls
/// the window library (see <see cref="DesktopHost.Open"/>).
/// </summary>
internal sealed class StartupWorker(IDebugLog log, WorkAhead? setup)
{
    private readonly ManualResetEventSlim _fontsFound = new();
    private FontFiles _files = new(null, null);

    /// <summary>Why the font files could not be looked up, if they could not.</summary>
    public Exception? FontFailure { get; private set; }

    public void Run()
    {
        try { _files = FontLocator.Find(); }
        catch (Exception e) { FontFailure = e; } // reported by the window thread
        finally { _fontsFound.Set(); }
        // Only a head start for the first frame: a failure here costs nothing but that.
        try { SceneRenderer.WarmUp(); }
        catch (Exception e) { log.Log($"Warming up the first frame failed: {e.Message}"); }
        // The CPU seats' table of starting hands is built here rather than at their first decision.
        _ = PreFlopChart.Percentile(0, 1);
        setup?.Run();
    }

    /// <summary>The font files, once the worker has looked for them.</summary>
    public FontFiles WaitForFonts()
    {
        _fontsFound.Wait();
        return _files;
    }
}

/// <summary>How long the window's start-up steps took, in milliseconds.</summary>
public sealed class StartupTimes
{
    public double WindowMs { get; set; }
    public double FontsMs { get; set; }
    /// <summary>Of the fonts' time: how long the open window still waited for the work run while it opened.</summary>
    public double SetupWaitMs { get; set; }
    public double AfterFirstFrameMs { get; set; }
}
