using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.menus;

/// <summary>
/// The names and faces of a Standard table, over its setup: the player's avatar, and each CPU seat's
/// name and avatar, chosen from the drawn set or drawn afresh. Names pass the nickname's rule as they
/// are typed, and a name another seat already has is changed at once, with a line that says so. Kept
/// in the settings when the editor closes.
/// </summary>
public sealed class StandardSeatsEditor : Component
{
    public const string ObjectName = "StdSeatsEditor", Panel = "PanelStdSeats", ProblemsText = "TextStdSeatsProblems",
        DrawButton = "ButtonStdSeatsDraw", DoneButton = "ButtonStdSeatsDone", NickText = "TextStdSeatNick";
    public const int Rows = 10;

    public static string NameField(int seat) => $"InputStdSeatName{seat}";
    public static string AvatarImage(int seat) => $"ImageStdSeatAvatar{seat}";
    public static string PreviousButton(int seat) => $"ButtonStdSeatAvatarPrevious{seat}";
    public static string NextButton(int seat) => $"ButtonStdSeatAvatarNext{seat}";

    private string[] _names = new string[Rows];
    private int[] _avatars = new int[Rows];
    private string _nick = "";

    /// <summary>The editor opened (true) or closed: the setup's own buttons wait while it is open.</summary>
    public Action<bool>? Opened;

    public bool IsOpen => Scene.Require(Panel).ActiveSelf;
    /// <summary>The names and avatars as they stand, every name by the rule and none alike.</summary>
    public SeatLooks Looks => new(_names.ToArray(), _avatars.ToArray());

    public void Load(SeatLooks looks, string nickName)
    {
        _nick = nickName;
        for (int s = 0; s < Rows; s++)
        {
            _names[s] = s < looks.Names.Count ? looks.Names[s] : TovSeatNames.Defaults[s];
            _avatars[s] = looks.AvatarOf(s);
        }
        Settle();
        Show();
    }

    public void Open(bool open)
    {
        Scene.Require(Panel).SetActive(open);
        if (open) Show();
        else Runtime.Get<TovSettings>().SeatLooks = Looks;
        Opened?.Invoke(open);
    }

    public void fieldEdited(TextInput input)
    {
        for (int s = 1; s < Rows; s++)
            if (input.gameObject.Name == NameField(s)) _names[s] = input.text;
        Show();
    }

    public void gotButton(SceneObject button)
    {
        switch (button.Name)
        {
            case DrawButton:
                var drawn = Looks.Drawn(Services.Random);
                _names = drawn.Names.ToArray();
                _avatars = drawn.Avatars.ToArray();
                break;
            case DoneButton: Open(false); return;
            default:
                for (int s = 0; s < Rows; s++)
                {
                    if (button.Name == PreviousButton(s)) _avatars[s] = (_avatars[s] + SeatLooks.AvatarCount - 1) % SeatLooks.AvatarCount;
                    if (button.Name == NextButton(s)) _avatars[s] = (_avatars[s] + 1) % SeatLooks.AvatarCount;
                }
                break;
        }
        Show();
    }

    // The names by the rule, as the table will seat them; returns the seats whose name had to change.
    private List<(int Seat, string Was)> Settle()
    {
        var seated = TovSeatNames.ForTable([_nick, .. _names.Skip(1)], 0, Runtime.CanDrawCharacter);
        var changed = new List<(int, string)>();
        for (int s = 1; s < Rows; s++)
        {
            if (seated[s] != _names[s] && !string.IsNullOrWhiteSpace(_names[s])) changed.Add((s, _names[s]));
            _names[s] = seated[s];
        }
        _names[0] = TovSeatNames.Shown(_nick);
        return changed;
    }

    private void Show()
    {
        var changed = Settle();
        Scene.Require<Text>(NickText).text = _names[0];
        for (int s = 0; s < Rows; s++)
        {
            if (s > 0) Scene.Require<TextInput>(NameField(s)).text = _names[s];
            Scene.Require<Image>(AvatarImage(s)).sprite = SeatLooks.AvatarSprite(_avatars[s]);
        }
        Scene.Require<Text>(ProblemsText).text = string.Join(" ", changed.Select(c =>
            GameLanguage.Fill(SetupTexts.SetupSeatsRenamed, c.Seat + 1, LogText.Outside(c.Was, 20), _names[c.Seat])));
    }
}
