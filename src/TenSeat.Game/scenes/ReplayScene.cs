using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the replay scene: the table as a hand is played on it (the felt, the same seat panels,
/// board, bet spots, pot and hand log panel), with the replay's controls in the bottom bar in place
/// of the player's buttons, and no live hand on it. <see cref="Replay.ReplayHand"/> opens it.
/// </summary>
public static class ReplayScene
{
    public const string Name = Replay.SceneName;

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    public static void Build(Scene s)
    {
        s.Camera.OrthographicSize = CameraSize;
        s.Camera.HeightLift = HeightLift;
        var replay = s.CreateObject("ReplayController").AddComponent<TovReplayTable>();
        s.Create<TovGetScreenShoot>("ScreenShooter");
        TableScreenHelpers.Camera(s);

        BuildFelt(s, replay);
        replay.Panels = TableScene.BuildPanels(s, withAllIn: true);
        BuildBars(s, replay);
        replay.Log = HandLogPanel.BuildList(s);
    }

    /// <summary>
    /// Creates an object holding one WorldSprite and returns the sprite, so that BuildFelt can keep
    /// it in the controller's arrays. The layers used here run from the felt at -10 through slots
    /// at -5 and the discard at -4 to cards at 1 and chips at 2.
    /// </summary>
    private static WorldSprite Sprite(Scene s, string name, SceneObject parent, Vector3 at, string sprite, Vector2 size, int layer)
    {
        var o = s.CreateObject(name, parent);
        o.Position = at;
        var w = o.AddComponent<WorldSprite>();
        w.Sprite = sprite;
        w.Size = size;
        w.Layer = layer;
        return w;
    }

    private static void BuildFelt(Scene s, TovReplayTable replay)
    {
        var table = s.CreateObject("Table");
        Sprite(s, "Felt", table, World(TableCentre), "table/felt", FeltSize / PixelsPerUnit, -10);
        var board = s.CreateObject("Board", table);
        var boardCards = new WorldSprite[5];
        for (int i = 0; i < 5; i++)
        {
            Sprite(s, "BoardSlot_" + i, board, World(BoardSlot(i)), "table/slot", CardValue.TableSize, -5);
            boardCards[i] = Sprite(s, "ReplayBoardCard_" + i, board, World(BoardSlot(i)), "card/1_1", CardValue.TableSize, 1);
        }
        var discard = Sprite(s, "RotatedCardOnTable", table, World(DiscardPile), "card/1_1", CardValue.TableSize, -4);
        discard.gameObject.Rotation = new Vector3(180, 0, 0);

        var cards = s.CreateObject("Cards", table);
        var chipsRoot = s.CreateObject("Chips", table);
        var holeCards = new WorldSprite[Seats * 2];
        var chips = new WorldSprite[Seats * TovReplayTable.ChipsPerSeat];
        for (int i = 0; i < Seats; i++)
        {
            var pair = World(OnRing(i, CardRing));
            for (int k = 0; k < 2; k++)
                holeCards[i * 2 + k] = Sprite(s, $"ReplayCard_{i}_{k + 1}", cards,
                    pair + new Vector3((k == 0 ? -1 : 1) * HoleCardHalfGapOf(i), 0, 0), "card/1_1", HoleCardWorldSize(i), 1);
            var spot = World(BetSpots[i], BetSpotHeight);
            for (int c = 0; c < TovReplayTable.ChipsPerSeat; c++)
                chips[i * TovReplayTable.ChipsPerSeat + c] = Sprite(s, $"ReplayChip_{i}_{c}", chipsRoot,
                    spot + new Vector3(c * ChipSideStep, c * ChipClimb, 0), "chip/green", new(ChipSize, ChipSize), 2);
        }
        replay.HoleCards = holeCards;
        replay.BoardCards = boardCards;
        replay.Chips = chips;
    }

    private static void BuildBars(Scene s, TovReplayTable replay)
    {
        var top = Ui.Panel(s, "TopBar", null, 640, TopBarHeight / 2, 1280, TopBarHeight, TableTheme.Bar, 0).gameObject;
        replay.PhaseLight = Ui.Panel(s, "ImageGameGeneralPhase", top, -626, 0, 14, 14, ColorF.Red, 7, new ColorF(0, 0, 0, 0.8f));
        replay.Phase = Ui.Label(s, "TextGamePhase", top, -470, 0, 290, 30, "", 17, TableTheme.TextMain, TextAlign.Left, bold: true);
        // The step's caption takes the room the table's pace buttons have at the table, on two lines where it runs long
        // (the first step says the hand, the blinds and the button).
        replay.Info = Ui.Label(s, "TextGamePhaseInfo", top, PhaseInfoX - 640 + 77, 0, PhaseInfoWidth + 154, 40, "", 14, TableTheme.Gold);
        replay.Info.Wrap = true;
        // "Replay · Hand 55 · Blinds $25.00 / $50.00" runs right up to the Exit button, which the table's own pace buttons keep for themselves.
        replay.Headline = Ui.Label(s, "TextHandBlinds", top, 1150 - 210 - 640, 0, 420, 30, "", 15, TableTheme.TextMain, TextAlign.Right, bold: true);
        Ui.Button(s, "ButtonReplayExit", top, 578, 0, 112, 32, HistoryTexts.ReplayExit, TableTheme.ButtonNeutral, _ => replay.Exit(), Key.Escape, 15);
        replay.Pot = Ui.Label(s, "TextGamePOT", null, PotText.X, PotText.Y, PotTextSize.X, PotTextSize.Y, "", 18, TableTheme.Gold, bold: true);
        // The side pots' line under the pot, as the Standard table shows it.
        replay.SidePots = Ui.Label(s, "TextReplaySidePots", null, PotText.X, PotText.Y + 23, 300, 16, "", 14, TableTheme.TextMain, bold: true);

        var bottom = Ui.Panel(s, "BottomBar", null, 640, (BottomBarTop + 720) / 2, 1280, 720 - BottomBarTop, TableTheme.Bar, 0).gameObject;
        Ui.Label(s, "TextHandStrengthCaption", bottom, -520, -18, 220, 16, HistoryTexts.ReplayYourHand, 13, TableTheme.TextDim, TextAlign.Left);
        replay.HandStrength = Ui.Label(s, "TextHandStrength", bottom, -520, 8, 220, 26, "", 20, TableTheme.Gold, TextAlign.Left, bold: true);

        // The steps in the middle, as the player's buttons sit at the table.
        var steps = new (string name, string label, float width, Action press, Key key)[]
        {
            ("ButtonReplayStart", HistoryTexts.ReplayStart, 104, replay.ToStart, Key.Home),
            ("ButtonReplayBack", HistoryTexts.ReplayBack, 98, replay.Back, Key.Left),
            ("ButtonReplayPlay", HistoryTexts.ReplayPlay, 160, replay.TogglePlay, Key.Space),
            ("ButtonReplayForward", HistoryTexts.ReplayForward, 116, replay.Forward, Key.Right),
            ("ButtonReplayEnd", HistoryTexts.ReplayEnd, 92, replay.ToEnd, Key.End),
        };
        // The row across the bar: the steps from -404, the step line, the pace and the cards switch up to the right edge,
        // each with room for its longest language ("Schritt 13 von 15", "Vitesse : très rapide", "Karten: wie gesehen").
        const float gap = 6;
        float x = -404;
        var buttons = new List<Button>();
        foreach (var (name, label, width, press, key) in steps)
        {
            var color = name == "ButtonReplayPlay" ? TableTheme.ButtonFill : TableTheme.ButtonNeutral;
            var b = Ui.Button(s, name, bottom, x + width / 2, 0, width, 48, label, color, _ => press(), key, 17);
            // The label leaves room on the right for the window's key badge.
            b.gameObject.RequireChild(name + "Text").LocalPosition = new(key is Key.Left or Key.Right ? -12 : -24, 0, 0);
            buttons.Add(b);
            x += width + gap;
        }
        replay.PlayButton = buttons[2];
        replay.StepButtons = buttons.Where(b => b != replay.PlayButton).ToArray();
        replay.StepText = Ui.Label(s, "TextReplayStep", bottom, x + 2 + 56, 0, 112, 24, "", 14, TableTheme.TextDim, TextAlign.Left);

        replay.SpeedButton = Ui.Button(s, "ButtonReplaySpeed", bottom, 386, 0, 140, 40, HistoryTexts.ReplaySpeed, TableTheme.ButtonNeutral, _ => replay.CycleSpeed(), fontSize: 15);
        // The coach's box left of the player's seat: its word on the player's decision the step shows, and what was done.
        replay.CoachStrip = Ui.Panel(s, "PanelReplayCoach", null, 280, BottomBarTop - 48, 532, 64, new ColorF(0.04f, 0.08f, 0.16f, 0.9f), 8, TableTheme.PanelEdge);
        replay.CoachLine = Ui.Label(s, "TextReplayCoach", replay.CoachStrip.gameObject, 0, -14, 512, 24, "", 15, TableTheme.Gold, TextAlign.Left, bold: true);
        replay.TakenLine = Ui.Label(s, "TextReplayTaken", replay.CoachStrip.gameObject, 0, 14, 512, 24, "", 15, TableTheme.TextMain, TextAlign.Left, bold: true);
        replay.CoachStrip.gameObject.SetActive(false);

        replay.FaceUpButton = Ui.Button(s, "ButtonReplayFaceUp", bottom, 547, 0, 170, 40, HistoryTexts.ReplayCards, TableTheme.ButtonRaise, _ => replay.ToggleFaceUp(), Key.A, 15);
    }
}
