using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// Shows the local player their chance to win the pot outright and to split it ("Win 32 % · Split 6 %")
/// beside the hand-strength label, and in the chances panel the chance of each category by the river.
/// Each frame it reads the local seat's cards, the board and which seats are still in, as one small
/// number; only when that changes does it start new odds work, which replaces any work still running.
/// The work runs on the odds runner of the application (another thread in the window); its result is
/// handed back through one field swapped atomically and shown by the next frame. Hidden when the
/// player has no cards, has folded, or the hand has reached its showdown.
/// </summary>
public sealed class TovWinOdds : Component
{
    public const string TextName = "TextWinOdds";

    public Text TextWinOdds = null!;
    /// <summary>Samples per refresh: about 0.2 points of error at worst.</summary>
    public int samples = 100_000;
    /// <summary>Longest a refresh may work, in seconds; it shows what it has by then.</summary>
    public float timeBudget = 0.25f;

    private ITableHand _hand = null!;
    private IOddsRunner _runner = null!;
    private readonly Vector2[] _board = new Vector2[5];
    private readonly Vector2[] _seenHole = new Vector2[2];
    private readonly Vector2[] _readBoard = new Vector2[5];
    private readonly Vector2[] _readHole = new Vector2[2];
    private int _opponents;
    private ulong _cardBits;
    private ulong _signature = HiddenSignature;
    private OddsJob? _current;
    private CancellationTokenSource? _cancel;
    private OddsOutcome? _finished;
    private Action<OddsOutcome> _deliver = null!;

    // No situation to show; any real signature differs from it.
    private const ulong HiddenSignature = ulong.MaxValue;

    /// <summary>The outcome on show; null while hidden or before the first result.</summary>
    public OddsOutcome? Shown { get; private set; }
    /// <summary>The situation being worked on or shown; null while hidden.</summary>
    public OddsSituation? Situation => _current?.Situation;

    protected override void Awake()
    {
        _hand = TableHands.Of(this);
        _runner = Runtime.Get<OddsService>().Runner;
        _deliver = outcome => Interlocked.Exchange(ref _finished, outcome);

        // On the caption row of the hand-strength label, from its left edge, right-aligned so that the
        // figure ends a little past the caption ("Your hand      Win 63 %").
        var strength = Scene.Require<Text>("TextHandStrength");
        var caption = Scene.Find("TextHandStrengthCaption");
        if (caption?.Parent != strength.gameObject.Parent) caption = null;
        var at = strength.gameObject.LocalPosition;
        float rowY = caption?.LocalPosition.Y ?? at.Y - strength.Size.Y;
        // The caption keeps the row's left part; a longer line (German, French) is drawn smaller in the rest.
        float room = caption != null ? CaptionRoom : 0;
        // The row is the caption's: the hand's name under it may end sooner (short of a table's presets).
        float row = caption?.GetComponent<Text>()?.Size.X ?? strength.Size.X;
        float right = Math.Min(row, OddsWidth);
        float width = right - room;
        var o = Scene.CreateObject(TextName, strength.gameObject.Parent);
        o.LocalPosition = new Vector3(at.X - strength.Size.X / 2 + room + width / 2, rowY, 0);
        TextWinOdds = o.AddComponent<Text>();
        TextWinOdds.Size = new(width, 18);
        TextWinOdds.FontSize = 14;
        TextWinOdds.Bold = true;
        TextWinOdds.Align = TextAlign.Right;
        TextWinOdds.color = OddsColour;
        _chances = new Text?[CategoryCounts.Count];
        for (int i = 0; i < _chances.Length; i++) _chances[i] = Scene.FindIncludingInactive(ChanceTextPrefix + i)?.GetComponent<Text>();
        Hide();
    }

    private static readonly ColorF OddsColour = new(0.56f, 0.88f, 0.62f);
    private const float OddsWidth = 220;
    /// <summary>The caption's part of the row: "Your hand", "Deine Hand", "Votre main" and a gap.</summary>
    private const float CaptionRoom = 76;

    protected override void Update()
    {
        ulong signature = ReadSignature();
        if (signature != _signature)
        {
            _signature = signature;
            Restart(signature);
        }
        // A plain read first: the exchange is a locked instruction, and most frames have no outcome.
        if (Volatile.Read(ref _finished) == null) return;
        var outcome = Interlocked.Exchange(ref _finished, null);
        if (outcome != null && ReferenceEquals(outcome.Job, _current)) Show(outcome);
    }

    /// <summary>The text for an equity: whole percent, never 100 or 0 unless it is certain.</summary>
    public static string Format(double equity) => GameLanguage.Fill(TableTexts.OddsWin, Percent(equity));

    /// <summary>The chance to win outright and the chance to split: "Win 32 % · Split 6 %".</summary>
    public static string Format(double win, double split) => GameLanguage.Fill(TableTexts.OddsWinSplit, Percent(win), Percent(split));

    /// <summary>A chance in whole percent ("32 %"), never 100 or 0 unless it is certain (99 %, "< 1 %").</summary>
    public static string Percent(double chance)
    {
        int percent = (int)Math.Round(chance * 100, MidpointRounding.AwayFromZero);
        if (percent >= 100 && chance < 1) percent = 99;
        if (percent <= 0 && chance > 0) return TableTexts.PercentBelowOne;
        return GameLanguage.Fill(TableTexts.Percent, percent);
    }

    /// <summary>The rows of the chances panel: one text per category, best first, named "TextChance_" and the category's number.</summary>
    public const string ChanceTextPrefix = "TextChance_";
    private Text?[] _chances = Array.Empty<Text?>();

    private void Restart(ulong signature)
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _current = null;
        if (signature == HiddenSignature)
        {
            Hide();
            return;
        }

        if (!OddsSituation.TryCreate(_seenHole[0], _seenHole[1], _board, _opponents, out var situation, out var error))
        {
            Services.Log.Warn("Win odds not shown: " + error);
            Hide();
            return;
        }
        _current = new OddsJob(situation!, samples, OddsRandom.Mix(signature), TimeSpan.FromSeconds(timeBudget));
        _cancel = new CancellationTokenSource();
        _runner.Start(_current, _cancel.Token, _deliver);
    }

    private void Show(OddsOutcome outcome)
    {
        if (outcome.Error != null || outcome.Tally.Samples == 0)
        {
            Services.Log.Warn("Win odds failed: " + (outcome.Error ?? "no samples"));
            Hide();
            return;
        }
        Shown = outcome;
        var tally = outcome.Tally;
        TextWinOdds.text = Format(tally.WinChance, tally.SplitChance);
        long counted = 0;
        for (int i = 0; i < CategoryCounts.Count; i++) counted += tally.Categories[i];
        for (int i = 0; i < _chances.Length; i++)
            if (_chances[i] is { } t) t.text = counted == 0 ? "" : Percent(tally.CategoryChance((CardsValues)i));
        TextWinOdds.enabled = true;
        Services.Log.Log($"Win odds {outcome.Tally.Equity:P1} against {outcome.Job.Situation.Opponents} ({outcome.Tally.Samples} samples)");
    }

    private void Hide()
    {
        Shown = null;
        TextWinOdds.text = "";
        foreach (var t in _chances) if (t != null) t.text = "";
        TextWinOdds.enabled = false;
    }

    /// <summary>
    /// The local seat's two cards, the five board places and the seats still in, packed into one number
    /// (six bits per card, one bit per seat); <see cref="HiddenSignature"/> when there is nothing to show.
    /// Also keeps the cards and the number of opponents for the next refresh.
    /// </summary>
    private ulong ReadSignature()
    {
        Array.Clear(_readBoard);
        if (!_hand.ReadOddsSeat(_readHole, _readBoard, out uint opponents)) return HiddenSignature;
        // The cards' part is worked out again only when a card differs from the last look (every
        // frame asks, a card changes a few times a hand).
        if (_readHole[0] != _seenHole[0] || _readHole[1] != _seenHole[1] || _readBoard[0] != _board[0] || _readBoard[1] != _board[1]
            || _readBoard[2] != _board[2] || _readBoard[3] != _board[3] || _readBoard[4] != _board[4])
        {
            _seenHole[0] = _readHole[0];
            _seenHole[1] = _readHole[1];
            Array.Copy(_readBoard, _board, 5);
            _cardBits = Code(_seenHole[0]) | Code(_seenHole[1]) << 6;
            for (int i = 0; i < 5; i++) _cardBits |= Code(_board[i]) << (12 + 6 * i);
        }
        _opponents = System.Numerics.BitOperations.PopCount(opponents);
        return _cardBits | (ulong)(opponents & 0x3FF) << 42;
    }

    // 0 for no card, 1 to 52 for a card, 63 for anything else (refused when the work is set up).
    private static ulong Code(Vector2 card)
    {
        if (CardValue.IsNone(card)) return 0;
        int index = PokerHand.Index(card);
        return index < 0 ? 63UL : (ulong)(index + 1);
    }
}
