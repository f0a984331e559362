using TenSeat.Engine;

namespace TenSeat.Game.menus;

/// <summary>
/// What the main menu hands on to itself when it is built again in another language: the panel that
/// was open, the button the keyboard was on, and the deal switches the player had already set, so
/// the new menu looks as the old one did, only in other words. Taken once by the menu that opens next.
/// </summary>
public sealed class MenuReopen
{
    public bool OptionsOpen { get; init; }
    public string? FocusedButton { get; init; }
    public bool DesignedDealChanged { get; init; }
    public bool LastHandChanged { get; init; }

    /// <summary>Leaves <paramref name="reopen"/> for the menu built next.</summary>
    public static void Leave(Runtime runtime, MenuReopen reopen) => runtime.SetContext(new Holder { Waiting = reopen });

    /// <summary>What the last menu left, once; null when it left nothing.</summary>
    public static MenuReopen? Take(Runtime runtime)
    {
        Holder holder;
        try { holder = runtime.Get<Holder>(); }
        catch (InvalidOperationException) { return null; }    // no menu has left anything in this run
        var waiting = holder.Waiting;
        holder.Waiting = null;
        return waiting;
    }

    private sealed class Holder
    {
        public MenuReopen? Waiting;
    }
}
