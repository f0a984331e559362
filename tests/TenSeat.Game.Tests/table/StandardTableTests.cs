using TenSeat.Engine;
using TenSeat.Game.scenes;

namespace TenSeat.Game.Tests.table;

/// <summary>A Standard table scene running headless on the virtual clock, with short-hands for the tests.</summary>
public sealed class StandardTableFixture
{
    public TableFixture Table { get; }
    public HeadlessHost Host => Table.Host;
    public StandardTables Tables => Table.App.StandardTables;
    public TovStandardTableController Game => Host.Scene.Require<TovStandardTableController>("GameController");
    public StandardTableLook Look => Host.Scene.Require<StandardTableLook>("GameController");

    public StandardTableFixture(int seed = 7, IKeyValueStore? store = null) => Table = new TableFixture(seed, store);

    public StandardTableFixture Open(StandardSetup setup)
    {
        Tables.NextSetup = setup;
        Host.Load(StandardTableScene.SceneFor(setup.Kind));
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/>, answering the player's turns with <paramref name="answer"/> (a button name) and checking the chips every frame.</summary>
    public void Run(Func<bool> done, Func<StandardTableFixture, string?> answer, double maxSeconds = 3600, string what = "")
    {
        long chips = -1;
        Host.RunUntil(() =>
        {
            long now = Game.ChipsInPlay;
            if (chips < 0) chips = now;
            Assert.Equal(chips, now);
            if (Game.Hand is { } h)
                for (int s = 0; s < h.SeatCount; s++) Assert.True(h.Stack(s) >= 0);
            if (Game.WaitingForPlayer && answer(this) is { } button && Host.IsClickable(button)) Host.Click(button);
            if (Game.WaitingForShowChoice) Host.Click(StandardTableLook.ShowButton);
            return done();
        }, maxSeconds, what);
    }

    /// <summary>Calls or checks every time.</summary>
    public static string? CheckOrCall(StandardTableFixture t) =>
        t.Look.Offered is { CanCheck: true } ? StandardTableLook.CheckButton : StandardTableLook.CallButton;
}

/// <summary>Whole Standard hands through the table scene with the player's presses.</summary>
public class StandardTableTests
{
    public static TheoryData<StandardKind> Kinds => new() { StandardKind.Limit, StandardKind.NoLimit };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hand_plays_to_its_end_through_the_scene_with_the_players_presses_and_the_next_hand_follows(StandardKind kind)
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = kind, Seats = 6 });
        t.Run(() => t.Game.WaitingForNextHand || t.Game.GameOver, StandardTableFixture.CheckOrCall, what: "the first hand's end");
        var events = t.Game.Record.Events;
        Assert.IsType<HandEnded>(events[^1]);
        Assert.Contains(events, e => e is SeatActed { Seat: 0 });
        Assert.True(t.Host.Scene.Require(StandardTableLook.ResultsPanelName).ActiveSelf);
        Assert.Contains(t.Table.App.HandLog.AllLines, l => l.Text.StartsWith("Hand 1 (Standard"));
        t.Host.Click(StandardTableLook.NextHandButton);
        t.Run(() => t.Game.Hand!.Hand == 2, StandardTableFixture.CheckOrCall, what: "the second hand");
    }
}
