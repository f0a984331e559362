using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// Plays a stored hand back on the table: each step's picture (seat panels, cards, board, stakes,
/// pot, phase lines and the hand log so far) is worked out from the record by <see cref="ReplayFold"/>
/// (the table itself by the one fold, <see cref="TableFold"/>) and shown. Each seat sits on the panel its
/// own table gave it: a Standard table of fewer than ten seats spreads them round as that table did. Steps one action forward or back, plays and pauses at the game speeds, and shows every
/// seat's cards or only what the player saw. It reads the record alone: the open game, the table
/// settings and the session's hand log are never touched.
/// </summary>
public sealed class TovReplayTable : Component
{
    /// <summary>Game seconds between two steps while playing, at the Normal speed.</summary>
    public const float StepSeconds = 1.2f;
    public const int ChipsPerSeat = 6;

    // Set by the scene builder.
    public SceneObject[] Panels = Array.Empty<SceneObject>();
    public WorldSprite[] HoleCards = Array.Empty<WorldSprite>();
    public WorldSprite[] BoardCards = Array.Empty<WorldSprite>();
    public WorldSprite[] Chips = Array.Empty<WorldSprite>();
    public ScrollList Log = null!;
    /// <summary>The coach's word on the player's decision the step shows, on its strip above the bottom bar.</summary>
    public Text CoachLine = null!, TakenLine = null!;
    public Image CoachStrip = null!;
    public Text Phase = null!, Info = null!, Headline = null!, Pot = null!, SidePots = null!, HandStrength = null!, StepText = null!;
    public Image PhaseLight = null!;
    public Button PlayButton = null!, SpeedButton = null!, FaceUpButton = null!;
    public Button[] StepButtons = Array.Empty<Button>();

    private ReplayRequest _request = null!;
    private ReplayFold _fold = null!;
    private int _run;
    private int[] _seatOn = Array.Empty<int>();
    private Dictionary<int, CoachAdvice> _coach = new();

    public int Step { get; private set; }
    public int Steps => _fold.Steps;
    public bool Playing { get; private set; }
    public GameSpeed Speed { get; private set; }
    public bool AllFaceUp { get; private set; }
    public ReplayPicture Picture { get; private set; } = null!;
    public string ReturnScene => _request.ReturnScene;
    /// <summary>The panel each seat of the replayed hand sits on.</summary>
    public IReadOnlyList<int> PanelOfSeat => _seatOn;

    protected override void Awake()
    {
        _request = Replay.Request(Runtime);
        _fold = new ReplayFold(_request.Events);
        // The pace starts as the player chose it for the tables; changing it here is for this replay only.
        // The replay steps through its own three paces: a table played at the fastest replays at x4.
        Speed = (GameSpeed)Math.Min((int)Runtime.Get<TovSettings>().GameSpeed, (int)GameSpeed.Faster);
        Clock.TimeScale = TovGameSpeed.Scale(Speed);
        if (_fold.ProblemInEnglish != null) Services.Log.Warn("Replay: " + _fold.ProblemInEnglish);
        _coach = Judge(_request);
        Show(_request.StartEvent >= 0 && _fold.Problem == null ? _fold.StepOf(_request.StartEvent) : 0);
    }

    // ---- the controls ---------------------------------------------------------------------------

    public void Forward() { Pause(); Show(Step + 1); }
    public void Back() { Pause(); Show(Step - 1); }
    public void ToStart() { Pause(); Show(0); }
    public void ToEnd() { Pause(); Show(Steps - 1); }

    public void TogglePlay()
    {
        if (Playing) { Pause(); return; }
        if (Steps == 0) return;
        if (Step >= Steps - 1) Show(0); // from the end, play starts over
        Playing = true;
        StartRoutine(Run(++_run));
        ShowControls();
    }

    public void Pause()
    {
        if (!Playing) return;
        Playing = false;
        _run++;
        ShowControls();
    }

    /// <summary>Normal, Fast, Faster and round again.</summary>
    public void CycleSpeed()
    {
        Speed = Speed switch { GameSpeed.Normal => GameSpeed.Fast, GameSpeed.Fast => GameSpeed.Faster, _ => GameSpeed.Normal };
        Clock.TimeScale = TovGameSpeed.Scale(Speed);
        ShowControls();
    }

    public void ToggleFaceUp()
    {
        AllFaceUp = !AllFaceUp;
        Show(Step);
    }

    public void Exit()
    {
        Pause();
        var back = Runtime.HasScene(ReturnScene) ? ReturnScene : Replay.DefaultReturnScene;
        if (back != ReturnScene) Services.Log.Warn($"Replay: no scene '{ReturnScene}' to go back to; the main menu opens");
        Runtime.LoadScene(back);
    }

    private IEnumerator Run(int run)
    {
        var wait = Wait.Seconds(StepSeconds);
        while (run == _run && Step < Steps - 1)
        {
            yield return wait;
            if (run != _run) yield break;
            Show(Step + 1);
        }
        if (run == _run) { Playing = false; ShowControls(); }
    }

    // ---- the picture ----------------------------------------------------------------------------

    /// <summary>The coach's word on each of the player's decisions, by the event of the action; none for a hand it cannot read.</summary>
    private Dictionary<int, CoachAdvice> Judge(ReplayRequest request)
    {
        if (_fold.Problem != null) return new();
        try
        {
            return CoachReview.OfHand(request.Events, request.Reads ?? new TableReads()).ToDictionary(a => a.Event, a => a.Advice);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Services.Log.Warn("Replay: the coach cannot read this hand: " + e.Message);
            return new();
        }
    }

    /// <summary>The coach's word on the decision the step shows, or null.</summary>
    public CoachAdvice? Advice => _fold.Steps > 0 && _coach.TryGetValue(_fold.EventAt(Step), out var a) ? a : null;

    /// <summary>"Coach: Call: 34 % to win, you need 25 %  ·  You: Fold, 6.5 bb lost by the coach's reckoning".</summary>
    public static string CoachText(CoachAdvice a) => GameLanguage.Fill(HistoryTexts.CoachSays, a.Line) + "   \u00b7   " + a.TakenLine;

    private void ShowCoach()
    {
        var a = Advice;
        CoachStrip.gameObject.SetActive(a != null);
        if (a == null) return;
        CoachLine.text = GameLanguage.Fill(HistoryTexts.CoachSays, a.Line);
        TakenLine.text = a.TakenLine;
        TakenLine.color = a.Marked ? new ColorF(1f, 0.78f, 0.72f) : TableTheme.TextMain;
        CoachStrip.color = a.Marked ? new ColorF(0.35f, 0.06f, 0.06f, 0.92f) : new ColorF(0.04f, 0.08f, 0.16f, 0.88f);
    }

    /// <summary>Shows the table at <paramref name="step"/> (kept within the hand).</summary>
    public void Show(int step)
    {
        Step = Steps == 0 ? 0 : Math.Clamp(step, 0, Steps - 1);
        var p = Picture = _fold.At(Step);
        var start = p.Start;
        Headline.text = start == null ? HistoryTexts.ReplayWord : GameLanguage.Fill(HistoryTexts.ReplayHeadline, TovTableLook.Headline(start.Hand, start.SmallBlind, start.BigBlind));
        Phase.text = start == null ? HistoryTexts.ReplayWord : GameLanguage.Fill(HistoryTexts.ReplayPhase, StreetName(p));
        Info.text = _fold.Problem ?? p.Caption;
        Pot.text = start == null ? "" : GameLanguage.Fill(HistoryTexts.ReplayPot, TovStaticData.getMoneyValue(p.Pot));
        SidePots.text = SidePotsLine(p);
        // Each seat on the panel its own table gave it: a Standard table of fewer seats spreads them round.
        _seatOn = p.Seats.Count > 0 && p.Seats.Count <= Panels.Length ? StandardTableLook.PanelsFor(p.Seats.Count) : Array.Empty<int>();
        var seatAt = new int[Panels.Length];
        Array.Fill(seatAt, -1);
        for (int s = 0; s < _seatOn.Length; s++) seatAt[_seatOn[s]] = s;
        for (int i = 0; i < Panels.Length; i++) ShowSeat(i, seatAt[i] >= 0 ? p.Seats[seatAt[i]] : null, p);
        for (int i = 0; i < BoardCards.Length; i++)
        {
            var card = BoardCards[i];
            card.enabled = i < p.Board.Count;
            if (card.enabled) Dress(card, p.Board[i], faceUp: true, ColorF.White);
        }
        HandStrength.text = LocalHand(p);
        Log.SetLines(p.Log.Select(l => TovHandLogPanel.Row(new HandLogLine(l.Kind, l.Text))));
        Log.ScrollToEnd();
        ShowCoach();
        ShowControls();
    }

    /// <summary>"Main $300.00   Side 1 $120.00" while the hand has side pots; an uncalled bet is its bettor's stake, never a pot.</summary>
    public static string SidePotsLine(ReplayPicture p) =>
        p.Settled || p.Pots.Count < 2 ? ""
            : string.Join("   ", p.Pots.Select((pot, i) => i == 0 ? GameLanguage.Fill(HistoryTexts.ReplayMainPot, TovStaticData.getMoneyValue(pot.Amount))
                : GameLanguage.Fill(HistoryTexts.ReplaySidePot, i, TovStaticData.getMoneyValue(pot.Amount))));

    private static string StreetName(ReplayPicture p) =>
        p.Ended ? HistoryTexts.ReplayHandOver : p.Showdown ? HistoryTexts.ReplayShowdown : p.Street switch
        {
            Street.Flop => HistoryTexts.StreetFlop,
            Street.Turn => HistoryTexts.StreetTurn,
            Street.River => HistoryTexts.StreetRiver,
            _ => HistoryTexts.StreetPreFlop,
        };

    private void ShowSeat(int i, ReplaySeat? seat, ReplayPicture p)
    {
        var panel = Panels[i];
        // A panel no seat of the hand sits on is not at the table.
        panel.SetActive(seat != null);
        if (seat == null)
        {
            for (int k = 0; k < 2; k++) HoleCards[i * 2 + k].enabled = false;
            for (int c = 0; c < ChipsPerSeat; c++) Chips[i * ChipsPerSeat + c].enabled = false;
            return;
        }
        Text Label(string name) => panel.RequireChild(name).RequireComponent<Text>();
        Label("TextPlayerName").text = TovSeatNames.Shown(seat.Name);
        // A Standard seat is out when it has nothing left to be dealt in with; before the cards
        // come every seat still holds its stack.
        bool sittingOut = p.Standard && !seat.Dealt && seat.Stack <= 0 && seat.Stake <= 0;
        Label("TextPlayerMoneyTotal").text = sittingOut ? HistoryTexts.ReplaySeatOut : TovStaticData.getMoneyValue(seat.Stack);
        // Once the pot is paid out the stakes are gone from the table; a Standard table shows the street's stake.
        float stake = p.Settled ? 0 : p.Standard ? seat.StreetStake : seat.Stake;
        Label("TextPlayerMoneyOnTable").text = stake > 0 ? TovStaticData.getMoneyValue(stake) : "";
        Label("TextPlayerBetType").text = seat.Won > 0 ? GameLanguage.Fill(HistoryTexts.ReplaySeatWins, TovStaticData.getMoneyValue(seat.Won))
            : seat.Shown ? seat.ShownHand
            : seat.Word;
        if (p.Standard) panel.RequireChild("AvatarImage").RequireComponent<Image>().overrideSprite = "Avatar/playerAvatar_" + (seat.IsLocal ? 0 : i);

        bool acting = p.Acting == seat.Seat;
        var light = panel.RequireChild("PlayerActiveImage").RequireComponent<Image>();
        light.color = seat.OutOfOpenGame ? ColorF.Blue : seat.Folded || seat.Mucked ? ColorF.Black : acting ? ColorF.Green : ColorF.Red;
        light.gameObject.RequireChild("PlayerActiveMark").RequireComponent<Image>().sprite = TovTableLook.MarkFor(light.color);
        panel.RequireChild(TovTableLook.VeilName).RequireComponent<Image>().enabled = seat.Folded || seat.Mucked || (seat.OutOfOpenGame && !seat.Dealt);
        panel.RequireChild("Spotlight").SetActive(acting);
        panel.RequireChild("PlayerDealerImage").SetActive(p.Start != null && p.Start.Dealer == seat.Seat);
        panel.RequireChild("YouImage").SetActive(seat.IsLocal);
        bool allIn = seat.AllIn && !p.Settled;
        if (panel.FindDescendant("AllInImage")?.GetComponent<Image>() is { } allInImage)
        {
            allInImage.enabled = allIn;
            if (allInImage.gameObject.FindChild("AllInText")?.GetComponent<Text>() is { } t) t.enabled = allIn;
        }

        // The hole cards: face up as the switch says; a folded or mucked seat's cards went to the pile,
        // unless every card is shown (then they lie dimmed); the player's own folded cards lie face down.
        // A seat that busts in the hand keeps its cards, the shown ones face up.
        bool gone = seat.Folded || seat.Mucked;
        for (int k = 0; k < 2; k++)
        {
            var card = HoleCards[i * 2 + k];
            bool show = seat.HasCards && (!gone || AllFaceUp || seat.IsLocal);
            card.enabled = show;
            if (!show) continue;
            bool faceUp = p.FaceUp(seat.Seat, AllFaceUp) && (!gone || AllFaceUp);
            Dress(card, k == 0 ? seat.First : seat.Second, faceUp, gone ? TovTableLook.FoldedCardTint : ColorF.White);
            card.Size = TableLayout.HoleCardWorldSize(i);
        }

        // The stake as a short stack of chips on the seat's bet spot.
        var chips = ChipsFor(stake);
        for (int c = 0; c < ChipsPerSeat; c++)
        {
            var chip = Chips[i * ChipsPerSeat + c];
            chip.enabled = c < chips.Count;
            if (chip.enabled) chip.Sprite = TovMoveingObjectsController.ChipSprite(chips[c]);
        }
    }

    private static void Dress(WorldSprite card, HandCard value, bool faceUp, ColorF tint)
    {
        card.Sprite = CardValue.SpriteName(value.ToVector());
        card.gameObject.Rotation = faceUp ? Vector3.Zero : new Vector3(180, 0, 0);
        card.Tint = tint;
    }

    /// <summary>The chips that show a stake, largest first, at most <see cref="ChipsPerSeat"/>.</summary>
    public static List<string> ChipsFor(float stake)
    {
        var chips = new List<string>();
        float left = stake;
        foreach (var (model, value) in new[] { (TovMoveingObjectsController.playerChipRed, 500f), (TovMoveingObjectsController.playerChipBlack, 100f),
                     (TovMoveingObjectsController.playerChipBlue, 50f), (TovMoveingObjectsController.playerChipGreen, 25f) })
            while (left >= value - TableLedger.Tolerance && chips.Count < ChipsPerSeat)
            {
                chips.Add(model);
                left -= value;
            }
        if (chips.Count == 0 && stake > TableLedger.Tolerance) chips.Add(TovMoveingObjectsController.playerChipGreen);
        return chips;
    }

    // "Your hand": the player's best with the board so far, while they have cards.
    private static string LocalHand(ReplayPicture p)
    {
        var you = p.Seats.FirstOrDefault(s => s.IsLocal);
        if (you is not { HasCards: true }) return "";
        if (you.Folded) return HistoryTexts.ReplayFolded;
        var cards = new List<Vector2> { you.First.ToVector(), you.Second.ToVector() };
        cards.AddRange(p.Board.Select(c => c.ToVector()));
        return HandStrengthRules.Label(cards);
    }

    private void ShowControls()
    {
        StepText.text = Steps == 0 ? HistoryTexts.ReplayNoSteps : GameLanguage.Fill(HistoryTexts.ReplayStep, Step + 1, Steps);
        SetLabel(PlayButton, Playing ? HistoryTexts.ReplayPause : HistoryTexts.ReplayPlay);
        SetLabel(SpeedButton, Speed switch
        {
            GameSpeed.Normal => HistoryTexts.ReplaySpeedNormal,
            GameSpeed.Fast => HistoryTexts.ReplaySpeedFast,
            _ => HistoryTexts.ReplaySpeedFaster,
        });
        SetLabel(FaceUpButton, AllFaceUp ? HistoryTexts.ReplayCardsAll : HistoryTexts.ReplayCardsSeen);
        PhaseLight.color = Playing ? ColorF.Green : ColorF.Red;
        PlayButton.interactable = Steps > 0;
        foreach (var b in StepButtons) b.interactable = Steps > 0;
    }

    private static void SetLabel(Button b, string text)
    {
        if (b.gameObject.FindChild(b.gameObject.Name + "Text")?.GetComponent<Text>() is { } t) t.text = text;
    }
}
