using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.betting;

/// <summary>
/// The only code that moves money at the table. A seat's stack is its <c>currentPlayerTotalMoney</c>,
/// its stake in the hand its <c>currentMoneyOnTable</c>, the pot the settings' <c>moneyOnTable</c>.
/// A bet moves an amount from the stack into the stake and the pot, a refund moves it back, a payout
/// moves it from the pot to a stack. So the stacks plus the pot stay what the hand opened with, the
/// pot plus what was paid out equals the stakes, and nothing goes below zero; every move checks that.
/// </summary>
public sealed class TableLedger
{
    /// <summary>Money differences below this are rounding.</summary>
    public const float Tolerance = 0.01f;

    private readonly Func<IReadOnlyList<TovPlayerData>> _seats;
    private readonly TovGlobalDefinitions _defs;
    private readonly IDebugLog _log;
    private readonly bool _throwOnFault;
    private float[] _refused = Array.Empty<float>();
    private float? _opening;
    private float _paidOut;

    /// <param name="throwOnFault">True in tests: a broken check throws. The player's game logs an error and goes on.</param>
    public TableLedger(Func<IReadOnlyList<TovPlayerData>> seats, TovGlobalDefinitions defs, IDebugLog log, bool throwOnFault)
    {
        _seats = seats;
        _defs = defs;
        _log = log;
        _throwOnFault = throwOnFault;
    }

    /// <summary>While it answers true (an all-in is pending) a bet beyond the stack takes the whole stack instead of being refused.</summary>
    public Func<bool> AllowShortBets { get; set; } = () => false;

    /// <summary>Raised after every move with the seat whose money changed.</summary>
    public event Action<int>? Changed;

    private IReadOnlyList<TovPlayerData> Seats => _seats();

    public float Stack(int seat) => Seats[seat].currentPlayerTotalMoney;
    public float Stake(int seat) => Seats[seat].currentMoneyOnTable;
    public float Pot => _defs.moneyOnTable;
    /// <summary>Everything at the table: every stack and the pot.</summary>
    public float Total
    {
        get
        {
            float t = _defs.moneyOnTable;
            var seats = Seats; // a plain loop: the list's enumerator would be boxed
            for (int i = 0; i < seats.Count; i++) t += seats[i].currentPlayerTotalMoney;
            return t;
        }
    }
    /// <summary>What the hand opened with (taken at the first move of the hand).</summary>
    public float? OpeningTotal => _opening;
    public float PaidOut => _paidOut;
    /// <summary>The highest stake at the table.</summary>
    public float HighestStake
    {
        get
        {
            float high = 0;
            var seats = Seats;
            for (int i = 0; i < seats.Count; i++) high = MathF.Max(high, seats[i].currentMoneyOnTable);
            return high;
        }
    }

    /// <summary>The amount of the seat's last bet when it was refused, else 0.</summary>
    public float RefusedBet(int seat) => seat >= 0 && seat < _refused.Length ? _refused[seat] : 0;
    public bool WasRefused(int seat) => RefusedBet(seat) > 0;
    /// <summary>True when the seat's whole stack is in the pot: it is all in and owes nothing more this hand.</summary>
    public bool IsAllIn(int seat) => Stack(seat) <= Tolerance && Stake(seat) > Tolerance;
    /// <summary>True when the seat can pay the amount now (or short bets are allowed).</summary>
    public bool Covers(int seat, float amount) => amount <= Stack(seat) + Tolerance || AllowShortBets();

    /// <summary>Sets a seat's stack at hand start, before any money moves.</summary>
    public void OpenStack(int seat, float cash)
    {
        if (!float.IsFinite(cash) || cash < 0)
        {
            Fault($"seat {seat} cannot open with {cash}; it opens with 0");
            cash = 0;
        }
        if (Stake(seat) != 0) Fault($"seat {seat} opens its stack with {Stake(seat)} already staked");
        Seats[seat].currentPlayerTotalMoney = cash;
        _opening = null;
        Changed?.Invoke(seat);
    }

    /// <summary>
    /// The seat bets <paramref name="amount"/>: stack to stake and pot. A bet the stack cannot pay is
    /// refused and nothing moves (the bet check then puts the seat out), unless short bets are allowed,
    /// when the whole stack goes in. Returns what was taken.
    /// </summary>
    public float Bet(int seat, float amount)
    {
        if (!ValidSeat(seat) || !ValidAmount(amount, "bet", seat)) return 0;
        float before = Begin();
        _refused[seat] = 0;
        if (amount > Stack(seat) + Tolerance)
        {
            if (!AllowShortBets())
            {
                _refused[seat] = amount;
                _log.Log($"Ledger: seat {seat} cannot bet {amount} from {Stack(seat)}: refused");
                Changed?.Invoke(seat);
                return 0;
            }
            _log.Log($"Ledger: seat {seat} bets its whole stack {Stack(seat)} for {amount}");
            amount = Stack(seat);
        }
        amount = MathF.Min(amount, Stack(seat));
        var s = Seats[seat];
        s.currentPlayerTotalMoney -= amount;
        s.currentMoneyOnTable += amount;
        _defs.moneyOnTable += amount;
        End(before, new Move("bet", amount, "by", seat));
        Changed?.Invoke(seat);
        return amount;
    }

    /// <summary>Undoes up to <paramref name="amount"/> of the seat's stake: stake and pot back to the stack. Returns what came back.</summary>
    public float Refund(int seat, float amount)
    {
        if (!ValidSeat(seat) || !ValidAmount(amount, "refund", seat)) return 0;
        float before = Begin();
        _refused[seat] = 0;
        float back = MathF.Min(amount, MathF.Min(Stake(seat), _defs.moneyOnTable));
        if (back < amount - Tolerance) _log.Log($"Ledger: seat {seat} has only {back} to take back of {amount}");
        var s = Seats[seat];
        s.currentMoneyOnTable -= back;
        s.currentPlayerTotalMoney += back;
        _defs.moneyOnTable -= back;
        End(before, new Move("refund", back, "to", seat));
        Changed?.Invoke(seat);
        return back;
    }

    /// <summary>Pays <paramref name="amount"/> from the pot to the seat's stack (the showdown's payout). Returns what was paid.</summary>
    public float Pay(int seat, float amount)
    {
        if (!ValidSeat(seat) || !ValidAmount(amount, "payout", seat)) return 0;
        float before = Begin();
        if (amount > _defs.moneyOnTable + Tolerance)
        {
            Fault($"seat {seat} is to be paid {amount} but the pot holds {_defs.moneyOnTable}; it gets the pot");
        }
        float paid = MathF.Min(amount, _defs.moneyOnTable);
        Seats[seat].currentPlayerTotalMoney += paid;
        _defs.moneyOnTable -= paid;
        _paidOut += paid;
        End(before, new Move("pay", paid, "to", seat));
        Changed?.Invoke(seat);
        return paid;
    }

    /// <summary>Forgets a refused bet once the bet check has dealt with it.</summary>
    public void ClearRefusal(int seat)
    {
        if (ValidSeat(seat)) _refused[seat] = 0;
    }

    /// <summary>Checks the invariants without moving money; false (after reporting) when one is broken.</summary>
    public bool Verify(string when) => Verify(new Move(when, 0, null, -1));

    // A move's words, put together only when a check fails: the checks run on every move.
    private readonly record struct Move(string Verb, float Amount, string? Preposition, int Seat, bool After = false)
    {
        public override string ToString() =>
            (After ? "after " : "") + (Preposition == null ? Verb : $"{Verb} {Amount} {Preposition} seat {Seat}");
    }

    private bool Verify(Move when)
    {
        bool ok = true;
        float total = Total;
        if (_opening is float opening && MathF.Abs(total - opening) > Tolerance * Seats.Count)
        {
            ok = false;
            Fault($"{when}: the table holds {total} but the hand opened with {opening}: money was made or lost outside the ledger");
        }
        float stakes = 0;
        for (int i = 0; i < Seats.Count; i++)
        {
            var s = Seats[i];
            stakes += s.currentMoneyOnTable;
            if (s.currentPlayerTotalMoney < -Tolerance || s.currentMoneyOnTable < -Tolerance || !float.IsFinite(s.currentPlayerTotalMoney) || !float.IsFinite(s.currentMoneyOnTable))
            {
                ok = false;
                Fault($"{when}: seat {i} holds stack {s.currentPlayerTotalMoney}, stake {s.currentMoneyOnTable}");
            }
        }
        if (_defs.moneyOnTable < -Tolerance || MathF.Abs(_defs.moneyOnTable + _paidOut - stakes) > Tolerance * Seats.Count)
        {
            ok = false;
            Fault($"{when}: the pot holds {_defs.moneyOnTable} with {_paidOut} paid out, the stakes add up to {stakes}");
        }
        return ok;
    }

    private float Begin()
    {
        if (_opening == null)
        {
            _opening = Total;
            // The cash carried from the last hand: the open game's money, not a chip more or less.
            if (_defs.openGameMoney is float carried && MathF.Abs(_opening.Value - carried) > Tolerance * Seats.Count)
                Fault($"the hand opens with {_opening.Value} but the open game holds {carried}: cash carried from the last hand was changed");
        }
        Verify("before a move");
        return Total;
    }

    private void End(float before, Move what)
    {
        if (MathF.Abs(Total - before) > Tolerance) Fault($"{what} changed the table's money from {before} to {Total}");
        Verify(what with { After = true });
    }

    private bool ValidSeat(int seat)
    {
        if (seat >= 0 && seat < Seats.Count)
        {
            if (_refused.Length < Seats.Count) Array.Resize(ref _refused, Seats.Count);
            return true;
        }
        Fault($"no seat {seat} at this table");
        return false;
    }

    private bool ValidAmount(float amount, string what, int seat)
    {
        if (float.IsFinite(amount) && amount >= 0) return true;
        Fault($"a {what} of {amount} for seat {seat} is not an amount of money");
        return false;
    }

    private void Fault(string message)
    {
        if (_throwOnFault) throw new LedgerException("Ledger: " + message);
        _log.Error("Ledger: " + message);
    }
}

/// <summary>A broken money rule, thrown by the ledger in tests.</summary>
public sealed class LedgerException(string message) : Exception(message);
