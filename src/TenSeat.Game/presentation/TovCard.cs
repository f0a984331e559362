using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>Data carried by a card's view object.</summary>
public sealed class TovCard : Component
{
    public int bettingPosID;
    public int cardValue;
    /// <summary>Name of the face picture; the window paints it from the card's name.</summary>
    public string cardValueTexture = "";

    /// <summary>Once before the card's first frame: its face and its point value come from its name.</summary>
    protected override System.Collections.IEnumerator? Start()
    {
        cardValueTexture = "card/" + gameObject.Name;
        if (gameObject.GetComponent<WorldSprite>() is { } face) face.Sprite = cardValueTexture;
        cardValue = CardValue.PointValueFromName(gameObject.Name);
        return null;
    }
}

/// <summary>Data carried by a chip's view object.</summary>
public sealed class TovChipData : Component
{
    public int chipOnwerPosition;
    public float chipValue;
}
