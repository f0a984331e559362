using TenSeat.Game.betting;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>
/// Seeded open games played hand after hand on each kind of table. The run itself checks every
/// frame and every hand (see <see cref="OpenGameRun"/>); these rows add that the player really
/// pressed every kind of button the table offers and that the hands ended in every way they can.
/// </summary>
public static class WholeOpenGames
{
    /// <summary>Plays <paramref name="hands"/> hands; the local player presses at random, never folding when <paramref name="bold"/>.</summary>
    public static OpenGameRun Play(int seed, GameType type, int hands, bool bold)
    {
        var run = new OpenGameRun(seed, type);
        if (bold)
            run.Chooser = (r, offered) =>
            {
                var kept = offered.Where(b => b != "buttonGameFOLD").ToArray();
                return kept.Length > 0 ? kept[r.Presser.Next(kept.Length)] : offered[r.Presser.Next(offered.Length)];
            };
        var endings = new HashSet<HandEnding>();
        for (int i = 0; i < hands; i++) endings.Add(run.PlayHand());
        Assert.Equal(hands, run.Hands);
        Assert.Contains(HandEnding.Settled, endings);
        Assert.True(run.Showdowns >= hands / 2, $"{run.Showdowns} of {hands} hands reached a showdown");
        var offeredKinds = type == GameType.NoLimit ? LegalActions.Each : LegalActions.Each.Where(a => a != TableAction.AllIn);
        foreach (var action in offeredKinds.Where(a => !(bold && a == TableAction.Fold)))
            Assert.True(run.Presses.GetValueOrDefault(LegalActions.ButtonName(action)) > 0, $"{action} was never pressed");
        if (type == GameType.Limited) Assert.False(run.Presses.ContainsKey("buttonGameALLIN"));
        // On the No-Limit table the player's all-ins were answered and settled, some of them taken.
        if (type == GameType.NoLimit) Assert.True(run.AllInShowdowns > 0 && run.AllInsTaken > 0, $"{run.AllInShowdowns} all-in showdowns, {run.AllInsTaken} taken");
        if (type == GameType.Limited) Assert.Equal(0, run.AllInShowdowns);
        return run;
    }

    public static TheoryData<int, int, bool> Rows => new()
    {
        { 1, 125, false }, { 2, 125, false }, { 3, 125, false }, { 4, 125, false }, { 5, 150, true },
    };
}

public class WholeOpenGameLimitTests
{
    [Theory]
    [MemberData(nameof(WholeOpenGames.Rows), MemberType = typeof(WholeOpenGames))]
    public void Limit_open_games_keep_every_chip_and_every_hand_ends(int seed, int hands, bool bold) =>
        WholeOpenGames.Play(seed, GameType.Limited, hands, bold);
}

public class WholeOpenGameNoLimitTests
{
    [Theory]
    [MemberData(nameof(WholeOpenGames.Rows), MemberType = typeof(WholeOpenGames))]
    public void No_limit_open_games_keep_every_chip_and_every_hand_ends(int seed, int hands, bool bold) =>
        WholeOpenGames.Play(100 + seed, GameType.NoLimit, hands, bold);
}
