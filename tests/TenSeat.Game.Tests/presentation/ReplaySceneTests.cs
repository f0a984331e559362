/*
 * Drives the replay screen on a headless host and compares what it displays with the fold's
 * picture and the recorded events. A test hands a list of events and the name of a return scene to
 * Replay.ReplayHand, runs a frame so the scene change takes effect, and then fetches the
 * TovReplayTable that holds the current step. From there it clicks buttons or presses keys as a
 * player would and reads back texts, card sprites and panels. Some tests replay on the host that
 * played the hand, to see that the live game is left alone; others start from a fresh TableFixture
 * with a stored or deliberately broken record.
 */
using System.Collections;
using System.Reflection;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.Tests.history;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The replay scene headless: a played hand stepped through, played, switched and left, on the table it was played on.</summary>
public class ReplaySceneTests
{
    /// <summary>
    /// Returns the session along with its hands, because the tests open the replay on the same host
    /// and compare it with that session's live state.
    /// </summary>
    private static (PlayedHands Played, List<IReadOnlyList<HandEvent>> Hands) Played(int seed = 41, int hands = 4)
    {
        var played = new PlayedHands(seed);
        return (played, played.Play(hands));
    }

    /// <summary>
    /// Fetch this after the frame that follows ReplayHand; before it the current scene is still the
    /// old one. Opening another replay calls for a new lookup.
    /// </summary>
    private static TovReplayTable Replayer(HeadlessHost host) => host.Scene.Require<TovReplayTable>("ReplayController");

    // Everything the open game, the table settings and the session's log hold, as one text.
    private static string OpenGame(TenSeatApp app)
    {
        // Reflection picks up a newly added public field by itself, but properties and private
        // state are not covered.
        static string Fields(object o) => string.Join(";", o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => f.Name + "=" + Show(f.GetValue(o))));
        // Collections are written out by element, since their ToString would give a type name and
        // hide a change; a list of 1 and 2 becomes [1,2]. Strings are enumerable too and are kept
        // whole. Nested collections are not expanded.
        static string Show(object? v) => v is IEnumerable e and not string ? "[" + string.Join(",", e.Cast<object?>()) + "]" : v?.ToString() ?? "null";
        var s = app.Settings;
        // The settings are listed by hand, so a new one has to be added here before this text can
        // notice a change to it.
        return string.Join("\n", Fields(app.Definitions), Fields(app.StaticData), Show(app.LastCardsHand.playersCardsList),
            $"{s.NickName}|{s.TableKind}|{s.FourColourDeck}|{s.Volume}|{s.Muted}|{s.GameSpeed}",
            app.HandLog.Version.ToString(), string.Join("/", app.HandLog.AllLines.Select(l => l.Text)));
    }

    [Fact]
    public void A_replay_played_through_and_left_changes_nothing_of_the_open_game_or_the_settings()
    {
        var (played, hands) = Played();
        var host = played.Host;
        var app = played.App;
        string cash = string.Join(",", app.Definitions.playersCashDuringOpenGame);
        // The snapshot must be taken before the replay opens, or a change made while opening would
        // be part of the expected value.
        string before = OpenGame(app);
        string table = host.Scene.Name;

        Replay.ReplayHand(host.Runtime, hands[^1], table);
        host.RunFrame();
        Assert.Equal(ReplayScene.Name, host.Scene.Name);
        var replay = Replayer(host);
        // Speed and face-up are changed on purpose: the snapshot includes the player's GameSpeed,
        // so a replay that wrote its own pace into the settings would be caught.
        host.Click("ButtonReplaySpeed");
        host.Click("ButtonReplayFaceUp");
        host.Click("ButtonReplayPlay");
        host.RunUntil(() => !replay.Playing, 600, "the replay played to its end");
        Assert.Equal(replay.Steps - 1, replay.Step);
        host.Click("ButtonReplayStart");
        // Going from the first step to the last takes Steps - 1 clicks, so the final click also
        // tries to move past the end.
        for (int i = 0; i < replay.Steps; i++) host.Click("ButtonReplayForward");
        host.Click("ButtonReplayBack");
        host.RunFrames(3);

        // The comparison is made while the replay is still open, so a state that was altered and
        // then restored on leaving would not pass.
        Assert.Equal(cash, string.Join(",", app.Definitions.playersCashDuringOpenGame));
        Assert.Equal(before, OpenGame(app));
        host.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(table, host.Scene.Name);
    }

    [Fact]
    public void Each_step_shows_the_seats_money_the_board_and_the_log_so_far()
    {
        var (played, hands) = Played(43, 3);
        var host = played.Host;
        var events = hands.First(h => h.OfType<BoardDealt>().Any());
        Replay.ReplayHand(host.Runtime, events, Replay.DefaultReturnScene);
        host.RunFrame();
        var replay = Replayer(host);
        var list = host.Scene.Require<ScrollList>(HandLogPanel.ListName);
        int boardShown = 0;
        // The click sits in the loop's increment and therefore runs after the checks of each step.
        // It runs once more after the last step, where it must not move.
        for (int step = 0; step < replay.Steps; step++, host.Click("ButtonReplayForward"))
        {
            Assert.Equal(step, replay.Step);
            var p = replay.Picture;
            // The hand log panel holds the lines of the events up to this step, and no more.
            Assert.Equal(p.Log.Select(l => l.Text), list.Lines.Select(l => l.Text));
            // Steps count from zero in code and from one on screen, so step 0 of 12 reads as "Step
            // 1 of 12".
            Assert.Equal($"Step {step + 1} of {replay.Steps}", host.Text("TextReplayStep"));
            Assert.Equal("Pot : " + TovStaticData.getMoneyValue(p.Pot), host.Text("TextGamePOT"));
            foreach (var seat in p.Seats)
            {
                var panel = host.Scene.Require("PlayerPanel_" + seat.Seat);
                Assert.Equal(TovStaticData.getMoneyValue(seat.Stack), panel.RequireChild("TextPlayerMoneyTotal").RequireComponent<Text>().text);
                // The stake text is blank both when a seat has put in nothing and once the hand is
                // settled, even if the picture still carries a stake then.
                Assert.Equal(seat.Stake > 0 && !p.Settled ? TovStaticData.getMoneyValue(seat.Stake) : "", panel.RequireChild("TextPlayerMoneyOnTable").RequireComponent<Text>().text);
            }
            if (events[p.Event] is SeatActed { Refused: false, Stake: > 0 } a)
                Assert.Equal(TovStaticData.getMoneyValue(a.Stake), host.Scene.Require("PlayerPanel_" + a.Seat).RequireChild("TextPlayerMoneyOnTable").RequireComponent<Text>().text);
            // The five board sprites exist throughout, and cards not yet dealt are disabled ones.
            // Comparing just the enabled sprites checks the number of cards as well as their
            // order.
            var board = Enumerable.Range(0, 5).Select(i => host.Scene.Require<WorldSprite>("ReplayBoardCard_" + i)).ToArray();
            Assert.Equal(p.Board.Select(c => CardValue.SpriteName(c.ToVector())), board.Where(b => b.enabled).Select(b => b.Sprite));
            boardShown = Math.Max(boardShown, p.Board.Count);
        }
        // At least a full flop must have been seen, otherwise the board comparison would have
        // matched empty lists alone.
        Assert.True(boardShown >= 3);
        // Forward at the end stays there; Back and Forward come back to the same picture.
        var last = replay.Picture;
        // The replay already stands at its last step, so this click has nowhere to go and must
        // leave the same event showing.
        host.Click("ButtonReplayForward");
        Assert.Equal(last.Event, replay.Picture.Event);
        host.Click("ButtonReplayBack");
        host.Click("ButtonReplayForward");
        Assert.Equal(last.Caption, replay.Picture.Caption);
        Assert.Equal(last.Seats, replay.Picture.Seats);
    }

    [Fact]
    public void The_switch_turns_every_dealt_seats_cards_face_up_and_back_to_what_the_player_saw()
    {
        var (played, hands) = Played(47, 3);
        var host = played.Host;
        var events = hands[0];
        Replay.ReplayHand(host.Runtime, events, Replay.DefaultReturnScene);
        host.RunFrame();
        var replay = Replayer(host);
        while (events[replay.Picture.Event] is not HoleCardsDealt) host.Click("ButtonReplayForward");
        var dealt = events.OfType<HoleCardsDealt>().Select(h => h.Seat).ToHashSet();
        int local = replay.Picture.Seats.Single(s => s.IsLocal).Seat;
        // The card number k in these object names runs from 1 to 2, unlike the HoleCards array,
        // which is indexed from zero.
        WorldSprite Card(int seat, int k) => host.Scene.Require<WorldSprite>($"ReplayCard_{seat}_{k}");

        Assert.False(replay.AllFaceUp);
        // A face-down card is expected for dealt seats other than the local one. The local seat
        // sees its own cards, and a seat without cards has no enabled sprite, so both give false.
        for (int seat = 0; seat < 10; seat++)
            Assert.Equal(dealt.Contains(seat) ? seat != local : false, Card(seat, 1).enabled && Card(seat, 1).FaceDown);
        Assert.Equal("Cards: as seen", host.Text("ButtonReplayFaceUpText"));
        // The switch is turned on by key here and off by its button further down, so both ways of
        // reaching it are exercised.
        host.PressKey(Key.A);
        host.RunFrame();
        Assert.True(replay.AllFaceUp);
        Assert.Equal("Cards: all", host.Text("ButtonReplayFaceUpText"));
        foreach (int seat in dealt)
        {
            var h = events.OfType<HoleCardsDealt>().Single(x => x.Seat == seat);
            Assert.True(Card(seat, 1).enabled && !Card(seat, 1).FaceDown && !Card(seat, 2).FaceDown);
            Assert.Equal(CardValue.SpriteName(h.Second.ToVector()), Card(seat, 2).Sprite);
        }
        host.Click("ButtonReplayFaceUp");
        Assert.True(Card(dealt.First(s => s != local), 1).FaceDown);
    }

    [Fact]
    public void Play_moves_one_step_at_a_time_on_the_game_clock_four_times_as_fast_at_Faster()
    {
        var (played, hands) = Played(53, 2);
        var host = played.Host;
        // The test measures playing time by counting calls to RunFrame, so skipping of quiet
        // frames is turned off before either run.
        host.SkipQuietFrames = false;
        // Plays the same hand from its first step to its end and returns the number of frames that
        // took. Each call opens a new replay, so the speed presses of one run must not carry over
        // to the next.
        int Frames(int speedPresses)
        {
            Replay.ReplayHand(host.Runtime, hands[0], Replay.DefaultReturnScene);
            host.RunFrame();
            var replay = Replayer(host);
            for (int i = 0; i < speedPresses; i++) host.Click("ButtonReplaySpeed");
            host.Click("ButtonReplayPlay");
            Assert.Equal("Pause", host.Text("ButtonReplayPlayText"));
            int frames = 0, step = replay.Step;
            // The frame limit keeps a stalled replay from hanging the test; the check of the last
            // step after the loop then fails instead.
            while (replay.Playing && frames < 100_000)
            {
                host.RunFrame();
                frames++;
                Assert.InRange(replay.Step - step, 0, 1); // never more than one step a frame
                step = replay.Step;
            }
            Assert.Equal(replay.Steps - 1, replay.Step);
            Assert.Equal("Play", host.Text("ButtonReplayPlayText"));
            return frames;
        }
        // The player's pace is Normal: one press is Fast, two are Faster.
        int normal = Frames(0), faster = Frames(2);
        // The ratio is given room around 4 because steps fall on whole frames. The absolute bounds
        // below turn seconds into frames at 60 a second: a hand of 11 steps has 10 moves, so the
        // lower bound counts 10 steps' time and the upper one 11, each with 5 percent to spare.
        Assert.InRange(normal / (double)faster, 3.5, 4.5);
        // A step is StepSeconds of game time at the Normal pace.
        Assert.InRange(normal, (new ReplayFold(hands[0]).Steps - 1) * TovReplayTable.StepSeconds * 60 * 0.95, (new ReplayFold(hands[0]).Steps) * TovReplayTable.StepSeconds * 60 * 1.05);
    }

    [Fact]
    public void A_record_that_cannot_be_replayed_shows_why_and_the_exit_still_leads_back()
    {
        var t = new TableFixture();
        // Two faults are combined: the record has no HandStarted, and the return scene does not
        // exist. The first must produce a message and the second must not trap the player in the
        // replay.
        Replay.ReplayHand(t.Host.Runtime, new List<HandEvent> { new BlindPosted(1, false, 25) }, "NoSuchScene");
        t.Host.RunFrame();
        Assert.Contains("cannot be replayed", t.Host.Text("TextGamePhaseInfo"));
        Assert.Equal("No steps", t.Host.Text("TextReplayStep"));
        Assert.False(t.Host.IsClickable("ButtonReplayPlay"));
        Assert.False(t.Host.IsClickable("ButtonReplayForward"));
        // Keys do not pass through the buttons, so disabling those is not enough; stepping and
        // playing by key must also cope with having no steps.
        t.Host.PressKey(Key.Right);
        t.Host.PressKey(Key.Space);
        t.Host.RunFrame();
        t.Host.Click("ButtonReplayExit");
        t.Host.RunFrames(2);
        // With an unknown return scene the exit falls back to the first scene, and the log names
        // the scene that was asked for.
        Assert.Equal(TenSeatApp.FirstScene, t.Host.Scene.Name);
        Assert.Contains(t.Host.Log.Lines, l => l.Message.Contains("NoSuchScene"));
    }

    /// <summary>A stored Standard hand of four seats in which a seat busts after showing its cards.</summary>
    public static IReadOnlyList<HandEvent> FourSeatsWithABust() => HistoryTestData.StandardHands.First(h =>
        ((HandStarted)h[0]).Seats.Count == 4 && h.OfType<SeatPutOut>().Any(o => o.Reason == OutReason.Busted && h.OfType<ShowdownHand>().Any(sh => sh.Seat == o.Seat)));

    [Fact]
    public void A_four_seat_standard_hand_is_seated_as_its_table_seated_it_and_a_busted_seats_shown_cards_stay_face_up()
    {
        var hand = FourSeatsWithABust();
        var start = (HandStarted)hand[0];
        var t = new TableFixture();
        Replay.ReplayHand(t.Host.Runtime, hand, TenSeatApp.FirstScene);
        t.Host.RunFrame();
        var replay = Replayer(t.Host);
        replay.ToEnd();
        t.Host.RunFrame();

        // The seats sit where the Standard table put a table of four; the other panels are not at the table.
        var panels = StandardTableLook.PanelsFor(4);
        // PanelOfSeat maps a seat number to a panel index. With four players the two differ, so
        // the checks below go through panels[s] and never use the seat number as a panel index.
        Assert.Equal(panels, replay.PanelOfSeat);
        for (int i = 0; i < TableLayout.Seats; i++)
            Assert.Equal(panels.Contains(i), replay.Panels[i].ActiveSelf);
        for (int s = 0; s < 4; s++)
            Assert.Equal(TovSeatNames.Shown(start.Seats[s].Name), replay.Panels[panels[s]].RequireChild("TextPlayerName").RequireComponent<Text>().text);

        // Every hand shown at the showdown lies face up on its seat's panel, the busted seat's too, as the player saw it.
        Assert.False(replay.AllFaceUp);
        var busted = hand.OfType<SeatPutOut>().Where(o => o.Reason == OutReason.Busted).Select(o => o.Seat).ToHashSet();
        var shown = hand.OfType<ShowdownHand>().ToList();
        // The case of interest is a seat that is out of the game yet has shown cards, so the hand
        // must contain one.
        Assert.Contains(shown, sh => busted.Contains(sh.Seat));
        foreach (var sh in shown)
        {
            // The picture has to mark the busted seat as out while its cards stay enabled, so
            // being out must not by itself hide a hand that was shown.
            Assert.True(replay.Picture.Seats[sh.Seat].OutOfOpenGame == busted.Contains(sh.Seat));
            for (int k = 0; k < 2; k++)
            {
                // HoleCards is one flat array with two cards to a panel: panel 3 has its cards at
                // indexes 6 and 7.
                var card = replay.HoleCards[panels[sh.Seat] * 2 + k];
                Assert.True(card.enabled, $"seat {sh.Seat}'s card {k} is on the table");
                Assert.Equal(System.Numerics.Vector3.Zero, card.gameObject.Rotation);
                Assert.Equal(CardValue.SpriteName((k == 0 ? sh.First : sh.Second).ToVector()), card.Sprite);
            }
        }
    }

    [Fact]
    public void Before_the_cards_come_a_standard_replay_shows_every_seats_stack_and_only_a_seat_with_nothing_is_out()
    {
        // The hand must begin with a seat that has no money, or the branch for a seat that is out
        // would not be reached.
        var hand = HistoryTestData.StandardHands.First(h => ((HandStarted)h[0]).Seats.Any(s => s.Stack <= 0));
        var start = (HandStarted)hand[0];
        var t = new TableFixture();
        Replay.ReplayHand(t.Host.Runtime, hand, TenSeatApp.FirstScene);
        t.Host.RunFrame();
        var replay = Replayer(t.Host);
        // At the first step nobody has cards yet, so a display that took a seat without cards for
        // one that is out would blank the whole table; this assertion makes sure that situation is
        // present.
        Assert.DoesNotContain(replay.Picture.Seats, s => s.Dealt);
        var panels = StandardTableLook.PanelsFor(start.Seats.Count);
        foreach (var seat in start.Seats)
        {
            var shown = replay.Panels[panels[seat.Seat]].RequireChild("TextPlayerMoneyTotal").RequireComponent<Text>().text;
            var picture = replay.Picture.Seats[seat.Seat];
            // Both amounts must be gone. A seat with a stack of 0 but a stake of 10 is still in
            // the hand, and its panel shows the money value of 0 instead of the text for a seat
            // that is out.
            bool nothing = picture.Stack <= 0 && picture.Stake <= 0;
            Assert.Equal(nothing ? TenSeat.Game.words.HistoryTexts.ReplaySeatOut : TovStaticData.getMoneyValue(picture.Stack), shown);
        }
    }
}
