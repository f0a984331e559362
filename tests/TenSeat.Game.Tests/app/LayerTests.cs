/*
 * Holds the game assembly's namespaces to the order in Layers. The assembly is loaded once into
 * Game, and the theory runs for each name from Folders, building a rule that forbids dependencies
 * on the names later in the array. A separate reflection test keeps Layers and the assembly's
 * namespaces in step, since a namespace missing from the array would get no rule.
 */
using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace TenSeat.Game.Tests.app;

/// <summary>
/// The game's folders are layers: the hand's state at the bottom, then the rules, then the table's
/// components that drive them, then what shows them. A folder may use only the folders below it.
/// </summary>
public class LayerTests
{
    /// <summary>Bottom first.</summary>
    public static readonly string[] Layers =
    {
        "TenSeat.Game.words",
        "TenSeat.Game.model",
        "TenSeat.Game.evaluation.odds",
        "TenSeat.Game.evaluation",
        "TenSeat.Game.betting",
        "TenSeat.Game.showdown",
        "TenSeat.Game.standard",
        "TenSeat.Game.opponents",
        "TenSeat.Game.table",
        "TenSeat.Game.history",
        "TenSeat.Game.presentation",
        "TenSeat.Game.menus",
        "TenSeat.Game.scenes",
        "TenSeat.Game",
    };

    private static readonly Architecture Game = new ArchLoader().LoadAssemblies(typeof(TenSeatApp).Assembly).Build();

    /// <summary>
    /// The last layer is left out: nothing follows it, so above[0] would be out of range.
    /// </summary>
    public static TheoryData<string> Folders() => new(Layers.Take(Layers.Length - 1));

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_no_folder_above_it(string layer)
    {
        // For "TenSeat.Game.scenes" this leaves just "TenSeat.Game".
        var above = Layers.SkipWhile(l => l != layer).Skip(1).ToArray();
        var upper = Types().That().ResideInNamespace(above[0]);
        foreach (var l in above.Skip(1)) upper = upper.Or().ResideInNamespace(l);
        IArchRule rule = Types().That().ResideInNamespace(layer).Should().NotDependOnAny(upper);
        rule.Check(Game);
    }

    [Fact]
    public void Every_type_of_the_game_lives_in_a_layer()
    {
        // Nested types are skipped because reflection reports their declaring type's namespace.
        var strays = typeof(TenSeatApp).Assembly.GetTypes()
            .Where(t => !t.IsNested && t.Namespace != null && !t.Name.StartsWith('<') && !Layers.Contains(t.Namespace))
            .Select(t => t.FullName).ToList();
        Assert.Empty(strays);
        // The reverse check: a listed name that no type uses fails too.
        Assert.All(Layers, l => Assert.Contains(typeof(TenSeatApp).Assembly.GetTypes(), t => t.Namespace == l));
    }
}
