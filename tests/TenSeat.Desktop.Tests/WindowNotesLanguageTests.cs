/*
 * Makes the settings file fail in real ways on disk, builds settings and import notes from made-up
 * data, and checks the wording in each shipped language. Each piece of work in a chosen language
 * goes through In, which applies the language, runs the body and restores the cultures, so one
 * test's language does not leak into the next. Open adds a temporary folder and a real
 * JsonFileStore, and hands back both what the player was told and what the log recorded.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.words;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// The notes the window shows (the settings file's troubles, a drop's import, a screenshot) in the
/// player's language: English word for word as the log has it, the other languages their own words
/// with every blank filled, and the log in English whatever the language.
/// </summary>
public sealed class WindowNotesLanguageTests
{
    /// <summary>Runs <paramref name="body"/> with <paramref name="language"/> in force, then puts the cultures back.</summary>
    internal static T In<T>(string language, Func<T> body)
    {
        // Both the running thread's cultures and the defaults for new threads are kept, because a
        // language left in either would reach later tests.
        var (ui, format, du, df) = (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture);
        GameLanguage.Apply(language);
        try { return body(); }
        finally
        {
            (CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture) = (du, df);
            (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture) = (ui, format);
        }
    }

    // Each way the settings file can go wrong that the window tells, made on disk in a folder of the test's own.
    public static TheoryData<string> Troubles() => new() { "garbled", "folder", "became a folder" };

    /// <summary>
    /// Plays one trouble through in one language and returns the notes shown and the log's
    /// warnings. Each call has a folder of its own, so runs in different languages start from the
    /// same state.
    /// </summary>
    private static (List<string> Notes, List<string> Log) Open(string trouble, string language)
    {
        var folder = Directory.CreateTempSubdirectory("tenseat-notes-").FullName;
        var path = Path.Combine(folder, "settings.json");
        // "became a folder" has no case here: nothing may be at the path when the store opens, and
        // the folder is made afterwards.
        switch (trouble)
        {
            // The file can be read but is not valid JSON, as it breaks off after the first pair.
            case "garbled": File.WriteAllText(path, "{\"Nick\": \"Tess\", broken"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        var log = new CapturingLog();
        var notes = new List<string>();
        try
        {
            return In(language, () =>
            {
                // The store is made inside In, so a note told while it opens is already worded in
                // the language under test.
                var store = new JsonFileStore(path, log, notes.Add, SettingsWords.Say);
                if (trouble == "became a folder")
                {
                    // Something else takes the file's place while the game runs: the next save does not write over it.
                    Directory.CreateDirectory(path);
                    // Only a save brings this trouble out, as the store opened without one.
                    store.SetString("Nick", "Tess");
                }
                // Other log levels are left out, so the callers' Assert.Single means exactly one
                // warning and lets other lines be.
                return (notes, log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList());
            });
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void A_settings_trouble_reads_in_english_as_the_log_says_it_and_in_each_language_its_own_way(string trouble)
    {
        // The English run is the yardstick: its note must equal the log's warning, and each other
        // language's note must differ from it.
        var (english, englishLog) = Open(trouble, "en");
        var note = Assert.Single(english);
        Assert.Equal(Assert.Single(englishLog), note);
        foreach (var language in GameLanguage.Shipped.Where(l => l != "en"))
        {
            var (notes, log) = Open(trouble, language);
            var said = Assert.Single(notes);
            Assert.NotEqual(note, said);
            // A brace left in the text means a placeholder was never filled.
            Assert.DoesNotContain("{", said);
            Assert.Contains("settings.json", said);
            // The log is for whoever reads it later, in English.
            var line = Assert.Single(log);
            Assert.StartsWith("Settings", line, StringComparison.Ordinal);
            Assert.NotEqual(said, line);
        }
    }

    public static TheoryData<SettingsNotice> Notices()
    {
        // Each trouble gets 12 notices: six file kinds, each with saving false and true. File,
        // aside and reason are always given, so a blank left open comes from the wording and not
        // from missing data.
        var data = new TheoryData<SettingsNotice>();
        foreach (var trouble in Enum.GetValues<SettingsTrouble>())
            foreach (var kind in new[] { FileKind.Regular, FileKind.Folder, FileKind.Pipe, FileKind.Device, FileKind.Socket, FileKind.Other })
                foreach (var saving in new[] { false, true })
                    data.Add(new SettingsNotice(trouble, "/home/tess/.config/tenseat/settings.json", "bad JSON at 3", "/home/tess/.config/tenseat/settings.json.bad",
                        "access denied", saving, kind));
        return data;
    }

    [Theory]
    [MemberData(nameof(Notices))]
    public void Every_settings_note_fills_its_blanks_in_every_language(SettingsNotice notice)
    {
        foreach (var language in GameLanguage.Shipped)
        {
            var said = In(language, () => SettingsWords.Say(notice));
            Assert.Contains(notice.File, said);
            Assert.DoesNotContain("{", said);
            // The aside path, the reason and the file kind are asked for only in the troubles
            // whose sentence has to name them.
            if (notice.Trouble is SettingsTrouble.SetAside) Assert.Contains(notice.Aside!, said);
            if (notice.Trouble is SettingsTrouble.NotSaved or SettingsTrouble.UnreadableReadOnly or SettingsTrouble.SetAside or SettingsTrouble.NotSetAside)
                Assert.Contains(notice.Why!, said);
            // The && binds first: NotAFile must always name the kind, NoLongerSaved only when the
            // kind is not a regular file.
            if (notice.Trouble is SettingsTrouble.NotAFile || notice.Trouble is SettingsTrouble.NoLongerSaved && notice.Kind != FileKind.Regular)
                Assert.Contains(In(language, () => SettingsWords.Kind(notice.Kind)), said);
        }
    }

    /// <summary>
    /// 1234 is large enough to need a thousands separator, which is where the languages differ.
    /// </summary>
    private static readonly ImportResult[] OneFile =
        [new("/tmp/drop/HH Orion.txt", 1234, [new SkippedHand("9", "a duplicate (already in the history)")])];

    /// <summary>
    /// French groups digits with U+202F and puts U+00A0 before the semicolon and the colon; both
    /// look like plain spaces, so they are written as escapes. The reason for the skip comes with
    /// the result as text and stays in English in every row.
    /// </summary>
    public static TheoryData<string, string> ImportNotes() => new()
    {
        { "en", "Imported 1,234 hands from HH Orion.txt; skipped 1: 1 a duplicate (already in the history)" },
        { "de", "1.234 Hände aus HH Orion.txt importiert; 1 übersprungen: 1 a duplicate (already in the history)" },
        { "fr", "1\u202F234 mains importées depuis HH Orion.txt\u00A0; 1 ignorées\u00A0: 1 a duplicate (already in the history)" },
        { "es", "1.234 manos importadas de HH Orion.txt; 1 omitidas: 1 a duplicate (already in the history)" },
    };

    [Theory]
    [MemberData(nameof(ImportNotes))]
    public void A_drop_s_note_counts_the_hands_in_the_language_s_own_numbers(string language, string expected) =>
        Assert.Equal(expected, In(language, () => DroppedFiles.Note(OneFile, null)));

    [Fact]
    public void One_hand_is_one_and_many_files_are_counted()
    {
        // One and zero hands add up to 1, which needs the singular, while two files are given as a
        // number instead of by name.
        var two = new ImportResult[] { new("/a/one.txt", 1, []), new("/a/two.txt", 0, []) };
        Assert.Equal("Imported 1 hand from 2 files", DroppedFiles.Note(two, null));
        Assert.Equal("1 Hand aus 2 Dateien importiert", In("de", () => DroppedFiles.Note(two, null)));
        // No hands and nothing skipped gives a sentence of its own, naming the file without its
        // folder.
        Assert.Equal("No PokerStars hands found in empty.txt", DroppedFiles.Note([new("/a/empty.txt", 0, [])], null));
        Assert.Equal("Aucune main PokerStars trouvée dans empty.txt", In("fr", () => DroppedFiles.Note([new("/a/empty.txt", 0, [])], null)));
    }
}
