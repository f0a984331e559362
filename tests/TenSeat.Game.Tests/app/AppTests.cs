/*
 * Runs the game headless to check that a nickname put in the key-value store reaches seat 0 as
 * soon as the app is installed, and that two installed games advance and count their hands
 * independently.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.app;

public class AppTests
{
    /// <summary>
    /// Control characters are dropped and the 26 letters are cut to 16, while a blank name stays as
    /// stored in the seat and only turns into "Anonymous" through TovSeatNames.Shown.
    /// </summary>
    [Theory]
    [InlineData(null, "You", "You")]
    [InlineData("Bob", "Bob", "Bob")]
    [InlineData("  Zoë  ", "  Zoë  ", "  Zoë  ")]
    [InlineData("Bad\u0007\tName\n", "BadName", "BadName")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNOP")]
    [InlineData("   ", "   ", "Anonymous")]
    public void A_nickname_saved_in_an_earlier_run_names_the_local_seat_from_the_start(string? stored, string seat0, string shown)
    {
        var store = new MemoryKeyValueStore();
        // Written before Install, because the asserts below run no frame in which the name could
        // arrive later.
        if (stored != null) store.SetString(TenSeatApp.NickNameKey, stored);
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime);
        Assert.Equal(seat0, app.Definitions.playersName[0]);
        Assert.Equal(shown, TovSeatNames.Shown(app.Definitions.playersName[0]));
        Assert.All(app.Definitions.playersName.Skip(1), n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Fact]
    public void Two_games_run_side_by_side_without_sharing_state()
    {
        var a = new TableFixture(seed: 1).Open();
        var b = new TableFixture(seed: 2).Open();
        a.Host.RunSeconds(20);
        // Only a has run so far, so b must not have left its first phase.
        Assert.Equal(GamePhaseDetail.None, b.Phase);
        b.Host.RunSeconds(2.1);
        a.Game.setNewGameData();
        Assert.Equal(2, a.Static.cardsHandProgressive);
        Assert.Equal(1, b.Static.cardsHandProgressive);
        Assert.NotSame(a.Defs, b.Defs);
    }
}
