using System.Collections;
using System.Globalization;
using System.Text;
using TenSeat.Game.words;

namespace TenSeat.Game.standard;

/// <summary>Whether a level of blinds lasts a number of hands or a number of minutes of the table's clock.</summary>
public enum LevelClock { Hands, Minutes }

/// <summary>
/// The level a hand is dealt at (0 for the first) and when the next one comes: in hands (-1 when it is
/// not counted in hands) or in seconds of the table's clock (NaN when it is not counted in time).
/// </summary>
/// <param name="Last">No level follows: the blinds stay as they are.</param>
public readonly record struct LevelPosition(int Level, BlindLevel Blinds, int HandsLeft, double SecondsLeft, bool Last);

/// <summary>
/// A list of levels of blinds and antes, compared by its levels, with the short text the settings keep
/// it as: "10/20/0 15/30/0 25/50/5" (small blind, big blind and ante of each level in turn).
/// </summary>
public sealed class BlindLevels : IReadOnlyList<BlindLevel>, IEquatable<BlindLevels>
{
    public const int MaxLevels = 60;

    private readonly BlindLevel[] _levels;

    public BlindLevels(IEnumerable<BlindLevel> levels) => _levels = levels.ToArray();

    public static BlindLevels Empty { get; } = new(Array.Empty<BlindLevel>());

    public BlindLevel this[int index] => _levels[index];
    public int Count => _levels.Length;
    public IEnumerator<BlindLevel> GetEnumerator() => ((IEnumerable<BlindLevel>)_levels).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The list with one level put in at <paramref name="index"/>, replaced, or taken out.</summary>
    public BlindLevels Insert(int index, BlindLevel level) => new(_levels.Take(index).Append(level).Concat(_levels.Skip(index)));
    public BlindLevels Replace(int index, BlindLevel level) => new(_levels.Select((l, i) => i == index ? level : l));
    public BlindLevels RemoveAt(int index) => new(_levels.Where((_, i) => i != index));

    /// <summary>Every problem with the list, one sentence each, the levels counted from 1, in the player's language or in <paramref name="language"/>.</summary>
    public IReadOnlyList<string> Validate(CultureInfo? language = null)
    {
        var errors = new List<string>();
        void Add(string key, params object?[] values) => errors.Add(SetupWords.Say(language, key, values));
        if (_levels.Length == 0) Add(nameof(SetupTexts.SetupErrorNoLevels));
        if (_levels.Length > MaxLevels) Add(nameof(SetupTexts.SetupErrorTooManyLevels), MaxLevels, _levels.Length);
        for (int i = 0; i < _levels.Length; i++)
        {
            var l = _levels[i];
            if (l.SmallBlind < 1) Add(nameof(SetupTexts.SetupErrorLevelSmall), i + 1, l.SmallBlind);
            if (l.BigBlind < l.SmallBlind) Add(nameof(SetupTexts.SetupErrorLevelBigBelowSmall), i + 1, l.BigBlind, l.SmallBlind);
            if (l.BigBlind > StandardSetup.MaxTotalChips) Add(nameof(SetupTexts.SetupErrorLevelBigMax), i + 1, SetupWords.Chips(language, StandardSetup.MaxTotalChips));
            if (l.Ante < 0 || l.Ante > l.BigBlind) Add(nameof(SetupTexts.SetupErrorLevelAnte), i + 1, l.BigBlind, l.Ante);
        }
        return errors;
    }

    /// <summary>The settings' text of the list.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var l in _levels)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(CultureInfo.InvariantCulture, $"{l.SmallBlind}/{l.BigBlind}/{l.Ante}");
        }
        return text.ToString();
    }

    /// <summary>Reads the settings' text; false (and the empty list) for any text that is not such a list.</summary>
    public static bool TryParse(string? text, out BlindLevels levels)
    {
        levels = Empty;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var list = new List<BlindLevel>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = word.Split('/');
            if (parts.Length is < 2 or > 3 || list.Count >= MaxLevels) return false;
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int small)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int big))
                return false;
            int ante = 0;
            if (parts.Length == 3 && !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out ante)) return false;
            list.Add(new BlindLevel(small, big, ante));
        }
        levels = new BlindLevels(list);
        return true;
    }

    public bool Equals(BlindLevels? other) => other != null && _levels.AsSpan().SequenceEqual(other._levels);
    public override bool Equals(object? obj) => Equals(obj as BlindLevels);
    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var l in _levels) hash.Add(l);
        return hash.ToHashCode();
    }
}

/// <summary>
/// Well-known structures a player can start their own levels from: the usual sit-and-go levels of
/// online rooms (a starting stack of 1,500; antes from the seventh level), played as a turbo with
/// five-minute levels or as a regular game with ten-minute levels.
/// </summary>
public static class BlindStructures
{
    public sealed record Structure(string Name, int StartingStack, int MinutesPerLevel, BlindLevels Levels);

    private static readonly BlindLevels SitAndGo = new(new BlindLevel[]
    {
        new(10, 20, 0), new(15, 30, 0), new(25, 50, 0), new(50, 100, 0), new(75, 150, 0), new(100, 200, 0),
        new(100, 200, 25), new(200, 400, 25), new(300, 600, 50), new(400, 800, 50), new(600, 1200, 75),
        new(800, 1600, 75), new(1000, 2000, 100), new(1500, 3000, 150), new(2000, 4000, 200), new(3000, 6000, 300),
    });

    public static Structure Turbo { get; } = new("Turbo sit-and-go", 1500, 5, SitAndGo);
    public static Structure Regular { get; } = new("Regular sit-and-go", 1500, 10, SitAndGo);

    public static IReadOnlyList<Structure> All { get; } = new[] { Turbo, Regular };

    /// <summary>A setup that plays <paramref name="structure"/>: its stack and its levels by the clock.</summary>
    public static StandardSetup Apply(StandardSetup setup, Structure structure) => setup with
    {
        StartingStack = structure.StartingStack,
        SmallBlind = structure.Levels[0].SmallBlind,
        BigBlind = structure.Levels[0].BigBlind,
        Growth = BlindGrowth.OwnLevels,
        Levels = structure.Levels,
        LevelsBy = LevelClock.Minutes,
        GrowthEveryMinutes = structure.MinutesPerLevel,
        AntePercent = 0,
    };
}
