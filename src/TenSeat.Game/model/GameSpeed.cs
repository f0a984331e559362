namespace TenSeat.Game.model;

/// <summary>The pace the player chose for the table in the options.</summary>
public enum GameSpeed
{
    /// <summary>The pace of the rules.</summary>
    Normal,
    /// <summary>Twice the pace.</summary>
    Fast,
    /// <summary>Four times the pace.</summary>
    Faster,
    /// <summary>As fast as the table goes: a folded hand is over in a blink.</summary>
    Fastest,
}
