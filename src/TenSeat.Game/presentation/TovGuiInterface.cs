using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.presentation;

/// <summary>
/// The table view: phase lines, pot and per-seat money, the seats' state lights and spotlights,
/// the dealer mark and the local player's action bar.
/// </summary>
public sealed class TovGuiInterface : Component, ITableView
{
    /// <summary>
    /// The interface asks for properties and a public field cannot implement one, so these explicit
    /// members forward to the fields of the same name.
    /// </summary>
    SceneObject[] ITableView.m_PlayersDataList => m_PlayersDataList;
    Image ITableView.ImageGameGeneralPhase => ImageGameGeneralPhase;
    Text ITableView.TextGamePhase => TextGamePhase;
    Text ITableView.TextGamePhaseInfo => TextGamePhaseInfo;
    Text ITableView.TextGameRAISECounter => TextGameRAISECounter;
    Text ITableView.TextGameRAISEValue => TextGameRAISEValue;

    /// <summary>
    /// Panels in seat order: index i here is seat i in the player list, the definitions and the
    /// ledger. Awake checks the array but does not fill it.
    /// </summary>
    public SceneObject[] m_PlayersDataList = Array.Empty<SceneObject>();
    /// <summary>
    /// One light per panel, in seat order, handed as a whole to the reset that turns lights red.
    /// setPlayersData rebuilds it.
    /// </summary>
    public readonly List<Image> PlayerActiveImageList = new();
    /// <summary>
    /// Replaced in Awake by ten empty slots and filled per panel in setPlayersData. A slot without
    /// a panel stays null, hence the null-conditional calls on its entries.
    /// </summary>
    public SceneObject?[] SpotlightOnPlayersList = Array.Empty<SceneObject?>();
    public Image ImageGameGeneralPhase = null!;
    public Text TextGamePhase = null!;
    public Text TextGamePhaseInfo = null!;
    public Text TextGamePOT = null!;
    public Text TextGameLastBetvalue = null!;
    public Text TextGameSTACK = null!;
    public TovGameController _TovGameController = null!;
    public Button[] BettingChipsButtonsList = Array.Empty<Button>();
    public Button buttonGameCALL = null!, buttonGameFOLD = null!, buttonGameRAISE = null!, buttonGameCHECK = null!;
    public Button? buttonGameALLIN;
    public SceneObject GameActionButtonsRoot = null!;
    public Button buttonBet_5 = null!, buttonBet_25 = null!, buttonBet_50 = null!, buttonBet_100 = null!;
    public Text TextGameRAISECounter = null!, TextGameRAISEValue = null!;

    private TovSoundController _sound = null!;
    /// <summary>
    /// Optional: a scene without this component still runs, and the card check is skipped for the
    /// local player.
    /// </summary>
    private SHandStrength? _handStrength;

    /// <summary>
    /// Read through the controller on each use, so it works only once Awake has set
    /// _TovGameController.
    /// </summary>
    private TovGlobalDefinitions Defs => _TovGameController._TovGlobalDefinitions;
    private List<TovPlayerData> Seats => _TovGameController.playerDataList;

    /// <summary>The children every seat panel must have ("AllInImage" only on a No-Limit table).</summary>
    public static readonly string[] PanelChildren =
        { "TextPlayerName", "TextPlayerBetType", "TextPlayerMoneyOnTable", "TextPlayerMoneyTotal", "PlayerActiveImage", "AvatarImage", "PlayerDealerImage", "YouImage", "Spotlight" };

    /// <summary>When the view starts: every named object it needs is found here, or the scene fails naming it.</summary>
    protected override void Awake()
    {
        // Must come first, because Defs, used further down for the open-game colour, goes through
        // this controller.
        _TovGameController = RequireComponent<TovGameController>();
        _sound = RequireComponent<TovSoundController>();
        _handStrength = GetComponent<SHandStrength>();
        // The expected count is at least 1, so an empty array is not passed off as a table with
        // zero seats.
        SceneWiring.CheckAll(this, m_PlayersDataList, Math.Max(1, m_PlayersDataList.Length), nameof(m_PlayersDataList));
        // Checks the panels' children now, so a misnamed one is reported at start and not later,
        // when setPlayersData binds the seats.
        foreach (var panel in m_PlayersDataList)
            foreach (var child in PanelChildren) SceneWiring.Child(this, panel, child);
        SceneWiring.Check(this, GameActionButtonsRoot, nameof(GameActionButtonsRoot));

        ImageGameGeneralPhase = SceneWiring.Find<Image>(this, "ImageGameGeneralPhase");
        ImageGameGeneralPhase.color = Defs.isAnOpenGame ? ColorF.Green : ColorF.Red;
        // Keeps the order of the children and drops those without a Button, so a decorative child
        // does not count towards the four required below.
        BettingChipsButtonsList = SceneWiring.Find(this, "BettingChipsButtons").Children
            .Select(c => c.GetComponent<Button>()).OfType<Button>().ToArray();
        if (BettingChipsButtonsList.Length != 4)
            throw new MissingSceneObjectException($"Scene '{Scene.Name}': TovGuiInterface needs four chip buttons under 'BettingChipsButtons', the scene has {BettingChipsButtonsList.Length}");
        // Chips start disabled. This has to follow the lookup above, since on an empty array the
        // call would do nothing.
        setBettingChipButtons(false, false, false, false);
        // Ten slots is the limit for panels: setPlayersData writes by panel index, so an eleventh
        // panel would fall outside the array.
        SpotlightOnPlayersList = new SceneObject?[10];

        buttonGameCALL = SceneWiring.Find<Button>(this, "buttonGameCALL");
        buttonGameFOLD = SceneWiring.Find<Button>(this, "buttonGameFOLD");
        buttonGameRAISE = SceneWiring.Find<Button>(this, "buttonGameRAISE");
        buttonGameCHECK = SceneWiring.Find<Button>(this, "buttonGameCHECK");
        // Only the No-Limit table has the all-in button.
        buttonGameALLIN = Scene.FindIncludingInactive("buttonGameALLIN")?.GetComponent<Button>();
        buttonBet_5 = SceneWiring.Find<Button>(this, "ImageCHIP_5");
        buttonBet_25 = SceneWiring.Find<Button>(this, "ImageCHIP_25");
        buttonBet_50 = SceneWiring.Find<Button>(this, "ImageCHIP_50");
        buttonBet_100 = SceneWiring.Find<Button>(this, "ImageCHIP_100");
        TextGameSTACK = SceneWiring.Find<Text>(this, "TextGameSTACK");
        TextGamePhase = SceneWiring.Find<Text>(this, "TextGamePhase");
        TextGamePhaseInfo = SceneWiring.Find<Text>(this, "TextGamePhaseInfo");
        TextGameRAISECounter = SceneWiring.Find<Text>(this, "TextGameRAISECounter");
        TextGameRAISEValue = SceneWiring.Find<Text>(this, "TextGameRAISEValue");
        TextGamePOT = SceneWiring.Find<Text>(this, "TextGamePOT");
        TextGameLastBetvalue = SceneWiring.Find<Text>(this, "TextGameLastBetvalue");
        TextAllInWaiting = Scene.FindIncludingInactive("TextAllInWaiting")?.GetComponent<Text>();
        // Subscribed after the lookups, so a change event finds the pot text already set when
        // showMoney runs.
        _TovGameController.Ledger.Changed += showMoney;
        _TovGameController.Record.Recorded += OnRecorded;
    }

    // A seat the big blind has put out of the open game shows it on its light (a bar, not the waiting ring).
    private void OnRecorded(HandEvent e)
    {
        // The cast to uint folds two range tests into one: seat -1 becomes 4294967295 and fails
        // the comparison just as a seat past the end does. A seat whose light is not bound yet is
        // skipped.
        if (e is SeatPutOut { Reason: OutReason.CannotCoverBigBlind } put && (uint)put.Seat < (uint)Seats.Count
            && Seats[put.Seat].playerActiveImage is { } light)
            light.color = ColorF.Blue;
    }

    /// <summary>Once before the first frame.</summary>
    protected override IEnumerator? Start()
    {
        foreach (var b in new[] { buttonGameCALL, buttonGameFOLD, buttonGameRAISE, buttonGameCHECK }) b.interactable = false;
        if (buttonGameALLIN != null) buttonGameALLIN.interactable = false;
        TextGameSTACK.text = GameLanguage.Fill(TableTexts.ClassicStack, TovStaticData.getMoneyValue(TovStaticData.gameLimitedStackValue));
        TextGamePhase.text = TableTexts.PhaseWaiting;
        TextGamePhaseInfo.text = TovStaticData.phaseMessageInfoWaitGameStarting;
        TextGameLastBetvalue.text = "";
        setGameButtons(false, false, false, false, false);
        setActionButtonPosition(false);
        return null;
    }

    private static T Child<T>(SceneObject panel, string name) where T : class => panel.RequireChild(name).RequireComponent<T>();

    public void setPlayersData(List<TovPlayerData> pDataList)
    {
        PlayerActiveImageList.Clear();
        // No two seats of a hand share a name: a CPU seat named as the player (seat 0) takes another.
        var names = TovSeatNames.ForTable(Defs.playersName, 0);
        for (int i = 0; i < m_PlayersDataList.Length; i++)
        {
            var panel = m_PlayersDataList[i];
            var seat = pDataList[i];
            seat.T_playerName = Child<Text>(panel, "TextPlayerName");
            seat.T_playerName.text = TovSeatNames.Shown(names[i]);
            seat.T_TextPlayerBetType = Child<Text>(panel, "TextPlayerBetType");
            seat.T_TextPlayerBetType.text = "";
            seat.T_PlayerMoneyOnTable = Child<Text>(panel, "TextPlayerMoneyOnTable");
            seat.T_PlayerMoneyOnTable.text = "";
            seat.T_PlayerMoneyTotal = Child<Text>(panel, "TextPlayerMoneyTotal");
            _TovGameController.Ledger.OpenStack(i, Defs.playersCashDuringOpenGame[i]);
            seat.playerActiveImage = Child<Image>(panel, "PlayerActiveImage");
            seat.playerActiveImage.color = Defs.playersStateIsOutDuringOpenGame[i] ? ColorF.Blue : ColorF.Red;
            PlayerActiveImageList.Add(seat.playerActiveImage);
            seat.playerAvatarImage = Child<Image>(panel, "AvatarImage");
            seat.playerAvatarImage.overrideSprite = "Avatar/playerAvatar_" + i;
            seat.PlayerDealerImage = panel.RequireChild("PlayerDealerImage");
            seat.PlayerDealerImage.SetActive(false);
            seat.playerPosition = i;
            // The badge shows on the local seat only (every badge starts hidden with the scene).
            panel.RequireChild("YouImage").SetActive(i == Defs.localPlayer);
            var spot = panel.RequireChild("Spotlight");
            SpotlightOnPlayersList[i] = spot;
            spot.SetActive(false);
            seat.AllInImage = panel.FindDescendant("AllInImage")?.GetComponent<Image>();
        }
    }

    /// <summary>
    /// Black is set by setPlayerOUTGame and blue marks a seat out of the open game. A missing light
    /// counts as neither, so it does not block green.
    /// </summary>
    private static bool IsBlackOrBlue(Image? img) =>
        img != null && (img.color.ApproximatelyEquals(ColorF.Black) || img.color.ApproximatelyEquals(ColorF.Blue));

    /// <summary>
    /// Tests the current dealer's light, whichever seat is about to be lit.
    /// </summary>
    private bool DealerLightAllowsGreen() =>
        !IsBlackOrBlue(Seats[Defs.currentActivedealer].playerActiveImage);

    // Shared shape of the lighting operations: reds (never over black or blue), an optional green,
    // then the spotlight on the target if it is now green.
    private void Light(int target, bool allowGreen, bool redOnlyWithGreen = false)
    {
        // With redOnlyWithGreen set and green refused, no light is repainted. Without the flag the
        // reds are reset even when green is refused, so the previous green goes out.
        if (allowGreen || !redOnlyWithGreen)
            TovStaticData.setAllPlayersStateImgRed(PlayerActiveImageList, "light");
        // Has to follow the red reset, which would otherwise wipe the new green.
        if (allowGreen && Seats[target].playerActiveImage is { } img) img.color = ColorF.Green;
        ShowSpotlightFor(target);
    }

    /// <summary>
    /// Switches the spotlights off first, so at most one is lit afterwards. It follows the colour
    /// of the light and not the request: a target left red, black or blue gets none.
    /// </summary>
    private void ShowSpotlightFor(int target)
    {
        foreach (var s in SpotlightOnPlayersList) s?.SetActive(false);
        var img = Seats[target].playerActiveImage;
        if (img != null && img.color.ApproximatelyEquals(ColorF.Green))
            SpotlightOnPlayersList[target]?.SetActive(true);
    }

    /// <summary>
    /// When green is refused the lights keep their colours, unlike in the two methods below, which
    /// still reset to red.
    /// </summary>
    public void activateDealer() => Light(Defs.currentActivedealer, DealerLightAllowsGreen(), redOnlyWithGreen: true);

    public void activatePlayer() => Light(Defs.currentActivePlayer, DealerLightAllowsGreen());

    public void setGreenOnPlayer(int playerID) => Light(playerID, DealerLightAllowsGreen());

    /// <summary>Lights the seat to talk at the first betting round.</summary>
    public void activatePlayerToTalk()
    {
        // Seats run from 0 to 9, so a caller that steps on from seat 9 arrives at 10 and is
        // wrapped to seat 0. The wrapped value is stored for later readers.
        if (Defs.playerToTalk == 10) Defs.playerToTalk = 0;
        Light(Defs.playerToTalk, DealerLightAllowsGreen());
        // Brings up the bar without choosing buttons or amounts; the overload taking a seat does
        // both.
        if (Defs.playerToTalk == Defs.localPlayer)
        {
            _handStrength?.CheckCard(Defs.localPlayer);
            setActionButtonPosition(true);
        }
    }

    /// <summary>Makes a seat the one to talk: signal, light, and the action bar for the local player.</summary>
    public void activatePlayerToTalk(int playerID)
    {
        _sound.playClip(TovSoundController.genBip);
        Defs.playerToTalk = playerID;
        // Reset first, so the seat that talked before loses its green even if the new one may not
        // be lit.
        TovStaticData.setAllPlayersStateImgRed(PlayerActiveImageList, "activatePlayerToTalk");
        var seat = Seats[playerID];
        // Uses the seat's own out flags, not the dealer's light as the Light callers do. An out
        // seat keeps its colour and therefore gets no spotlight.
        if (!seat.isOutOfGame && !Defs.playersStateIsOutDuringOpenGame[playerID] && seat.playerActiveImage != null)
            seat.playerActiveImage.color = ColorF.Green;
        if (playerID == Defs.localPlayer)
        {
            _handStrength?.CheckCard(Defs.localPlayer);
            // Order matters: this enables every image and text under the bar, and setGameButtons
            // then hides those of the buttons not offered. Swapped, the refused buttons would show
            // again, though disabled.
            setActionButtonPosition(true);
            setGameButtons(LegalActions.For(Defs.gamePhaseDetail, Defs.gameType));
            showActionAmounts(playerID);
        }
        else
        {
            setGameButtons(false, false, false, false, false);
            setActionButtonPosition(false);
        }
        ShowSpotlightFor(playerID);
    }

    /// <summary>Writes on each offered button what it does and what it puts in: "Check" for a call that costs nothing.</summary>
    public void showActionAmounts(int playerID)
    {
        var round = GetComponent<TovPlayerAIController>()?.RoundFor(Defs.gamePhaseDetail);
        var offered = LegalActions.For(Defs.gamePhaseDetail, Defs.gameType);
        // With no round for this phase, or no AI controller, both amounts are 0.
        float call = round?.callAmount(playerID) ?? 0, raise = round?.raiseAmountFor(playerID) ?? 0;
        float stack = _TovGameController.Ledger.Stack(playerID);
        foreach (var action in LegalActions.Each)
        {
            var button = ButtonFor(action);
            // Skips a button the scene lacks or the phase does not offer; a skipped button keeps
            // its earlier words, which setGameButtons has hidden.
            if (button == null || !offered.HasFlag(action)) continue;
            setActionLabel(button, ActionLabels.For(action, offered, call, raise, stack));
        }
    }

    /// <summary>
    /// The last arm takes any other value, so a newly added action would end up on the all-in
    /// button. The result is null on a table without that button.
    /// </summary>
    private Button? ButtonFor(TableAction action) => action switch
    {
        TableAction.Call => buttonGameCALL,
        TableAction.Fold => buttonGameFOLD,
        TableAction.Raise => buttonGameRAISE,
        TableAction.Check => buttonGameCHECK,
        _ => buttonGameALLIN,
    };

    private static void setActionLabel(Button button, ActionLabel look)
    {
        var label = button.gameObject.FindChild(button.gameObject.Name + "Text");
        if (label?.GetComponent<Text>() is { } word) word.text = look.Word;
        var text = button.gameObject.FindChild(button.gameObject.Name + "Amount")?.GetComponent<Text>();
        if (label == null || text == null) return;
        text.text = look.Amount;
        label.LocalPosition = new(label.LocalPosition.X, look.Amount.Length > 0 ? -8 : 0, 0);
    }

    /// <summary>The action bar's line while the local player's all-in waits for the table's answers.</summary>
    public Text? TextAllInWaiting;

    /// <summary>Every frame: the all-in line shows while the local player's request is pending in a betting round.</summary>
    protected override void Update()
    {
        if (TextAllInWaiting == null) return;
        // The range test relies on the declaration order of the phases: reordering them, or adding
        // one between Flop and ClosingRiver, changes when the line shows.
        bool waiting = _TovGameController.allInInAction && _TovGameController.allInInActionForPlayer == Defs.localPlayer
            && Defs.gamePhaseDetail is >= GamePhaseDetail.Flop and <= GamePhaseDetail.ClosingRiver;
        if (TextAllInWaiting.enabled != waiting) TextAllInWaiting.enabled = waiting;
    }

    /// <summary>
    /// The seat bets <paramref name="val"/> (a negative amount takes that much of its stake back):
    /// the money moves by the table's rules, and the seat's texts and the pot show it.
    /// </summary>
    public void setPlayerMoneyValue(float val, int playerID) => _TovGameController.Money.TakeMoney(playerID, val);

    /// <summary>
    /// Uses the current active player, which is a different field from playerToTalk.
    /// </summary>
    public void setPlayerMoneyValue(float val) => setPlayerMoneyValue(val, Defs.currentActivePlayer);

    /// <summary>Shows the pot the ledger holds; <paramref name="val"/> is what the last move added.</summary>
    public void setPotValue(float val)
    {
        if (TextGamePOT != null) TextGamePOT.text = GameLanguage.Fill(TableTexts.PotLine, TovStaticData.getMoneyValue(_TovGameController.Ledger.Pot));
    }

    /// <summary>
    /// While true the seats' money texts and the pot stay as they are: the showdown pays before its
    /// hands are turned up, and shows the payout (through <see cref="showMoney"/>) once they are.
    /// </summary>
    public bool holdMoneyTexts { get; set; }

    /// <summary>Shows a seat's stack and stake, and the pot, as the ledger holds them.</summary>
    public void showMoney(int playerID)
    {
        if (holdMoneyTexts) return;
        var seat = Seats[playerID];
        var ledger = _TovGameController.Ledger;
        if (seat.T_PlayerMoneyTotal != null) seat.T_PlayerMoneyTotal.text = TovStaticData.getMoneyValue(ledger.Stack(playerID));
        if (seat.T_PlayerMoneyOnTable != null)
            seat.T_PlayerMoneyOnTable.text = ledger.Stake(playerID) > 0 ? TovStaticData.getMoneyValue(ledger.Stake(playerID)) : "";
        setPotValue(0);
    }

    public void setLastBetValue(float val) =>
        TextGameLastBetvalue.text = GameLanguage.Fill(TableTexts.ClassicLastBet, TovStaticData.getMoneyValue(val));

    public void setPlayerBetType(int playerID, CpuWord word) => setPlayerBetType(playerID, word.Label());

    /// <summary>Raised when a seat's bet-type label is written (with the seat and the word, empty when cleared).</summary>
    public event Action<int, string>? BetTypeShown;

    public void setPlayerBetType(int playerID, string type)
    {
        var t = Seats[playerID].T_TextPlayerBetType;
        if (t != null) t.text = type;
        // Raised even when the seat has no label yet, so listeners hear the word regardless of
        // what is drawn.
        BetTypeShown?.Invoke(playerID, type);
    }

    /// <summary>
    /// Changes the light alone. Black then keeps the seat from being reset to red, and while this
    /// seat is the dealer it also stops Light from giving green.
    /// </summary>
    public void setPlayerOUTGame(int playerID)
    {
        var img = Seats[playerID].playerActiveImage;
        if (img != null) img.color = ColorF.Black;
    }

    /// <summary>
    /// Only switches a mark on; the marks are switched off in setPlayersData.
    /// </summary>
    public void setDealer() => Seats[Defs.currentActivedealer].PlayerDealerImage?.SetActive(true);

    public void setBettingChipButtons(bool _5, bool _25, bool _50, bool _100)
    {
        // Matched by position to the children of BettingChipsButtons, so the scene must list the
        // chips as 5, 25, 50, 100. The buttonBet fields are found by name and do not depend on
        // that order.
        var states = new[] { _5, _25, _50, _100 };
        for (int i = 0; i < BettingChipsButtonsList.Length && i < 4; i++)
            BettingChipsButtonsList[i].interactable = states[i];
    }

    /// <summary>Offers exactly the buttons of <paramref name="offered"/>.</summary>
    public void setGameButtons(TableAction offered) => setGameButtons(
        offered.HasFlag(TableAction.Call), offered.HasFlag(TableAction.Fold), offered.HasFlag(TableAction.Raise),
        offered.HasFlag(TableAction.Check), offered.HasFlag(TableAction.AllIn));

    public void setGameButtons(bool call, bool fold, bool raise, bool check, bool allin)
    {
        SetButton(buttonGameCHECK, check);
        SetButton(buttonGameCALL, call);
        SetButton(buttonGameFOLD, fold);
        SetButton(buttonGameRAISE, raise);
        // On a Limited table the all-in argument is ignored, and on other tables a missing button
        // is tolerated.
        if (Defs.gameType != GameType.Limited && buttonGameALLIN != null) SetButton(buttonGameALLIN, allin);
        // Runs after the buttons are switched, so the layout works from their new state.
        GameActionButtonsRoot.GetComponent<ActionBarLayout>()?.Relayout();
    }

    /// <summary>
    /// Keeps use and visibility in step while the object itself stays active. The image is
    /// optional; texts are looked up through the children so that word and amount switch together.
    /// </summary>
    private static void SetButton(Button b, bool on)
    {
        b.interactable = on;
        var img = b.gameObject.GetComponent<Image>();
        if (img != null) img.enabled = on;
        foreach (var t in b.gameObject.GetComponentsInChildren<Text>())
            t.enabled = on;
    }

    /// <summary>
    /// Changes what is drawn, not what is interactable, so hiding the bar does not disable its
    /// buttons; callers pair it with setGameButtons for that.
    /// </summary>
    public void setActionButtonPosition(bool wantShow)
    {
        foreach (var img in GameActionButtonsRoot.GetComponentsInChildren<Image>()) img.enabled = wantShow;
        foreach (var t in GameActionButtonsRoot.GetComponentsInChildren<Text>()) t.enabled = wantShow;
        GameActionButtonsRoot.GetComponent<ActionBarLayout>()?.Relayout();
    }

    public void simulateOnClickButton(string buttName)
    {
        Button? b = buttName switch
        {
            "BET_5" => buttonBet_5,
            "BET_25" => buttonBet_25,
            "BET_50" => buttonBet_50,
            "BET_100" => buttonBet_100,
            "CALL" => buttonGameCALL,
            "FOLD" => buttonGameFOLD,
            "RAISE" => buttonGameRAISE,
            _ => null,
        };
        // Reached for a name outside the list above and for a listed button whose field is still
        // null before Awake; both are reported and nothing is pressed.
        if (b == null)
        {
            SceneWiring.UnknownButton(this, nameof(simulateOnClickButton), buttName);
            return;
        }
        b.Invoke();
    }
}
