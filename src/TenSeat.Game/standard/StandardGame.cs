using TenSeat.Game.model;

namespace TenSeat.Game.standard;

/// <summary>
/// A Standard game between two hands, as plain values: what a resumed game starts from.
/// <paramref name="HandsPlayed"/> hands are over; <paramref name="Button"/> is the button of the last one (-1 before the first),
/// <paramref name="SmallBlindSeat"/> and <paramref name="BigBlindSeat"/> its blinds' seats (-1 when not kept: a game kept
/// before they were is carried on from the button as the blinds would have been placed round it).
/// </summary>
/// <paramref name="ClockSeconds"/> is how long the table's clock has run in the game, for levels that last minutes.
public sealed record StandardGameState(StandardSetup Setup, IReadOnlyList<string> Names, int LocalSeat, int HandsPlayed,
    IReadOnlyList<int> Stacks, int Button, double ClockSeconds = 0, int SmallBlindSeat = -1, int BigBlindSeat = -1);

/// <summary>
/// A game at a Standard table, hand after hand: the stacks carry over, a seat with no chip left
/// leaves the table, and the blinds of each hand come from the setup's schedule. The game is over
/// when one seat holds every chip. The places move by the dead-button rule of tournament play
/// (<see cref="StandardPlaces"/>): no seat skips its big blind and none posts it twice running.
/// </summary>
public sealed class StandardGame
{
    private readonly int[] _stacks;
    private StandardHand? _current;
    private int _firstButton;
    private int _smallBlind = -1, _bigBlind = -1;

    public StandardSetup Setup { get; }
    public IReadOnlyList<string> Names { get; }
    /// <summary>The player's seat, -1 for none.</summary>
    public int LocalSeat { get; }
    public int HandsPlayed { get; private set; }
    /// <summary>The button of the last hand, -1 before the first.</summary>
    public int Button { get; private set; } = -1;
    /// <summary>The small blind's and the big blind's seats of the last hand, -1 before the first.</summary>
    public (int Small, int Big) LastBlinds => (_smallBlind, _bigBlind);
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
        if (state.HandsPlayed > 0)
        {
            int n = state.Setup.Seats;
            bool kept = state.BigBlindSeat >= 0;
            if (kept && (state.BigBlindSeat >= n || state.SmallBlindSeat < 0 || state.SmallBlindSeat >= n || state.SmallBlindSeat == state.BigBlindSeat))
                throw new ArgumentException("the kept blinds' seats do not fit the table");
            // Kept before the blinds' seats were: the blinds round the last button, as they were placed then.
            (game._smallBlind, game._bigBlind) = kept ? (state.SmallBlindSeat, state.BigBlindSeat) : StandardPlaces.AroundButton(state.Button, game._stacks);
        }
        return game;
    }

    /// <summary>The game as it stands between two hands.</summary>
    public StandardGameState Keep()
    {
        if (_current is { Phase: not StandardPhase.Over }) throw new InvalidOperationException("a hand is being played");
        return new StandardGameState(Setup, Names, LocalSeat, HandsPlayed, Settled().ToArray(), Button, ClockSeconds, _smallBlind, _bigBlind);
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

    /// <summary>The places of the next hand: the button and the blinds' seats.</summary>
    public StandardPlaces NextPlaces
    {
        get
        {
            var stacks = Settled();
            return _bigBlind < 0 ? StandardPlaces.First(_firstButton, stacks) : StandardPlaces.After(_smallBlind, _bigBlind, stacks);
        }
    }

    /// <summary>The button of the next hand.</summary>
    public int NextButton => IsOver ? -1 : NextPlaces.Button;

    /// <summary>Opens the next hand; its events go to <paramref name="record"/>. The previous hand must be over.</summary>
    public StandardHand StartHand(HandRecord record, StandardDeck deck)
    {
        if (_current is { Phase: not StandardPhase.Over }) throw new InvalidOperationException($"hand {_current.Hand} is not over");
        Settled();
        if (IsOver) throw new InvalidOperationException("the game is over");
        var places = NextPlaces;
        Button = places.Button;
        (_smallBlind, _bigBlind) = (places.SmallBlind, places.BigBlind);
        HandsPlayed++;
        _current = StandardHand.Start(new StandardHandStart(HandsPlayed, Setup.Kind, Setup.BlindsFor(HandsPlayed, ClockSeconds), Button, _stacks, Names, LocalSeat,
            places.SmallBlind, places.BigBlind), deck, record);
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

/// <summary>
/// The places of one hand: the button and the blinds' seats. They move by the dead-button rule of
/// tournament play: each hand the big blind goes to the next seat with chips after the last big
/// blind, the small blind to the last big blind's seat and the button to the last small blind's
/// seat, so no seat skips its big blind and none posts it twice running. When a seat has busted
/// the button can stand on its empty seat (a dead button) and the small blind can fall on it (a dead
/// small blind, which nobody posts). Heads-up the button posts the small blind: the big blind goes
/// to the next seat with chips after the last big blind, and the other seat has the button.
/// </summary>
public readonly record struct StandardPlaces(int Button, int SmallBlind, int BigBlind)
{
    /// <summary>The first hand's places: the button at the first seat with chips from the one chosen, the blinds after it.</summary>
    public static StandardPlaces First(int firstButton, IReadOnlyList<int> stacks) =>
        Around(NextWithChips(firstButton - 1 + stacks.Count, stacks), stacks);

    /// <summary>The blinds round a button at a seat with chips: the next seats with chips, heads-up the button on the small blind.</summary>
    public static (int SmallBlind, int BigBlind) AroundButton(int button, IReadOnlyList<int> stacks)
    {
        var p = Around(button, stacks);
        return (p.SmallBlind, p.BigBlind);
    }

    private static StandardPlaces Around(int button, IReadOnlyList<int> stacks)
    {
        int small = stacks.Count(s => s > 0) == 2 ? button : NextWithChips(button, stacks);
        return new StandardPlaces(button, small, NextWithChips(small, stacks));
    }

    /// <summary>The places of the hand after one whose blinds sat at <paramref name="lastSmall"/> and <paramref name="lastBig"/>.</summary>
    public static StandardPlaces After(int lastSmall, int lastBig, IReadOnlyList<int> stacks)
    {
        int big = NextWithChips(lastBig, stacks);
        if (stacks.Count(s => s > 0) == 2)
        {
            int other = NextWithChips(big, stacks);
            return new StandardPlaces(other, other, big);
        }
        return new StandardPlaces(lastSmall, lastBig, big);
    }

    private static int NextWithChips(int after, IReadOnlyList<int> stacks)
    {
        for (int i = 1; i <= stacks.Count; i++)
        {
            int s = (after + i) % stacks.Count;
            if (stacks[s] > 0) return s;
        }
        return -1;
    }
}
