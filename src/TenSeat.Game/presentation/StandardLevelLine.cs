using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// The level of the blinds in the Standard table's top bar, under the hand and its blinds, and when the
/// next one comes: "Level 3 · next in 4 hands", "Level 3 · next in 2:35" on the table's clock, "Level 4
/// from the next hand" once it is due, "Level 16, the last", and the hand's ante after it ("Level 3 ·
/// ante $15.00"; the ante alone while the blinds stay fixed). Nothing for fixed blinds without an ante.
/// </summary>
public sealed class StandardLevelLine : Component
{
    public const string TextName = "TextStdLevel";
    /// <summary>Where the hand's line sits in the bar with the level under it, and without.</summary>
    public const float HandLineY = -10, LevelLineY = 11, HandLineHeight = 20;

    private TovStandardTableController _table = null!;
    private Text _line = null!, _blinds = null!;
    private float _blindsHeight;
    private int _handShown = -1, _handLevel;
    private (int Level, int Next, int HandsLeft, int SecondsLeft, bool Last, int Ante) _shown = (-1, -1, -1, -1, false, -1);

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _line = SceneWiring.Find<Text>(this, TextName);
        _blinds = SceneWiring.Find<Text>(this, TovTableLook.TextHandBlindsName);
        _blindsHeight = _blinds.Size.Y;
    }

    protected override void Update()
    {
        if (_table.Game is not { } game) return;
        bool levels = game.Setup.Growth != BlindGrowth.Fixed;
        int ante = _table.Hand?.Blinds.Ante ?? 0;
        // The ante has the second line too: on the hand's line it would push the blinds out of the bar.
        bool second = levels || ante > 0;
        _line.gameObject.SetActive(second);
        var at = _blinds.gameObject.LocalPosition;
        _blinds.gameObject.LocalPosition = at with { Y = second ? HandLineY : 0 };
        _blinds.Size = _blinds.Size with { Y = second ? HandLineHeight : _blindsHeight };
        if (!levels)
        {
            if (ante > 0 && (_shown.Level, _shown.Ante) != (-2, ante))
            {
                _shown = (-2, -1, -1, -1, false, ante);
                _line.text = GameLanguage.Fill(TableTexts.AnteLine, TovStaticData.getMoneyValue(ante));
            }
            return;
        }
        // The level the hand in play was dealt at, noted when it is dealt (the clock may pass the next level mid-hand).
        if (game.HandsPlayed != _handShown)
        {
            _handShown = game.HandsPlayed;
            _handLevel = game.CurrentLevel.Level;
        }
        var next = game.NextLevel;
        var now = game.CurrentLevel;
        int seconds = double.IsNaN(next.SecondsLeft) ? -1 : (int)Math.Ceiling(next.SecondsLeft);
        var shown = (_handLevel, next.Level, now.HandsLeft, seconds, next.Last, ante);
        if (shown == _shown) return;
        _shown = shown;
        string line = Line(_handLevel, next, now.HandsLeft);
        _line.text = ante > 0 ? GameLanguage.Fill(TableTexts.LevelLineWithAnte, line, TovStaticData.getMoneyValue(ante)) : line;
    }

    /// <summary>The line for a hand dealt at <paramref name="handLevel"/> with <paramref name="next"/> the level of the hand after it.</summary>
    public static string Line(int handLevel, LevelPosition next, int handsLeft)
    {
        int level = handLevel + 1;
        if (next.Level > handLevel) return GameLanguage.Fill(TableTexts.LevelFromNextHand, next.Level + 1);
        if (next.Last) return GameLanguage.Fill(TableTexts.LevelLast, level);
        if (!double.IsNaN(next.SecondsLeft))
        {
            int s = Math.Max(0, (int)Math.Ceiling(next.SecondsLeft));
            return GameLanguage.Fill(TableTexts.LevelNextInTime, level, (s / 60).ToString(CultureInfo.CurrentCulture) + ":" + (s % 60).ToString("00", CultureInfo.CurrentCulture));
        }
        return handsLeft == 1 ? GameLanguage.Fill(TableTexts.LevelNextHand, level) : GameLanguage.Fill(TableTexts.LevelNextInHands, level, handsLeft);
    }
}
