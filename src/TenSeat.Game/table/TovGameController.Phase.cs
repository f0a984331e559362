using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>How the phase line reads when a phase is entered.</summary>
public enum PhaseTitle
{
    /// <summary>"Phase : " followed by the phase name.</summary>
    Prefixed,
    /// <summary>The phase name alone (the all-in showdowns).</summary>
    NameOnly,
    /// <summary>The phase line is left as it is.</summary>
    Unchanged,
}

/// <summary>The one place that enters a phase of the hand and writes its texts.</summary>
public sealed partial class TovGameController
{
    /// <summary>Raised after a phase has been entered (also when the same phase is entered again).</summary>
    public event Action<GamePhaseDetail>? PhaseEntered;

    /// <summary>
    /// Enters <paramref name="phase"/>: sets the hand's phase, writes the phase line as
    /// <paramref name="title"/> says and, when given, the info line; <paramref name="colour"/>
    /// colours both lines.
    /// </summary>
    public void EnterPhase(GamePhaseDetail phase, PhaseTitle title = PhaseTitle.Prefixed, string? info = null, ColorF? colour = null)
    {
        _TovGlobalDefinitions.gamePhaseDetail = phase;
        var gui = _TovGuiInterface;
        switch (title)
        {
            case PhaseTitle.Prefixed: gui.TextGamePhase.text = "Phase : " + phase; break;
            case PhaseTitle.NameOnly: gui.TextGamePhase.text = phase.ToString(); break;
        }
        if (info != null) gui.TextGamePhaseInfo.text = info;
        if (colour is ColorF c)
        {
            gui.TextGamePhase.color = c;
            gui.TextGamePhaseInfo.color = c;
        }
        PhaseEntered?.Invoke(phase);
    }

    /// <summary>The name a seat's panel shows: the phase texts name seats by it.</summary>
    public string SeatDisplayName(int seat)
    {
        var shown = playerDataList[seat].T_playerName?.text;
        if (!string.IsNullOrEmpty(shown)) return shown;
        var named = _TovGlobalDefinitions.playersName[seat];
        return string.IsNullOrEmpty(named) ? playerDataList[seat].playerName : named;
    }
}
