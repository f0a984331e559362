using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.table;

namespace TenSeat.Game.presentation;

/// <summary>
/// The pot's chips, as the record tells: when a street's cards are dealt the stakes in front of the
/// seats are gathered into the pot's pile, and when the pot is paid the last stakes join the pile and
/// then the pile flies to the winners,
/// split between them by what each was paid (side pots too), and each chip is gone once it reaches
/// its winner's seat. A bet nobody called goes back to its seat, not into the pot. After a Classic
/// showdown the pile waits until the results show, once every hand has turned. Only the look: it
/// moves no money and the rules wait for none of it; it moves on the table's clock, so it keeps the
/// table's pace and stands still while the table is paused. A Standard table opens a new record
/// every hand, and the pot's chips start afresh with each.
/// </summary>
public sealed class TovPotMotion : Component
{
    public const float Speed = TovMoveingObjectsController.Speed;

    private TovMoveingObjectsController _moves = null!;
    private StandardTableLook? _standard;
    private HandRecord? _record;
    // A Classic showdown's payout waits for the results, which show once the hands have turned.
    private bool _holdPayout;
    private Vector3 _pile;
    // Each chip being moved by this component, and where to.
    private readonly List<(SceneObject chip, Vector3 to, int winner)> _flights = new();
    // Chips waiting to be gathered once their own flight to the bet spot has landed.
    private readonly List<SceneObject> _toGather = new();
    // The hand's table as its record tells it: what each winner has been paid so far.
    private TableFold _table = new();
    private readonly List<(int seat, float amount)> _awards = new();
    private bool _awardsChanged;
    // True after a frame that moved no chip: every chip is at rest on the pile or gone, and stays so
    // until a chip joins the pile or the pile is shared out (nothing else moves these chips).
    private bool _still;

    /// <summary>The chips in the pot's pile or on their way to it, and the ones on their way to a winner (seat), for tests.</summary>
    public IReadOnlyList<(SceneObject chip, Vector3 to, int winner)> Flights => _flights;
    /// <summary>True once every chip paid out has reached its winner.</summary>
    public bool PaidOut { get; private set; }

    protected override void Awake()
    {
        _moves = RequireComponent<TovMoveingObjectsController>();
        _standard = GetComponent<StandardTableLook>();
        _pile = TableLayout.World(TableLayout.PotPile, TableLayout.BetSpotHeight);
        var hand = TableHands.Of(this);
        Follow(hand.Record);
        hand.HandOpened += Follow;
        if (GetComponent<TovShowDownResultController>() is { } showdown)
        {
            showdown.Settled += () => _holdPayout = true;
            showdown.ResultsShown += () => _holdPayout = false;
        }
    }

    private void Follow(HandRecord record)
    {
        if (_record != null) _record.Recorded -= OnRecorded;
        _record = record;
        record.Recorded += OnRecorded;
        _table = new TableFold();
        _flights.Clear();
        _toGather.Clear();
        _awards.Clear();
        _awardsChanged = false;
        _still = false;
        PaidOut = false;
    }

    // The seat's chips on the table (a Standard seat sits on a panel of its own).
    private int PanelOf(int seat) => _standard?.PanelOf(seat) ?? seat;

    private void OnRecorded(HandEvent e)
    {
        _table.Apply(e);
        switch (e)
        {
            case BoardDealt:
                GatherAll();
                break;
            case StakeReturned back when back.Amount > 0:
                ReturnChips(PanelOf(back.Seat), back.Amount);
                break;
            case PotAwarded award when award.Amount > 0:
                GatherAll();
                Winners(award);
                _awardsChanged = true;
                break;
        }
    }

    // Every seat paid so far and what it has won, in seat order. A hand laid out without its start
    // (a staged showdown) has no seats in the fold: its awards are taken as they come.
    private void Winners(PotAwarded award)
    {
        if (_table.Start == null)
        {
            int i = _awards.FindIndex(a => a.seat == PanelOf(award.Seat));
            if (i >= 0) _awards[i] = (_awards[i].seat, _awards[i].amount + award.Amount);
            else _awards.Add((PanelOf(award.Seat), award.Amount));
            return;
        }
        _awards.Clear();
        foreach (var seat in _table.Seats)
            if (seat.Won > 0) _awards.Add((PanelOf(seat.Seat), seat.Won));
    }

    private void GatherAll()
    {
        if (_moves.chipsRoot == null) return;
        foreach (var chip in _moves.chipsRoot.Children)
            if (chip.ActiveSelf && !_toGather.Contains(chip) && !InFlight(chip))
                _toGather.Add(chip);
    }

    // The chips of a bet nobody called go back to the seat, the last placed first, as many as make up the amount.
    private void ReturnChips(int panel, float amount)
    {
        if (_moves.chipsRoot == null) return;
        var home = _moves.playersChipStartingPoint[panel].Position;
        var children = _moves.chipsRoot.Children;
        float back = 0;
        for (int i = children.Count - 1; i >= 0 && back < amount - TableLedger.Tolerance; i--)
        {
            var chip = children[i];
            if (!chip.ActiveSelf || InFlight(chip) || chip.GetComponent<TovChipData>() is not { } data || data.chipOnwerPosition != panel) continue;
            _toGather.Remove(chip);
            _flights.Add((chip, home, panel));
            back += data.chipValue;
            _still = false;
        }
    }

    private bool InFlight(SceneObject chip)
    {
        for (int i = 0; i < _flights.Count; i++)
            if (ReferenceEquals(_flights[i].chip, chip)) return true;
        return false;
    }

    private bool InSharedFlight(SceneObject chip)
    {
        var list = _moves.multiObjectMoveList;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].toMove, chip)) return true;
        return false;
    }

    protected override void Update()
    {
        // Chips that have landed at their bet spot join the pile.
        for (int i = _toGather.Count - 1; i >= 0; i--)
        {
            var chip = _toGather[i];
            if (chip.IsDestroyed) { _toGather.RemoveAt(i); continue; }
            if (InSharedFlight(chip)) continue;
            _toGather.RemoveAt(i);
            _flights.Add((chip, PileSpot(_flights.Count), -1));
            _awardsChanged |= _awards.Count > 0;
            _still = false;
        }
        // The pile goes out to the winners once every chip has come to it.
        if (_awardsChanged && !_holdPayout && _toGather.Count == 0 && AllAtThePile()) ShareOut();
        if (_flights.Count == 0 || _still) return;

        float step = Speed * Clock.DeltaTime;
        if (step <= 0) return;
        bool allPaid = _awards.Count > 0 && !_awardsChanged, moved = false;
        for (int i = 0; i < _flights.Count; i++)
        {
            var (chip, to, winner) = _flights[i];
            if (!chip.ActiveSelf) continue;
            var from = chip.Position;
            var at = TovMoveingObjectsController.MoveTowards(from, to, step);
            if (at != from) { chip.Position = at; moved = true; }
            bool arrived = Vector3.Distance(at, to) < TovMoveingObjectsController.ArrivalDistance;
            if (winner >= 0 && arrived) { chip.SetActive(false); moved = true; }
            else if (winner < 0 || !arrived) allPaid = false;
        }
        if (allPaid && !PaidOut) PaidOut = true;
        _still = !moved;
    }

    private bool AllAtThePile()
    {
        foreach (var (chip, to, winner) in _flights)
            if (winner < 0 && Vector3.Distance(chip.Position, to) >= TovMoveingObjectsController.ArrivalDistance) return false;
        return true;
    }

    // The pile grows a little up the table with each chip.
    private Vector3 PileSpot(int index) => _pile + new Vector3((index % 3 - 1) * 0.05f, index * 0.01f, 0);

    // Splits the pile between the winners by what each was paid (largest remainders), every winner at
    // least one chip while there are chips enough, and sends each chip to its winner's seat.
    private void ShareOut()
    {
        _awardsChanged = false;
        _still = false;
        var pile = new List<int>();
        for (int i = 0; i < _flights.Count; i++)
            if (_flights[i].winner < 0) pile.Add(i);
        if (pile.Count == 0 || _awards.Count == 0) return;
        var counts = ChipShares(pile.Count, _awards.Select(a => a.amount).ToArray());
        int k = 0;
        for (int w = 0; w < _awards.Count; w++)
        {
            var to = _moves.playersChipStartingPoint[_awards[w].seat].Position;
            for (int c = 0; c < counts[w]; c++, k++)
                _flights[pile[k]] = (_flights[pile[k]].chip, to, _awards[w].seat);
        }
        PaidOut = false;
    }

    /// <summary>How many of <paramref name="chips"/> chips go to each winner, in proportion to what each was paid; all the chips are given out.</summary>
    public static int[] ChipShares(int chips, float[] amounts)
    {
        var counts = new int[amounts.Length];
        if (amounts.Length == 0 || chips <= 0) return counts;
        float total = amounts.Sum();
        if (total <= 0) total = 1;
        int given = 0;
        var rest = new (double part, int index)[amounts.Length];
        for (int i = 0; i < amounts.Length; i++)
        {
            double exact = chips * amounts[i] / total;
            counts[i] = (int)Math.Floor(exact);
            given += counts[i];
            rest[i] = (exact - counts[i], i);
        }
        foreach (var (_, i) in rest.OrderByDescending(r => r.part).ThenBy(r => r.index))
        {
            if (given >= chips) break;
            counts[i]++;
            given++;
        }
        // A winner left without a chip takes one from the largest share, while that share has one to spare.
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] > 0 || amounts[i] <= 0) continue;
            int richest = Array.IndexOf(counts, counts.Max());
            if (counts[richest] > 1) { counts[richest]--; counts[i]++; }
        }
        return counts;
    }
}
