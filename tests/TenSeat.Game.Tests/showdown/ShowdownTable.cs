/*
 * Builds a running ten-seat table whose river is already dealt, so a test only has to start the
 * showdown and read what follows. Construction opens a seeded game, runs it until the seat panels
 * are wired, has ShowdownStage put cards and bets down, and then records the money totals. Tests
 * next call Showdown and, when they need the screen, RunToResults; both return the same object so
 * the calls chain. Panels and rows are looked up in the scene on each read.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.showdown;

/// <summary>A headless table laid out for a showdown, with short-hands for the results panel.</summary>
internal sealed class ShowdownTable
{
    /// <summary>
    /// The underlying fixture, for seats, definitions, clicks and stepping time.
    /// </summary>
    public TableFixture T { get; }
    public TovGameController Game { get; }
    public TovShowDownResultController ShowDown => T.Host.Scene.Require<TovShowDownResultController>("GameController");
    /// <summary>
    /// Taken after the bets have gone into the pot, so a payout that neither creates nor loses
    /// money leaves this total unchanged.
    /// </summary>
    public float MoneyAtStart { get; }
    public float PotAtStart { get; }

    /// <summary>Seats not given have folded. <paramref name="bets"/> default to 100 for every seat given.</summary>
    public ShowdownTable(string board, string[] seats, float[]? bets = null, float[]? cash = null, GameType type = GameType.Limited, int seed = 7)
    {
        T = new TableFixture(seed).InOpenGame();
        T.Open(type);
        // ShowdownStage.Lay throws while the seat panels are unwired, so this run has to come
        // before it.
        T.Host.RunSeconds(ShowdownStage.SeatsWiredAfter);
        var all = Enumerable.Range(0, 10).Select(i => i < seats.Length ? seats[i] : "fold 4,2 4,3").ToArray();
        // Seats given as folded also bet 100 by default; only "out" seats and seats not given bet
        // nothing.
        bets ??= Enumerable.Range(0, 10).Select(i => i < seats.Length && !seats[i].StartsWith("out", StringComparison.Ordinal) ? 100f : 0f).ToArray();
        Game = ShowdownStage.Lay(T.Host.Scene, board, all, bets, cash);
        MoneyAtStart = T.MoneyOnTheTable();
        PotAtStart = T.Defs.moneyOnTable;
    }

    /// <summary>The river is over: the table controller's showdown routine runs.</summary>
    public ShowdownTable Showdown()
    {
        Game.StartRoutine(Game.startExecuteShowDownPhase());
        return this;
    }

    public SceneObject Panel => T.Host.Scene.FindIncludingInactive("finalResultPanel")!;
    public SceneObject WonPanel => T.Host.Scene.FindIncludingInactive("PanelLocalPlayerWon")!;
    public SceneObject LosePanel => T.Host.Scene.FindIncludingInactive("PanelLocalPlayerLose")!;

    /// <summary>Runs until a panel ends the hand on screen.</summary>
    public ShowdownTable RunToResults(double maxSeconds = 30)
    {
        // The cards turn over game time, so the host must be stepped; either panel ends the wait,
        // because a won game shows its own panel instead of the results.
        T.Host.RunUntil(() => Panel.ActiveSelf || WonPanel.ActiveSelf, maxSeconds, "results shown");
        return this;
    }

    /// <summary>
    /// Result holds the five cards, such as "K - K - 9 - 9 - Q", and BestFive holds the category
    /// name, such as "TwoPair".
    /// </summary>
    public readonly record struct RowView(
        bool Shown, string Avatar, string Position, string Star, string Icon, string Name,
        string Result, string BestFive, string Money, ColorF MoneyColor, string Kicker);

    public RowView Row(int seat)
    {
        var row = T.Host.Scene.FindIncludingInactive("ResultRow_" + seat)!;
        Text Txt(string n) => row.RequireChild(n).RequireComponent<Text>();
        string? Spr(string n) => row.RequireChild(n).RequireComponent<Image>().sprite;
        return new RowView(row.ActiveSelf, Spr("ImageAvatar") ?? "", Txt("TextPlayerPosition").text, Spr("ImageWonLose") ?? "",
            Spr("ImageHumanCpu") ?? "", Txt("TextPlayerName").text, Txt("TextResult").text, Txt("TextBestFive").text,
            Txt("TextMoneyResult").text, Txt("TextMoneyResult").color, Txt("TextBestKicker").text);
    }

    public static string Money(float value) => TovStaticData.getMoneyValue(value);
}
