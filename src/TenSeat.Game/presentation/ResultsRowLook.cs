using TenSeat.Engine;
using TenSeat.Game.table;

namespace TenSeat.Game.presentation;

/// <summary>How a results row looks for its outcome: the background of the row and the colour of the name.</summary>
public sealed class ResultsRowLook : Component, IResultsRowLook
{

    public Image Background = null!;
    public Text Name = null!;
    public ColorF WonFill, LostFill, FoldedFill;
    public ColorF WonEdge = ColorF.Clear;
    /// <summary>The edge round the local player's row.</summary>
    public ColorF LocalEdge = ColorF.Clear;
    public ColorF NameColor, LocalNameColor, FoldedNameColor;

    public void Apply(RowOutcome outcome, bool local)
    {
        Background.color = outcome switch { RowOutcome.Won => WonFill, RowOutcome.Lost => LostFill, _ => FoldedFill };
        Background.Outline = local ? LocalEdge : outcome == RowOutcome.Won ? WonEdge : ColorF.Clear;
        Name.color = local ? LocalNameColor : outcome == RowOutcome.Folded ? FoldedNameColor : NameColor;
    }
}
