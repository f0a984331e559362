using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// Sets the pace of the table on the engine's clock, one scale for everything: waits, chip and card
/// flights and the sounds they start. The pace is the player's choice from the settings, and once the
/// local player has folded or run out of money the rest of the hand runs at x8 until the showdown or
/// the end of the hand, where it goes back to the chosen pace.
/// </summary>
public sealed class TovGameSpeed : Component
{
    /// <summary>How fast the rest of a hand runs once the local player is out of it, at least.</summary>
    public const double OutOfTheHandScale = 8;

    /// <summary>Game seconds per real second for a chosen pace.</summary>
    public static double Scale(GameSpeed speed) => speed switch
    {
        GameSpeed.Fast => 2,
        GameSpeed.Faster => 4,
        GameSpeed.Fastest => 256,
        _ => 1,
    };

    /// <summary>The pace once the local player is out of the hand: x8, or the chosen pace where that is quicker.</summary>
    public static double OutOfTheHand(GameSpeed speed) => Math.Max(OutOfTheHandScale, Scale(speed));

    public GameSpeed chosenSpeed;
    /// <summary>The player has paused the table: its clock stands still between two events until this is false.</summary>
    public bool paused;

    private ITableHand _hand = null!;
    private TovSettings _settings = null!;
    private readonly List<(SceneObject button, GameSpeed? speed)> _buttons = new();

    /// <summary>The top bar's speed buttons: one per pace, and the pause (<c>null</c> pace).</summary>
    public static string ButtonName(GameSpeed? speed) => speed is { } s ? "ButtonSpeed" + s : "ButtonSpeedPause";

    /// <summary>The top bar's word for each pace: its scale, "x1" to "x256".</summary>
    public static string Label(GameSpeed speed) => "x" + Scale(speed).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The top bar's buttons in order: every pace, slowest first, then the pause (<c>null</c>).</summary>
    public static readonly IReadOnlyList<GameSpeed?> Choices = Enum.GetValues<GameSpeed>().Select(s => (GameSpeed?)s).Append(null).ToArray();

    /// <summary>The key of each top-bar button: 1, 2, 3, 4 for the paces in order, P for the pause.</summary>
    public static Key KeyFor(GameSpeed? speed) => speed switch
    {
        GameSpeed.Normal => Key.One,
        GameSpeed.Fast => Key.Two,
        GameSpeed.Faster => Key.Three,
        GameSpeed.Fastest => Key.Four,
        _ => Key.P,
    };

    protected override void Awake()
    {
        _hand = TableHands.Of(this);
        _settings = Runtime.Get<TovSettings>();
        chosenSpeed = _settings.GameSpeed;
        Clock.TimeScale = currentScale();
        foreach (var speed in Choices)
            if (Scene.FindIncludingInactive(ButtonName(speed)) is { } b) _buttons.Add((b, speed));
        // A new hand starts unpaused (a Classic table loads its scene again for it, a Standard one says so).
        _hand.HandOpened += _ => GoOn();
        ShowChoice();
    }

    protected override void Update()
    {
        Clock.TimeScale = currentScale();
        Clock.Paused = paused;
    }

    /// <summary>A speed button of the top bar: a pace is chosen (and saved, as in the options) and the table runs on; Pause stops and restarts it.</summary>
    public void gotSpeedButton(SceneObject button)
    {
        int i = _buttons.FindIndex(b => ReferenceEquals(b.button, button));
        if (i < 0)
        {
            SceneWiring.UnknownButton(this, nameof(gotSpeedButton), button.Name);
            return;
        }
        if (_buttons[i].speed is { } speed)
        {
            chosenSpeed = speed;
            if (_settings.GameSpeed != speed) _settings.GameSpeed = speed;
            paused = false;
        }
        else paused = !paused;
        Services.Log.Info(paused ? "The table is paused" : $"The table runs at {chosenSpeed}");
        Update();
        ShowChoice();
    }

    /// <summary>The table runs on at the chosen pace (the player asked for the next hand, or a new hand began).</summary>
    public void GoOn()
    {
        if (!paused) return;
        paused = false;
        Update();
        ShowChoice();
    }

    /// <summary>
    /// While something else on the table takes the digits and P (an amount being typed), the pace
    /// buttons give up their keys (and their badges) and work by pointer only.
    /// </summary>
    public void KeysTaken(bool taken)
    {
        foreach (var (button, speed) in _buttons)
            if (button.GetComponent<Button>() is { } b) b.Shortcut = taken ? Key.None : KeyFor(speed);
    }

    // The chosen pace's button gold, and the pause button gold while paused.
    private void ShowChoice()
    {
        foreach (var (button, speed) in _buttons)
        {
            bool on = speed is { } s ? s == chosenSpeed && !paused : paused;
            if (button.GetComponent<Image>() is { } face) face.color = on ? TableTheme.Gold : TableTheme.ButtonNeutral;
            if (button.FindChild(button.Name + "Text")?.GetComponent<Text>() is { } label)
            {
                label.color = on ? TableTheme.OnGold : TableTheme.TextMain;
                if (speed == null) label.text = paused ? TableTexts.SpeedPaused : TableTexts.SpeedPause;
            }
        }
    }

    /// <summary>The scale the table runs at now.</summary>
    public double currentScale() => _hand.LocalPlayerSitsOut ? OutOfTheHand(chosenSpeed) : Scale(chosenSpeed);
}
