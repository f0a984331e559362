using TenSeat.Engine;
using TenSeat.Game.scenes;

namespace TenSeat.Game;

/// <summary>Shows the session's hand log in the table's scroll list, a gap before each hand, each kind of line in its colour.</summary>
public sealed class TovHandLogPanel : Component
{
    public static readonly ColorF WonColor = new(0.42f, 0.92f, 0.48f);

    private ScrollList _list = null!;
    private TovHandLog _log = null!;
    private long _shown = -1;

    protected override void Awake()
    {
        _list = RequireComponent<ScrollList>();
        _log = Runtime.Get<TovHandLog>();
        Sync();
        _list.ScrollToEnd();
    }

    protected override void Update() => Sync();

    private void Sync()
    {
        if (_log.Version == _shown) return;
        _shown = _log.Version;
        _list.SetLines(Rows(_log));
    }

    /// <summary>The rows of the list for the log: every line of every hand kept, with a blank row between hands.</summary>
    public static IEnumerable<ScrollLine> Rows(TovHandLog log)
    {
        for (int h = 0; h < log.Hands.Count; h++)
        {
            if (h > 0) yield return new ScrollLine("", ColorF.Clear);
            foreach (var line in log.Hands[h].Lines) yield return Row(line);
        }
    }

    public static ScrollLine Row(HandLogLine line) => line.Kind switch
    {
        HandLogKind.Hand => new ScrollLine(line.Text, TableTheme.Gold, Bold: true),
        HandLogKind.Street => new ScrollLine(line.Text, TableTheme.BetType, Bold: true),
        HandLogKind.Shown => new ScrollLine(line.Text, TableTheme.TextDim),
        HandLogKind.Won => new ScrollLine(line.Text, WonColor, Bold: true),
        _ => new ScrollLine(line.Text, TableTheme.TextMain),
    };
}
