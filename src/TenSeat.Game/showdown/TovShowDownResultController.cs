using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>Settles the hand at the showdown.</summary>
public sealed partial class TovShowDownResultController : Component
{
    public void executeFinalShowDown()
    {
        Services.Log.Info("Showdown reached; settling is not available yet");
    }
}
