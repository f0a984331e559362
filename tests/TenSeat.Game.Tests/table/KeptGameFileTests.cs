/*
 * Builds kept-game JSON as text from one valid four-seat game and feeds it to KeptGameJson for the
 * field rules, or writes it to a temporary folder for FileGameKeeper to load, set aside, save and
 * clear. Each case changes only the fields it names, so a refusal can be traced to them. A keeper
 * that has loaded a path holds it until disposed, so the order of Load, Keep, Clear and Dispose
 * matters in the test with two copies. The last test puts a failing keeper behind a real table and
 * plays three hands.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>
/// The kept Standard game's file against damaged and hostile files, two copies of the game on one
/// profile, and saves that fail: a bad file is set aside under a name of its own, a good one is
/// never lost, and the table plays on.
/// </summary>
public sealed class KeptGameFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets an empty folder of
    /// its own, and Dispose removes it with whatever was set aside in it.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tenseat-kept-");
    private string PathOf(string name = "standard-game.json") => Path.Combine(_dir.FullName, name);
    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Gives the valid game's JSON with changes. The replace text is a list of key=value parts
    /// split by semicolons, where the value is raw JSON and a lone "-" drops the field:
    /// "version=2;saved=-" sets one and removes the other. The more text goes in just before the
    /// closing brace, so it must bring its own leading comma.
    /// </summary>
    private static string Kept(string replace = "", string more = "", string names = "[\"You\",\"Ava\",\"Bruno\",\"Chen\"]")
    {
        // Values are raw JSON, so strings carry their own quotes and a case can put in a wrong
        // type. The stacks add up to 8000, four seats at the starting 2000; a case that changes
        // one of these has to keep the sum in mind.
        var fields = new Dictionary<string, string>
        {
            ["version"] = "1", ["saved"] = "\"2026-01-02T03:04:05Z\"", ["kind"] = "\"NoLimit\"", ["seats"] = "4", ["startingStack"] = "2000",
            ["smallBlind"] = "25", ["bigBlind"] = "50", ["growth"] = "\"Fixed\"", ["growthEveryHands"] = "10", ["growthFactor"] = "1.5",
            ["antePercent"] = "0", ["localSeat"] = "0", ["handsPlayed"] = "3", ["button"] = "1", ["names"] = names,
            ["stacks"] = "[2000, 3000, 1000, 2000]", ["biggestPot"] = "400", ["bestHand"] = "\"Pair\"",
        };
        foreach (var part in replace.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting into two parts at most leaves any further equals sign inside the value.
            var kv = part.Split('=', 2);
            if (kv[1] == "-") fields.Remove(kv[0]);
            else fields[kv[0]] = kv[1];
        }
        return "{" + string.Join(",", fields.Select(f => $"\"{f.Key}\":{f.Value}")) + more + "}";
    }

    /// <summary>
    /// Turns the try pattern into null for a refused game, with the reason in problem.
    /// </summary>
    private static KeptStandardGame? Read(string json, out string? problem) =>
        KeptGameJson.TryRead(json, out var game, out problem) ? game : null;

    /// <summary>
    /// Pairs a change with a word the refusal must contain. Many cases sit just past a limit: seat
    /// 4 where seats run from 0 to 3, or a biggest pot of 8001 where only 8000 chips exist. Stacks
    /// of 8000, 0, 0, 0 have the right sum but leave nobody to play against, and 0, 3000, 3000,
    /// 2000 also add up but leave local seat 0 with nothing. Digits in quotes, as in "17" or "3",
    /// must not pass for an enum name.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "handsPlayed=2147483647", "handsPlayed" },
        { "localSeat=-1", "localSeat" },
        { "localSeat=4", "localSeat" },
        { "biggestPot=1e300", "biggestPot" },
        { "biggestPot=-5", "biggestPot" },
        { "biggestPot=8001", "biggestPot" },
        { "bestHand=\"17\"", "bestHand" },
        { "button=9", "button" },
        { "seats=1000000", "seats" },
        { "kind=\"3\"", "kind" },
        { "growth=\"7\"", "growth" },
        { "stacks=[2000, 3000, 1000]", "stacks" },
        { "stacks=[2000, 3000, 1000.5, 2000]", "stacks" },
        { "stacks=[8000, 0, 0, 0]", "over" },
        { "stacks=[0, 3000, 3000, 2000]", "no chip left" },
        { "names=[\"a\",\"b\"]", "names" },
        { "names=[\"a\",\"b\",3,\"d\"]", "names" },
        { "startingStack=-2000", "startingStack" },
        { "saved=-", "saved" },
        { "growthFactor=\"x\"", "growthFactor" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_kept_game_with_any_field_out_of_range_is_refused_with_the_field_named(string replace, string named)
    {
        Assert.Null(Read(Kept(replace), out var problem));
        Assert.Contains("cannot be played on", problem);
        Assert.Contains(named, problem);
    }

    [Fact]
    public void A_kept_game_in_range_is_read_whole_and_a_file_without_a_version_is_of_the_first()
    {
        var game = Read(Kept(), out var problem);
        Assert.Null(problem);
        Assert.Equal([2000, 3000, 1000, 2000], game!.State.Stacks);
        // The three values come from handsPlayed, biggestPot and bestHand.
        Assert.Equal(new OpenGameSoFar(3, 400, CardsValues.Pair), game.SoFar);
        Assert.NotNull(Read(Kept("version=-"), out _));
        // What it writes reads back the same.
        var again = Read(KeptGameJson.Write(game with { }), out _)!;
        Assert.Equal(game.State.Stacks, again.State.Stacks);
        Assert.Equal(game.State.Names, again.State.Names);
        Assert.Equal(game.SoFar, again.SoFar);
    }

    [Fact]
    public void A_kept_game_file_is_the_same_whatever_the_language_and_its_notes_read_in_the_players()
    {
        // Chosen to tell languages apart: German writes 1.25 with a comma, while the unknown
        // difficulty and the second Ava each make a note in the player's language.
        string json = Kept("growthFactor=1.25;difficulty=\"Wizard\"", names: """["You","Ava","Ava","Chen"]""");
        var english = Read(json, out _)!;
        string file = KeptGameJson.Write(english);
        using (new InLanguage("de-DE"))
        {
            var german = Read(json, out _)!;
            // The same text read and written under German must give the identical file, or a game
            // kept in one language could not be read in another.
            Assert.Equal(file, KeptGameJson.Write(german));
            Assert.Equal(english.Notes.Count, german.Notes.Count);
            Assert.Contains(german.Notes, n => n.StartsWith("Die Schwierigkeit ", StringComparison.Ordinal) && n.EndsWith("; es geht mit Normal weiter.", StringComparison.Ordinal));
            Assert.Contains(german.Notes, n => n.StartsWith("Der Platzname ", StringComparison.Ordinal));
            Assert.Null(Read(Kept("stacks=[0, 3000, 3000, 2000]"), out var problem));
            Assert.Equal("Das gespeicherte Standard-Spiel kann nicht weitergespielt werden: der Spieler hat keine Chips mehr, das Spiel ist also vorbei.", problem);
        }
        // Checked after the German block: notes keep the language they were made in.
        Assert.Contains(english.Notes, n => n.StartsWith("The difficulty ", StringComparison.Ordinal));
        Assert.Contains("\"growthFactor\": 1.25", file);
    }

    /// <summary>
    /// Pairs the names in the file with the names seated. Characters that are not allowed are
    /// dropped, so "Ava: folds" becomes "Ava folds", and 10,000 letters are cut to 16. A name
    /// already taken gives way to the seat's own default, ignoring case: Ivo, Ivo, Bruno, ivo
    /// becomes Ivo, Ava, Bruno, Chen. An empty name becomes Anonymous, but only once, so the second
    /// empty one becomes Ava.
    /// </summary>
    public static TheoryData<string, string[]> HostileNames() => new()
    {
        // A line break, a name far too long, a bidirectional override, a NUL, a colon, two alike.
        { """["Al\nBo","Ava","Bruno","Chen"]""", ["AlBo", "Ava", "Bruno", "Chen"] },
        { $"[\"{new string('x', 10_000)}\",\"Ava\",\"Bruno\",\"Chen\"]", [new string('x', 16), "Ava", "Bruno", "Chen"] },
        { """["You","Ava\u202Egnp.exe","Bruno","Chen"]""", ["You", "Avagnp.exe", "Bruno", "Chen"] },
        { """["Yo\u0000u","Ava","Bruno","Chen"]""", ["You", "Ava", "Bruno", "Chen"] },
        { """["Ava: folds","Ava","Bruno","Chen"]""", ["Ava folds", "Ava", "Bruno", "Chen"] },
        { """["Ivo","Ivo","Bruno","ivo"]""", ["Ivo", "Ava", "Bruno", "Chen"] },
        { """["","","Bruno","Chen"]""", ["Anonymous", "Ava", "Bruno", "Chen"] },
    };

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void Seat_names_from_a_kept_game_pass_the_rule_for_names_and_no_two_are_alike(string names, string[] seated)
    {
        var game = Read(Kept(names: names), out var problem);
        Assert.Null(problem);
        Assert.Equal(seated, game!.State.Names);
        // A changed name does not refuse the game; it is told in a note.
        Assert.NotEmpty(game.Notes);
    }

    [Fact]
    public void A_second_damaged_kept_game_is_set_aside_beside_the_first_never_over_it()
    {
        var path = PathOf();
        var log = new CapturingLog();
        // One text that is not JSON at all and two that parse but break a range, all written to
        // the same path in turn.
        var texts = new[] { "{ first", Kept("handsPlayed=2147483647"), Kept("localSeat=-1") };
        foreach (var text in texts)
        {
            File.WriteAllText(path, text);
            Assert.Null(new FileGameKeeper(path, log).Load(out var problem));
            Assert.Contains("kept aside as standard-game.json.bad", problem);
        }
        // The suffixes follow the order of arrival and each file holds its text unchanged, so no
        // earlier one was overwritten.
        Assert.Equal(texts, new[] { ".bad", ".bad.1", ".bad.2" }.Select(s => File.ReadAllText(path + s)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_kept_game_of_a_newer_version_is_kept_aside_unread()
    {
        var path = PathOf();
        // A string for handsPlayed would be refused as damage in version 1, so this passes only if
        // the version is judged before the other fields.
        var text = Kept("version=2;handsPlayed=\"a field the newer game reads its own way\"");
        File.WriteAllText(path, text);
        Assert.Null(new FileGameKeeper(path, new CapturingLog()).Load(out var problem));
        Assert.Contains("newer version", problem);
        Assert.Equal(text, File.ReadAllText(path + ".newer"));
        Assert.False(File.Exists(path + ".bad"));
    }

    [Fact]
    public void Two_copies_on_one_profile_never_keep_their_games_in_one_file()
    {
        var path = PathOf();
        File.WriteAllText(path, Kept());
        using var first = new FileGameKeeper(path, new CapturingLog());
        using var second = new FileGameKeeper(path, new CapturingLog());
        // The first copy offers the kept game: the second does not, and says why.
        var offered = first.Load(out _);
        Assert.NotNull(offered);
        Assert.Null(second.Load(out var problem));
        // The path belongs to the first keeper while it is open, so the second gets a reason in
        // place of a game.
        Assert.Contains("another copy of the game", problem);
        // Both play on and keep their games: neither is lost.
        Assert.Null(first.Keep(offered! with { SavedUtc = new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc) }));
        var other = Read(Kept("handsPlayed=7;button=2"), out _)!;
        Assert.Null(second.Keep(other));
        Assert.Equal(PathOf("standard-game-2.json"), second.HeldPath);
        Assert.Equal(3, Read(File.ReadAllText(path), out _)!.State.HandsPlayed);
        Assert.Equal(7, Read(File.ReadAllText(PathOf("standard-game-2.json")), out _)!.State.HandsPlayed);
        // The first closes: a copy opened later is offered the latest game, then the other once that one is done.
        first.Dispose();
        // Both must let go of their files before the third keeper opens, or it would be turned
        // away as the second was.
        second.Dispose();
        using var third = new FileGameKeeper(path, new CapturingLog());
        Assert.Equal(3, third.Load(out _)!.State.HandsPlayed);
        // Clearing drops only the game just offered, so the next Load reaches the one with seven
        // hands.
        third.Clear();
        Assert.Equal(7, third.Load(out _)!.State.HandsPlayed);
    }

    /// <summary>A keeper whose saves fail as a full disk, a missing folder or a fault of its own makes them fail.</summary>
    private sealed class FailingKeeper(Exception? thrown, string? said) : IStandardGameKeeper
    {
        public int Tries { get; private set; }
        /// <summary>
        /// Null means the game was kept and any text is the reason it was not, so a keeper can fail
        /// by returning as well as by throwing; the table must survive both.
        /// </summary>
        public string? Keep(KeptStandardGame game)
        {
            Tries++;
            if (thrown != null) throw thrown;
            return said;
        }
        public KeptStandardGame? Load(out string? problem) { problem = null; return null; }
        public void Clear() { }
    }

    public static TheoryData<string> SaveFaults() => new() { "thrown", "said" };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void A_save_that_fails_leaves_the_table_playing_with_one_note_on_screen_and_the_log(string how)
    {
        var keeper = new FailingKeeper(how == "thrown" ? new ArgumentException("no number fits") : null, how == "said" ? "The disk is full" : null);
        var t = new StandardTableFixture();
        t.Tables.Keeper = keeper;
        t.Open(new StandardSetup { Seats = 4 });
        // Stops after the third hand is over and before a fourth begins, so one save per hand
        // makes three tries.
        t.Run(() => t.Game.Hand is { Hand: 3 } && t.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: "three hands");
        Assert.Equal(3, keeper.Tries);
        var screen = (FakeScreen)t.Host.Runtime.Services.Screen;
        // Three saves failed but only one note may appear, whichever of the two ways they failed.
        Assert.Single(screen.Notes, n => n.Contains("could not be kept") || n.Contains("The disk is full"));
        if (how == "thrown") Assert.Contains(t.Host.Log.Lines, l => l.Message.Contains("no number fits"));
    }
}
