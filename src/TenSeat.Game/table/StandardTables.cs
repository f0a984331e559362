using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;

namespace TenSeat.Game.table;

/// <summary>A Standard game kept between two hands, when it was kept, and what its summary had come to (null in a file kept before the summary was).</summary>
public sealed record KeptStandardGame(StandardGameState State, DateTime SavedUtc, OpenGameSoFar? SoFar = null)
{
    /// <summary>Each seat's CPU style, null for the player's seat and for a seat to draw one afresh; null when none were kept.</summary>
    public IReadOnlyList<OpponentStyle?>? Styles { get; init; }
    /// <summary>What the file held that the game does not know, and what it plays with instead; one sentence each.</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];
    /// <summary>The game's own name, the same from its first hand to its last: the history keeps its hands in one session by it.</summary>
    public string? Game { get; init; }
    /// <summary>Each seat's avatar (see <see cref="SeatLooks"/>); null in a file kept before avatars were chosen.</summary>
    public IReadOnlyList<int>? Avatars { get; init; }
}

/// <summary>Where the Standard game in progress is kept between hands and between runs.</summary>
public interface IStandardGameKeeper
{
    /// <summary>Keeps the game; the reason in words when it could not be kept, else null.</summary>
    string? Keep(KeptStandardGame game);
    /// <summary>The kept game, or null for none; a file that cannot be used gives null and a message in <paramref name="problem"/>.</summary>
    KeptStandardGame? Load(out string? problem);
    void Clear();
}

/// <summary>Keeps the game in memory only (tests, benchmarks, a game with no file).</summary>
public sealed class MemoryGameKeeper : IStandardGameKeeper
{
    private string? _json;
    public string? Keep(KeptStandardGame game)
    {
        _json = KeptGameJson.Write(game);
        return null;
    }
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
    /// <summary>The kept game's own name, with <see cref="ResumeFrom"/> (null for a game kept before it had one).</summary>
    public string? ResumeGame { get; set; }
    /// <summary>The kept game's avatars, with <see cref="ResumeFrom"/> (null for each seat its own).</summary>
    public IReadOnlyList<int>? ResumeAvatars { get; set; }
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
        ResumeGame = kept.Game;
        ResumeAvatars = kept.Avatars;
    }

    /// <summary>The next table starts a new game from <see cref="NextSetup"/>.</summary>
    public void StartAfresh()
    {
        ResumeFrom = null;
        ResumeSoFar = null;
        ResumeStyles = null;
        ResumeGame = null;
        ResumeAvatars = null;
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
