using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>The hand the replay scene plays back, and the scene it goes back to. Kept by the runtime.</summary>
public sealed class ReplayRequest
{
    public IReadOnlyList<HandEvent> Events { get; private set; } = Array.Empty<HandEvent>();
    public string ReturnScene { get; private set; } = Replay.DefaultReturnScene;

    public void Set(IReadOnlyList<HandEvent> events, string returnScene)
    {
        // A copy: the caller's list may be the live table's record, still growing.
        Events = events.ToArray();
        ReturnScene = returnScene;
    }
}

/// <summary>Opens the replay of a stored hand, from any screen.</summary>
public static class Replay
{
    public const string SceneName = "ReplayScene";
    public const string DefaultReturnScene = "MainMenu";

    /// <summary>
    /// Plays <paramref name="events"/> (a hand's record, as <c>HistoryDatabase.ReadHand</c> gives it)
    /// back on the table; leaving the replay loads <paramref name="returnScene"/>. Nothing of the open
    /// game or the settings changes.
    /// </summary>
    public static void ReplayHand(Runtime runtime, IReadOnlyList<HandEvent> events, string returnScene)
    {
        Request(runtime).Set(events, returnScene);
        runtime.LoadScene(SceneName);
    }

    /// <summary>The runtime's request, made the first time it is asked for.</summary>
    public static ReplayRequest Request(Runtime runtime)
    {
        try { return runtime.Get<ReplayRequest>(); }
        catch (InvalidOperationException)
        {
            var request = new ReplayRequest();
            runtime.SetContext(request);
            return request;
        }
    }
}
