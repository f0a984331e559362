/*
 * Translates Raylib device keys into engine keys through one table, which ToGame scans from the
 * top for a match. The mapping is many-to-one, so an engine key does not lead back to a single
 * device key.
 */
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>The device keys behind the engine's keys. F11 is the window's own (fullscreen) and not passed on.</summary>
public static class KeyMap
{
    /// <summary>
    /// Each device key has one row, while an engine key may have several: Enter and KpEnter both
    /// give Key.Enter, and either shift gives Key.Shift. Repeats is true just for Backspace,
    /// Delete, Tab and the four arrows. The array is readonly only as a reference; its elements can
    /// still be overwritten by any caller.
    /// </summary>
    public static readonly (KeyboardKey Device, Key Game, bool Repeats)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Tab, Key.Tab, true),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.J, Key.J, false),
        (KeyboardKey.C, Key.C, false),
        (KeyboardKey.F, Key.F, false),
        (KeyboardKey.R, Key.R, false),
        (KeyboardKey.K, Key.K, false),
        (KeyboardKey.A, Key.A, false),
        (KeyboardKey.N, Key.N, false),
        (KeyboardKey.Z, Key.Z, false),
        (KeyboardKey.M, Key.M, false),
        (KeyboardKey.P, Key.P, false),
        (KeyboardKey.S, Key.S, false),
        (KeyboardKey.U, Key.U, false),
        (KeyboardKey.I, Key.I, false),
        (KeyboardKey.L, Key.L, false),
        (KeyboardKey.One, Key.One, false),
        (KeyboardKey.Two, Key.Two, false),
        (KeyboardKey.Three, Key.Three, false),
        (KeyboardKey.Four, Key.Four, false),
        (KeyboardKey.Kp1, Key.One, false),
        (KeyboardKey.Kp2, Key.Two, false),
        (KeyboardKey.Kp3, Key.Three, false),
        (KeyboardKey.Kp4, Key.Four, false),
        // The "?" key (with or without Shift), and F1.
        (KeyboardKey.Slash, Key.Question, false),
        (KeyboardKey.F1, Key.Question, false),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.LeftShift, Key.Shift, false),
        (KeyboardKey.RightShift, Key.Shift, false),
    ];

    /// <summary>The engine key for a device key, or null for keys the game does not listen to.</summary>
    public static Key? ToGame(KeyboardKey device)
    {
        // The first matching row wins, so a second row for the same device key would never be
        // reached here. Kp1, for example, passes the One row and returns Key.One from its own. The
        // Repeats flag is dropped.
        foreach (var (d, g, _) in Keys)
            if (d == device) return g;
        // F11 ends here, having no row.
        return null;
    }
}
