using System.Collections;

namespace TenSeat.Engine;

/// <summary>Values a routine yields to suspend itself.</summary>
public abstract class WaitInstruction { }

/// <summary>
/// Resume once the clock reaches an absolute time, fixed when the wait is yielded (the routine keeps
/// it, so one wait of a length serves every routine).
/// </summary>
public sealed class WaitSeconds : WaitInstruction
{
    public float Seconds { get; }
    internal WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Resume after the frame has been drawn.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>Resume in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : WaitInstruction
{
    public Func<bool> Condition { get; }
    internal WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Resume at the next frame.</summary>
public sealed class WaitNextFrame : WaitInstruction
{
    internal static readonly WaitNextFrame Instance = new();
    private WaitNextFrame() { }
}

public static class Wait
{
    // The lengths a game waits for are few: each of the first few dozen is made once and found again
    // by a plain search (no generic collection to compile at start-up). Scenes may run on two
    // threads (tests), hence the lock.
    private static readonly WaitSeconds?[] Lengths = new WaitSeconds?[64];
    private static int _lengthsKept;

    public static WaitSeconds Seconds(float seconds)
    {
        lock (Lengths)
        {
            for (int i = 0; i < _lengthsKept; i++)
                if (Lengths[i]!.Seconds.Equals(seconds)) return Lengths[i]!;
            var made = new WaitSeconds(seconds);
            if (_lengthsKept < Lengths.Length) Lengths[_lengthsKept++] = made;
            return made;
        }
    }

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitNextFrame NextFrame => WaitNextFrame.Instance;
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>A running routine: a stack of iterators, the innermost on top.</summary>
public sealed class Routine
{
    // The innermost iterator, and the callers below it (made only for a routine that nests one).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _callers;
    internal object? Waiting;          // the instruction the top iterator is suspended on
    internal double WakeAt;            // when a timed wait ends, on the clock
    internal readonly Scheduler Owner;
    public Component? OwnerComponent { get; }
    public bool IsDone
    {
        get => _done;
        private set
        {
            _done = value;
            if (value) Owner.SomeFinished = true;
        }
    }
    private bool _done;
    public string Name { get; }

    internal Routine(Scheduler owner, IEnumerator body, Component? component)
    {
        Owner = owner;
        OwnerComponent = component;
        Name = body.GetType().Name;
        _top = body;
    }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _top = null;
        _callers?.Clear();
        Waiting = null;
    }

    /// <summary>Advances the routine until it suspends on a wait or finishes.</summary>
    internal void Advance()
    {
        Waiting = null;
        while (!IsDone)
        {
            if (_top == null) { IsDone = true; return; }
            var top = _top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch { Stop(); throw; }
            if (IsDone) return; // stopped from inside
            if (!moved)
            {
                _top = _callers is { Count: > 0 } ? _callers.Pop() : null;
                continue; // the caller of a finished inner routine goes on at once
            }
            switch (top.Current)
            {
                case null:
                    Waiting = WaitNextFrame.Instance;
                    return;
                case WaitSeconds ws:
                    WakeAt = Owner.Clock.Time + ws.Seconds;
                    Waiting = ws;
                    return;
                case WaitEndOfFrame or WaitUntil or WaitNextFrame:
                    Waiting = top.Current;
                    return;
                case IEnumerator inner:
                    (_callers ??= new Stack<IEnumerator>(4)).Push(top);
                    _top = inner;
                    continue; // nested routine runs to its first wait at once
                case Routine other:
                    if (other.IsDone) continue;
                    Waiting = other;
                    return;
                default:
                    Stop();
                    throw new InvalidOperationException(
                        $"Routine {Name} yielded an unknown value of type {top.Current.GetType().Name}");
            }
        }
    }

    internal bool ReadyInUpdatePhase(double now)
    {
        switch (Waiting)
        {
            case WaitSeconds: return now + Scheduler.TimeEpsilon >= WakeAt;
            case WaitUntil wu: return wu.Condition();
            case WaitNextFrame: return true;
            case Routine other: return other.IsDone;
            default: return false;
        }
    }
}

/// <summary>Runs routines on a clock; owned by a scene so that routines end with it.</summary>
public sealed class Scheduler
{
    internal const double TimeEpsilon = 1e-7;
    private readonly List<Routine> _routines;
    public GameClock Clock { get; }
    /// <summary>The most routines that ran at once.</summary>
    internal int PeakCount { get; private set; }
    /// <summary>Where a failing routine is reported when it is resumed by the frame loop; null rethrows.</summary>
    public Action<Exception, string>? ErrorSink { get; set; }

    public Scheduler(GameClock clock) : this(clock, 0) { }

    internal Scheduler(GameClock clock, int capacity)
    {
        Clock = clock;
        _routines = new(capacity);
    }

    private void Resume(Routine r)
    {
        if (ErrorSink == null) { r.Advance(); return; }
        try { r.Advance(); }
        catch (Exception e) { ErrorSink(e, "routine " + r.Name); }
    }

    public int Count => _routines.Count;

    /// <summary>Starts a routine and runs it at once up to its first wait.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(this, body, owner);
        _routines.Add(r);
        if (_routines.Count > PeakCount) PeakCount = _routines.Count;
        r.Advance();
        return r;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void ResumeWaiting()
    {
        // Walk the list by index, without copying it: routines started while it runs are added at
        // the end and left for the next frame; stopping every routine empties it and ends the walk.
        var now = Clock.Time;
        int count = _routines.Count;
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Waiting is WaitEndOfFrame) continue;
            if (r.ReadyInUpdatePhase(now)) Resume(r);
        }
        RemoveFinished();
    }

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        int count = _routines.Count;
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Waiting is WaitEndOfFrame) Resume(r);
        }
        RemoveFinished();
    }

    /// <summary>Set when a routine finishes or stops, so a frame in which none did skips the sweep.</summary>
    internal bool SomeFinished;

    // Drops finished routines, keeping the order of the rest, in place.
    private void RemoveFinished()
    {
        if (!SomeFinished) return;
        SomeFinished = false;
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (kept != i) _routines[kept] = r;
            kept++;
        }
        if (kept < _routines.Count) _routines.RemoveRange(kept, _routines.Count - kept);
    }

    /// <summary>
    /// What the routines ask of the next frame: whether one waits for the very next frame (or the
    /// end of one), the earliest clock time a timed wait ends, and whether a condition is pending
    /// (checked once per frame, so it needs frames to become true).
    /// </summary>
    public RoutineDemand Demand()
    {
        var demand = new RoutineDemand(false, double.PositiveInfinity, false);
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            switch (r.Waiting)
            {
                case WaitSeconds:
                    if (r.WakeAt < demand.WakeAt) demand = demand with { WakeAt = r.WakeAt };
                    break;
                case WaitUntil:
                    demand = demand with { Polling = true };
                    break;
                case WaitNextFrame or WaitEndOfFrame:
                    demand = demand with { NextFrame = true };
                    break;
                case Routine:
                    break; // waits for another routine, which is in this list too
            }
        }
        return demand;
    }

    public void StopAll()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    public void StopOwnedBy(Component c)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.OwnerComponent, c)) r.Stop();
    }
}

/// <summary>What the routines of a scene ask of the next frame (see <see cref="Scheduler.Demand"/>).</summary>
public readonly record struct RoutineDemand(bool NextFrame, double WakeAt, bool Polling);

/// <summary>The virtual clock. Hosts advance it; nothing reads wall time.</summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;
    /// <summary>The fastest the game may run, in game seconds per real second.</summary>
    public const double MaxTimeScale = 256;

    private double _timeScale = 1;

    /// <summary>
    /// Game seconds per real second: a host's frame of real time dt advances the clock by
    /// dt x the scale. Anything unusable counts as 1; the scale is kept within (0, <see cref="MaxTimeScale"/>].
    /// </summary>
    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = double.IsFinite(value) && value > 0 ? Math.Min(value, MaxTimeScale) : 1;
    }

    /// <summary>Real seconds until the clock reaches <paramref name="time"/> at the present scale (0 if it has).</summary>
    public double RealSecondsUntil(double time) => Math.Max(0, (time - Time) / _timeScale);

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }
    internal double FixedAccumulator;

    /// <summary>Game seconds since the last fixed step: how far a move made in fixed steps is ahead of where it is drawn.</summary>
    public double SinceFixedStep => FixedAccumulator;

    /// <summary>
    /// While true the clock stands still: frames still take input and run the components' updates (with
    /// no time passing), but no fixed step runs and no waiting routine resumes, so nothing of the game
    /// happens until it is false again and the clock goes on from where it stopped.
    /// </summary>
    public bool Paused { get; set; }
}
