/*
 * Compares the scene's lookups by name with plain recursive walks that serve as the reference. The
 * main test applies random changes to a scene, keeps its own list of live objects, and calls
 * CheckEveryLookup after each step. Only six names are used, so duplicates are common and the
 * choice between them is tested as well. The last test looks into a scene after another load has
 * replaced it.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>
/// Lookups by name answer from the scene's index of names where a name is unique; whatever the
/// scene went through (objects made, moved, renamed, switched off, destroyed, scenes reloaded),
/// they must give what a plain walk of the tree gives.
/// </summary>
public class NameLookupTests
{
    private static readonly string[] Names = ["a", "b", "c", "d", "e", "f"];

    // The plain rules, by walking the tree depth first from the roots.
    private static SceneObject? WalkAny(IEnumerable<SceneObject> nodes, string name)
    {
        foreach (var o in nodes)
        {
            // The object is tested before its children, so among duplicates the first in
            // depth-first order wins.
            if (o.Name == name) return o;
            var below = WalkAny(o.Children, name);
            if (below != null) return below;
        }
        return null;
    }

    private static SceneObject? WalkActive(IEnumerable<SceneObject> nodes, string name)
    {
        foreach (var o in nodes)
        {
            // Skips the children too: an object that is active itself cannot be found below an
            // inactive one.
            if (!o.ActiveSelf) continue;
            if (o.Name == name) return o;
            var below = WalkActive(o.Children, name);
            if (below != null) return below;
        }
        return null;
    }

    private static IEnumerable<SceneObject> Tree(IEnumerable<SceneObject> nodes) =>
        nodes.SelectMany(o => Tree(o.Children).Prepend(o));

    private static void CheckEveryLookup(Scene scene, List<SceneObject> live)
    {
        // Every live object is in the tree once: under its parent, or among the roots when it has none.
        var tree = Tree(scene.Roots).ToList();
        // Both checks are needed: a set ignores repeats, so only the equal counts rule out an
        // object that hangs in the tree twice.
        Assert.Equal(live.Count, tree.Count);
        Assert.True(new HashSet<SceneObject>(live).SetEquals(tree), "the tree holds the live objects");
        Assert.All(scene.Roots, r => Assert.Null(r.Parent));
        // No object is given the name "never", so its lookups must all come back null.
        foreach (var name in Names.Append("never"))
        {
            Assert.Same(WalkAny(scene.Roots, name), scene.FindIncludingInactive(name));
            Assert.Same(WalkActive(scene.Roots, name), scene.Find(name));
            foreach (var o in live) Assert.Same(WalkAny(o.Children, name), o.FindDescendant(name));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Lookups_by_name_give_what_a_walk_of_the_tree_gives_after_any_changes(int seed)
    {
        // A fixed seed repeats the same steps, so a failure can be run again.
        var random = new Random(seed);
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("S", _ => { });
        for (int load = 0; load < 4; load++)
        {
            host.Load("S");
            var scene = host.Scene;
            var live = new List<SceneObject>();
            for (int step = 0; step < 300; step++)
            {
                SceneObject? Any() => live.Count == 0 ? null : live[random.Next(live.Count)];
                switch (random.Next(6))
                {
                    case 0 or 1:
                        // One object in three becomes a root; the others go under a random live
                        // object, or become roots while there is none.
                        live.Add(scene.CreateObject(Names[random.Next(Names.Length)], random.Next(3) == 0 ? null : Any()));
                        break;
                    // With no live object the guard fails and the step changes nothing, but the
                    // lookups are still checked.
                    case 2 when Any() is { } renamed:
                        renamed.Name = Names[random.Next(Names.Length)];
                        break;
                    case 3 when Any() is { } moved:
                        var to = random.Next(4) == 0 ? null : Any();
                        // A target that is the object itself or lies below it is skipped, since
                        // that move would close a loop in the tree.
                        if (to == null) moved.SetParent(null);
                        else if (to != moved && !IsBelow(to, moved)) moved.SetParent(to);
                        break;
                    case 4 when Any() is { } switched:
                        switched.SetActive(!switched.ActiveSelf);
                        break;
                    case 5 when Any() is { } gone:
                        scene.Destroy(gone);
                        // Goes by the destroyed mark and not by the one object picked, so that
                        // anything destroyed along with it leaves the list too.
                        live.RemoveAll(o => o.IsDestroyed);
                        break;
                }
                CheckEveryLookup(scene, live);
            }
        }
    }

    private static bool IsBelow(SceneObject o, SceneObject ancestor)
    {
        // Starts at the parent, so an object does not count as below itself; the caller tests that
        // case separately.
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_scene_left_behind_is_searched_as_it_was_left()
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("S", s =>
        {
            var table = s.CreateObject("table");
            s.CreateObject("card", table);
        });
        host.Load("S");
        var old = host.Scene;
        var card = old.Require("card");
        // The second load destroys the first scene's objects, but the old scene must still find
        // its own card, and the new scene a different one.
        host.Load("S");
        Assert.Same(card, old.FindIncludingInactive("card"));
        Assert.True(card.IsDestroyed);
        Assert.NotSame(card, host.Scene.Require("card"));
    }
}
