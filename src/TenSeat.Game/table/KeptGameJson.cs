using System.Globalization;
using System.Text;
using System.Text.Json;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// The kept game as JSON, written and read by hand (no reflection), checked whole on reading: every
/// number within its range, the seats, names and stacks consistent with the setup, the player's
/// seat at the table with chips left. A field added by a later version of this file is read with
/// <see cref="Whole(JsonElement, string, int, int, int)"/>'s default when a file lacks it; a file
/// that says it comes from a newer version than <see cref="Version"/> is not read at all.
/// </summary>
public static class KeptGameJson
{
    /// <summary>The version this game writes; a file without one is of the first.</summary>
    public const int Version = 1;
    /// <summary>The most hands a kept game may have played.</summary>
    public const int MaxHands = 1_000_000;

    public static string Write(KeptStandardGame kept)
    {
        var s = kept.State;
        var setup = s.Setup;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteString("saved", kept.SavedUtc.ToString("o", CultureInfo.InvariantCulture));
            if (kept.Game != null) w.WriteString("game", kept.Game);
            w.WriteString("kind", setup.Kind.ToString());
            w.WriteNumber("seats", setup.Seats);
            w.WriteNumber("startingStack", setup.StartingStack);
            w.WriteNumber("smallBlind", setup.SmallBlind);
            w.WriteNumber("bigBlind", setup.BigBlind);
            w.WriteString("growth", setup.Growth.ToString());
            w.WriteNumber("growthEveryHands", setup.GrowthEveryHands);
            w.WriteNumber("growthFactor", double.IsFinite(setup.GrowthFactor) ? setup.GrowthFactor : 0);
            w.WriteNumber("antePercent", setup.AntePercent);
            w.WriteString("difficulty", setup.Difficulty.ToString());
            w.WriteNumber("growthEveryMinutes", setup.GrowthEveryMinutes);
            w.WriteString("levelsBy", setup.LevelsBy.ToString());
            w.WriteString("levels", setup.Levels.ToString());
            w.WriteNumber("clockSeconds", double.IsFinite(s.ClockSeconds) ? s.ClockSeconds : 0);
            w.WriteNumber("localSeat", s.LocalSeat);
            w.WriteNumber("handsPlayed", s.HandsPlayed);
            w.WriteNumber("button", s.Button);
            w.WriteNumber("smallBlindSeat", s.SmallBlindSeat);
            w.WriteNumber("bigBlindSeat", s.BigBlindSeat);
            w.WriteStartArray("names");
            foreach (var n in s.Names) w.WriteStringValue(n);
            w.WriteEndArray();
            w.WriteStartArray("stacks");
            foreach (var x in s.Stacks) w.WriteNumberValue(x);
            w.WriteEndArray();
            if (kept.Styles is { } styles)
            {
                w.WriteStartArray("styles");
                foreach (var style in styles)
                    if (style == null) w.WriteNullValue();
                    else w.WriteStringValue(style.Key);
                w.WriteEndArray();
            }
            if (kept.Avatars is { } avatars)
            {
                w.WriteStartArray("avatars");
                foreach (var a in avatars) w.WriteNumberValue(a);
                w.WriteEndArray();
            }
            if (kept.SoFar is { } so && float.IsFinite(so.BiggestPot))
            {
                w.WriteNumber("biggestPot", so.BiggestPot);
                w.WriteString("bestHand", so.BestHand.ToString());
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads a kept game; false with the reason in words when the text is no game that can be played on.
    /// A difficulty or a CPU style the game does not know (a file from another version, say) does not
    /// lose the game: it plays on at Normal, or with a style drawn afresh for that seat, and
    /// <see cref="KeptStandardGame.Notes"/> says so. A file kept before either was kept plays Normal with new styles.
    /// Seat names pass the game's rule for names (<see cref="TovSeatNames.ForTable"/>).
    /// </summary>
    public static bool TryRead(string json, out KeptStandardGame? game, out string? problem) => TryRead(json, out game, out problem, out _);

    /// <param name="newer">The file is of a newer version of the game: it is not read.</param>
    public static bool TryRead(string json, out KeptStandardGame? game, out string? problem, out bool newer)
    {
        game = null;
        newer = false;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) throw new FormatException("it is no JSON object");
            int version = Whole(r, "version", 1, 0, int.MaxValue);
            if (version > Version)
            {
                newer = true;
                problem = GameLanguage.Fill(TableTexts.KeptNewerVersion, version);
                return false;
            }
            var notes = new List<string>();
            var setup = new StandardSetup
            {
                Difficulty = ReadDifficulty(r, notes),
                Kind = Word<StandardKind>(r, "kind"),
                Seats = Whole(r, "seats", StandardSetup.MinSeats, StandardSetup.MaxSeats),
                StartingStack = Whole(r, "startingStack", 1, StandardSetup.MaxTotalChips),
                SmallBlind = Whole(r, "smallBlind", 1, StandardSetup.MaxTotalChips),
                BigBlind = Whole(r, "bigBlind", 1, StandardSetup.MaxTotalChips),
                Growth = Word<BlindGrowth>(r, "growth"),
                GrowthEveryHands = Whole(r, "growthEveryHands", 0, int.MaxValue),
                GrowthFactor = Number(r, "growthFactor", 0, double.MaxValue),
                AntePercent = Whole(r, "antePercent", 0, StandardSetup.MaxAntePercent),
                // Levels by the clock and the player's own levels came later: a game kept before them has none.
                GrowthEveryMinutes = Whole(r, "growthEveryMinutes", 10, 0, int.MaxValue),
                LevelsBy = r.TryGetProperty("levelsBy", out _) ? Word<LevelClock>(r, "levelsBy") : LevelClock.Minutes,
                Levels = ReadLevels(r),
            };
            setup.EnsureValid();
            int seats = setup.Seats;
            int local = Whole(r, "localSeat", 0, seats - 1);
            var stacks = List(r, "stacks", seats, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= 0 ? v : Bad<int>("stacks", e));
            if (stacks[local] == 0) throw new ArgumentException(TableTexts.KeptNoChipLeft);
            var names = List(r, "names", seats, e => e.ValueKind == JsonValueKind.String ? e.GetString()! : Bad<string>("names", e));
            var seated = TovSeatNames.ForTable(names, local);
            for (int s = 0; s < seats; s++)
                if (seated[s] != names[s]) notes.Add(GameLanguage.Fill(TableTexts.KeptNoteSeatName, Quoted(names[s]), Quoted(seated[s])));
            var state = new StandardGameState(setup, seated, local, Whole(r, "handsPlayed", 0, MaxHands), stacks, Whole(r, "button", -1, seats - 1),
                r.TryGetProperty("clockSeconds", out _) ? Number(r, "clockSeconds", 0, 1e9) : 0,
                // The last hand's blinds' seats, for the dead-button rule; a game kept before them plays on round its button.
                Whole(r, "smallBlindSeat", -1, -1, seats - 1), Whole(r, "bigBlindSeat", -1, -1, seats - 1));
            var saved = DateTime.Parse(Field(r, "saved").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            var played = StandardGame.Resume(state); // throws on a state that cannot be played on
            if (played.IsOver) throw new ArgumentException(TableTexts.KeptAlreadyOver);
            game = new KeptStandardGame(state, saved, ReadSoFar(r, state)) { Styles = ReadStyles(r, state, notes), Notes = notes, Game = ReadGame(r), Avatars = ReadAvatars(r, state, notes) };
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = GameLanguage.Fill(TableTexts.KeptCannotPlayOn, e.Message);
            return false;
        }
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; throws when it is missing or out of range.</summary>
    public static int Whole(JsonElement r, string name, int min, int max) => WholeOf(Field(r, name), name, min, max);

    /// <summary>As <see cref="Whole(JsonElement, string, int, int)"/>, with <paramref name="missing"/> for a file that lacks the field (one kept before it was).</summary>
    public static int Whole(JsonElement r, string name, int missing, int min, int max) =>
        r.TryGetProperty(name, out var e) ? WholeOf(e, name, min, max) : missing;

    private static int WholeOf(JsonElement e, string name, int min, int max) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max ? v
            : throw new ArgumentException($"{name} {Shown(e)} is not a whole number from {min} to {max}");

    private static double Number(JsonElement r, string name, double min, double max)
    {
        var e = Field(r, name);
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && double.IsFinite(v) && v >= min && v <= max ? v
            : throw new ArgumentException($"{name} {Shown(e)} is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    // One of the enum's names, as written (no number standing for one).
    private static T Word<T>(JsonElement r, string name) where T : struct, Enum
    {
        var e = Field(r, name);
        foreach (var known in Enum.GetNames<T>())
            if (e.ValueKind == JsonValueKind.String && e.GetString() == known) return Enum.Parse<T>(known);
        throw new ArgumentException($"{name} {Shown(e)} is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    private static T[] List<T>(JsonElement r, string name, int count, Func<JsonElement, T> read)
    {
        var e = Field(r, name);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw new ArgumentException($"{name} is not a list of {count}, one a seat");
        return e.EnumerateArray().Select(read).ToArray();
    }

    private static JsonElement Field(JsonElement r, string name) =>
        r.TryGetProperty(name, out var e) ? e : throw new ArgumentException($"{name} is missing");

    private static T Bad<T>(string name, JsonElement e) => throw new ArgumentException($"{name} holds {Shown(e)}");

    private static BlindLevels ReadLevels(JsonElement r)
    {
        if (!r.TryGetProperty("levels", out var e)) return BlindLevels.Empty;
        if (e.ValueKind != JsonValueKind.String) throw new ArgumentException($"levels holds {Shown(e)}");
        var text = e.GetString()!;
        if (text.Length == 0) return BlindLevels.Empty;
        return BlindLevels.TryParse(text, out var levels) ? levels : throw new ArgumentException($"levels {Shown(e)} are not levels written as small/big/ante");
    }

    // The summary so far is optional: a game kept without it still plays on; a damaged one is not played.
    private static OpenGameSoFar? ReadSoFar(JsonElement r, StandardGameState state)
    {
        bool hasPot = r.TryGetProperty("biggestPot", out var pot), hasBest = r.TryGetProperty("bestHand", out var bestHand);
        if (!hasPot && !hasBest) return null;
        long chips = (long)state.Setup.Seats * state.Setup.StartingStack;
        double biggest = hasPot ? Number(r, "biggestPot", 0, chips) : 0;
        var best = CardsValues.Null;
        if (hasBest && !(bestHand.ValueKind == JsonValueKind.String && Enum.TryParse(bestHand.GetString(), out best) && Enum.IsDefined(best)
                         && !char.IsAsciiDigit(bestHand.GetString()![0])))
            throw new ArgumentException($"bestHand {Shown(bestHand)} is not a hand the game knows");
        return new OpenGameSoFar(state.HandsPlayed, (float)biggest, best);
    }

    // The game's name for the history: letters, digits and dashes, at most 64.
    private static string? ReadGame(JsonElement r)
    {
        if (!r.TryGetProperty("game", out var e) || e.ValueKind != JsonValueKind.String) return null;
        var key = e.GetString()!;
        return key.Length is > 0 and <= 64 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? key : null;
    }

    private static readonly string[] DifficultyNames = Enum.GetNames<Difficulty>();

    private static Difficulty ReadDifficulty(JsonElement r, List<string> notes)
    {
        if (!r.TryGetProperty("difficulty", out var d) || d.ValueKind == JsonValueKind.Null) return Difficulty.Normal;
        string? name = d.ValueKind == JsonValueKind.String ? d.GetString() : null;
        foreach (var known in DifficultyNames)
            if (string.Equals(name, known, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<Difficulty>(known);
        notes.Add(GameLanguage.Fill(TableTexts.KeptNoteDifficulty, Shown(d)));
        return Difficulty.Normal;
    }

    // Optional: a file kept before avatars were chosen has none, and every seat shows its own.
    private static IReadOnlyList<int>? ReadAvatars(JsonElement r, StandardGameState state, List<string> notes)
    {
        if (!r.TryGetProperty("avatars", out var list) || list.ValueKind == JsonValueKind.Null) return null;
        int seats = state.Setup.Seats;
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != seats
            || list.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int a) || a < 0 || a >= SeatLooks.AvatarCount))
        {
            notes.Add(GameLanguage.Fill(TableTexts.KeptNoteAvatars, seats));
            return null;
        }
        return list.EnumerateArray().Select(e => e.GetInt32()).ToArray();
    }

    private static IReadOnlyList<OpponentStyle?>? ReadStyles(JsonElement r, StandardGameState state, List<string> notes)
    {
        int seats = state.Setup.Seats;
        if (!r.TryGetProperty("styles", out var list) || list.ValueKind == JsonValueKind.Null) return null;
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != seats)
        {
            notes.Add(GameLanguage.Fill(TableTexts.KeptNoteStyles, seats));
            return null;
        }
        var styles = new OpponentStyle?[seats];
        int s = 0;
        foreach (var e in list.EnumerateArray())
        {
            int seat = s++;
            if (seat == state.LocalSeat || e.ValueKind == JsonValueKind.Null) continue;
            styles[seat] = e.ValueKind == JsonValueKind.String ? OpponentStyle.Find(e.GetString()) : null;
            if (styles[seat] == null) notes.Add(GameLanguage.Fill(TableTexts.KeptNoteStyle, Shown(e), LogText.Outside(state.Names[seat], 40)));
        }
        return styles;
    }

    private static string Quoted(string s) => "\"" + LogText.Outside(s, 40) + "\"";

    // A value from the file as a note shows it: quoted text, kept short and printable.
    private static string Shown(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? Quoted(e.GetString() ?? "") : LogText.Outside(e.GetRawText(), 40);
}
