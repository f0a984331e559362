using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.opponents;

namespace TenSeat.Game.presentation;

/// <summary>The hand the replay scene plays back, and the scene it goes back to. Kept by the runtime.</summary>
public sealed class ReplayRequest
{
    public IReadOnlyList<HandEvent> Events { get; private set; } = Array.Empty<HandEvent>();
    public string ReturnScene { get; private set; } = Replay.DefaultReturnScene;
    /// <summary>The event the replay opens at (the player's action a review points to), or -1 for the hand's start.</summary>
    public int StartEvent { get; private set; } = -1;
    /// <summary>What the table had shown before the hand, for the coach's reads; null reads every seat as an ordinary player.</summary>
    public TableReads? Reads { get; private set; }

    public void Set(IReadOnlyList<HandEvent> events, string returnScene, int startEvent = -1, TableReads? reads = null)
    {
        // A copy: the caller's list may be the live table's record, still growing.
        Events = events.ToArray();
        ReturnScene = returnScene;
        StartEvent = startEvent;
        Reads = reads;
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
    /// <param name="startEvent">The event to open at (the step that shows it), or -1 for the start.</param>
    /// <param name="reads">The table's reads before the hand, for the coach.</param>
    public static void ReplayHand(Runtime runtime, IReadOnlyList<HandEvent> events, string returnScene, int startEvent = -1, TableReads? reads = null)
    {
        Request(runtime).Set(events, returnScene, startEvent, reads);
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
