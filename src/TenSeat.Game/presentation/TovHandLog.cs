namespace TenSeat.Game.presentation;

/// <summary>What a line of the hand log tells, which decides how it is drawn.</summary>
public enum HandLogKind
{
    /// <summary>The opening line of a hand: its number and blinds.</summary>
    Hand,
    /// <summary>A step of the hand: the deal, a street with its cards, the showdown.</summary>
    Street,
    /// <summary>What a seat did: a blind, a call, a raise, a check, a fold.</summary>
    Action,
    /// <summary>A hand shown at the showdown.</summary>
    Shown,
    /// <summary>Money won or taken back.</summary>
    Won,
}

public readonly record struct HandLogLine(HandLogKind Kind, string Text);

/// <summary>One hand of the log, its lines in the order they happened.</summary>
public sealed class HandLogHand(int number)
{
    public int Number { get; } = number;
    public List<HandLogLine> Lines { get; } = new();
}

/// <summary>
/// The log of the session's last hands. It outlives the table scenes (one per hand), is owned by the
/// application, and keeps at most <see cref="MaxHands"/> hands: the oldest goes when a new one begins.
/// </summary>
public sealed class TovHandLog
{
    public const int MaxHands = 20;

    private readonly List<HandLogHand> _hands = new();

    public IReadOnlyList<HandLogHand> Hands => _hands;
    /// <summary>Goes up with every change, so a view redraws only when there is something new.</summary>
    public long Version { get; private set; }
    public HandLogHand? Current => _hands.Count > 0 ? _hands[^1] : null;

    private readonly List<HandLogLine> _held = new();

    /// <summary>
    /// Keeps a line back until <see cref="Release"/>: what the table has decided but not shown yet
    /// (the hands and the payout of a showdown while the cards turn). A hand left before they are
    /// shown still gets them, when the next hand begins.
    /// </summary>
    public void Hold(HandLogKind kind, string text) => _held.Add(new HandLogLine(kind, text));

    /// <summary>Writes the lines held back, in order.</summary>
    public void Release()
    {
        if (_held.Count == 0) return;
        var lines = _held.ToArray();
        _held.Clear();
        foreach (var line in lines) Write(line.Kind, line.Text);
    }

    /// <summary>Opens the next hand of the log, dropping the oldest beyond the cap.</summary>
    public HandLogHand BeginHand(int number)
    {
        Release();
        var hand = new HandLogHand(number);
        _hands.Add(hand);
        if (_hands.Count > MaxHands) _hands.RemoveRange(0, _hands.Count - MaxHands);
        Version++;
        return hand;
    }

    /// <summary>Adds a line to the current hand (a hand is opened if none is).</summary>
    public void Write(HandLogKind kind, string text)
    {
        (Current ?? BeginHand(0)).Lines.Add(new HandLogLine(kind, text));
        Version++;
    }

    /// <summary>Every line of every hand kept, oldest first.</summary>
    public IEnumerable<HandLogLine> AllLines => _hands.SelectMany(h => h.Lines);
}
