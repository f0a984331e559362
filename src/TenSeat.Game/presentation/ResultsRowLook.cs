using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>How a results row looks for its outcome: the background of the row and the colour of the name.</summary>
public sealed class ResultsRowLook : Component
{
    public enum Outcome { Won, Lost, Folded }

    public Image Background = null!;
    public Text Name = null!;
    public ColorF WonFill, LostFill, FoldedFill;
    public ColorF WonEdge = ColorF.Clear;
    /// <summary>The edge round the local player's row.</summary>
    public ColorF LocalEdge = ColorF.Clear;
    public ColorF NameColor, LocalNameColor, FoldedNameColor;

    public void Apply(Outcome outcome, bool local)
    {
        Background.color = outcome switch { Outcome.Won => WonFill, Outcome.Lost => LostFill, _ => FoldedFill };
        Background.Outline = local ? LocalEdge : outcome == Outcome.Won ? WonEdge : ColorF.Clear;
        Name.color = local ? LocalNameColor : outcome == Outcome.Folded ? FoldedNameColor : NameColor;
    }
}
