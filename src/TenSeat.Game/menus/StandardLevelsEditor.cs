using TenSeat.Engine;
using TenSeat.Game.standard;
using TenSeat.Game.words;

namespace TenSeat.Game.menus;

/// <summary>
/// The player's own levels in the Standard setup: a list of small blind, big blind and ante per level,
/// seen a page of rows at a time, each row edited in place or taken out, levels added at the end, and
/// the list started afresh from a well-known structure. What is typed stays as typed, and every field
/// that is not a whole number is named in <see cref="Read"/>.
/// </summary>
public sealed class StandardLevelsEditor : Component
{
    public const string ObjectName = "StdLevelsEditor", Panel = "PanelStdLevels", ProblemsText = "TextStdLevelsProblems", PageText = "TextStdLevelsPage",
        AddButton = "ButtonStdLevelAdd", EarlierButton = "ButtonStdLevelsEarlier", LaterButton = "ButtonStdLevelsLater",
        TurboButton = "ButtonStdLevelsTurbo", RegularButton = "ButtonStdLevelsRegular", DoneButton = "ButtonStdLevelsDone";
    public const int VisibleRows = 8;
    // What a field of each column that is not a whole number is told, by column.
    private static string NotWhole(int column) => column switch
    {
        0 => SetupTexts.SetupLevelNotWholeSmall,
        1 => SetupTexts.SetupLevelNotWholeBig,
        _ => SetupTexts.SetupLevelNotWholeAnte,
    };

    /// <summary>The field of column <paramref name="column"/> (small, big, ante) of row <paramref name="row"/> in view.</summary>
    public static string Cell(int row, int column) => $"InputStdLevel{row}_{column}";
    public static string RemoveButton(int row) => $"ButtonStdLevelRemove{row}";
    public static string NumberText(int row) => $"TextStdLevelNumber{row}";
    public static string RowObject(int row) => $"StdLevelRow{row}";

    private readonly List<string[]> _rows = new();
    private int _first;

    /// <summary>Something in the list changed: the setup shows its problems again.</summary>
    public Action? Changed;
    /// <summary>A structure was chosen to start from: the setup takes its stack and clock too.</summary>
    public Action<BlindStructures.Structure>? StructureChosen;

    /// <summary>The editor opened (true) or closed: the setup's own buttons wait while it is open.</summary>
    public Action<bool>? Opened;

    public int Count => _rows.Count;
    public int FirstVisible => _first;
    public bool IsOpen => Scene.Require(Panel).ActiveSelf;

    public void Load(BlindLevels levels)
    {
        _rows.Clear();
        foreach (var l in levels) _rows.Add([Int(l.SmallBlind), Int(l.BigBlind), Int(l.Ante)]);
        _first = 0;
        Show();
    }

    public void Open(bool open)
    {
        Scene.Require(Panel).SetActive(open);
        if (open) Show();
        Opened?.Invoke(open);
    }

    /// <summary>The levels as typed, and a sentence for each field that is not a whole number of chips.</summary>
    public BlindLevels Read(List<string> unread)
    {
        var levels = new List<BlindLevel>();
        for (int i = 0; i < _rows.Count; i++)
        {
            var n = new int[3];
            for (int c = 0; c < 3; c++)
            {
                if (!SetupNumbers.TryWhole(_rows[i][c], out n[c]))
                    unread.Add(GameLanguage.Fill(NotWhole(c), i + 1, _rows[i][c]));
            }
            levels.Add(new BlindLevel(n[0], n[1], n[2]));
        }
        return new BlindLevels(levels);
    }

    public void fieldEdited(TextInput input)
    {
        for (int r = 0; r < VisibleRows; r++)
            for (int c = 0; c < 3; c++)
                if (input.gameObject.Name == Cell(r, c) && _first + r < _rows.Count)
                    _rows[_first + r][c] = input.text;
        Changed?.Invoke();
        Scene.Require<Text>(ProblemsText).text = Problems();
    }

    public void gotButton(SceneObject button)
    {
        switch (button.Name)
        {
            case AddButton: Add(); break;
            case EarlierButton: _first = Math.Max(0, _first - (VisibleRows - 1)); break;
            case LaterButton: _first = Math.Min(MaxFirst, _first + (VisibleRows - 1)); break;
            case TurboButton: StructureChosen?.Invoke(BlindStructures.Turbo); break;
            case RegularButton: StructureChosen?.Invoke(BlindStructures.Regular); break;
            case DoneButton: Open(false); break;
            case var b when Enumerable.Range(0, VisibleRows).FirstOrDefault(r => RemoveButton(r) == b, -1) is int r and >= 0:
                if (_first + r < _rows.Count) _rows.RemoveAt(_first + r);
                _first = Math.Min(_first, MaxFirst);
                break;
            default: return;
        }
        Changed?.Invoke();
        Show();
    }

    private int MaxFirst => Math.Max(0, _rows.Count - VisibleRows);

    // A new level after the last: its blinds and ante doubled, or 10/20 with no ante to begin a list.
    private void Add()
    {
        if (_rows.Count >= BlindLevels.MaxLevels) return;
        var unread = new List<string>();
        var levels = Read(unread);
        string[] next = levels.Count > 0 && unread.Count == 0 && levels[^1].BigBlind <= StandardSetup.MaxTotalChips / 2
            ? [Int(levels[^1].SmallBlind * 2), Int(levels[^1].BigBlind * 2), Int(levels[^1].Ante * 2)]
            : ["10", "20", "0"];
        _rows.Add(next);
        _first = MaxFirst;
    }

    private void Show()
    {
        for (int r = 0; r < VisibleRows; r++)
        {
            int i = _first + r;
            var row = Scene.Require(RowObject(r));
            row.SetActive(i < _rows.Count);
            if (i >= _rows.Count) continue;
            Scene.Require<Text>(NumberText(r)).text = Int(i + 1);
            for (int c = 0; c < 3; c++) Scene.Require<TextInput>(Cell(r, c)).text = _rows[i][c];
        }
        Scene.Require<Text>(PageText).text = _rows.Count == 0 ? SetupTexts.SetupLevelsEmpty
            : GameLanguage.Fill(SetupTexts.SetupLevelsPage, _first + 1, Math.Min(_rows.Count, _first + VisibleRows), _rows.Count);
        Scene.Require(EarlierButton).SetActive(_first > 0);
        Scene.Require(LaterButton).SetActive(_first < MaxFirst);
        Scene.Require(AddButton).SetActive(_rows.Count < BlindLevels.MaxLevels);
        Scene.Require<Text>(ProblemsText).text = Problems();
    }

    private string Problems()
    {
        var unread = new List<string>();
        var levels = Read(unread);
        return string.Join(" ", unread.Count > 0 ? unread : levels.Validate());
    }

    private static string Int(int v) => SetupNumbers.Show(v);
}
