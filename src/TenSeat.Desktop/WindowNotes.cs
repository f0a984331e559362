namespace TenSeat.Desktop;

/// <summary>
/// The one-line notes shown at the top of the window for a few seconds (where a screenshot went,
/// a failed save). Any thread may ask for one; the window thread shows them in turn, each after
/// the one before it is over.
/// </summary>
internal sealed class WindowNotes
{
    private (string Text, double Until)? _toast;
    private readonly Queue<string> _queued = new();

    /// <summary>The note showing at <paramref name="now"/>, if any.</summary>
    public string? Showing(double now) => _toast is { } t && now < t.Until ? t.Text : null;

    /// <summary>When the note showing ends, if one is showing.</summary>
    public double? ShowingUntil(double now) => _toast is { } t && now < t.Until ? t.Until : null;

    /// <summary>Shows a note at once, in place of the one showing (a screenshot just saved).</summary>
    public void ShowNow(string text, double now) => _toast = (text, now + DesktopHost.ToastSeconds);

    /// <summary>Queues a note from any thread.</summary>
    public void Enqueue(string text)
    {
        lock (_queued) _queued.Enqueue(text);
    }

    /// <summary>Whether a note waits to be shown now (one waiting for the note before it is timed by that note's end).</summary>
    public bool Waiting(double now)
    {
        if (Showing(now) != null) return false;
        lock (_queued) return _queued.Count > 0;
    }

    /// <summary>The next note, once the one showing (if any) is over.</summary>
    public void TakeNext(double now)
    {
        if (Showing(now) != null) return;
        lock (_queued)
        {
            if (_queued.Count == 0) return;
            _toast = (_queued.Dequeue(), now + DesktopHost.ToastSeconds);
        }
    }

    public void Dismiss() => _toast = null;
}
