using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.presentation;

/// <summary>
/// The Standard table's view on the shared table: a Standard seat sits on one of the ten seat panels
/// (spread round the table, the player at the bottom), with its cards dealt flying from the button,
/// its stake flying in chips to its bet spot (the pot's motion gathers them and pays them out), its
/// word and its light; the board dealt card by card, the pot and the side pots; the player's hand
/// by name; the results of each hand and the end of the game. The action bar is
/// <see cref="StandardActionBar"/>.
/// </summary>
public sealed class StandardTableLook : Component, IStandardTableView
{
    public const string FoldButton = "buttonStdFOLD", CheckButton = "buttonStdCHECK", CallButton = "buttonStdCALL", RaiseButton = "buttonStdRAISE";
    public const string ShowButton = "buttonStdSHOW", MuckButton = "buttonStdMUCK", NextHandButton = "ButtonStdNextHand";
    public const string ResultsPanelName = "PanelStdResults", ConfirmPanelName = "PanelStdConfirm";
    public const string SizingName = "StdBetSizing", SliderName = "SliderStdBet", AmountName = "TextStdBetAmount";
    public const int ResultLines = 10;
    /// <summary>How fast a hole card flies from the button, in units per second: one card at a time, quicker than the table's chips.</summary>
    public const float DealSpeed = 16f;

    private TovStandardTableController _table = null!;
    private StandardActionBar _bar = null!;
    private TovMoveingObjectsController _moves = null!;
    private int[] _panelOf = Array.Empty<int>();
    private SceneObject[] _panels = null!;
    private readonly List<SceneObject> _holeCards = new();
    private SceneObject[] _holeSlots = null!;
    private readonly bool[] _holeDealt = new bool[2 * Seats];
    private SceneObject[] _board = null!, _boardSlots = null!;
    private int _boardShown;
    private SceneObject _chipsRoot = null!;
    private System.Numerics.Vector3[] _betSpots = null!;
    private readonly int[] _stakeShown = new int[Seats];
    private Text _phase = null!, _info = null!, _blinds = null!, _pot = null!, _sidePots = null!, _strength = null!;
    private Button _next = null!;
    private SceneObject _results = null!;
    private readonly System.Numerics.Vector2[] _seven = new System.Numerics.Vector2[7];

    /// <summary>The amount the raise button stands for now (a "raise to" stake).</summary>
    public int RaiseTo => _bar.RaiseTo;
    public StandardLegal? Offered => _bar.Offered;
    /// <summary>The panel a Standard seat sits on.</summary>
    public int PanelOf(int seat) => seat < _panelOf.Length ? _panelOf[seat] : seat;
    /// <summary>Every hole card of the hand has landed in front of its seat.</summary>
    public bool HoleCardsLanded { get; private set; }
    /// <summary>The hole cards are going round the table.</summary>
    public bool Dealing { get; private set; }

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _bar = RequireComponent<StandardActionBar>();
        _moves = RequireComponent<TovMoveingObjectsController>();
        _panels = Enumerable.Range(0, Seats).Select(i => SceneWiring.Find(this, "PlayerPanel_" + i)).ToArray();
        _phase = SceneWiring.Find<Text>(this, "TextGamePhase");
        _info = SceneWiring.Find<Text>(this, "TextGamePhaseInfo");
        _blinds = SceneWiring.Find<Text>(this, "TextHandBlinds");
        _pot = SceneWiring.Find<Text>(this, "TextGamePOT");
        _sidePots = SceneWiring.Find<Text>(this, "TextStdSidePots");
        _strength = SceneWiring.Find<Text>(this, "TextHandStrength");
        _next = SceneWiring.Find<Button>(this, NextHandButton);
        _results = SceneWiring.Find(this, ResultsPanelName);
        var cards = SceneWiring.Find(this, "Cards");
        _chipsRoot = SceneWiring.Find(this, "Chips");
        _moves.chipsRoot = _chipsRoot;
        _betSpots = _moves.playersChipEndingPoint.Select(p => p.Position).ToArray();
        string[] boardNames = { "openCard_1", "openCard_2", "openCard_3", "openCard_TURN", "openCard_RIVER" };
        _boardSlots = boardNames.Select(n => SceneWiring.Find(this, n)).ToArray();
        _board = new SceneObject[5];
        for (int i = 0; i < 5; i++) _board[i] = MakeCard(cards, "StdBoard_" + i, _boardSlots[i].Position, CardValue.TableSize);
        _holeSlots = new SceneObject[2 * Seats];
        for (int i = 0; i < Seats; i++)
            for (int k = 1; k <= 2; k++)
            {
                var slot = SceneWiring.Find(this, i + "_" + k);
                _holeSlots[2 * i + k - 1] = slot;
                _holeCards.Add(MakeCard(cards, $"StdHole_{i}_{k}", slot.Position, HoleCardWorldSize(i)));
            }
        _next.gameObject.SetActive(false);
        _results.SetActive(false);
        _pot.text = "";
        _sidePots.text = "";
        _strength.text = "";
    }

    /// <summary>
    /// Cards start hidden with a placeholder sprite; SetCard gives them their real face when they
    /// are first shown.
    /// </summary>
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
            Child<Image>(panel, "AvatarImage").overrideSprite = SeatLooks.AvatarSprite(_table.Avatars is { } chosen && s < chosen.Count ? chosen[s] : s == game.LocalSeat ? 0 : _panelOf[s]);
            panel.RequireChild("YouImage").SetActive(s == game.LocalSeat);
            ShowSeatWord(s, "");
        }
        // The last hand's chips and cards leave the table; the chips' spots go back where they began.
        foreach (var chip in _chipsRoot.Children.ToArray()) Scene.Destroy(chip);
        for (int i = 0; i < Seats; i++) _moves.playersChipEndingPoint[i].Position = _betSpots[i];
        _moves.lastChipH = 0;
        Array.Clear(_stakeShown);
        Array.Clear(_holeDealt);
        HoleCardsLanded = false;
        _boardShown = 0;
        foreach (var c in _holeCards) c.SetActive(false);
        foreach (var c in _board) c.SetActive(false);
        var b = hand.Blinds;
        _blinds.text = SeatLook.Headline(hand.Hand, b.SmallBlind, b.BigBlind);
        ShowHand(hand);
    }

    /// <summary>
    /// Deals the hole cards: one at a time round the table from the seat after the button, each
    /// flying from the button to its place, the player's face up; ends when the last has landed.
    /// </summary>
    public IEnumerator DealHoleCards(StandardHand hand)
    {
        int n = hand.SeatCount;
        Dealing = true;
        var from = _moves.playersChipStartingPoint[PanelOf(hand.Button)];
        for (int round = 0; round < 2; round++)
            for (int i = 1; i <= n; i++)
            {
                int s = (hand.Button + i) % n;
                if (!hand.IsDealt(s)) continue;
                int k = 2 * PanelOf(s) + round;
                var card = _holeCards[k];
                var (first, second) = hand.HoleCards(s);
                card.Position = from.Position;
                SetCard(card, round == 0 ? first : second, s == hand.LocalSeat);
                _holeDealt[k] = true;
                // Low over the felt the card casts no shadow; it lays one where it lands.
                var sprite = card.RequireComponent<WorldSprite>();
                sprite.Shadow = false;
                yield return _moves.moveCardAt(card, _holeSlots[k], DealSpeed);
                sprite.Shadow = true;
            }
        yield return CardsLanded();
        Dealing = false;
        HoleCardsLanded = true;
        ShowHand(hand);
    }

    /// <summary>Waits until every card and chip in flight has landed.</summary>
    public IEnumerator CardsLanded()
    {
        while (_moves.moveMultiObjectMoveList) yield return Wait.EndOfFrame;
    }

    public void ShowHand(StandardHand hand)
    {
        int local = hand.LocalSeat;
        bool over = hand.Phase == StandardPhase.Over;
        var shown = new HashSet<int>();
        foreach (var e in hand.Record.Events) if (e is ShowdownHand sh) shown.Add(sh.Seat);
        int lit = hand.ToAct;
        for (int s = 0; s < hand.SeatCount; s++)
        {
            int p = _panelOf[s];
            var panel = _panels[p];
            Child<Text>(panel, "TextPlayerMoneyTotal").text = hand.Stack(s) > 0 || hand.IsDealt(s) ? Money(hand.Stack(s)) : TableTexts.SeatOut;
            int stake = over ? 0 : hand.StreetStake(s);
            Child<Text>(panel, "TextPlayerMoneyOnTable").text = stake > 0 ? Money(stake) : "";
            if (stake > _stakeShown[s]) StartRoutine(FlyChips(p, stake - _stakeShown[s], hand.Blinds.BigBlind));
            _stakeShown[s] = stake;
            var light = Child<Image>(panel, "PlayerActiveImage");
            // As at the Classic tables (and in the legend): blue with a bar out of the game, black with a cross out of the hand.
            var colour = !hand.IsDealt(s) ? ColorF.Blue : !hand.IsIn(s) ? ColorF.Black : lit == s ? ColorF.Green : ColorF.Red;
            light.color = colour;
            if (light.gameObject.FindChild("PlayerActiveMark")?.GetComponent<Image>() is { } mark) mark.sprite = SeatLook.MarkFor(colour);
            panel.RequireChild("Spotlight").SetActive(lit == s);
            panel.RequireChild("PlayerDealerImage").SetActive(s == hand.Button);
            if (panel.FindChild(SeatLook.VeilName)?.GetComponent<Image>() is { } veil) veil.enabled = !hand.IsIn(s);
            if (panel.FindDescendant("AllInImage")?.GetComponent<Image>() is { } allIn)
            {
                allIn.enabled = hand.IsAllIn(s) && !over;
                if (allIn.gameObject.FindChild("AllInText")?.GetComponent<Text>() is { } t) t.enabled = allIn.enabled;
            }
            bool inView = hand.IsIn(s) && !hand.HasMucked(s);
            var (first, second) = hand.HoleCards(s);
            bool faceUp = s == local || shown.Contains(s);
            for (int k = 0; k < 2; k++)
            {
                var card = _holeCards[2 * p + k];
                if (!inView || !_holeDealt[2 * p + k]) card.SetActive(false);
                else SetCard(card, k == 0 ? first : second, faceUp);
            }
        }
        // The board's new cards fly from the button to their places.
        var dealer = _moves.playersChipStartingPoint[PanelOf(hand.Button)];
        for (int i = _boardShown; i < hand.Board.Count; i++)
        {
            _board[i].Position = dealer.Position;
            SetCard(_board[i], hand.Board[i], true);
            StartRoutine(_moves.moveCard(_board[i], _boardSlots[i]));
        }
        _boardShown = Math.Max(_boardShown, hand.Board.Count);
        var pots = ShownPots(hand);
        _pot.text = over ? "" : GameLanguage.Fill(TableTexts.PotLine, Money(hand.Pot));
        _sidePots.text = over || pots.Count < 2 ? "" : string.Join("   ", pots.Select((pt, i) => i == 0 ? GameLanguage.Fill(TableTexts.MainPot, Money(pt.Amount)) : GameLanguage.Fill(TableTexts.SidePot, i, Money(pt.Amount))));
        _strength.text = HandName(hand);
    }

    // The player's best hand so far, by its name; nothing once folded or before the cards have landed.
    private string HandName(StandardHand hand)
    {
        int local = hand.LocalSeat;
        if (local < 0 || !hand.IsIn(local) || !HoleCardsLanded) return "";
        var (first, second) = hand.HoleCards(local);
        Array.Clear(_seven);
        _seven[5] = first.ToVector();
        _seven[6] = second.ToVector();
        for (int i = 0; i < hand.Board.Count && i < 5; i++) _seven[i] = hand.Board[i].ToVector();
        return HandStrengthRules.Label(_seven);
    }

    // A stake's chips fly from the seat to its bet spot, one after another: at most six, each worth a part of it.
    private IEnumerator FlyChips(int panel, int amount, int bigBlind)
    {
        foreach (var (model, value) in ChipsFor(amount, bigBlind))
            yield return _moves.createAndMoveChip(value, model, panel, _moves.playersChipEndingPoint[panel]);
    }

    /// <summary>The chips that show a stake: black for ten big blinds, blue for four, green for two, red for the rest; at most six, which add up to the stake.</summary>
    public static List<(string model, float value)> ChipsFor(int amount, int bigBlind)
    {
        var chips = new List<(string, float)>();
        if (amount <= 0) return chips;
        bigBlind = Math.Max(1, bigBlind);
        long rest = amount;
        foreach (var (model, size) in new[] { (TovMoveingObjectsController.playerChipBlack, 10L), (TovMoveingObjectsController.playerChipBlue, 4L), (TovMoveingObjectsController.playerChipGreen, 2L) })
            while (rest >= size * bigBlind && chips.Count < 5)
            {
                chips.Add((model, size * bigBlind));
                rest -= size * bigBlind;
            }
        if (rest > 0) chips.Add((TovMoveingObjectsController.playerChipRed, rest));
        return chips;
    }

    /// <summary>
    /// The pots as the table shows them: side pots only once a seat is all in, pots that the same
    /// seats may win shown as one, and no pot that a single seat alone can win (stakes still being
    /// matched, or a bet nobody called: that is the seat's own bet, shown in front of it).
    /// </summary>
    public static List<StandardPot> ShownPots(StandardHand hand)
    {
        var pots = hand.Pots();
        bool allIn = Enumerable.Range(0, hand.SeatCount).Any(hand.IsAllIn);
        var contested = pots.Where(p => p.Eligible.Count > 1).ToList();
        if (!allIn || contested.Count < 2) return [new StandardPot(hand.Pot, pots.Count > 0 ? pots[0].Eligible : [])];
        var merged = new List<StandardPot>();
        foreach (var p in contested)
            if (merged.Count > 0 && merged[^1].Eligible.SequenceEqual(p.Eligible)) merged[^1] = merged[^1] with { Amount = merged[^1].Amount + p.Amount };
            else merged.Add(p);
        return merged;
    }

    /// <summary>
    /// The true face is set even for a hidden card; half a turn about the X axis is all that keeps
    /// it face down.
    /// </summary>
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
        // Before the first hand no seat has a panel, so a word sent that early is dropped instead
        // of failing.
        if (seat < _panelOf.Length) Child<Text>(_panels[_panelOf[seat]], "TextPlayerBetType").text = word;
    }

    private static T Child<T>(SceneObject panel, string name) where T : class => panel.RequireChild(name).RequireComponent<T>();

    private static string Money(int chips) => TovStaticData.getMoneyValue(chips);

    // ----- the action bar -----

    public void OfferActions(StandardLegal? legal, StandardHand hand) => _bar.OfferActions(legal);
    public void OfferShowOrMuck(bool offer) => _bar.OfferShowOrMuck(offer);

    /// <summary>The slider's amount (see <see cref="StandardActionBar.SliderAmount"/>).</summary>
    public static int SliderAmount(float value, StandardLegal? legal, int step) => StandardActionBar.SliderAmount(value, legal, step);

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
        SceneWiring.Child<Text>(this, _results, ResultsPanelName + "Title").text = GameLanguage.Fill(TableTexts.ResultsTitle, hand.Hand);
        _results.SetActive(true);
        _next.gameObject.SetActive(true);
        if (_next.gameObject.FindChild(NextHandButton + "Text")?.GetComponent<Text>() is { } label) label.text = gameGoesOn ? TableTexts.NextHand : TableTexts.Continue;
    }

    /// <summary>The results as lines (see <see cref="StandardResultLines"/>).</summary>
    public static List<string> ResultLinesOf(StandardHand hand, IReadOnlyList<HandEvent> events, IReadOnlyList<string> names) =>
        StandardResultLines.Of(hand.Board, events, names);

    public void HideResults() => _results.SetActive(false);

    public void ShowGameOver(StandardGame game)
    {
        _bar.OfferActions(null);
        _results.SetActive(false);
        _next.gameObject.SetActive(false);
    }
}
