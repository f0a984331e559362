using System.Globalization;
using System.Text.RegularExpressions;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.words;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// The history in the other languages: the screens, the replayer and the notes speak the language in
/// force, while every file other tools read (the text and PHH exports) stays English to the byte.
/// </summary>
public partial class HistoryLanguageTests
{
    private static readonly Lazy<string> Played = new(() => Store(Hands));
    private static readonly Lazy<string> Standard = new(() => Store(StandardHands.Take(120)));

    public static TheoryData<string> Languages() => new("de-DE", "fr-FR", "es-ES");

    // Every export of the whole history, by format: the file's bytes.
    private static Dictionary<ExportFormat, byte[]> ExportAll(string database)
    {
        var folder = TempFolder();
        using var db = HistoryDatabase.Open(database);
        var files = new Dictionary<ExportFormat, byte[]>();
        foreach (var format in Enum.GetValues<ExportFormat>())
        {
            var result = HistoryExport.All(db, format, folder);
            Assert.True(result.Written, result.Note.English);
            files[format] = File.ReadAllBytes(result.Path!);
        }
        // A lone hand and a session go through the same writers, under their own names.
        var session = db.Sessions()[^1];
        foreach (var format in Enum.GetValues<ExportFormat>())
        {
            files[(ExportFormat)(10 + (int)format)] = File.ReadAllBytes(HistoryExport.Session(db, session.Id, format, folder).Path!);
            files[(ExportFormat)(20 + (int)format)] = File.ReadAllBytes(HistoryExport.Hand(db, db.Hands(session.Id).Hands[0].Id, format, folder).Path!);
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Exports_made_in_another_language_are_the_English_files_byte_for_byte(string culture)
    {
        foreach (var database in new[] { Played.Value, Standard.Value })
        {
            var english = ExportAll(database);
            Dictionary<ExportFormat, byte[]> other;
            using (new InLanguage(culture)) other = ExportAll(database);
            foreach (var (what, bytes) in english)
                Assert.True(bytes.AsSpan().SequenceEqual(other[what]), $"the {what} export differs in {culture}");
        }
    }

    [Fact]
    public void A_note_of_the_history_is_said_in_the_language_read_in_and_logged_in_English()
    {
        var path = Path.Combine(TempFolder(), "history.db");
        Directory.CreateDirectory(path);
        var log = new CapturingLog();
        using var history = HandHistory.Open(path, log);
        history.Add(Hands[0]);
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        Assert.StartsWith("Hands are not being kept: a folder stands where the hand history file", history.Problem);
        using (new InLanguage("de-DE"))
        {
            // The reason inside the note is said in German too, and the path is kept as it is.
            Assert.StartsWith("Hände werden nicht gespeichert: an der Stelle der Hand-Historie " + path + " liegt ein Ordner", history.Problem);
            Assert.Equal(history.ProblemInEnglish, Assert.Single(log.Lines, l => l.Message.StartsWith("Hands are not", StringComparison.Ordinal)).Message);
        }
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Hände", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void An_export_s_message_follows_the_language_it_is_read_in(string culture)
    {
        using var db = HistoryDatabase.Open(Played.Value);
        var folder = TempFolder();
        var result = HistoryExport.All(db, ExportFormat.Text, folder);
        string english = result.Message;
        Assert.Equal($"{db.HandCount()} hands exported to {result.Path}", english);
        using (new InLanguage(culture))
        {
            Assert.NotEqual(english, result.Message);
            Assert.Contains(result.Path!, result.Message);
            Assert.Equal(english, result.Note.English);
        }
    }

    // ---- the screens ---------------------------------------------------------------------------

    private sealed record Opened(HeadlessHost Host, TenSeatApp App) : IDisposable
    {
        public string Text(string name) => Host.Text(name);
        public void Dispose() => App.History.Dispose();
    }

    // The menu, then (in the language given) the history screen built afresh.
    private static Opened OpenIn(string database, string culture)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TenSeatApp.NickNameKey, "Tess");
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime, HandHistory.Open(database));
        app.HistorySelection.ExportFolder = TempFolder();
        app.Start();
        host.RunFrame();
        // The game put its own choice in force at the start; the test speaks the language from here on (its Speaking puts it back).
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        host.Click("ButtonHistory");
        host.RunFrames(2);
        Assert.Equal(HistoryScene.Name, host.Scene.Name);
        return new Opened(host, app);
    }

    public static TheoryData<string, string, string, string, string> ScreenWords() => new()
    {
        // culture, the title, the status line's start, the first filter, the statistics' title
        { "de-DE", "Hand-Historie", "Sitzungen gespeichert", "Gewonnen", "Statistik" },
        { "fr-FR", "Historique des mains", "sessions enregistrées", "Gagnées", "Statistiques" },
        { "es-ES", "Historial de manos", "sesiones guardadas", "Ganadas", "Estadísticas" },
    };

    [GeneratedRegex(@"^\d+ %$")]
    private static partial Regex SpacedPercent();

    [Theory]
    [MemberData(nameof(ScreenWords))]
    public void The_history_screen_and_its_statistics_speak_the_language_in_force(string culture, string title, string status, string filter, string stats)
    {
        using var restore = new InLanguage(CultureInfo.CurrentUICulture.Name);
        using var o = OpenIn(Played.Value, culture);
        Assert.Equal(title, o.Text("TextHistoryTitle"));
        Assert.Contains(status, o.Text(HistoryScene.StatusName));
        Assert.Equal(filter, o.Host.Scene.Require<Toggle>(HistoryScene.Filters[0].Name).Label);
        // A row's money and the page line are written the language's way.
        var screen = o.Host.Scene.Require<HistoryScreen>("HistoryController");
        var lost = screen.HandsShown.Select((h, i) => (h, i)).FirstOrDefault(x => x.h.Lost);
        if (lost.h != null) Assert.Equal(GameLanguage.Fill(HistoryTexts.HandLost, TovStaticData.getMoneyValue(-lost.h.Result)), o.Text(HistoryScene.HandRowPrefix + lost.i + "Cell4"));
        Assert.Equal(GameLanguage.Fill(HistoryTexts.PageRange, 1, screen.HandsShown.Count, screen.HandTotal), o.Text(HistoryScene.HandsPageName));
        Assert.DoesNotContain(" of ", o.Text(HistoryScene.HandsPageName));

        o.Host.Click("ButtonStatistics");
        Assert.Equal(stats, o.Text("TextStatisticsTitle"));
        // The VPIP over every session: a share with the space these languages put before "%".
        Assert.Matches(SpacedPercent(), o.Text("TextStatsAll4"));
        // The aggression, a decimal, with the language's decimal comma.
        var aggression = o.Text("TextStatsAll6");
        Assert.True(aggression == "-" || aggression == HistoryTexts.AllRaises || Regex.IsMatch(aggression, @"^\d+,\d\d$"), aggression);
        o.Host.Click(HistoryScene.LeaksButton);
        Assert.Equal(HistoryTexts.LeaksTitle, o.Text("TextLeaksTitle"));
        Assert.NotEqual("Your leaks", o.Text("TextLeaksTitle"));
        Assert.DoesNotContain("hands;", o.Text("TextLeaksNote"));
    }

    public static TheoryData<string, string, string, string> ReplayWords() => new()
    {
        // culture, the Play button, the step line's start, the Exit button
        { "de-DE", "Abspielen", "Schritt 1 von ", "Beenden" },
        { "fr-FR", "Lecture", "Étape 1 sur ", "Quitter" },
        { "es-ES", "Reproducir", "Paso 1 de ", "Salir" },
    };

    [Theory]
    [MemberData(nameof(ReplayWords))]
    public void The_replayer_speaks_the_language_in_force(string culture, string play, string step, string exit)
    {
        using var restore = new InLanguage(CultureInfo.CurrentUICulture.Name);
        using var o = OpenIn(Standard.Value, culture);
        o.Host.Click(HistoryScene.HandRowPrefix + "0");
        o.Host.Click("ButtonReplay");
        o.Host.RunFrames(2);
        Assert.Equal(Replay.SceneName, o.Host.Scene.Name);
        var replay = o.Host.Scene.Require<TovReplayTable>("ReplayController");
        Assert.Equal(play, o.Text("ButtonReplayPlayText"));
        Assert.StartsWith(step, o.Text("TextReplayStep"));
        Assert.Equal(exit, o.Text("ButtonReplayExitText"));
        o.Host.PressKey(Key.Space);
        Assert.Equal(HistoryTexts.ReplayPause, o.Text("ButtonReplayPlayText"));
        o.Host.PressKey(Key.End);
        o.Host.RunFrames(2);
        // The last step: the hand is over, said in the language, in the top bar.
        Assert.Equal(replay.Steps - 1, replay.Step);
        Assert.Equal(GameLanguage.Fill(HistoryTexts.ReplayPhase, HistoryTexts.ReplayHandOver), o.Text("TextGamePhase"));
        Assert.DoesNotContain("Replay", o.Text("TextGamePhase"));
        // The replay's log heads the deal with the live table's own words, in the language.
        Assert.Contains(replay.Picture.Log, l => l.Text == LogTexts.LogHoleCardsDealt);
        Assert.DoesNotContain(replay.Picture.Log, l => l.Text == "The hole cards are dealt");
        // A Standard table's seats say what they did in the language, step after step.
        var fold = new ReplayFold(Replay.Request(o.Host.Runtime).Events);
        var words = Enumerable.Range(0, fold.Steps).SelectMany(i => fold.At(i).Seats.Select(s => s.Word)).Where(w => w.Length > 0).ToHashSet();
        Assert.NotEmpty(words);
        Assert.Empty(words.Intersect(["Fold", "Check", "Call", "Raise", "Bet", "SmallBlind", "BigBlind", "Mucks"]));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_coach_s_words_on_a_stored_decision_are_the_language_s_own(string culture)
    {
        // The coach's review of the stored Standard hands: every decision it speaks of.
        using var db = HistoryDatabase.Open(Standard.Value);
        var advice = db.Sessions().SelectMany(s => HistoryStudy.Review(db, s.Id)).Select(d => d.Advice).ToList();
        advice.AddRange(db.ReadHands().Take(40).SelectMany(h => CoachReview.OfHand(h.Events, new TableReads())).Select(a => a.Advice));
        Assert.Contains(advice, a => a.Marked);
        Assert.Contains(advice, a => a.ByRank);
        Assert.Contains(advice, a => !a.ByRank);
        var english = advice.Select(a => (a.Line, a.TakenLine)).ToList();
        using (new InLanguage(culture))
        {
            for (int i = 0; i < advice.Count; i++)
            {
                Assert.NotEqual(english[i].Line, advice[i].Line);
                if (english[i].TakenLine.Length > 0) Assert.NotEqual(english[i].TakenLine, advice[i].TakenLine);
                Assert.DoesNotContain(" to win", advice[i].Line);
            }
        }
    }
}
