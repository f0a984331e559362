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
