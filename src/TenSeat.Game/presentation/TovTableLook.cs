using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;

namespace TenSeat.Game.presentation;

/// <summary>
/// What keeps the table readable at a glance, worked out from the table's state every frame: the
/// hand number and its blinds in the top bar; a mark in each seat's state light, so a player who
/// cannot tell the colours apart still reads the state by its shape; the panel of a seat out of the
/// hand dimmed, its cards gone from view once on the discard pile; the local player's hole cards
/// drawn larger, and face down and dimmed once folded, where they lie.
/// </summary>
public sealed class TovTableLook : Component
{
    public const string TextHandBlindsName = "TextHandBlinds";
    /// <summary>The veil laid over the panel of a folded seat, or of one out of the open game, and how much it hides.</summary>
    public const string VeilName = SeatLook.VeilName;
    public const float VeilAlpha = SeatLook.VeilAlpha;
    /// <summary>The tint of the local player's own folded cards: darker, still opaque.</summary>
    public static readonly ColorF FoldedCardTint = new(0.5f, 0.5f, 0.52f, 1f);

    public const string MarkIdle = SeatLook.MarkIdle, MarkToAct = SeatLook.MarkToAct, MarkOutOfHand = SeatLook.MarkOutOfHand, MarkOutOfGame = SeatLook.MarkOutOfGame;

    private TovGameController _game = null!;
    private TovGlobalDefinitions _defs = null!;
    private TovStaticData _static = null!;
    private Text _headline = null!;
    private Image[] _veils = Array.Empty<Image>();
    private Image[] _lights = Array.Empty<Image>();
    private Image[] _marks = Array.Empty<Image>();
    private (int Hand, float Small, float Big) _shown = (-1, -1, -1);
    private ColorF[] _lightSeen = Array.Empty<ColorF>();
    private long _seenVersion = -1, _seenOut = -1, _seenLook = -1;
    private int _seenSeats = -1;
    private SceneObject?[] _cards = Array.Empty<SceneObject?>();
    private WorldSprite?[] _cardSprites = Array.Empty<WorldSprite?>();

    /// <summary>The mark for a state light's colour (see <see cref="SeatLook.MarkFor"/>).</summary>
    public static string MarkFor(ColorF light) => SeatLook.MarkFor(light);

    /// <summary>"Hand 3 · Blinds $75.00 / $150.00".</summary>
    public static string Headline(int hand, float smallBlind, float bigBlind) => SeatLook.Headline(hand, smallBlind, bigBlind);

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _defs = Runtime.Get<TovGlobalDefinitions>();
        _static = Runtime.Get<TovStaticData>();
        _headline = SceneWiring.Find<Text>(this, TextHandBlindsName);
        var panels = RequireComponent<TovGuiInterface>().m_PlayersDataList;
        _veils = new Image[panels.Length];
        _lights = new Image[panels.Length];
        _marks = new Image[panels.Length];
        _lightSeen = new ColorF[panels.Length];
        _cards = new SceneObject?[panels.Length * 2];
        _cardSprites = new WorldSprite?[panels.Length * 2];
        for (int i = 0; i < panels.Length; i++)
        {
            _veils[i] = SceneWiring.Child<Image>(this, panels[i], VeilName);
            _lights[i] = SceneWiring.Child<Image>(this, panels[i], "PlayerActiveImage");
            _marks[i] = SceneWiring.Child<Image>(this, _lights[i].gameObject, "PlayerActiveMark");
            _lightSeen[i] = new ColorF(float.NaN, float.NaN, float.NaN, float.NaN); // no colour seen yet
        }
    }

    /// <summary>What the closer look hides (see <see cref="TableZoom"/>).</summary>
    public static string[] HiddenWhileZoomed => TableZoom.HiddenWhileZoomed;

    protected override void Update()
    {
        var shown = (_static.cardsHandProgressive, _defs.smallBlindValue, _defs.bigBlindValue);
        if (shown != _shown)
        {
            _shown = shown;
            _headline.text = Headline(shown.cardsHandProgressive, shown.smallBlindValue, shown.bigBlindValue);
        }

        var seats = _game.playerDataList;
        var outOfOpenGame = _defs.playersStateIsOutDuringOpenGame;
        // Everything below follows the picture (lights, cards) and who is out of the hand: with
        // neither changed since the last look, there is nothing to do.
        long outMask = 0;
        for (int i = 0; i < seats.Count && i < 32; i++)
        {
            if (seats[i].isOutOfGame) outMask |= 1L << i;
            if (i < outOfOpenGame.Length && outOfOpenGame[i]) outMask |= 1L << (i + 32);
        }
        bool outChanged = outMask != _seenOut || seats.Count != _seenSeats;
        if (Scene.Version == _seenVersion && !outChanged) return;
        bool lightsChanged = Scene.LookVersion != _seenLook;
        _seenOut = outMask;
        _seenSeats = seats.Count;

        // A light's mark follows its colour: only a widget's look changing can change one.
        if (lightsChanged)
            for (int i = 0; i < _lights.Length; i++)
            {
                var light = _lights[i].color;
                if (light == _lightSeen[i]) continue;
                _lightSeen[i] = light;
                _marks[i].sprite = MarkFor(light);
            }
        int local = _defs.localPlayer;
        for (int i = 0; i < _veils.Length && i < seats.Count; i++)
        {
            var seat = seats[i];
            if (outChanged) _veils[i].enabled = seat.isOutOfGame || (i < outOfOpenGame.Length && outOfOpenGame[i]);
            // The cards: dealt, moving to the pile or turned over, all changes of the picture.
            if (i == local)
            {
                DressOwnCard(SpriteOf(seat.transform_card_1, i, 0), i, seat.isOutOfGame);
                DressOwnCard(SpriteOf(seat.transform_card_2, i, 1), i, seat.isOutOfGame);
            }
            else if (seat.isOutOfGame)
            {
                HideOnThePile(SpriteOf(seat.transform_card_1, i, 0));
                HideOnThePile(SpriteOf(seat.transform_card_2, i, 1));
            }
        }
        // Taken after the changes above, so they do not count as new ones.
        _seenVersion = Scene.Version;
        _seenLook = Scene.LookVersion;
    }

    // The sprite of a seat's card, looked up once per card object rather than every frame.
    private WorldSprite? SpriteOf(SceneObject? card, int seat, int which)
    {
        int k = seat * 2 + which;
        if (!ReferenceEquals(card, _cards[k]))
        {
            _cards[k] = card;
            _cardSprites[k] = card?.GetComponent<WorldSprite>();
        }
        return card == null || card.IsDestroyed ? null : _cardSprites[k];
    }

    // A folded seat's card is gone from view once it has landed on the discard pile, which shows its own card.
    private void HideOnThePile(WorldSprite? sprite)
    {
        var pile = _game.cardsDiscardPosition;
        if (sprite is not { enabled: true } || pile == null) return;
        if (System.Numerics.Vector3.Distance(sprite.gameObject.Position, pile.Position) < TovMoveingObjectsController.ArrivalDistance) sprite.enabled = false;
    }

    // The local player's card: larger than the others; once folded, face down and dimmed where it lies.
    private void DressOwnCard(WorldSprite? sprite, int seat, bool folded)
    {
        if (sprite == null) return;
        sprite.Size = TableLayout.HoleCardWorldSize(seat);
        if (!folded) return;
        if (!sprite.FaceDown) sprite.gameObject.Rotation = _game.rotatedCardRotation;
        sprite.Tint = FoldedCardTint;
    }
}
