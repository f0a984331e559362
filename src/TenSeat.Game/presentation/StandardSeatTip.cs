using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.presentation;

/// <summary>
/// The tooltip of a CPU seat at the Standard table: while the pointer is over the seat's panel (and
/// nothing covers it), the seat's name, its style with what the style means, and the table's
/// difficulty, beside the panel on the side that faces the table, inside the window and clear of the
/// action bar.
/// </summary>
public sealed class StandardSeatTip : Component
{
    public const string PanelName = "PanelStdSeatTip", NameText = "TextStdSeatTipName", StyleText = "TextStdSeatTipStyle",
        DifficultyText = "TextStdSeatTipDifficulty";
    public static readonly Vector2 Size = new(350, 104);
    /// <summary>The room kept between the tooltip and its panel, and between it and the edges it may not cross.</summary>
    public const float Gap = 8;

    private TovStandardTableController _table = null!;
    private StandardTableLook _look = null!;
    private SceneObject _panel = null!;
    private Text _name = null!, _style = null!, _difficulty = null!;
    private Widget? _lastHit;

    /// <summary>The seat whose tooltip is up, or -1.</summary>
    public int Seat { get; private set; } = -1;

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _look = RequireComponent<StandardTableLook>();
        _panel = SceneWiring.Find(this, PanelName);
        _name = SceneWiring.Child<Text>(this, _panel, NameText);
        _style = SceneWiring.Child<Text>(this, _panel, StyleText);
        _difficulty = SceneWiring.Child<Text>(this, _panel, DifficultyText);
        _panel.SetActive(false);
    }

    protected override void Update()
    {
        // What the pointer is over changes only when it moves or the widgets change; so does the tooltip.
        var hit = Runtime.PointerOver;
        if (ReferenceEquals(hit, _lastHit)) return;
        _lastHit = hit;
        Show(SeatUnder(hit));
    }

    /// <summary>The CPU seat whose panel holds <paramref name="hit"/>, or -1 (the player's own seat, the table, another panel over it).</summary>
    private int SeatUnder(Widget? hit)
    {
        if (hit == null || _table.Hand == null) return -1; // the seats take their panels with the first hand
        for (var o = hit.gameObject; o != null; o = o.Parent)
        {
            if (o.Name == "Spotlight") return -1; // the glow round a seat to act is not its panel
            if (!o.Name.StartsWith("PlayerPanel_", StringComparison.Ordinal)) continue;
            if (!int.TryParse(o.Name.AsSpan("PlayerPanel_".Length), out int panel)) return -1;
            for (int s = 0; s < _table.Game.Setup.Seats; s++)
                if (_look.PanelOf(s) == panel) return s == _table.Game.LocalSeat ? -1 : s;
            return -1;
        }
        return -1;
    }

    private void Show(int seat)
    {
        Seat = seat;
        if (seat < 0)
        {
            _panel.SetActive(false);
            return;
        }
        var style = _table.Styles is { } styles ? styles[seat] : null;
        _name.text = _table.Game.Names[seat];
        _style.text = style == null ? TableTexts.SeatTipCpuPlayer : OpponentWords.Line(style);
        _difficulty.text = GameLanguage.Fill(TableTexts.SeatTipDifficulty, OpponentWords.Name(_table.Difficulty));
        var at = TipCentre(Panel(_look.PanelOf(seat)), Size);
        _panel.LocalPosition = new(at.X, at.Y, 0);
        _panel.SetActive(true);
    }

    /// <summary>
    /// Where a tooltip of <paramref name="size"/> goes for a seat panel: under a panel at the top of the
    /// table, over one at the bottom, towards the middle beside one at a side; always between the
    /// panels of the two sides (so it covers no other seat's panel), below the top bar and above the
    /// action bar.
    /// </summary>
    public static Vector2 TipCentre(Box panel, Vector2 size)
    {
        var centre = new Vector2((panel.Left + panel.Right) / 2, (panel.Top + panel.Bottom) / 2);
        Vector2 at;
        if (centre.Y < TableCentre.Y - 150) at = new(centre.X, panel.Bottom + Gap + size.Y / 2);
        else if (centre.Y > TableCentre.Y + 150) at = new(centre.X, panel.Top - Gap - size.Y / 2);
        else at = new(centre.X < TableCentre.X ? panel.Right + Gap + size.X / 2 : panel.Left - Gap - size.X / 2, centre.Y);
        float left = Math.Max(Gap, Panel(LeftSidePanel).Right + Gap), right = Math.Min(Runtime.CanvasWidth - Gap, Panel(RightSidePanel).Left - Gap);
        return new(Math.Clamp(at.X, left + size.X / 2, Math.Max(left + size.X / 2, right - size.X / 2)),
            Math.Clamp(at.Y, TopBarHeight + Gap + size.Y / 2, BottomBarTop - Gap - size.Y / 2));
    }

    // The panels farthest to each side of the table (their inner edges bound every tooltip).
    private const int LeftSidePanel = 2, RightSidePanel = 8;
}
