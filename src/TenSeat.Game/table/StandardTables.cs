using System.Globalization;
using System.Text;
using System.Text.Json;
using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>A Standard game kept between two hands, when it was kept, and what its summary had come to (null in a file kept before the summary was).</summary>
public sealed record KeptStandardGame(StandardGameState State, DateTime SavedUtc, OpenGameSoFar? SoFar = null)
{
    /// <summary>Each seat's CPU style, null for the player's seat and for a seat to draw one afresh; null when none were kept.</summary>
    public IReadOnlyList<OpponentStyle?>? Styles { get; init; }
    /// <summary>What the file held that the game does not know, and what it plays with instead; one sentence each.</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];
}

/// <summary>Where the Standard game in progress is kept between hands and between runs.</summary>
public interface IStandardGameKeeper
{
    void Keep(KeptStandardGame game);
    /// <summary>The kept game, or null for none; a file that cannot be used gives null and a message in <paramref name="problem"/>.</summary>
    KeptStandardGame? Load(out string? problem);
    void Clear();
}

/// <summary>Keeps the game in memory only (tests, benchmarks, a game with no file).</summary>
public sealed class MemoryGameKeeper : IStandardGameKeeper
{
    private string? _json;
    public void Keep(KeptStandardGame game) => _json = KeptGameJson.Write(game);
    public KeptStandardGame? Load(out string? problem)
    {
        problem = null;
        if (_json == null) return null;
        return KeptGameJson.TryRead(_json, out var game, out problem) ? game : null;
    }
    public void Clear() => _json = null;
    /// <summary>The kept text, for a test that damages it.</summary>
    public string? Json { get => _json; set => _json = value; }
}

/// <summary>
/// Keeps the game in a JSON file, written whole to a temporary file beside it and moved over it,
/// so a game closed mid-write is still the last one kept. A file that cannot be read is set aside
/// as ".bad" and reported once; a folder that cannot be written is logged and the game plays on.
/// </summary>
public sealed class FileGameKeeper(string path, IDebugLog log) : IStandardGameKeeper
{
    public string FilePath { get; } = path;

    public void Keep(KeptStandardGame game)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, KeptGameJson.Write(game));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The Standard game could not be kept in {FilePath}: {e.Message}");
        }
    }

    public KeptStandardGame? Load(out string? problem)
    {
        problem = null;
        string text;
        try
        {
            if (!File.Exists(FilePath)) return null;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The kept Standard game could not be read ({e.Message}).";
            log.Warn(problem);
            return null;
        }
        if (KeptGameJson.TryRead(text, out var game, out problem))
        {
            foreach (var note in game!.Notes) log.Warn($"{FilePath}: {note}");
            return game;
        }
        log.Warn($"{FilePath}: {problem} It is kept aside as {Path.GetFileName(FilePath)}.bad.");
        try { File.Move(FilePath, FilePath + ".bad", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warn($"{FilePath} could not be set aside: {e.Message}"); }
        return null;
    }

    public void Clear()
    {
        try { if (File.Exists(FilePath)) File.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warn($"{FilePath} could not be removed: {e.Message}"); }
    }
}

/// <summary>The kept game as JSON, written and read by hand (no reflection), checked on reading.</summary>
public static class KeptGameJson
{
    public static string Write(KeptStandardGame kept)
    {
        var s = kept.State;
        var setup = s.Setup;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("saved", kept.SavedUtc.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("kind", setup.Kind.ToString());
            w.WriteNumber("seats", setup.Seats);
            w.WriteNumber("startingStack", setup.StartingStack);
            w.WriteNumber("smallBlind", setup.SmallBlind);
            w.WriteNumber("bigBlind", setup.BigBlind);
            w.WriteString("growth", setup.Growth.ToString());
            w.WriteNumber("growthEveryHands", setup.GrowthEveryHands);
            w.WriteNumber("growthFactor", setup.GrowthFactor);
            w.WriteNumber("antePercent", setup.AntePercent);
            w.WriteString("difficulty", setup.Difficulty.ToString());
            w.WriteNumber("localSeat", s.LocalSeat);
            w.WriteNumber("handsPlayed", s.HandsPlayed);
            w.WriteNumber("button", s.Button);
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
            if (kept.SoFar is { } so)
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
    /// </summary>
    public static bool TryRead(string json, out KeptStandardGame? game, out string? problem)
    {
        game = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            var notes = new List<string>();
            var setup = new StandardSetup
            {
                Difficulty = ReadDifficulty(r, notes),
                Kind = Enum.Parse<StandardKind>(r.GetProperty("kind").GetString()!),
                Seats = r.GetProperty("seats").GetInt32(),
                StartingStack = r.GetProperty("startingStack").GetInt32(),
                SmallBlind = r.GetProperty("smallBlind").GetInt32(),
                BigBlind = r.GetProperty("bigBlind").GetInt32(),
                Growth = Enum.Parse<BlindGrowth>(r.GetProperty("growth").GetString()!),
                GrowthEveryHands = r.GetProperty("growthEveryHands").GetInt32(),
                GrowthFactor = r.GetProperty("growthFactor").GetDouble(),
                AntePercent = r.GetProperty("antePercent").GetInt32(),
            };
            var state = new StandardGameState(setup,
                r.GetProperty("names").EnumerateArray().Select(e => e.GetString() ?? "").ToArray(),
                r.GetProperty("localSeat").GetInt32(), r.GetProperty("handsPlayed").GetInt32(),
                r.GetProperty("stacks").EnumerateArray().Select(e => e.GetInt32()).ToArray(), r.GetProperty("button").GetInt32());
            var saved = DateTime.Parse(r.GetProperty("saved").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            var played = StandardGame.Resume(state); // throws on a state that cannot be played on
            if (played.IsOver) throw new ArgumentException("the kept game is already over");
            // The summary so far is optional: a game kept without it still plays on.
            OpenGameSoFar? soFar = null;
            if (r.TryGetProperty("biggestPot", out var pot) && r.TryGetProperty("bestHand", out var bestHand)
                && Enum.TryParse<CardsValues>(bestHand.GetString(), out var best) && Enum.IsDefined(best)
                && pot.ValueKind == JsonValueKind.Number && pot.GetDouble() >= 0)
                soFar = new OpenGameSoFar(state.HandsPlayed, (float)pot.GetDouble(), best);
            game = new KeptStandardGame(state, saved, soFar) { Styles = ReadStyles(r, state, notes), Notes = notes };
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = $"The kept Standard game cannot be played on: {e.Message}.";
            return false;
        }
    }

    private static readonly string[] DifficultyNames = Enum.GetNames<Difficulty>();

    private static Difficulty ReadDifficulty(JsonElement r, List<string> notes)
    {
        if (!r.TryGetProperty("difficulty", out var d) || d.ValueKind == JsonValueKind.Null) return Difficulty.Normal;
        string? name = d.ValueKind == JsonValueKind.String ? d.GetString() : null;
        foreach (var known in DifficultyNames)
            if (string.Equals(name, known, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<Difficulty>(known);
        notes.Add($"The difficulty {Shown(d)} is not one the game knows; the game plays on at Normal.");
        return Difficulty.Normal;
    }

    private static IReadOnlyList<OpponentStyle?>? ReadStyles(JsonElement r, StandardGameState state, List<string> notes)
    {
        int seats = state.Setup.Seats;
        if (!r.TryGetProperty("styles", out var list) || list.ValueKind == JsonValueKind.Null) return null;
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != seats)
        {
            notes.Add($"The CPU styles are not a list of {seats}, one a seat; every CPU seat draws its style again.");
            return null;
        }
        var styles = new OpponentStyle?[seats];
        int s = 0;
        foreach (var e in list.EnumerateArray())
        {
            int seat = s++;
            if (seat == state.LocalSeat || e.ValueKind == JsonValueKind.Null) continue;
            styles[seat] = e.ValueKind == JsonValueKind.String ? OpponentStyle.Find(e.GetString()) : null;
            if (styles[seat] == null) notes.Add($"The CPU style {Shown(e)} of {LogText.Outside(state.Names[seat], 40)} is not one the game knows; that seat draws its style again.");
        }
        return styles;
    }

    // A value from the file as a note shows it: quoted text, kept short and printable.
    private static string Shown(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? "\"" + LogText.Outside(e.GetString() ?? "", 40) + "\"" : LogText.Outside(e.GetRawText(), 40);
}

/// <summary>
/// What outlives the Standard table scene: the setup the next table starts with, a kept game to
/// resume instead, and where the game in progress is kept.
/// </summary>
public sealed class StandardTables
{
    public StandardSetup NextSetup { get; set; } = new();
    /// <summary>A kept game the next table carries on, instead of a new one from <see cref="NextSetup"/>.</summary>
    public StandardGameState? ResumeFrom { get; set; }
    /// <summary>The kept game's summary so far, with <see cref="ResumeFrom"/>.</summary>
    public OpenGameSoFar? ResumeSoFar { get; set; }
    /// <summary>The kept game's CPU styles, with <see cref="ResumeFrom"/> (null, or a null seat, for styles drawn afresh).</summary>
    public IReadOnlyList<OpponentStyle?>? ResumeStyles { get; set; }
    public IStandardGameKeeper Keeper { get; set; } = new MemoryGameKeeper();
    /// <summary>
    /// Builds how a table's CPU seats play: <see cref="Opponents"/> unless a test or a benchmark
    /// puts another policy in its place.
    /// </summary>
    public Func<CpuTable, IStandardPolicy> CpuPolicy { get; set; } = Opponents;
    /// <summary>The deck of a hand (by its number), where a test lays one out; null or a null deck shuffles one.</summary>
    public Func<int, StandardDeck?>? Deck { get; set; }

    /// <summary>The table's CPU opponents at the setup's difficulty, with the kept styles or new ones.</summary>
    public static CpuOpponents Opponents(CpuTable table) =>
        new(table.Setup.Seats, table.LocalSeat, table.Setup.Difficulty, table.Draws, table.Styles);

    /// <summary>Carries a kept game on at the next table, with its summary so far and its CPU styles.</summary>
    public void Resume(KeptStandardGame kept)
    {
        ResumeFrom = kept.State;
        ResumeSoFar = kept.SoFar;
        ResumeStyles = kept.Styles;
    }

    /// <summary>The next table starts a new game from <see cref="NextSetup"/>.</summary>
    public void StartAfresh()
    {
        ResumeFrom = null;
        ResumeSoFar = null;
        ResumeStyles = null;
    }
}

/// <summary>
/// What a table's CPU seats are made from: the game's setup (its seats and difficulty), the player's
/// seat, the table's draws, and a resumed game's styles (null for styles drawn afresh).
/// </summary>
public sealed record CpuTable(StandardSetup Setup, int LocalSeat, IStandardDraws Draws, IReadOnlyList<OpponentStyle?>? Styles = null);

/// <summary>The CPU seats' and the deck's draws from the engine's random source.</summary>
public sealed class EngineDraws(IRandomSource random) : IStandardDraws
{
    public int Next(int maxExclusive) => maxExclusive <= 1 ? 0 : random.Range(0, maxExclusive);
}
