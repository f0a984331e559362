using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.presentation;

/// <summary>Data carried by a card's view object.</summary>
public sealed class TovCard : Component
{
    public int bettingPosID;
    public int cardValue;
    /// <summary>Name of the face picture; the window paints it from the card's name.</summary>
    public string cardValueTexture = "";

    /// <summary>The child every card object carries for its face.</summary>
    public const string FaceChild = "UP";

    /// <summary>Once before the card's first frame: its face (on the child "UP") and its point value come from its name.</summary>
    protected override System.Collections.IEnumerator? Start()
    {
        cardValueTexture = "card/" + gameObject.Name;
        var up = gameObject.FindChild(FaceChild)
            ?? throw new MissingSceneObjectException($"Scene '{Scene.Name}': the card '{gameObject.Name}' has no child '{FaceChild}'");
        (up.GetComponent<TovCardFace>() ?? up.AddComponent<TovCardFace>()).mainTexture = cardValueTexture;
        if (gameObject.GetComponent<WorldSprite>() is { } face) face.Sprite = cardValueTexture;
        cardValue = CardValue.PointValueFromName(gameObject.Name);
        return null;
    }
}

/// <summary>The face of a card: the picture its material shows, set by the card when it first becomes active.</summary>
public sealed class TovCardFace : Component
{
    public string mainTexture = "";
}

/// <summary>Data carried by a chip's view object.</summary>
public sealed class TovChipData : Component
{
    public int chipOnwerPosition;
    public float chipValue;
}
