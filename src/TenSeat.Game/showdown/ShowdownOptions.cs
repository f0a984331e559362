namespace TenSeat.Game.showdown;

/// <summary>
/// How a showdown runs: the showdown after the river and the all-in showdown share one implementation
/// and differ only in these switches.
/// </summary>
public sealed record ShowdownOptions
{
    /// <summary>Cash below this leaves the open game after a lost all-in showdown.</summary>
    public const float OpenGameCashFloor = 50f;

    /// <summary>Seats out of the open game are marked out of the hand before any seat is rated.</summary>
    public bool MarkOpenGameOutSeatsFirst { get; init; } = true;

    /// <summary>A rated seat that is out of the hand by the time the rows are filled shows as folded, with "?".</summary>
    public bool OutAfterRatingShownAsFolded { get; init; }

    /// <summary>
    /// A winning CPU seat that went all in ends the results at once: the results and the lose panel
    /// are shown together and the next hand cannot be started (unless the local player won a share too).
    /// </summary>
    public bool EndAtWinningAllInCpuSeat { get; init; }

    /// <summary>A losing seat left with less than <see cref="OpenGameCashFloor"/> is out of the open game.</summary>
    public bool LosersUnderFloorLeaveOpenGame { get; init; }

    /// <summary>A local player who went all in and won sees the game-won panel instead of the results.</summary>
    public bool LocalAllInWinnerSeesWonPanel { get; init; }

    /// <summary>A local player who lost and has less than <see cref="OpenGameCashFloor"/> left sees the lose panel.</summary>
    public bool LocalLoserUnderFloorSeesLosePanel { get; init; }

    /// <summary>Two-pair rows show their kicker.</summary>
    public bool ShowTwoPairKicker { get; init; } = true;

    /// <summary>A seat's forced test category is recorded in place of its rating (the best five follows the forced category in either showdown).</summary>
    public bool ForcedCategoryReplacesRating { get; init; } = true;

    /// <summary>The game-won panel shows the share of this pot rather than the local player's cash.</summary>
    public bool WonPanelShowsShare { get; init; }

    /// <summary>The four-of-a-kind board test switch is read.</summary>
    public bool ReadsBoardOfFourTest { get; init; } = true;

    /// <summary>The showdown after the river's betting.</summary>
    public static ShowdownOptions River { get; } = new();

    /// <summary>The showdown that settles an accepted all-in.</summary>
    public static ShowdownOptions AllIn { get; } = new()
    {
        MarkOpenGameOutSeatsFirst = true, // a seat out of the open game was dealt no hand: it cannot win the pot
        OutAfterRatingShownAsFolded = true,
        EndAtWinningAllInCpuSeat = true,
        LosersUnderFloorLeaveOpenGame = true,
        LocalAllInWinnerSeesWonPanel = true,
        LocalLoserUnderFloorSeesLosePanel = true,
        ShowTwoPairKicker = false,
        ForcedCategoryReplacesRating = false,
        ReadsBoardOfFourTest = false,
        WonPanelShowsShare = true,
    };
}
