using System.Collections;
using System.Globalization;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// Runs a Standard game on the table, one step of the rules engine at a time at the table's pace:
/// the blinds and the deal, each seat's turn (the CPU seats by the table's policy, its
/// <see cref="CpuOpponents"/> unless a test gives another, after the think the policy asks for; the
/// player through the action bar), the streets, the showdown and the payout, then the next hand when
/// the player asks for it; the policy is told of every hand that ended. The game is kept at the end of every hand, so closing the
/// window never loses it; a busted seat leaves, and the game ends when one seat holds every chip or
/// the player has none left. Everything is shown through <see cref="IStandardTableView"/>.
/// </summary>
public sealed class TovStandardTableController : Component, ITableHand
{
    public const string LimitScene = "StandardLimitScene", NoLimitScene = "StandardNoLimitScene";
    public static string SceneFor(StandardKind kind) => kind == StandardKind.Limit ? LimitScene : NoLimitScene;

    /// <summary>Game seconds: the pause after an action, between streets, at the showdown, for the deal.</summary>
    public const float AfterActionSeconds = 0.35f, StreetSeconds = 0.9f, ShowSeconds = 1.1f, DealSeconds = 1.6f;
    /// <summary>Game seconds each street of an all-in's run-out stays in view before the next card comes.</summary>
    public const float RunOutSeconds = 1.2f;
    /// <summary>The longest a CPU seat thinks, whatever its policy asks for; a think that is no number is <see cref="DefaultThinkSeconds"/>.</summary>
    public const float MaxThinkSeconds = 20, DefaultThinkSeconds = 0.9f;

    private IStandardTableView _view = null!;
    private StandardTables _tables = null!;
    private IStandardDraws _draws = null!;
    private IStandardPolicy _policy = null!;
    private OpenGameRecords _records = null!;
    private IReadOnlyList<OpponentStyle?>? _keptStyles;
    private StandardAction? _pressed;
    private bool? _show;
    private bool _next;

    public StandardGame Game { get; private set; } = null!;
    /// <summary>The hand being played or the last one; null before the first.</summary>
    public StandardHand? Hand { get; private set; }
    /// <summary>The record of the current hand.</summary>
    public HandRecord Record { get; private set; } = new();
    /// <summary>The player's turn: the table waits for <see cref="Press"/>.</summary>
    public bool WaitingForPlayer { get; private set; }
    /// <summary>The player may show or muck: the table waits for <see cref="ChooseShow"/>.</summary>
    public bool WaitingForShowChoice { get; private set; }
    /// <summary>The hand is settled and its results are shown: the table waits for <see cref="NextHand"/>.</summary>
    public bool WaitingForNextHand { get; private set; }
    /// <summary>The game is over and the end panel is up.</summary>
    public bool GameOver { get; private set; }
    /// <summary>Chips in the whole game now: every stack and the chips in the hand (constant through a game).</summary>
    public long ChipsInPlay => Hand == null ? Game.Stacks.Sum(s => (long)s)
        : Enumerable.Range(0, Hand.SeatCount).Sum(s => (long)Hand.Stack(s) + Hand.Committed(s));

    /// <summary>How the CPU seats play.</summary>
    public IStandardPolicy Policy => _policy;
    /// <summary>The table's CPU opponents; null when a test put another policy in their place.</summary>
    public CpuOpponents? Opponents => _policy as CpuOpponents;
    /// <summary>Each seat's CPU style (null for the player's seat), or null when the policy has none.</summary>
    public IReadOnlyList<OpponentStyle?>? Styles => Opponents?.Styles ?? _keptStyles;
    /// <summary>Each seat's avatar, one of <see cref="SeatLooks.AvatarCount"/>; null while none were chosen (each seat shows its panel's own).</summary>
    public IReadOnlyList<int>? Avatars { get; private set; }
    /// <summary>How well the CPU seats play.</summary>
    public Difficulty Difficulty => Game.Setup.Difficulty;
    /// <summary>The game's own name, kept with it: the history keeps a resumed game's hands in its session.</summary>
    public string GameName { get; private set; } = "";

    private static string NewGameName() => Guid.NewGuid().ToString("N");

    /// <summary>Raised when a CPU seat has chosen its action and starts its think: the seat, the action and the game seconds it waits.</summary>
    public event Action<int, StandardAction, float>? CpuThinking;
    /// <summary>Raised when a hand opens, with its record (empty yet but for the events to come).</summary>
    public event Action<HandRecord>? HandOpened;
    /// <summary>Raised when a hand has ended, with all its events (already in the open game's records).</summary>
    public event Action<IReadOnlyList<HandEvent>>? HandFinished;

    protected override void Awake()
    {
        _view = RequireComponent<IStandardTableView>();
        _tables = Runtime.Get<StandardTables>();
        _draws = new EngineDraws(Services.Random);
        Services.Screen.NeverSleep = true;
        _records = Runtime.Get<OpenGameRecords>();
        if (_tables.ResumeFrom is { } kept)
        {
            Game = StandardGame.Resume(kept);
            GameName = _tables.ResumeGame ?? NewGameName();
            // The summary at the end covers the hands played before the game was kept too.
            _records.Begin(_tables.ResumeSoFar ?? new OpenGameSoFar(kept.HandsPlayed, 0, CardsValues.Null));
            _keptStyles = _tables.ResumeStyles is { } styles && styles.Count == kept.Setup.Seats ? styles : null;
            // A game kept before avatars were chosen seats each seat with its own.
            Avatars = _tables.ResumeAvatars is { } avatars && avatars.Count == kept.Setup.Seats ? avatars : null;
            _tables.StartAfresh();
        }
        else
        {
            var setup = _tables.NextSetup;
            var defs = Runtime.Get<TovGlobalDefinitions>();
            // The names and avatars chosen in the setup; no two seats share a name (a CPU seat named as the player takes another).
            var settings = Runtime.Get<TovSettings>();
            var looks = settings.SeatLooks;
            Avatars = settings.HasSeatAvatars ? Enumerable.Range(0, setup.Seats).Select(looks.AvatarOf).ToArray() : null;
            Game = new StandardGame(setup, looks.NamesFor(setup.Seats, defs.playersName[0], Runtime.CanDrawCharacter), localSeat: 0,
                firstButton: Services.Random.Range(0, setup.Seats));
            GameName = NewGameName();
            _records.Begin();
        }
        _policy = _tables.CpuPolicy(new CpuTable(Game.Setup, Game.LocalSeat, _draws, _keptStyles));
    }

    protected override IEnumerator? Start() => Play();

    // The game's own clock follows the table's: levels that last minutes stop with a pause and run with the pace.
    private double _clockSeen = double.NaN;

    protected override void Update()
    {
        double now = Clock.Time;
        if (!double.IsNaN(_clockSeen) && Game is { IsOver: false } game) game.Tick(now - _clockSeen);
        _clockSeen = now;
    }

    // ----- the player's input -----

    /// <summary>The player's action; ignored unless it is the player's turn and the action is offered.</summary>
    public bool Press(StandardAction action)
    {
        if (!WaitingForPlayer || Hand == null || !Hand.Legal().Allows(action)) return false;
        _pressed = action;
        WaitingForPlayer = false;
        return true;
    }

    /// <summary>At the showdown: show (true) or muck (false) a hand that can win nothing.</summary>
    public void ChooseShow(bool show)
    {
        if (!WaitingForShowChoice) return;
        _show = show;
        WaitingForShowChoice = false;
    }

    public void NextHand()
    {
        if (!WaitingForNextHand) return;
        _next = true;
        WaitingForNextHand = false;
    }

    /// <summary>The player's seat is in the hand still (not folded); false between hands.</summary>
    public bool PlayerInHand => Hand is { Phase: not StandardPhase.Over } h && Game.LocalSeat >= 0 && h.IsIn(Game.LocalSeat);

    // ----- the game -----

    private IEnumerator Play()
    {
        yield return Wait.Seconds(1);
        while (true)
        {
            if (Game.IsOver || Game.Stacks[Game.LocalSeat] == 0)
            {
                EndGame();
                yield break;
            }
            Record = new HandRecord();
            HandOpened?.Invoke(Record);
            var hand = Game.StartHand(Record, _tables.Deck?.Invoke(Game.HandsPlayed + 1) ?? StandardDeck.Shuffled(_draws));
            Hand = hand;
            var b = hand.Blinds;
            _dealtInView = false;
            _view.BeginHand(Game, hand);
            _view.ShowPhase(RulesName(Game.Setup.Kind), b.Ante > 0 ? GameLanguage.Fill(TableTexts.InfoBlindsAnte, Money(b.SmallBlind), Money(b.BigBlind), Money(b.Ante))
                : GameLanguage.Fill(TableTexts.InfoBlinds, Money(b.SmallBlind), Money(b.BigBlind)));
            // The blinds' chips fly, then the cards go round the table.
            yield return Wait.Seconds(DealSeconds / 2);
            yield return _view.DealHoleCards(hand);
            _dealtInView = true;
            while (hand.Phase != StandardPhase.Over)
            {
                switch (hand.Phase)
                {
                    case StandardPhase.Betting:
                        yield return Turn(hand);
                        break;
                    case StandardPhase.StreetOver:
                        yield return Wait.Seconds(StreetSeconds);
                        var street = hand.Street;
                        hand.Advance();
                        for (int s = 0; s < hand.SeatCount; s++) _view.ShowSeatWord(s, hand.IsAllIn(s) ? TableTexts.WordAllInSeat : "");
                        _view.ShowHand(hand);
                        if (hand.Street != street) _view.ShowPhase(StreetName(hand.Street), GameLanguage.Fill(TableTexts.InfoPot, Money(hand.Pot)));
                        else if (hand.Phase == StandardPhase.Showdown) _view.ShowPhase(TableTexts.PhaseShowdown, GameLanguage.Fill(TableTexts.InfoPot, Money(hand.Pot)));
                        // A street nobody bets on (an all-in's run-out) stays in view a while, card by card.
                        yield return _view.CardsLanded();
                        if (hand.Street != street && hand.Phase == StandardPhase.StreetOver) yield return Wait.Seconds(RunOutSeconds);
                        break;
                    case StandardPhase.Showdown:
                        yield return Showdown(hand);
                        break;
                }
            }
            WaitingForPlayer = false;
            _view.OfferActions(null, hand);
            _view.ShowHand(hand);
            _records.Add(Record.Events);
            _policy.HandOver(StandardShown.Of(Record.Events));
            HandFinished?.Invoke(Record.Events);
            bool goesOn = !Game.IsOver && Game.Stacks[Game.LocalSeat] > 0;
            if (goesOn) KeepGame();
            else _tables.Keeper.Clear();
            _view.ShowPhase(TableTexts.PhaseHandOver, goesOn ? TableTexts.InfoPressNextHand : TableTexts.InfoGameOverContinue);
            _view.ShowResults(hand, Record.Events, goesOn);
            // The last hand's results stay in view until the player moves on, then the end panel follows.
            _next = false;
            WaitingForNextHand = true;
            yield return Wait.Until(() => _next);
        }
    }

    // Keeps the game between two hands. Nothing that goes wrong here stops the table: the player
    // is told once (until a later hand is kept again) and the log has every failure.
    private void KeepGame()
    {
        string? problem;
        try
        {
            var kept = new KeptStandardGame(Game.Keep(), DateTime.UtcNow, OpenGameSoFar.Of(_records.Summary())) { Styles = Styles, Game = GameName, Avatars = Avatars };
            problem = _tables.Keeper.Keep(kept);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = GameLanguage.Fill(TableTexts.KeepFailed, e.Message);
            Services.Log.Error(problem);
        }
        if (problem != null && !_keepFailing) Services.Screen.ShowNote(GameLanguage.Fill(TableTexts.KeepFailedPlaysOn, problem));
        _keepFailing = problem != null;
    }

    private bool _keepFailing;

    private IEnumerator Turn(StandardHand hand)
    {
        int seat = hand.ToAct;
        var legal = hand.Legal();
        _view.ShowHand(hand);
        StandardAction action;
        if (seat == Game.LocalSeat)
        {
            _pressed = null;
            WaitingForPlayer = true;
            _view.OfferActions(legal, hand);
            _view.ShowPhase(StreetName(hand.Street), TableTexts.InfoYourTurn);
            yield return Wait.Until(() => _pressed != null);
            _view.OfferActions(null, hand);
            action = _pressed!.Value;
        }
        else
        {
            _view.ShowPhase(StreetName(hand.Street), GameLanguage.Fill(TableTexts.InfoSeatToAct, Game.Names[seat]));
            // The seat makes up its mind at once and shows it after its think, on the table's clock.
            var decision = StandardDecision.Of(hand);
            action = _policy.Decide(decision);
            float think = Think(_policy.ThinkSeconds(decision, action));
            CpuThinking?.Invoke(seat, action, think);
            yield return Wait.Seconds(think);
        }
        var street = hand.Street;
        hand.Act(action);
        string word = Word(action, legal, hand.Stack(seat) == 0);
        _view.ShowSeatWord(seat, word);
        // The next seat's light turns at once; until its turn the top bar says what was done, not who is to act.
        _view.ShowPhase(StreetName(street), GameLanguage.Fill(TableTexts.InfoSeatDid, Game.Names[seat], word));
        _view.ShowHand(hand);
        yield return Wait.Seconds(AfterActionSeconds);
    }

    /// <summary>A policy's think as the table waits it: from 0 to <see cref="MaxThinkSeconds"/>.</summary>
    public static float Think(float asked) =>
        float.IsNaN(asked) ? DefaultThinkSeconds : Math.Clamp(asked, 0, MaxThinkSeconds);

    private IEnumerator Showdown(StandardHand hand)
    {
        int seat = hand.ShowdownSeat;
        bool mayMuck = hand.MayMuck;
        if (seat == Game.LocalSeat && mayMuck)
        {
            _show = null;
            WaitingForShowChoice = true;
            _view.OfferShowOrMuck(true);
            _view.ShowPhase(TableTexts.PhaseShowdown, TableTexts.InfoCannotWin);
            yield return Wait.Until(() => _show != null);
            _view.OfferShowOrMuck(false);
            if (_show == true) hand.Show(); else hand.Muck();
        }
        else if (mayMuck && _policy.Mucks(StandardMuckSpot.Of(hand, seat))) hand.Muck();
        else hand.Show();
        _view.ShowSeatWord(seat, hand.HasMucked(seat) ? TableTexts.WordMucks : TableTexts.WordShows);
        _view.ShowHand(hand);
        yield return Wait.Seconds(ShowSeconds);
    }

    private void EndGame()
    {
        GameOver = true;
        _tables.Keeper.Clear();
        _view.ShowGameOver(Game);
        _view.ShowPhase(TableTexts.PhaseGameOver, GameLanguage.Fill(Game.HandsPlayed == 1 ? TableTexts.HandsPlayedOne : TableTexts.HandsPlayedMany, Game.HandsPlayed));
    }

    // ----- what the shared view reads -----

    private bool _dealtInView;

    public bool LocalPlayerSitsOut =>
        Hand is { Phase: not StandardPhase.Over } h && h.LocalSeat >= 0 && !h.IsIn(h.LocalSeat);

    public bool ReadOddsSeat(Span<Vector2> hole, Span<Vector2> board, out uint opponents)
    {
        opponents = 0;
        if (Hand is not { } h || !_dealtInView || h.Phase is StandardPhase.Over or StandardPhase.Showdown) return false;
        int local = h.LocalSeat;
        if (local < 0 || !h.IsIn(local)) return false;
        var (first, second) = h.HoleCards(local);
        hole[0] = first.ToVector();
        hole[1] = second.ToVector();
        for (int i = 0; i < h.Board.Count && i < board.Length; i++) board[i] = h.Board[i].ToVector();
        // Against the seats still in the hand, all in or not.
        for (int s = 0; s < h.SeatCount && s < 32; s++)
            if (s != local && h.IsIn(s)) opponents |= 1u << s;
        return true;
    }

    // ----- words -----

    public static string RulesName(StandardKind kind) => kind == StandardKind.Limit ? TableTexts.RulesLimit : TableTexts.RulesNoLimit;

    public static string Money(int chips) => TovStaticData.getMoneyValue(chips);

    public static string StreetName(Street street) => street switch
    {
        Street.PreFlop => TableTexts.StreetPreFlop,
        Street.Flop => TableTexts.StreetFlop,
        Street.Turn => TableTexts.StreetTurn,
        _ => TableTexts.StreetRiver,
    };

    /// <summary>The word a seat's panel shows for its action, short enough for the panel's line ("All in $2,000.00" for a raise of the whole stack).</summary>
    public static string Word(StandardAction action, StandardLegal legal, bool allIn) => action.Move switch
    {
        StandardMove.Fold => TableTexts.WordFold,
        StandardMove.Check => TableTexts.WordCheck,
        StandardMove.Call => allIn ? TableTexts.WordCallAllIn : GameLanguage.Fill(TableTexts.WordCall, Money(legal.Call)),
        _ => GameLanguage.Fill(allIn ? TableTexts.WordAllIn : legal.IsBet ? TableTexts.WordBet : TableTexts.WordRaiseTo, Money(action.To)),
    };

    /// <summary>The number with the thousands grouped, as the setup shows it.</summary>
    public static string Chips(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
