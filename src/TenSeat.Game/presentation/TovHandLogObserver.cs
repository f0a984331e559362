using System.Globalization;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.presentation;

/// <summary>
/// Writes the hand into the session's hand log from the hand's record, one line per event as the
/// rules add it, and the street headings as the phase owner enters them. What a showdown decided
/// (the hands shown, who won what) is held back until the results show it, once the cards have
/// turned. Names are the ones the seat panels show.
/// </summary>
public sealed class TovHandLogObserver : Component
{
    private const float Tolerance = TableLedger.Tolerance;

    private TovGameController _game = null!;
    private TovGlobalDefinitions _defs = null!;
    private TovHandLog _log = null!;
    private HandLogText _text = null!;
    private readonly List<HandLogEntry> _lines = new();

    private GamePhaseDetail _phase = GamePhaseDetail.None;
    private bool _inHand, _allInShowdownTold;

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _defs = Runtime.Get<TovGlobalDefinitions>();
        _log = Runtime.Get<TovHandLog>();
        _game.PhaseEntered += OnPhase;
        _text = new HandLogText(Name, _defs.localPlayer);
        _game.Record.Recorded += OnEvent;
        RequireComponent<TovShowDownResultController>().ResultsShown += _log.Release;
    }

    // ---- the texts ----------------------------------------------------------------------------

    /// <summary>A card as the log writes it: rank and suit sign, e.g. "A♠", "10♥".</summary>
    public static string Card(Vector2 card)
    {
        string rank = (int)card.Y switch
        {
            1 => "A", 11 => "J", 12 => "Q", 13 => "K",
            var r => r.ToString(CultureInfo.InvariantCulture),
        };
        string suit = (int)card.X switch { 1 => "\u2660", 2 => "\u2665", 3 => "\u2663", _ => "\u2666" };
        return rank + suit;
    }

    public static string Cards(IEnumerable<Vector2> cards) => string.Join(" ", cards.Select(Card));

    private static string Money(float amount) => TovStaticData.getMoneyValue(amount);

    /// <summary>
    /// A line a seat says, from the log's text <paramref name="key"/> (a <see cref="LogTexts"/> name)
    /// with the name in its first blank and <paramref name="values"/> in the next, in the player's
    /// language: "Dara calls $2.00", or the text's "You" form ("You call $2.00") for the local seat
    /// under its default name, before it has a nickname.
    /// </summary>
    public static string Said(string name, string key, params object?[] values)
    {
        bool you = name == TovSeatNames.Defaults[0];
        var text = LogTexts.ResourceManager.GetString(you ? key + "You" : key, CultureInfo.CurrentUICulture)
                   ?? LogTexts.ResourceManager.GetString(key, CultureInfo.CurrentUICulture) ?? key;
        var blanks = new object?[values.Length + 1];
        blanks[0] = name;
        values.CopyTo(blanks, 1);
        return GameLanguage.Fill(text, blanks);
    }

    /// <summary>The line for a seat's word (SmallBlind, BigBlind, Call, Raise, Check, Fold) and the money it put in with it.</summary>
    public static string ActionLine(string name, string word, float amount)
    {
        bool paid = amount > Tolerance;
        string money = Money(amount);
        return word switch
        {
            "SmallBlind" => paid ? Said(name, nameof(LogTexts.LogPostsSmallBlind), money) : Said(name, nameof(LogTexts.LogPostsSmallBlindNothing)),
            "BigBlind" => paid ? Said(name, nameof(LogTexts.LogPostsBigBlind), money) : Said(name, nameof(LogTexts.LogPostsBigBlindNothing)),
            "Call" => paid ? Said(name, nameof(LogTexts.LogCalls), money) : Said(name, nameof(LogTexts.LogCallsNothing)),
            "Raise" => paid ? Said(name, nameof(LogTexts.LogRaises), money) : Said(name, nameof(LogTexts.LogRaisesNothing)),
            "Check" => Said(name, nameof(LogTexts.LogChecks)),
            "Fold" => Said(name, nameof(LogTexts.LogFolds)),
            _ => $"{name}: {word}{(paid ? " " + money : "")}",
        };
    }

    private string Name(int seat) => _game.SeatDisplayName(seat);

    private void Write(HandLogKind kind, string text) => _log.Write(kind, text);

    // ---- the street headings ------------------------------------------------------------------

    private void OnPhase(GamePhaseDetail phase)
    {
        if (phase == _phase || !_inHand) return; // a phase entered again (each CPU decision of a street) is no news
        _phase = phase;
        switch (phase)
        {
            case GamePhaseDetail.GiveingCards:
                Write(HandLogKind.Street, LogTexts.LogHoleCardsDealt);
                break;
            case GamePhaseDetail.FirstBettingRound:
                int local = _defs.localPlayer;
                if (local < 0 || local >= _game.playerDataList.Count) break;
                var you = _game.playerDataList[local];
                Write(HandLogKind.Street, _defs.playersStateIsOutDuringOpenGame[local]
                    ? LogTexts.LogPreFlop
                    : Said(Name(local), nameof(LogTexts.LogPreFlopHolds), Cards(new[] { you.card_1_Value, you.card_2_Value })));
                break;
            case GamePhaseDetail.ShowDown:
                _text.Showdown = true;
                Write(HandLogKind.Street, LogTexts.LogShowdown);
                break;
            case GamePhaseDetail.ShowDownAllInOnFlop or GamePhaseDetail.ShowDownAllInOnTurn or GamePhaseDetail.ShowDownAllInOnRiver:
                // The all-in showdown is announced, then the rest of the board is dealt: one line.
                if (_allInShowdownTold) break;
                _allInShowdownTold = true;
                _text.Showdown = true;
                Write(HandLogKind.Street, LogTexts.LogAllInShowdown);
                break;
        }
    }

    // ---- the record ----------------------------------------------------------------------------

    private void OnEvent(HandEvent e)
    {
        if (e is HandStarted h)
        {
            _inHand = true;
            _phase = GamePhaseDetail.None;
            _log.BeginHand(h.Hand);
        }
        _lines.Clear();
        _text.Add(e, _lines);
        foreach (var line in _lines)
        {
            if (line.Held) _log.Hold(line.Kind, line.Text);
            else Write(line.Kind, line.Text);
        }
    }
}
