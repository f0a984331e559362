namespace TenSeat.Game.standard;

/// <summary>
/// A Standard game between two hands, as plain values: what a resumed game starts from.
/// <paramref name="HandsPlayed"/> hands are over; <paramref name="Button"/> is the button of the last one (-1 before the first).
/// </summary>
/// <paramref name="ClockSeconds"/> is how long the table's clock has run in the game, for levels that last minutes.
public sealed record StandardGameState(StandardSetup Setup, IReadOnlyList<string> Names, int LocalSeat, int HandsPlayed,
    IReadOnlyList<int> Stacks, int Button, double ClockSeconds = 0);

/// <summary>
/// A game at a Standard table, hand after hand: the stacks carry over, the button moves one seat a
/// hand to the next seat with chips, a seat with no chip left leaves the table, and the blinds of
/// each hand come from the setup's schedule. The game is over when one seat holds every chip.
/// </summary>
public sealed class StandardGame
{
    private readonly int[] _stacks;
    private StandardHand? _current;
    private int _firstButton;

    public StandardSetup Setup { get; }
    public IReadOnlyList<string> Names { get; }
    /// <summary>The player's seat, -1 for none.</summary>
    public int LocalSeat { get; }
    public int HandsPlayed { get; private set; }
    /// <summary>The button of the last hand, -1 before the first.</summary>
    public int Button { get; private set; } = -1;
    /// <summary>
    /// Seconds of the table's clock played in this game: the table adds its own scaled time, so a
    /// pause stops it and a faster pace runs it faster. Levels that last minutes count on it.
    /// </summary>
    public double ClockSeconds { get; private set; }
    /// <summary>Every seat's stack between hands: once a hand is over, the stacks it ended with.</summary>
    public IReadOnlyList<int> Stacks => Settled();
    /// <summary>The hand being played, or the last one.</summary>
    public StandardHand? Current => _current;
    public bool IsOver => Settled().Count(s => s > 0) <= 1;
    /// <summary>The seat holding every chip once the game is over, else -1.</summary>
    public int Winner => IsOver ? Array.FindIndex(_stacks, s => s > 0) : -1;

    // The stacks, taken from the last hand once it is over.
    private int[] Settled()
    {
        if (_current is { Phase: StandardPhase.Over }) TakeLastHand();
        return _stacks;
    }

    /// <param name="firstButton">The button of the first hand.</param>
    public StandardGame(StandardSetup setup, IReadOnlyList<string> names, int localSeat = -1, int firstButton = 0)
    {
        setup.EnsureValid();
        if (names.Count != setup.Seats) throw new ArgumentException($"{setup.Seats} seats need {setup.Seats} names, not {names.Count}");
        if (localSeat < -1 || localSeat >= setup.Seats) throw new ArgumentException($"the player's seat {localSeat} is not at a table of {setup.Seats}");
        if (firstButton < 0 || firstButton >= setup.Seats) throw new ArgumentException($"the first button {firstButton} is not at a table of {setup.Seats}");
        Setup = setup;
        Names = names.ToArray();
        LocalSeat = localSeat;
        _firstButton = firstButton;
        _stacks = Enumerable.Repeat(setup.StartingStack, setup.Seats).ToArray();
    }

    /// <summary>Carries on a game kept between two hands; throws on a state that cannot be played.</summary>
    public static StandardGame Resume(StandardGameState state)
    {
        var game = new StandardGame(state.Setup, state.Names, state.LocalSeat);
        if (state.Stacks.Count != state.Setup.Seats || state.Stacks.Any(s => s < 0)) throw new ArgumentException("the kept stacks do not fit the table");
        if (state.Stacks.Sum(s => (long)s) != (long)state.Setup.Seats * state.Setup.StartingStack)
            throw new ArgumentException("the kept stacks do not add up to the chips the game began with");
        if (state.HandsPlayed < 0 || state.Button < -1 || state.Button >= state.Setup.Seats || (state.HandsPlayed > 0) != (state.Button >= 0))
            throw new ArgumentException("the kept hand number and button do not fit");
        for (int s = 0; s < game._stacks.Length; s++) game._stacks[s] = state.Stacks[s];
        game.HandsPlayed = state.HandsPlayed;
        game.Button = state.Button;
        if (!double.IsFinite(state.ClockSeconds) || state.ClockSeconds < 0) throw new ArgumentException("the kept clock is not a time");
        game.ClockSeconds = state.ClockSeconds;
        return game;
    }

    /// <summary>The game as it stands between two hands.</summary>
    public StandardGameState Keep()
    {
        if (_current is { Phase: not StandardPhase.Over }) throw new InvalidOperationException("a hand is being played");
        return new StandardGameState(Setup, Names, LocalSeat, HandsPlayed, Settled().ToArray(), Button, ClockSeconds);
    }

    /// <summary>Runs the game's clock on by <paramref name="seconds"/> of the table's time (nothing for a negative or odd value).</summary>
    public void Tick(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0) ClockSeconds += seconds;
    }

    /// <summary>The blinds and ante of the next hand.</summary>
    public BlindLevel NextBlinds => NextLevel.Blinds;

    /// <summary>The level the next hand is dealt at, and when the one after it comes.</summary>
    public LevelPosition NextLevel => Setup.LevelAt(HandsPlayed + 1, ClockSeconds);

    /// <summary>The level of the hand being played (or the last one), and when the next one comes; the first level before any hand.</summary>
    public LevelPosition CurrentLevel => Setup.LevelAt(Math.Max(1, HandsPlayed), ClockSeconds);

    /// <summary>The button of the next hand: the next seat with chips after the last button.</summary>
    public int NextButton
    {
        get
        {
            int from = Button < 0 ? _firstButton - 1 + Setup.Seats : Button;
            var stacks = Settled();
            for (int i = 1; i <= Setup.Seats; i++)
            {
                int s = (from + i) % Setup.Seats;
                if (stacks[s] > 0) return s;
            }
            return -1;
        }
    }

    /// <summary>Opens the next hand; its events go to <paramref name="record"/>. The previous hand must be over.</summary>
    public StandardHand StartHand(HandRecord record, StandardDeck deck)
    {
        if (_current is { Phase: not StandardPhase.Over }) throw new InvalidOperationException($"hand {_current.Hand} is not over");
        Settled();
        if (IsOver) throw new InvalidOperationException("the game is over");
        Button = NextButton;
        HandsPlayed++;
        _current = StandardHand.Start(new StandardHandStart(HandsPlayed, Setup.Kind, Setup.BlindsFor(HandsPlayed, ClockSeconds), Button, _stacks, Names, LocalSeat),
            deck, record);
        return _current;
    }

    private void TakeLastHand()
    {
        for (int s = 0; s < _stacks.Length; s++) _stacks[s] = _current!.Stack(s);
    }
}

/// <summary>Plays whole Standard hands with a policy for each seat, without a table to show them.</summary>
public static class StandardDriver
{
    /// <summary>
    /// Plays the game's next hand to its end: <paramref name="policyOf"/> gives each seat's policy,
    /// the deck is shuffled from <paramref name="draws"/>. Returns the hand, over.
    /// </summary>
    public static StandardHand PlayHand(StandardGame game, Func<int, IStandardPolicy> policyOf, IStandardDraws draws, HandRecord? record = null)
    {
        var hand = game.StartHand(record ?? new HandRecord(), StandardDeck.Shuffled(draws));
        Play(hand, policyOf);
        return hand;
    }

    /// <summary>Carries a hand on to its end.</summary>
    public static void Play(StandardHand hand, Func<int, IStandardPolicy> policyOf)
    {
        while (hand.Phase != StandardPhase.Over)
        {
            switch (hand.Phase)
            {
                case StandardPhase.Betting:
                    var decision = StandardDecision.Of(hand);
                    hand.Act(policyOf(decision.Seat).Decide(decision));
                    break;
                case StandardPhase.StreetOver:
                    hand.Advance();
                    break;
                case StandardPhase.Showdown:
                    int seat = hand.ShowdownSeat;
                    if (hand.MayMuck && policyOf(seat).Mucks(StandardMuckSpot.Of(hand, seat))) hand.Muck();
                    else hand.Show();
                    break;
            }
        }
    }

    /// <summary>Plays hands until the game is over or <paramref name="maxHands"/> have been played; returns the number played.</summary>
    public static int PlayGame(StandardGame game, Func<int, IStandardPolicy> policyOf, IStandardDraws draws, int maxHands, Action<StandardHand>? after = null)
    {
        int played = 0;
        while (!game.IsOver && played < maxHands)
        {
            var hand = PlayHand(game, policyOf, draws);
            after?.Invoke(hand);
            played++;
        }
        return played;
    }
}
