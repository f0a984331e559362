using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>
/// Sets the pace of the table on the engine's clock, one scale for everything: waits, chip and card
/// flights and the sounds they start. The pace is the player's choice from the settings, and once the
/// local player has folded or run out of money the rest of the hand runs at x8 until the showdown or
/// the end of the hand, where it goes back to the chosen pace.
/// </summary>
public sealed class TovGameSpeed : Component
{
    /// <summary>How fast the rest of a hand runs once the local player is out of it.</summary>
    public const double OutOfTheHandScale = 8;

    /// <summary>Game seconds per real second for a chosen pace.</summary>
    public static double Scale(GameSpeed speed) => speed switch
    {
        GameSpeed.Fast => 2,
        GameSpeed.Faster => 4,
        _ => 1,
    };

    public GameSpeed chosenSpeed;
    /// <summary>The player has paused the table: its clock stands still between two events until this is false.</summary>
    public bool paused;

    private ITableHand _hand = null!;
    private TovSettings _settings = null!;
    private readonly List<(SceneObject button, GameSpeed? speed)> _buttons = new();

    /// <summary>The top bar's speed buttons: one per pace, and the pause (<c>null</c> pace).</summary>
    public static string ButtonName(GameSpeed? speed) => speed is { } s ? "ButtonSpeed" + s : "ButtonSpeedPause";

    /// <summary>The top bar's word for each pace: its scale ("x1", "x2", "x4").</summary>
    public static string Label(GameSpeed speed) => "x" + Scale(speed).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The top bar's buttons: every pace there is, slowest first, then Pause (<c>null</c>).</summary>
    public static readonly GameSpeed?[] Choices = Enum.GetValues<GameSpeed>().Select(s => (GameSpeed?)s).Append(null).ToArray();

    private static readonly string[] DigitKeys = { "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    /// <summary>The key of a pace button: 1 for the first pace, 2 for the next and so on; P for Pause.</summary>
    public static Key KeyFor(GameSpeed? speed)
    {
        if (speed is not { } s) return Key.P;
        int i = Array.IndexOf(Enum.GetValues<GameSpeed>(), s);
        return i >= 0 && i < DigitKeys.Length && Enum.TryParse<Key>(DigitKeys[i], out var key) ? key : Key.None;
    }

    protected override void Awake()
    {
        _hand = TableHands.Of(this);
        _settings = Runtime.Get<TovSettings>();
        chosenSpeed = _settings.GameSpeed;
        Clock.TimeScale = currentScale();
        foreach (var speed in Choices)
            if (Scene.FindIncludingInactive(ButtonName(speed)) is { } b) _buttons.Add((b, speed));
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
                if (speed == null) label.text = paused ? "Paused" : "Pause";
            }
        }
    }

    /// <summary>The scale the table runs at now.</summary>
    public double currentScale() => _hand.LocalPlayerSitsOut ? OutOfTheHandScale : Scale(chosenSpeed);
}
