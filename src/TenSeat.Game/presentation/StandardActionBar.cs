using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// The Standard table's action bar: Fold, Check or Call, Bet or Raise with the bet sizing (the slider,
/// the presets and the amount typed or nudged), Show and Muck at the showdown, the confirmation of an
/// all-in or of leaving a hand in play, and every button of the table (Menu, Zoom, Next Hand, the
/// results' Hide) by name. While the sizing is shown the digits and P type an amount, so the pace
/// buttons keep their keys for the rest of the time.
/// </summary>
public sealed class StandardActionBar : Component
{
    private TovStandardTableController _table = null!;
    private StandardTableLook _look = null!;
    private TovSettings _settings = null!;
    private TovGameSpeed? _speed;
    private Button _fold = null!, _check = null!, _call = null!, _raise = null!, _show = null!, _muck = null!;
    private SceneObject _actionBar = null!, _sizing = null!, _confirm = null!;
    private Slider? _slider;
    private Text? _amount;
    private Text _confirmText = null!;
    private StandardAction? _confirming;
    private bool _confirmingLeave;
    private StandardLegal? _legal;
    private int _raiseTo;
    private string _typed = "";

    /// <summary>The amount the raise button stands for now (a "raise to" stake).</summary>
    public int RaiseTo => _raiseTo;
    public StandardLegal? Offered => _legal;
    /// <summary>The confirmation panel is up (an all-in, or leaving the hand).</summary>
    public bool Confirming => _confirm.ActiveSelf;

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _look = RequireComponent<StandardTableLook>();
        _settings = Runtime.Get<TovSettings>();
        _speed = GetComponent<TovGameSpeed>();
        _fold = SceneWiring.Find<Button>(this, StandardTableLook.FoldButton);
        _check = SceneWiring.Find<Button>(this, StandardTableLook.CheckButton);
        _call = SceneWiring.Find<Button>(this, StandardTableLook.CallButton);
        _raise = SceneWiring.Find<Button>(this, StandardTableLook.RaiseButton);
        _show = SceneWiring.Find<Button>(this, StandardTableLook.ShowButton);
        _muck = SceneWiring.Find<Button>(this, StandardTableLook.MuckButton);
        _actionBar = SceneWiring.Find(this, "GameActionButtonsRoot");
        _sizing = SceneWiring.Find(this, StandardTableLook.SizingName);
        _slider = Scene.FindIncludingInactive(StandardTableLook.SliderName)?.GetComponent<Slider>();
        _amount = Scene.FindIncludingInactive(StandardTableLook.AmountName)?.GetComponent<Text>();
        _confirm = SceneWiring.Find(this, StandardTableLook.ConfirmPanelName);
        _confirmText = SceneWiring.Child<Text>(this, _confirm, StandardTableLook.ConfirmPanelName + "Body");
        if (_slider != null) _slider.onValueChanged = s => SetRaise(SliderAmount(s.value, _legal, _table.Hand?.Blinds.SmallBlind ?? 1), fromSlider: true);
        OfferActions(null);
        OfferShowOrMuck(false);
        _confirm.SetActive(false);
    }

    public void OfferActions(StandardLegal? legal)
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
        // The amount takes the digits and P while it is shown.
        _speed?.KeysTaken(sizing);
        if (on)
        {
            Label(_call, legal!.CallIsAllIn ? TableTexts.ActionCallAllIn : TableTexts.ActionCall, legal.CanCheck ? "" : Money(legal.Call));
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
        if (_amount != null) _amount.text = _typed.Length > 0 ? Typed(_typed) : Money(_raiseTo);
        string word = _raiseTo == legal.AllInTo ? TableTexts.ActionAllIn : legal.IsBet ? TableTexts.ActionBet : TableTexts.ActionRaiseTo;
        Label(_raise, word, Money(_raiseTo));
    }

    /// <summary>
    /// The digits typed so far with the cursor after them, beside the currency's sign where the money
    /// format puts it ("$120_" in English, "120 €_" in German).
    /// </summary>
    public static string Typed(string digits)
    {
        var culture = CultureInfo.CurrentCulture.Name.Length == 0 ? CultureInfo.GetCultureInfo("en-US") : CultureInfo.CurrentCulture;
        var f = culture.NumberFormat;
        string shown = f.CurrencyPositivePattern switch
        {
            1 => digits + f.CurrencySymbol,
            2 => f.CurrencySymbol + "\u00a0" + digits,
            3 => digits + "\u00a0" + f.CurrencySymbol,
            _ => f.CurrencySymbol + digits,
        };
        return shown + "_";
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
            if (o.FindChild(o.Name + "Text") is { } label) label.LocalPosition = new(label.LocalPosition.X, amount.Length > 0 ? -8 : 0, 0);
        }
    }

    private static void SetButton(Button b, bool on)
    {
        b.interactable = on;
        b.gameObject.SetActive(on);
    }

    private static string Money(int chips) => TovStaticData.getMoneyValue(chips);

    /// <summary>Every button of the Standard table lands here.</summary>
    public void gotButton(SceneObject button)
    {
        switch (button.Name)
        {
            case StandardTableLook.FoldButton: Act(StandardAction.Fold); break;
            case StandardTableLook.CheckButton: Act(StandardAction.Check); break;
            case StandardTableLook.CallButton: Act(StandardAction.Call); break;
            case StandardTableLook.RaiseButton: Act(StandardAction.RaiseTo(_raiseTo)); break;
            case StandardTableLook.ShowButton: _table.ChooseShow(true); break;
            case StandardTableLook.MuckButton: _table.ChooseShow(false); break;
            case StandardTableLook.NextHandButton:
                // Asking for the next hand goes on from a pause, as a Classic table's new hand starts unpaused.
                _speed?.GoOn();
                _table.NextHand();
                break;
            case "ButtonStdConfirmYes":
                _confirm.SetActive(false);
                if (_confirmingLeave) Runtime.LoadScene("MainMenu");
                else if (_confirming is { } a) _table.Press(a);
                _confirming = null;
                _confirmingLeave = false;
                break;
            case "ButtonStdConfirmNo":
                _confirm.SetActive(false);
                _confirming = null;
                _confirmingLeave = false;
                break;
            case "ButtonStdPresetMin": PressPreset(0); break;
            case "ButtonStdPresetHalf": PressPreset(0.5); break;
            case "ButtonStdPresetThree": PressPreset(0.75); break;
            case "ButtonStdPresetPot": PressPreset(1); break;
            case "ButtonStdPresetAllIn": PressPreset(100); break;
            case "ButtonStdMinus": Nudge(-1); break;
            case "ButtonStdPlus": Nudge(1); break;
            case "ButtonStdHideResults": _look.HideResults(); break;
            case "ButtonZoom": Runtime.Get<TovStaticData>().executeCameraZoom(Scene.Camera); break;
            case "ButtonMainMenu": Leave(); break;
            default: SceneWiring.UnknownButton(this, nameof(gotButton), button.Name); break;
        }
    }

    /// <summary>
    /// Back to the main menu: at once between hands, after a confirmation while a hand is in play
    /// (the game is kept as it stood when the hand began, so leaving loses only the hand).
    /// </summary>
    public void Leave()
    {
        if (_table.Hand is not { Phase: not StandardPhase.Over } || _table.GameOver)
        {
            Runtime.LoadScene("MainMenu");
            return;
        }
        _confirming = null;
        _confirmingLeave = true;
        _confirmText.text = GameLanguage.Fill(TableTexts.ConfirmLeave, _table.Hand.Hand);
        _confirm.SetActive(true);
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
            _confirmingLeave = false;
            int cost = action.Move == StandardMove.Call ? legal.Call : legal.CostOf(action.To);
            _confirmText.text = GameLanguage.Fill(legal.AllInTo - legal.StreetStake == cost ? TableTexts.ConfirmAllIn
                : action.Move == StandardMove.Call ? TableTexts.ConfirmCall : TableTexts.ConfirmPutIn, Money(cost));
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
        // Escape that closed no panel leaves the table (a panel's own button takes it first).
        if (Input.WasPressed(Key.Escape) && !_confirm.ActiveSelf)
        {
            Leave();
            return;
        }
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
}
