namespace TenSeat.Desktop;

/// <summary>
/// Paces the window's loop: 60 passes a second while something moves; while nothing does, a
/// sleep on the window system's events until the next of them or the game's next wake-up. Before
/// a longer sleep that follows a busy spell, memory is given back.
/// </summary>
internal sealed class FramePacer(IWindowPlatform platform)
{
    private int _quietPasses;
    // When the next busy pass is due to start.
    private double _passDue;
    private double _allowedRealFrame = FrameClock.MaxRealFrame;
    private bool _trimDue = true;
    private int _paintsSinceTrim;
    private double _lastTrim = double.NegativeInfinity;

    /// <summary>
    /// The longest real time the next pass counts as game time: <see cref="FrameClock.MaxRealFrame"/>,
    /// or more after a sleep the loop chose (a sleep is game time that passed; a stall beyond it is not).
    /// </summary>
    public double TakeAllowedRealFrame()
    {
        double allowed = _allowedRealFrame;
        _allowedRealFrame = FrameClock.MaxRealFrame;
        return allowed;
    }

    /// <summary>A painted frame: a large repaint (a new scene) or a busy spell (a deal) leaves garbage behind.</summary>
    public void NotePaint(long area, long viewArea)
    {
        if (area > viewArea / 4 || ++_paintsSinceTrim >= 30) _trimDue = true;
    }

    /// <summary>
    /// Sleeps for the rest of a 60th of a second while the picture moves. While it stands still
    /// (<paramref name="mayIdle"/>, two quiet passes in a row so fixed steps and conditions have
    /// had their turn), until the window system's next event or <paramref name="wakeWithin"/>
    /// seconds, whichever comes first.
    /// </summary>
    public void Wait(double passStart, double now, bool busy, bool mayIdle, double wakeWithin)
    {
        _quietPasses = busy ? 0 : _quietPasses + 1;
        double frameLeft = DesktopHost.TargetFrameTime - (now - passStart);
        if (!mayIdle || _quietPasses < 2)
        {
            if (platform.PendingButtons > 0) return; // clicks still to hand to the game
            // Passes keep to a schedule of 60 a second rather than sleeping a 60th after each start,
            // so a pass that ran late or a sleep that overslept is made up by the next one.
            _passDue = now - _passDue > DesktopHost.TargetFrameTime ? passStart + DesktopHost.TargetFrameTime : _passDue + DesktopHost.TargetFrameTime;
            double left = _passDue - now;
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromTicks((long)(left * TimeSpan.TicksPerSecond)));
            return;
        }
        _passDue = now;
        double wait = Math.Max(Math.Min(wakeWithin, DesktopHost.MaxIdleWait), frameLeft);
        if (wait <= 0.0005) return;
        // Standing still for a while after a busy spell (a scene loaded and painted, a deal):
        // give memory back first. Not in the short pauses of an animation, whose memory would
        // only come straight back.
        if (_trimDue && wait >= DesktopHost.MinTrimPause && now - _lastTrim >= DesktopHost.MinTrimInterval)
        {
            _trimDue = false;
            _lastTrim = now;
            _paintsSinceTrim = 0;
            TrimMemory();
        }
        platform.WaitForEvents(wait);
        _allowedRealFrame = Math.Max(FrameClock.MaxRealFrame, wait + FrameClock.MaxRealFrame);
    }

    /// <summary>
    /// Compacts the managed heap and hands free C heap pages back. Painting a table makes a lot
    /// of short-lived pictures; without this their pages would stay with the process.
    /// </summary>
    public void TrimMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        platform.TrimNativeHeap();
    }
}
