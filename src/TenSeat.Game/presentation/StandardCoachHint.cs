using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// The coach's hint at a Standard table: with the Coach switch on (the button beside the player's
/// seat, or I; the <see cref="TovSettings.CoachHints"/> setting, off at first), each time the player
/// must act a line says what a Hard mind would do in their seat and why ("Call: 34 % to win, you need
/// 25 %"). A hand in which a hint was shown is marked in its record (<see cref="CoachConsulted"/>) and
/// so in the history.
/// </summary>
public sealed class StandardCoachHint : Component
{
    public const string ButtonName = "ButtonStdCoach", PanelName = "PanelStdCoach", TextName = "TextStdCoach";

    private TovStandardTableController _table = null!;
    private TovSettings _settings = null!;
    private SceneObject _panel = null!;
    private Text _text = null!;
    private Button _button = null!;
    // The decision the line was worked out for: the hand and how many actions it had then.
    private (int Hand, int Events) _shownFor = (-1, -1);
    private int _markedHand = -1;

    /// <summary>The coach's word on the decision the player faces now, while the hint is shown.</summary>
    public CoachAdvice? Advice { get; private set; }

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _settings = Runtime.Get<TovSettings>();
        _panel = SceneWiring.Find(this, PanelName);
        _text = SceneWiring.Child<Text>(this, _panel, TextName);
        _button = SceneWiring.Find<Button>(this, ButtonName);
        ShowSwitch();
        _panel.SetActive(false);
    }

    /// <summary>The Coach button and I: the hint on or off, kept in the settings.</summary>
    public void Toggle()
    {
        _settings.CoachHints = !_settings.CoachHints;
        _shownFor = (-1, -1);
        ShowSwitch();
    }

    protected override void Update()
    {
        var hand = _table.Hand;
        bool ask = _settings.CoachHints && _table.WaitingForPlayer && hand != null && hand.ToAct == hand.LocalSeat && hand.LocalSeat >= 0;
        if (!ask)
        {
            if (_panel.ActiveSelf) _panel.SetActive(false);
            Advice = null;
            _shownFor = (-1, -1);
            return;
        }
        // A new event is a new decision to judge; while the player thinks nothing is added.
        var key = (hand!.Hand, hand.Record.Events.Count);
        if (key == _shownFor) return;
        _shownFor = key;
        var decision = StandardDecision.Of(hand);
        int number = decision.Actions.Count(a => a.Seat == hand.LocalSeat);
        Advice = new Coach(_table.Opponents?.Reads ?? new TableReads()).Advise(decision, Coach.SeedOf(hand.Hand, number));
        _text.text = GameLanguage.Fill(HistoryTexts.CoachSays, Advice.Line);
        _panel.SetActive(true);
        // Once a hand: the record says the player was coached in it.
        if (_markedHand != hand.Hand)
        {
            _markedHand = hand.Hand;
            hand.Record.Add(new CoachConsulted(hand.LocalSeat, hand.Street));
        }
    }

    private void ShowSwitch()
    {
        _button.GetComponent<Image>()!.color = _settings.CoachHints ? TableTheme.ButtonFill : TableTheme.ButtonNeutral;
        _button.gameObject.RequireChild(ButtonName + "Text").RequireComponent<Text>().text = _settings.CoachHints ? HistoryTexts.CoachOn : HistoryTexts.CoachOff;
    }
}
