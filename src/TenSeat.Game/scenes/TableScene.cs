using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.scenes;

/// <summary>The four tables: the Classic Limit and No-Limit, and the same two under the Standard rules.</summary>
public enum TableKind { Limit, NoLimit, StandardLimit, StandardNoLimit }

/// <summary>
/// Builds every table scene, Classic ("LimitScene", "NoLimitScene") and Standard ("StandardLimitScene",
/// "StandardNoLimitScene"), from the same pieces: the felt seen from above with its chip and card
/// points, the ten seat panels round it, the board, the top bar with the phase texts, the pace
/// buttons, Pause, the legend and Zoom, the bottom bar with the player's hand and odds, the hand log,
/// the chances panel and the legend. Each rule set adds its driver and its action bar: the Classic
/// table its named components, chip buttons and panels; the Standard table its controller, bet sizing
/// and results.
/// </summary>
public static class TableScene
{
    public const string Limit = "LimitScene";
    public const string NoLimit = "NoLimitScene";

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Limit, s => Build(s, TableKind.Limit));
        runtime.RegisterScene(NoLimit, s => Build(s, TableKind.NoLimit));
        runtime.RegisterScene(StandardTableScene.Limit, s => Build(s, TableKind.StandardLimit));
        runtime.RegisterScene(StandardTableScene.NoLimit, s => Build(s, TableKind.StandardNoLimit));
    }

    public static bool IsStandard(TableKind kind) => kind is TableKind.StandardLimit or TableKind.StandardNoLimit;

    /// <summary>Builds a Classic table scene into <paramref name="s"/>, with or without the all-in.</summary>
    public static void Build(Scene s, bool withAllIn) => Build(s, withAllIn ? TableKind.NoLimit : TableKind.Limit);

    /// <summary>Builds the table of <paramref name="kind"/> into <paramref name="s"/>.</summary>
    public static void Build(Scene s, TableKind kind)
    {
        s.Camera.OrthographicSize = CameraSize;
        s.Camera.HeightLift = HeightLift;
        bool standard = IsStandard(kind);
        // Components first, on one object, in the order they wake up.
        var controllerObject = s.CreateObject("GameController");
        var parts = standard ? StandardTableScene.AddComponents(s, controllerObject, kind) : ClassicTableParts.AddComponents(controllerObject);

        s.Create<TovGetScreenShoot>("ScreenShooter");
        TableScreenHelpers.Camera(s);

        BuildFelt(s, parts);
        var panels = BuildPanels(s, withAllIn: kind != TableKind.Limit);
        if (parts.Gui != null) parts.Gui.m_PlayersDataList = panels;
        BuildTopBar(s, parts);
        var bottom = BuildBottomBar(s);
        if (standard) StandardTableScene.BuildBars(s, parts, bottom, kind);
        else ClassicTableParts.BuildBars(s, parts, bottom, withAllIn: kind == TableKind.NoLimit);
        HandLogPanel.Build(s);
        ChancesPanel.Build(s);
        if (standard) StandardTableScene.BuildPanelsOver(s, parts);
        else
        {
            ResultsPanel.Build(s, parts.Classic!);
            ClassicTableParts.BuildOverlays(s, parts.Classic!);
        }
        OpenGameSummaryPanel.Build(s, controllerObject);
        if (standard) StandardTableScene.AddLast(s, controllerObject, parts);
        else
        {
            controllerObject.AddComponent<ClassicOpenGameEnd>();
            LegendPanel.Build(s, parts.Legend);
        }
    }

    /// <summary>
    /// Makes an empty marker whose canvas point is converted to world units. None of the parents
    /// passed in is given a position of its own, so the markers land exactly on the converted
    /// points.
    /// </summary>
    private static SceneObject WorldPoint(Scene s, string name, SceneObject parent, Vector2 canvas, float height = 0)
    {
        var o = s.CreateObject(name, parent);
        o.Position = World(canvas, height);
        return o;
    }

    /// <summary>
    /// Size is in world units, which is why the felt's pixel size is divided by PixelsPerUnit
    /// before it gets here. The layers in use run from the felt at -10 through the board slots at
    /// -5 to the turned card at -4.
    /// </summary>
    private static WorldSprite Sprite(SceneObject o, string sprite, Vector2 size, int layer)
    {
        var w = o.AddComponent<WorldSprite>();
        w.Sprite = sprite;
        w.Size = size;
        w.Layer = layer;
        return w;
    }

    private static void BuildFelt(Scene s, TableParts parts)
    {
        var table = s.CreateObject("Table");
        Sprite(WorldPoint(s, "Felt", table, TableCentre), "table/felt", FeltSize / PixelsPerUnit, -10);

        var slotsRoot = s.CreateObject("PlayersCardPositions", table);
        var slots = new List<SceneObject>();
        var starts = new SceneObject[Seats];
        var ends = new SceneObject[Seats];
        var raises = new SceneObject[Seats];
        var points = s.CreateObject("ChipPoints", table);
        for (int i = 0; i < Seats; i++)
        {
            var pair = World(OnRing(i, CardRing));
            for (int k = 1; k <= 2; k++)
            {
                var slot = s.CreateObject(i + "_" + k, slotsRoot);
                slot.Position = pair + new Vector3((k == 1 ? -1 : 1) * HoleCardHalfGapOf(i), 0, 0);
                slots.Add(slot);
            }
            starts[i] = WorldPoint(s, "ChipStart_" + i, points, OnRing(i, ChipStartRing));
            ends[i] = WorldPoint(s, "ChipEnd_" + i, points, BetSpots[i], BetSpotHeight);
            raises[i] = WorldPoint(s, "ChipRaise_" + i, points, RaiseSpot(i), BetSpotHeight);
        }
        if (parts.Classic is { } game)
        {
            game.playersCardPositionsRoot = slotsRoot;
            game.playersCardPositions = slots.ToArray();
        }
        var moves = parts.Moves;
        moves.playersChipStartingPoint = starts;
        moves.playersChipEndingPoint = ends;
        moves.PlayersChipRaiseBetPosition = raises;

        var board = s.CreateObject("Board", table);
        string[] boardNames = { "openCard_1", "openCard_2", "openCard_3", "openCard_TURN", "openCard_RIVER" };
        for (int i = 0; i < boardNames.Length; i++)
            Sprite(WorldPoint(s, boardNames[i], board, BoardSlot(i)), "table/slot", CardValue.TableSize, -5);

        var discard = WorldPoint(s, "RotatedCardOnTable", table, DiscardPile);
        discard.Rotation = new Vector3(180, 0, 0);
        Sprite(discard, "card/1_1", CardValue.TableSize, -4);

        var cards = s.CreateObject("Cards", table);
        if (parts.Classic is { } classic) classic.cardsRoot = cards;
        moves.chipsRoot = s.CreateObject("Chips", table);
    }

    /// <summary>The ten seat panels, as the table and the replay show them.</summary>
    internal static SceneObject[] BuildPanels(Scene s, bool withAllIn)
    {
        var root = s.CreateObject("PlayerPanels");
        var panels = new SceneObject[Seats];
        float w = PanelSize.X, h = PanelSize.Y;
        for (int i = 0; i < Seats; i++)
        {
            var at = OnRing(i, PanelRing);
            var p = Ui.Object(s, "PlayerPanel_" + i, root, at.X, at.Y);
            panels[i] = p;
            var spot = Ui.Panel(s, "Spotlight", p, 0, 0, w + 110, h + 90, new ColorF(1f, 0.9f, 0.45f, 1f), 40);
            spot.sprite = "spotlight";
            spot.gameObject.SetActive(false); // the marks of a seat start hidden; the view shows them
            Ui.Panel(s, "PanelBackground", p, 0, 0, w, h, TableTheme.PanelFill, 10, TableTheme.PanelEdge);
            var avatar = Ui.Panel(s, "AvatarImage", p, -w / 2 + 34, 0, 56, 56, ColorF.White, 28);
            avatar.sprite = "Avatar/playerAvatar_" + i;
            float tx = 30, tw = w - 72;
            Ui.Label(s, "TextPlayerName", p, NameOffset.X, NameOffset.Y, NameSize.X, NameSize.Y, "", 15, TableTheme.TextMain, TextAlign.Left, bold: true);
            Ui.Label(s, "TextPlayerMoneyTotal", p, tx, -7, tw, 18, "", 15, TableTheme.Gold, TextAlign.Left);
            Ui.Label(s, "TextPlayerMoneyOnTable", p, tx, 11, tw, 16, "", 13, TableTheme.TextMain, TextAlign.Left);
            Ui.Label(s, "TextPlayerBetType", p, tx, 27, tw, 16, "", 13, TableTheme.BetType, TextAlign.Left);
            // Dims the avatar and the texts of a seat out of the hand; the light stays clear above it.
            var veil = Ui.Panel(s, SeatLook.VeilName, p, 0, 0, w, h, TableTheme.PanelFill.WithAlpha(SeatLook.VeilAlpha), 10);
            veil.RaycastTarget = false;
            veil.enabled = false;
            var light = Ui.Panel(s, "PlayerActiveImage", p, -w / 2 + 12, -h / 2 + 12, SeatLightSize, SeatLightSize, ColorF.Red, SeatLightSize / 2, new ColorF(0, 0, 0, 0.8f));
            // A mark in the light tells its state by shape as well as by colour.
            Ui.Panel(s, "PlayerActiveMark", light.gameObject, 0, 0, SeatLightSize, SeatLightSize, ColorF.White, 0).sprite = SeatLook.MarkFor(ColorF.Red);
            var mark = DealerMarkOffset(i);
            var dealer = Ui.Panel(s, "PlayerDealerImage", p, mark.X, mark.Y, DealerMarkSize, DealerMarkSize, ColorF.White, DealerMarkSize / 2);
            dealer.sprite = "table/dealer";
            dealer.gameObject.SetActive(false);
            // On the avatar's foot, clear of the line of the seat's last word.
            var you = Ui.Panel(s, "YouImage", p, -w / 2 + 34, h / 2 - 12, 38, 16, TableTheme.Gold, 5);
            Ui.Label(s, "YouText", you.gameObject, 0, 0, 38, 16, TableTexts.YouBadge, 11, new ColorF(0.1f, 0.08f, 0.02f), bold: true);
            you.gameObject.SetActive(false);
            if (withAllIn)
            {
                var allIn = Ui.Panel(s, "AllInImage", p, 0, -h / 2 - 12, 74, 20, TableTheme.ButtonAllIn, 6);
                allIn.enabled = false;
                var label = Ui.Label(s, "AllInText", allIn.gameObject, 0, 0, 74, 20, TableTexts.AllInBadge, 12, TableTheme.TextMain, bold: true);
                label.enabled = false;
            }
        }
        return panels;
    }

    /// <summary>
    /// The top bar: the open game's light, the phase and what is happening, the pace buttons (one per
    /// pace, then Pause), the hand with its blinds, the legend's "?", Zoom and Menu.
    /// </summary>
    private static void BuildTopBar(Scene s, TableParts parts)
    {
        var top = Ui.Panel(s, "TopBar", null, 640, TopBarHeight / 2, 1280, TopBarHeight, TableTheme.Bar, 0).gameObject;
        Ui.Panel(s, "ImageGameGeneralPhase", top, -626, 0, 14, 14, parts.Classic == null ? ColorF.Green : ColorF.Red, 7, new ColorF(0, 0, 0, 0.8f));
        Ui.Label(s, "TextGamePhase", top, -470, 0, 290, 30, "", 17, TableTheme.TextMain, TextAlign.Left, bold: true);
        Ui.Label(s, "TextGamePhaseInfo", top, PhaseInfoX - 640, 0, PhaseInfoWidth, 30, "", 17, TableTheme.Gold);
        float paceRight = BuildSpeedButtons(s, top, parts.Speed);
        // The hand and its blinds fill the bar from the pace buttons to the legend's button.
        float blindsLeft = Math.Max(paceRight + 6, HandBlindsX - HandBlindsWidth / 2), blindsRight = HandBlindsX + HandBlindsWidth / 2;
        Ui.Label(s, "TextHandBlinds", top, (blindsLeft + blindsRight) / 2 - 640, 0, blindsRight - blindsLeft, 30, "", 15, TableTheme.TextMain, TextAlign.Right, bold: true);
        // At a Standard table the blinds' level goes under the hand's line.
        if (parts.Standard != null)
            Ui.Label(s, StandardLevelLine.TextName, top, (blindsLeft + blindsRight) / 2 - 640, StandardLevelLine.LevelLineY, blindsRight - blindsLeft, 18, "", 13, TableTheme.Gold, TextAlign.Right);
        Ui.Button(s, "ButtonMainMenu", top, 580, 0, 100, 32, TableTexts.ButtonMenu, TableTheme.ButtonNeutral, parts.OnTableButton, fontSize: 15);
        Ui.Button(s, "ButtonZoom", top, ZoomButtonX - 640, 0, ZoomButtonWidth, 32, TableTexts.ButtonZoom, TableTheme.ButtonNeutral, parts.OnTableButton, Key.Z, 15);
        Ui.Button(s, "ButtonLegend", top, LegendButtonX - 640, 0, LegendButtonWidth, 32, "?", TableTheme.ButtonNeutral, parts.Legend.gotLegendButton, Key.Question, 17);
    }

    // The pace of the table in the top bar, one button for every pace there is, then Pause; on the
    // keys 1, 2, 3 ... and P as well. Returns the right edge of the last button.
    private static float BuildSpeedButtons(Scene s, SceneObject top, TovGameSpeed speed)
    {
        float x = SpeedLeft;
        foreach (var choice in TovGameSpeed.Choices)
        {
            float w = choice == null ? PauseButtonWidth : choice == GameSpeed.Fastest ? WideSpeedButtonWidth : SpeedButtonWidth;
            string label = choice is { } c ? TovGameSpeed.Label(c) : TableTexts.SpeedPause;
            Ui.Button(s, TovGameSpeed.ButtonName(choice), top, x + w / 2 - 640, 0, w, SpeedButtonHeight, label, TableTheme.ButtonNeutral,
                speed.gotSpeedButton, TovGameSpeed.KeyFor(choice), 14);
            x += w + SpeedGap;
        }
        return x - SpeedGap;
    }

    /// <summary>The bottom bar, with the player's hand on its left ("Your hand", its name and the odds beside the caption).</summary>
    private static SceneObject BuildBottomBar(Scene s)
    {
        var bottom = Ui.Panel(s, "BottomBar", null, 640, (BottomBarTop + 720) / 2, 1280, 720 - BottomBarTop, TableTheme.Bar, 0).gameObject;
        Ui.Label(s, "TextHandStrengthCaption", bottom, HandStrengthX - 640, -18, HandStrengthWidth, 16, TableTexts.YourHand, 13, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextHandStrength", bottom, HandStrengthX - 640, 8, HandStrengthWidth, 26, "", 20, TableTheme.Gold, TextAlign.Left, bold: true);
        return bottom;
    }

    /// <summary>The player's hand in the bottom bar: its centre and width.</summary>
    public const float HandStrengthX = 120, HandStrengthWidth = 220;
}

/// <summary>The components a table's bars and buttons are bound to.</summary>
public sealed record TableParts(TovMoveingObjectsController Moves, TovGameSpeed Speed, TovLegend Legend, Action<SceneObject> OnTableButton)
{
    public TovGameController? Classic { get; init; }
    public TovGuiInterface? Gui { get; init; }
    public StandardTableLook? Standard { get; init; }
}
