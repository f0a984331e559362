using System.Globalization;
using TenSeat.Engine;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.model;

/// <summary>
/// What the game keeps between runs, in one place: the keys of the settings store, their defaults,
/// how each value is written and read back, and what a value that cannot be read falls back to.
/// Values are read through to the store (which keeps them in memory), so a value stored by another
/// hand is seen at once. A stored value the game cannot use gives one log line and the default;
/// the stored text itself is left alone until the player changes that setting.
/// </summary>
public sealed partial class TovSettings
{
    public const string NickNameKey = "PlayerNickName";
    public const string TableKindKey = "TableKind";
    public const string FourColourDeckKey = "FourColourDeck";
    public const string VolumeKey = "SoundVolume";
    public const string MutedKey = "SoundMuted";
    public const string GameSpeedKey = "GameSpeed";
    public const string WindowSizeKey = "WindowSize";
    public const string WindowPositionKey = "WindowPosition";
    public const string FullscreenKey = "Fullscreen";
    /// <summary>The largest window side and the farthest position from the screen's corner the settings take.</summary>
    public const int MaxWindowSide = 16384;
    public const string StandardConfirmAllInKey = "StandardConfirmAllIn";
    public const string CoachHintsKey = "CoachHints";
    /// <summary>The Standard table's setup, one key per value (see <see cref="StandardInt"/>).</summary>
    public const string StandardSeatsKey = "StandardSeats", StandardStackKey = "StandardStartingStack",
        StandardSmallBlindKey = "StandardSmallBlind", StandardBigBlindKey = "StandardBigBlind",
        StandardGrowthKey = "StandardBlindGrowth", StandardGrowthEveryKey = "StandardGrowthEveryHands",
        StandardGrowthFactorKey = "StandardGrowthFactor", StandardAnteKey = "StandardAntePercent",
        StandardDifficultyKey = "StandardDifficulty", StandardGrowthMinutesKey = "StandardGrowthEveryMinutes",
        StandardLevelsKey = "StandardLevels", StandardLevelsByKey = "StandardLevelsBy";

    public const int NickNameMinLength = 2;
    public const int NickNameMaxLength = TovSeatNames.MaxLength;
    public const GameType DefaultTableKind = GameType.Limited;
    public const bool DefaultFourColourDeck = false;
    public const int DefaultVolume = 80;
    public const int MaxVolume = 100;
    public const bool DefaultMuted = false;
    public const GameSpeed DefaultGameSpeed = GameSpeed.Normal;

    private static readonly GameSpeed[] Speeds = Enum.GetValues<GameSpeed>();
    private const string LimitText = "Limit", NoLimitText = "NoLimit";

    private readonly IKeyValueStore _store;
    private readonly IDebugLog _log;
    private readonly HashSet<(string Key, string Value)> _reported = new();

    /// <summary>Raised after any setting has changed.</summary>
    public event Action<TovSettings>? Changed;

    public TovSettings(IKeyValueStore store, IDebugLog log)
    {
        _store = store;
        _log = log;
    }

    // ---- the nickname ------------------------------------------------------------------------

    /// <summary>Whether a nickname has been saved (the main menu asks for one until it has).</summary>
    public bool HasNickName => _store.HasKey(NickNameKey);

    /// <summary>
    /// The saved nickname as typed, or null before the first one. A file edited by hand may hold
    /// more: only what a name may hold (<see cref="TovSeatNames.Clean"/>) and the first 16 are used.
    /// </summary>
    public string? NickName
    {
        get
        {
            var stored = _store.GetString(NickNameKey);
            if (stored == null) return null;
            var clean = TovSeatNames.Clean(stored);
            if (clean != stored) Report(NickNameKey, stored, $"using \"{clean}\" (printable characters only, no colon, at most {NickNameMaxLength})");
            return clean;
        }
    }

    /// <summary>The name to store for what the player typed: the text as typed, or "Anonymous" for one shorter than two characters.</summary>
    public static string NickNameFor(string typed)
    {
        var clean = TovSeatNames.Clean(typed);
        return clean.Length >= NickNameMinLength ? clean : TovSeatNames.Anonymous;
    }

    /// <summary>Saves what the player typed by the nickname rule and returns the name saved.</summary>
    public string SaveNickName(string typed)
    {
        var name = NickNameFor(typed);
        Write(NickNameKey, name);
        return name;
    }

    // ---- the table kind ------------------------------------------------------------------------

    /// <summary>The table kind last chosen in the main menu.</summary>
    public GameType TableKind
    {
        get
        {
            var stored = _store.GetString(TableKindKey);
            switch (stored)
            {
                case null: return DefaultTableKind;
                case LimitText: return GameType.Limited;
                case NoLimitText: return GameType.NoLimit;
                default:
                    Report(TableKindKey, stored, $"expected \"{LimitText}\" or \"{NoLimitText}\"; using {LimitText}");
                    return DefaultTableKind;
            }
        }
        set => Write(TableKindKey, value == GameType.NoLimit ? NoLimitText : LimitText);
    }

    // ---- the deck and the sound ------------------------------------------------------------------

    /// <summary>Cards with four suit colours: spades black, hearts red, diamonds blue, clubs green.</summary>
    public bool FourColourDeck
    {
        get => ReadBool(FourColourDeckKey, DefaultFourColourDeck);
        set => Write(FourColourDeckKey, FormatBool(value));
    }

    /// <summary>The sound volume in percent, 0 to 100.</summary>
    public int Volume
    {
        get
        {
            var stored = _store.GetString(VolumeKey);
            if (stored == null) return DefaultVolume;
            if (int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v <= MaxVolume) return v;
            Report(VolumeKey, stored, $"expected a whole number from 0 to {MaxVolume}; using {DefaultVolume}");
            return DefaultVolume;
        }
        set => Write(VolumeKey, Math.Clamp(value, 0, MaxVolume).ToString(CultureInfo.InvariantCulture));
    }

    public bool Muted
    {
        get => ReadBool(MutedKey, DefaultMuted);
        set => Write(MutedKey, FormatBool(value));
    }

    /// <summary>What the sound plays at, 0 to 1: nothing while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume / (float)MaxVolume;

    // ---- the pace of the tables -----------------------------------------------------------------------

    /// <summary>The pace the tables run at: Normal, Fast or Faster (any case, spaces around ignored).</summary>
    public GameSpeed GameSpeed
    {
        get
        {
            var stored = _store.GetString(GameSpeedKey);
            if (stored == null) return DefaultGameSpeed;
            foreach (var speed in Speeds)
                if (string.Equals(stored.Trim(), speed.ToString(), StringComparison.OrdinalIgnoreCase)) return speed;
            Report(GameSpeedKey, stored, $"expected {string.Join(", ", Enum.GetNames<GameSpeed>())}; playing at {DefaultGameSpeed}");
            return DefaultGameSpeed;
        }
        set => Write(GameSpeedKey, value.ToString());
    }

    // ---- the window ------------------------------------------------------------------------------

    /// <summary>The window's size when it was last closed (not fullscreen), as "1280x720"; null when none is kept.</summary>
    public (int Width, int Height)? WindowSize
    {
        get => ReadPair(WindowSizeKey, 'x', 1, MaxWindowSide);
        set { if (value is { } v) Write(WindowSizeKey, FormattableString.Invariant($"{v.Width}x{v.Height}")); }
    }

    /// <summary>Where the window's top-left corner was when it was last closed, as "100,50"; null when none is kept.</summary>
    public (int X, int Y)? WindowPosition
    {
        get => ReadPair(WindowPositionKey, ',', -MaxWindowSide, MaxWindowSide);
        set { if (value is { } v) Write(WindowPositionKey, FormattableString.Invariant($"{v.X},{v.Y}")); }
    }

    /// <summary>Whether the window was fullscreen when it was last closed.</summary>
    public bool Fullscreen
    {
        get => ReadBool(FullscreenKey, false);
        set => Write(FullscreenKey, FormatBool(value));
    }

    // Two whole numbers within [min, max] around a separator; null (and one log line) for anything else.
    private (int, int)? ReadPair(string key, char separator, int min, int max)
    {
        var stored = _store.GetString(key);
        if (stored == null) return null;
        var parts = stored.Split(separator);
        if (parts.Length == 2
            && int.TryParse(parts[0].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int a)
            && int.TryParse(parts[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int b)
            && a >= min && a <= max && b >= min && b <= max)
            return (a, b);
        Report(key, stored, $"expected two whole numbers from {min} to {max} as \"a{separator}b\"; the window keeps its own");
        return null;
    }

    // ---- the Standard tables -----------------------------------------------------------------------

    /// <summary>Ask before an all-in or a call of more than half the stack at a Standard table.</summary>
    public bool StandardConfirmAllIn
    {
        get => ReadBool(StandardConfirmAllInKey, false);
        set => Write(StandardConfirmAllInKey, FormatBool(value));
    }

    /// <summary>The coach's hint at each of the player's decisions at a Standard table; the table's Coach button and I switch it.</summary>
    public bool CoachHints
    {
        get => ReadBool(CoachHintsKey, false);
        set => Write(CoachHintsKey, FormatBool(value));
    }

    /// <summary>
    /// A whole number of the Standard setup from <paramref name="min"/> to <paramref name="max"/>; the
    /// fallback when it is missing or not such a number (logged once).
    /// </summary>
    public int StandardInt(string key, int fallback, int min, int max)
    {
        var stored = _store.GetString(key);
        if (stored == null) return fallback;
        if (int.TryParse(stored.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        Report(key, stored, $"expected a whole number from {min} to {max}; using {fallback}");
        return fallback;
    }

    /// <summary>A number with a fraction of the Standard setup, within the range; else the fallback.</summary>
    public double StandardNumber(string key, double fallback, double min, double max)
    {
        var stored = _store.GetString(key);
        if (stored == null) return fallback;
        if (double.TryParse(stored.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= min && v <= max) return v;
        Report(key, stored, $"expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>A word of the Standard setup, one of <paramref name="names"/> (any case); else the fallback.</summary>
    public string StandardWord(string key, string fallback, IReadOnlyList<string> names)
    {
        var stored = _store.GetString(key);
        if (stored == null) return fallback;
        foreach (var n in names)
            if (string.Equals(stored.Trim(), n, StringComparison.OrdinalIgnoreCase)) return n;
        Report(key, stored, $"expected {string.Join(", ", names)}; using {fallback}");
        return fallback;
    }

    /// <summary>The text of a Standard setting, as stored (null when missing).</summary>
    public string? StandardText(string key) => _store.GetString(key);

    /// <summary>Logs once that a stored Standard setting was set aside, with why.</summary>
    public void ReportStandard(string key, string stored, string why) => Report(key, stored, why);

    public void SetStandard(string key, int value) => Write(key, value.ToString(CultureInfo.InvariantCulture));
    public void SetStandard(string key, double value) => Write(key, value.ToString("R", CultureInfo.InvariantCulture));
    public void SetStandard(string key, string value) => Write(key, value);

    /// <summary>Logs once that a stored setting was set aside, with why.</summary>
    public void ReportUnusable(string key, string why) => Report(key, _store.GetString(key) ?? "", why);

    // ---- reading and writing -----------------------------------------------------------------------

    private static string FormatBool(bool v) => v ? "true" : "false";

    private bool ReadBool(string key, bool fallback)
    {
        var stored = _store.GetString(key);
        if (stored == null) return fallback;
        if (string.Equals(stored, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(stored, "false", StringComparison.OrdinalIgnoreCase)) return false;
        Report(key, stored, $"expected true or false; using {FormatBool(fallback)}");
        return fallback;
    }

    private void Write(string key, string value)
    {
        if (_store.GetString(key) == value) return;
        _store.SetString(key, value);
        Changed?.Invoke(this);
    }

    // One line per bad value, however often it is read.
    private void Report(string key, string value, string fallback)
    {
        if (_reported.Add((key, value)))
            _log.Warn($"Setting {key} holds \"{LogText.Outside(value, 40)}\", which the game cannot use: {fallback}");
    }
}
