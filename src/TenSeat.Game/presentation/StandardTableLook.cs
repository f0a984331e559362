using System.Globalization;
using TenSeat.Engine;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.presentation;

/// <summary>
/// The Standard table's view on the same table as the Classic ones: a Standard seat sits on one of
/// the ten seat panels (spread round the table, the player at the bottom), with its cards, its stake
/// in chips on its bet spot, its word and its light; the board, the pot and the side pots; the
/// action bar with the bet sizing; the results of each hand and the end of the game.
/// </summary>
public sealed class StandardTableLook : Component, IStandardTableView
{
    public const string FoldButton = "buttonStdFOLD", CheckButton = "buttonStdCHECK", CallButton = "buttonStdCALL", RaiseButton = "buttonStdRAISE";
    public const string ShowButton = "buttonStdSHOW", MuckButton = "buttonStdMUCK", NextHandButton = "ButtonStdNextHand";
    public const string ResultsPanelName = "PanelStdResults", ConfirmPanelName = "PanelStdConfirm";
    public const string SizingName = "StdBetSizing", SliderName = "SliderStdBet", AmountName = "TextStdBetAmount";
    public const int ResultLines = 10;

    private TovStandardTableController _table = null!;
    private TovSettings _settings = null!;
    private int[] _panelOf = Array.Empty<int>();
    private SceneObject[] _panels = null!;
    private readonly List<SceneObject> _holeCards = new();
    private SceneObject[] _board = null!;
    private SceneObject[] _chips = null!;
    private Text _phase = null!, _info = null!, _blinds = null!, _pot = null!, _sidePots = null!;
    private Button _fold = null!, _check = null!, _call = null!, _raise = null!, _show = null!, _muck = null!, _next = null!;
    private SceneObject _actionBar = null!, _sizing = null!, _results = null!, _confirm = null!;
    private Slider? _slider;
    private Text? _amount;
    private Text _confirmText = null!;
    private StandardAction? _confirming;
    private StandardLegal? _legal;
    private int _raiseTo;
    private string _typed = "";

    /// <summary>The amount the raise button stands for now (a "raise to" stake).</summary>
    public int RaiseTo => _raiseTo;
    public StandardLegal? Offered => _legal;
    /// <summary>The panel a Standard seat sits on.</summary>
    public int PanelOf(int seat) => _panelOf[seat];

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _settings = Runtime.Get<TovSettings>();
        _panels = Enumerable.Range(0, Seats).Select(i => SceneWiring.Find(this, "PlayerPanel_" + i)).ToArray();
        _phase = SceneWiring.Find<Text>(this, "TextGamePhase");
        _info = SceneWiring.Find<Text>(this, "TextGamePhaseInfo");
        _blinds = SceneWiring.Find<Text>(this, "TextHandBlinds");
        _pot = SceneWiring.Find<Text>(this, "TextGamePOT");
        _sidePots = SceneWiring.Find<Text>(this, "TextStdSidePots");
        _fold = SceneWiring.Find<Button>(this, FoldButton);
        _check = SceneWiring.Find<Button>(this, CheckButton);
        _call = SceneWiring.Find<Button>(this, CallButton);
        _raise = SceneWiring.Find<Button>(this, RaiseButton);
        _show = SceneWiring.Find<Button>(this, ShowButton);
        _muck = SceneWiring.Find<Button>(this, MuckButton);
        _next = SceneWiring.Find<Button>(this, NextHandButton);
        _actionBar = SceneWiring.Find(this, "GameActionButtonsRoot");
        _sizing = SceneWiring.Find(this, SizingName);
        _slider = Scene.FindIncludingInactive(SliderName)?.GetComponent<Slider>();
        _amount = Scene.FindIncludingInactive(AmountName)?.GetComponent<Text>();
        _results = SceneWiring.Find(this, ResultsPanelName);
        _confirm = SceneWiring.Find(this, ConfirmPanelName);
        _confirmText = SceneWiring.Child<Text>(this, _confirm, ConfirmPanelName + "Body");
        var cards = SceneWiring.Find(this, "Cards");
        _board = new SceneObject[5];
        for (int i = 0; i < 5; i++) _board[i] = MakeCard(cards, "StdBoard_" + i, World(BoardSlot(i), 0.01f), TovGameController.TableCardSize);
        _chips = new SceneObject[Seats];
        var chipsRoot = SceneWiring.Find(this, "Chips");
        for (int i = 0; i < Seats; i++)
        {
            var chip = Scene.CreateObject("StdChip_" + i, chipsRoot);
            chip.Position = World(BetSpots[i], BetSpotHeight);
            var ws = chip.AddComponent<WorldSprite>();
            ws.Sprite = "chip/red";
            ws.Size = new(ChipSize, ChipSize);
            ws.Layer = 2;
            chip.SetActive(false);
            _chips[i] = chip;
        }
        for (int i = 0; i < Seats; i++)
            for (int k = 1; k <= 2; k++)
            {
                var slot = SceneWiring.Find(this, i + "_" + k);
                _holeCards.Add(MakeCard(cards, $"StdHole_{i}_{k}", slot.Position, HoleCardWorldSize(i)));
            }
        if (_slider != null) _slider.onValueChanged = s => SetRaise(SliderAmount(s.value, _legal, _table.Hand?.Blinds.SmallBlind ?? 1), fromSlider: true);
        OfferActions(null, null!);
        OfferShowOrMuck(false);
        _next.gameObject.SetActive(false);
        _results.SetActive(false);
        _confirm.SetActive(false);
        _pot.text = "";
        _sidePots.text = "";
    }

    private SceneObject MakeCard(SceneObject parent, string name, System.Numerics.Vector3 at, System.Numerics.Vector2 size)
    {
        var card = Scene.CreateObject(name, parent);
        card.Position = at;
        var ws = card.AddComponent<WorldSprite>();
        ws.Sprite = "card/1_1";
        ws.Size = size;
        ws.Layer = 1;
        card.SetActive(false);
        return card;
    }

    // ----- the seats -----

    /// <summary>The panels a table of <paramref name="seats"/> uses: spread evenly, seat 0 on the player's panel.</summary>
    public static int[] PanelsFor(int seats) =>
        Enumerable.Range(0, seats).Select(s => (int)Math.Round(s * (double)Seats / seats, MidpointRounding.AwayFromZero) % Seats).ToArray();

    public void BeginHand(StandardGame game, StandardHand hand)
    {
        _panelOf = PanelsFor(hand.SeatCount);
        _results.SetActive(false);
        _next.gameObject.SetActive(false);
        var used = new bool[Seats];
        foreach (var p in _panelOf) used[p] = true;
        for (int i = 0; i < Seats; i++) _panels[i].SetActive(used[i]);
        for (int s = 0; s < hand.SeatCount; s++)
        {
            var panel = _panels[_panelOf[s]];
            Child<Text>(panel, "TextPlayerName").text = game.Names[s];
            Child<Image>(panel, "AvatarImage").overrideSprite = "Avatar/playerAvatar_" + (s == game.LocalSeat ? 0 : _panelOf[s]);
            panel.RequireChild("YouImage").SetActive(s == game.LocalSeat);
            ShowSeatWord(s, "");
        }
        var b = hand.Blinds;
        _blinds.text = $"Hand {hand.Hand}   {Money(b.SmallBlind)} / {Money(b.BigBlind)}" + (b.Ante > 0 ? $" ante {Money(b.Ante)}" : "");
        ShowHand(hand);
    }

    public void ShowHand(StandardHand hand)
    {
        int local = hand.LocalSeat;
        bool over = hand.Phase == StandardPhase.Over;
        var shown = new HashSet<int>();
        foreach (var e in hand.Record.Events) if (e is ShowdownHand sh) shown.Add(sh.Seat);
        for (int i = 0; i < Seats; i++)
        {
            _chips[i].SetActive(false);
            _holeCards[2 * i].SetActive(false);
            _holeCards[2 * i + 1].SetActive(false);
        }
        for (int s = 0; s < hand.SeatCount; s++)
        {
            int p = _panelOf[s];
            var panel = _panels[p];
            Child<Text>(panel, "TextPlayerMoneyTotal").text = hand.Stack(s) > 0 || hand.IsDealt(s) ? Money(hand.Stack(s)) : "Out";
            int stake = over ? 0 : hand.StreetStake(s);
            Child<Text>(panel, "TextPlayerMoneyOnTable").text = stake > 0 ? Money(stake) : "";
            _chips[p].SetActive(stake > 0);
            if (stake > 0) _chips[p].RequireComponent<WorldSprite>().Sprite = ChipFor(stake, hand.Blinds.BigBlind);
            var light = Child<Image>(panel, "PlayerActiveImage");
            // As at the Classic tables (and in the legend): blue with a bar out of the game, black with a cross out of the hand.
            var colour = !hand.IsDealt(s) ? ColorF.Blue : !hand.IsIn(s) ? ColorF.Black : hand.ToAct == s ? ColorF.Green : ColorF.Red;
            light.color = colour;
            if (light.gameObject.FindChild("PlayerActiveMark")?.GetComponent<Image>() is { } mark) mark.sprite = TovTableLook.MarkFor(colour);
            panel.RequireChild("Spotlight").SetActive(hand.ToAct == s);
            panel.RequireChild("PlayerDealerImage").SetActive(s == hand.Button);
            if (panel.FindChild(TovTableLook.VeilName)?.GetComponent<Image>() is { } veil) veil.enabled = !hand.IsIn(s);
            if (panel.FindDescendant("AllInImage")?.GetComponent<Image>() is { } allIn)
            {
                allIn.enabled = hand.IsAllIn(s) && !over;
                if (allIn.gameObject.FindChild("AllInText")?.GetComponent<Text>() is { } t) t.enabled = allIn.enabled;
            }
            if (!hand.IsIn(s) || hand.HasMucked(s)) continue;
            var (first, second) = hand.HoleCards(s);
            bool faceUp = s == local || shown.Contains(s);
            SetCard(_holeCards[2 * p], first, faceUp);
            SetCard(_holeCards[2 * p + 1], second, faceUp);
        }
        for (int i = 0; i < 5; i++)
        {
            if (i < hand.Board.Count) SetCard(_board[i], hand.Board[i], true);
            else _board[i].SetActive(false);
        }
        var pots = ShownPots(hand);
        _pot.text = over ? "" : "Pot : " + Money(hand.Pot);
        _sidePots.text = over || pots.Count < 2 ? "" : string.Join("   ", pots.Select((pt, i) => (i == 0 ? "Main " : $"Side {i} ") + Money(pt.Amount)));
    }

    /// <summary>
    /// The pots as the table shows them: side pots only once a seat is all in, and pots that the
    /// same seats may win shown as one (stakes still being matched make no pot of their own).
    /// </summary>
    public static List<StandardPot> ShownPots(StandardHand hand)
    {
        var pots = hand.Pots();
        bool allIn = Enumerable.Range(0, hand.SeatCount).Any(hand.IsAllIn);
        if (!allIn || pots.Count < 2) return [new StandardPot(hand.Pot, pots.Count > 0 ? pots[0].Eligible : [])];
        var merged = new List<StandardPot>();
        foreach (var p in pots)
            if (merged.Count > 0 && merged[^1].Eligible.SequenceEqual(p.Eligible)) merged[^1] = merged[^1] with { Amount = merged[^1].Amount + p.Amount };
            else merged.Add(p);
        return merged;
    }

    private static string ChipFor(int stake, int bigBlind) =>
        stake >= 10 * bigBlind ? "chip/black" : stake >= 4 * bigBlind ? "chip/blue" : stake >= 2 * bigBlind ? "chip/green" : "chip/red";

    private static void SetCard(SceneObject card, HandCard c, bool faceUp)
    {
        card.SetActive(true);
        card.RequireComponent<WorldSprite>().Sprite = CardValue.SpriteName(c.ToVector());
        card.Rotation = faceUp ? System.Numerics.Vector3.Zero : new(180, 0, 0);
    }

    public void ShowPhase(string phase, string info)
    {
        _phase.text = phase;
        _info.text = info;
    }

    public void ShowSeatWord(int seat, string word)
    {
        if (seat < _panelOf.Length) Child<Text>(_panels[_panelOf[seat]], "TextPlayerBetType").text = word;
    }

    private static T Child<T>(SceneObject panel, string name) where T : class => panel.RequireChild(name).RequireComponent<T>();

    private static string Money(int chips) => TovStaticData.getMoneyValue(chips);

    // ----- the action bar and the bet sizing -----

    public void OfferActions(StandardLegal? legal, StandardHand hand)
    {
        _legal = legal;
        _typed = "";
        bool on = legal != null;
        SetButton(_fold, on && legal!.CanFold);
        SetButton(_check, on && legal!.CanCheck);
        SetButton(_call, on && !legal!.CanCheck);
        SetButton(_raise, on && legal!.CanRaise);
        bool sizing = on && legal!.CanRaise && legal.MaxTo > legal.MinTo;
        _sizing.SetActive(sizing);
        if (on)
        {
            Label(_call, legal!.CallIsAllIn ? "Call all in" : "Call", legal.CanCheck ? "" : Money(legal.Call));
            if (legal.CanRaise)
            {
                if (_slider != null)
                {
                    _slider.MinValue = legal.MinTo;
                    _slider.MaxValue = legal.MaxTo;
                    _slider.Step = 1;
                }
                SetRaise(legal.MinTo, fromSlider: false);
            }
        }
        _actionBar.GetComponent<ActionBarLayout>()?.Relayout();
    }

    /// <summary>Sets the amount of the raise button (clamped to the legal range) and shows it on the slider and the field.</summary>
    public void SetRaise(int to, bool fromSlider = false)
    {
        if (_legal is not { CanRaise: true } legal) return;
        _raiseTo = legal.ClampRaise(to);
        if (!fromSlider) _slider?.SetValueWithoutNotify(_raiseTo);
        if (_amount != null) _amount.text = _typed.Length > 0 ? "$" + _typed + "_" : Money(_raiseTo);
        string word = _raiseTo == legal.AllInTo ? "All in" : legal.IsBet ? "Bet" : "Raise to";
        Label(_raise, word, Money(_raiseTo));
    }

    /// <summary>
    /// The amount at a point of the slider: whole small blinds, so a drag lands on round amounts,
    /// with the minimum and the all-in at its two ends.
    /// </summary>
    public static int SliderAmount(float value, StandardLegal? legal, int step)
    {
        if (legal is not { CanRaise: true }) return (int)MathF.Round(value);
        step = Math.Max(1, step);
        if (value >= legal.MaxTo - step / 2f) return legal.MaxTo;
        if (value <= legal.MinTo + step / 2f) return legal.MinTo;
        long snapped = (long)Math.Round(value / (double)step, MidpointRounding.AwayFromZero) * step;
        return legal.ClampRaise((int)Math.Clamp(snapped, int.MinValue, int.MaxValue));
    }

    /// <summary>The preset amounts: the minimum, half the pot, three quarters, the pot, all in (pot-sized raises count the call first).</summary>
    public static int Preset(StandardLegal legal, int pot, int currentBet, double share)
    {
        if (share >= 100) return legal.MaxTo;
        // A raise of a share of the pot after calling: the pot then holds the call too.
        long potAfterCall = pot + legal.Call;
        long to = currentBet + (long)Math.Round(share * potAfterCall, MidpointRounding.AwayFromZero);
        return legal.ClampRaise((int)Math.Min(to, int.MaxValue));
    }

    public void PressPreset(double share)
    {
        if (_legal is not { CanRaise: true } legal || _table.Hand is not { } hand) return;
        _typed = "";
        SetRaise(share <= 0 ? legal.MinTo : Preset(legal, hand.Pot, hand.CurrentBet, share));
    }

    /// <summary>Moves the amount by whole big blinds.</summary>
    public void Nudge(int bigBlinds)
    {
        if (_legal is not { CanRaise: true } || _table.Hand is not { } hand) return;
        _typed = "";
        SetRaise(_raiseTo + bigBlinds * hand.Blinds.BigBlind);
    }

    private static void Label(Button b, string word, string amount)
    {
        var o = b.gameObject;
        if (o.FindChild(o.Name + "Text")?.GetComponent<Text>() is { } t) t.text = word;
        if (o.FindChild(o.Name + "Amount")?.GetComponent<Text>() is { } a)
        {
            a.text = amount;
            if (o.FindChild(o.Name + "Text") is { } label) label.LocalPosition = new(0, amount.Length > 0 ? -8 : 0, 0);
        }
    }

    private static void SetButton(Button b, bool on)
    {
        b.interactable = on;
        b.gameObject.SetActive(on);
    }

    /// <summary>Every action button lands here.</summary>
    public void gotButton(SceneObject button)
    {
        switch (button.Name)
        {
            case FoldButton: Act(StandardAction.Fold); break;
            case CheckButton: Act(StandardAction.Check); break;
            case CallButton: Act(StandardAction.Call); break;
            case RaiseButton: Act(StandardAction.RaiseTo(_raiseTo)); break;
            case ShowButton: _table.ChooseShow(true); break;
            case MuckButton: _table.ChooseShow(false); break;
            case NextHandButton: _table.NextHand(); break;
            case "ButtonStdConfirmYes":
                _confirm.SetActive(false);
                if (_confirming is { } a) _table.Press(a);
                _confirming = null;
                break;
            case "ButtonStdConfirmNo":
                _confirm.SetActive(false);
                _confirming = null;
                break;
            case "ButtonStdPresetMin": PressPreset(0); break;
            case "ButtonStdPresetHalf": PressPreset(0.5); break;
            case "ButtonStdPresetThree": PressPreset(0.75); break;
            case "ButtonStdPresetPot": PressPreset(1); break;
            case "ButtonStdPresetAllIn": PressPreset(100); break;
            case "ButtonStdMinus": Nudge(-1); break;
            case "ButtonStdPlus": Nudge(1); break;
            case "ButtonStdHideResults": _results.SetActive(false); break;
            case "ButtonMainMenu":
                Runtime.LoadScene("MainMenu");
                break;
        }
    }

    /// <summary>
    /// The player's action, or first the confirmation when the option asks for one: an all-in, or a
    /// call of more than half the stack.
    /// </summary>
    public void Act(StandardAction action)
    {
        if (_legal is not { } legal || !legal.Allows(action)) return;
        if (_settings.StandardConfirmAllIn && NeedsConfirm(action, legal, _table.Hand!.Stack(legal.Seat)))
        {
            _confirming = action;
            int cost = action.Move == StandardMove.Call ? legal.Call : legal.CostOf(action.To);
            _confirmText.text = (legal.AllInTo - legal.StreetStake == cost ? "Go all in with " : action.Move == StandardMove.Call ? "Call " : "Put in ")
                + Money(cost) + "?";
            _confirm.SetActive(true);
            return;
        }
        _table.Press(action);
    }

    /// <summary>An all-in, or a call of more than half the stack.</summary>
    public static bool NeedsConfirm(StandardAction action, StandardLegal legal, int stack) => action.Move switch
    {
        StandardMove.Call => legal.CallIsAllIn || 2L * legal.Call > stack,
        StandardMove.Raise => action.To == legal.AllInTo,
        _ => false,
    };

    public void OfferShowOrMuck(bool offer)
    {
        SetButton(_show, offer);
        SetButton(_muck, offer);
        _actionBar.GetComponent<ActionBarLayout>()?.Relayout();
    }

    protected override void Update()
    {
        if (_legal is not { CanRaise: true } || _confirm.ActiveSelf || Runtime.FocusedInput != null) return;
        var typed = Input.Typed;
        if (typed.Count == 0 && !Input.WasPressed(Key.Backspace) && !Input.WasPressed(Key.Up) && !Input.WasPressed(Key.Down)
            && !Input.WasPressed(Key.Home) && !Input.WasPressed(Key.End)) return;
        if (Input.WasPressed(Key.Up)) Nudge(1);
        if (Input.WasPressed(Key.Down)) Nudge(-1);
        // Home and End: the smallest legal amount and all in, the sizing bar's two ends.
        if (Input.WasPressed(Key.Home)) PressPreset(0);
        if (Input.WasPressed(Key.End)) PressPreset(100);
        if (Input.WasPressed(Key.Backspace) && _typed.Length > 0)
        {
            _typed = _typed[..^1];
            SetRaise(_typed.Length > 0 ? int.Parse(_typed, CultureInfo.InvariantCulture) : _raiseTo);
        }
        foreach (char c in typed)
        {
            if (c is >= '0' and <= '9' && _typed.Length < 9)
            {
                _typed += c;
                // The typed amount shows as typed; the button takes the nearest legal amount.
                SetRaise(int.Parse(_typed, CultureInfo.InvariantCulture));
            }
            else if (c is '+' or '=') Nudge(1);
            else if (c == '-') Nudge(-1);
            else if (c is 'h' or 'H') PressPreset(0.5);
            else if (c is 't' or 'T') PressPreset(0.75);
            else if (c is 'p' or 'P') PressPreset(1);
        }
    }

    // ----- the results and the end -----

    public void ShowResults(StandardHand hand, IReadOnlyList<HandEvent> events, bool gameGoesOn)
    {
        var names = _table.Game.Names;
        var lines = ResultLinesOf(hand, events, names);
        for (int i = 0; i < ResultLines; i++)
        {
            var t = SceneWiring.Child<Text>(this, _results, "TextStdResult_" + i);
            t.text = i < lines.Count ? lines[i] : "";
        }
        SceneWiring.Child<Text>(this, _results, ResultsPanelName + "Title").text = $"Hand {hand.Hand}";
        _results.SetActive(true);
        _next.gameObject.SetActive(true);
        if (_next.gameObject.FindChild(NextHandButton + "Text")?.GetComponent<Text>() is { } label) label.text = gameGoesOn ? "Next Hand" : "Continue";
    }

    /// <summary>The results as lines: the hands shown, every pot with who won it and how much, the bets returned.</summary>
    public static List<string> ResultLinesOf(StandardHand hand, IReadOnlyList<HandEvent> events, IReadOnlyList<string> names)
    {
        var lines = new List<string>();
        var pots = new SortedDictionary<int, List<PotAwarded>>();
        foreach (var e in events)
            switch (e)
            {
                case ShowdownHand sh:
                    lines.Add($"{names[sh.Seat]} shows {TovHandLogObserver.Card(sh.First.ToVector())} {TovHandLogObserver.Card(sh.Second.ToVector())}: {HandStrengthRules.LabelFor(sh.Category)}");
                    break;
                case HandMucked m:
                    lines.Add($"{names[m.Seat]} mucks");
                    break;
                case StakeReturned r:
                    lines.Add($"{Money((int)r.Amount)} not called goes back to {names[r.Seat]}");
                    break;
                case PotAwarded p:
                    if (!pots.TryGetValue(p.Pot, out var list)) pots[p.Pot] = list = new();
                    list.Add(p);
                    break;
            }
        bool several = pots.Count > 1;
        foreach (var (index, awards) in pots)
        {
            int total = awards.Sum(a => (int)a.Amount);
            string pot = !several ? "The pot" : index == 0 ? "The main pot" : $"Side pot {index}";
            string who = string.Join(" and ", awards.Select(a => $"{names[a.Seat]} {Money((int)a.Amount)}"));
            string how = awards[0].Category == CardsValues.Null ? " (the others folded)" : " with " + HandStrengthRules.LabelFor(awards[0].Category);
            lines.Add(awards.Count > 1 ? $"{pot} of {Money(total)} is split: {who}{how}" : $"{pot} of {Money(total)} to {who}{how}");
        }
        foreach (var e in events)
            if (e is SeatPutOut { Reason: OutReason.Busted } o) lines.Add($"{names[o.Seat]} is out of chips and leaves the table");
        return lines;
    }

    public void ShowGameOver(StandardGame game)
    {
        OfferActions(null, null!);
        _results.SetActive(false);
        _next.gameObject.SetActive(false);
    }
}

/// <summary>
/// The pace of the Standard table on the engine's clock: the player's chosen speed, and eight times
/// that once the player has folded, until the hand is over.
/// </summary>
public sealed class StandardTableSpeed : Component
{
    private TovStandardTableController _table = null!;
    private TovSettings _settings = null!;

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _settings = Runtime.Get<TovSettings>();
        Clock.TimeScale = Current();
    }

    protected override void Update() => Clock.TimeScale = Current();

    public double Current()
    {
        var hand = _table.Hand;
        bool outOfHand = hand is { Phase: not StandardPhase.Over } && hand.LocalSeat >= 0 && !hand.IsIn(hand.LocalSeat);
        return outOfHand ? TovGameSpeed.OutOfTheHand(_settings.GameSpeed) : TovGameSpeed.Scale(_settings.GameSpeed);
    }
}
