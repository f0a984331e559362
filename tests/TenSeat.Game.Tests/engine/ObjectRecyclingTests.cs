using System.Numerics;
using System.Reflection;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>
/// The objects of an unloaded scene, with the engine's images, texts, buttons and world sprites on
/// them and the scene's lists, serve the scenes after it. A scene built on them must be exactly the
/// scene built new, and nothing that still holds a reference may see a reused object as its old self.
/// </summary>
public class ObjectRecyclingTests
{
    /// <summary>
    /// A component of the game's kind (never reused, detached when its object is), with per-frame
    /// and per-step work and a routine that nests another, so the scene's lists and the routines'
    /// stacks all hold something when the scene goes.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Awakened, Updates;
        protected override void Awake() => Awakened++;
        protected override void Update() => Updates++;
        protected override void FixedUpdate() { }
        protected override System.Collections.IEnumerator Start()
        {
            yield return Inner();
        }

        private static System.Collections.IEnumerator Inner()
        {
            while (true) yield return Wait.EndOfFrame;
        }
    }

    private static void Quiet(SceneObject _) { }

    // The scene the comparison builds, in both runtimes.
    private static void BuildFresh(Scene s)
    {
        var root = s.CreateObject("root");
        var panel = s.CreateObject("panel", root);
        panel.LocalPosition = new(640, 360, 0);
        panel.AddComponent<Image>().color = ColorF.Black;
        s.Create<Text>("label", panel).text = "Pot";
        s.Create<Button>("button", panel).onClick = Quiet;
        s.CreateObject("empty", root);
        s.Create<WorldSprite>("card").Sprite = "card/1_1";
        s.Create<Probe>("probe");
    }

    // A scene whose every object and engine component is then used every way there is.
    private static void BuildUsed(Scene s)
    {
        for (int i = 0; i < 4; i++)
        {
            var root = s.CreateObject("root" + i);
            var panel = s.CreateObject("panel" + i, root);
            panel.AddComponent<Image>();
            panel.AddComponent<Text>();
            panel.AddComponent<Button>().onClick = o => o.Tag = "clicked";
            var sprite = s.CreateObject("sprite" + i, panel);
            sprite.AddComponent<WorldSprite>();
            sprite.AddComponent<Probe>();
            s.CreateObject("leaf" + i, sprite);
        }
    }

    private static readonly object PristineImage = new Image(), PristineText = new Text(), PristineButton = new Button(), PristineSprite = new WorldSprite();

    private static void UseEverything(Scene s)
    {
        var objects = s.AllObjects().ToList();
        var pristine = (SceneObject)Activator.CreateInstance(typeof(SceneObject), BindingFlags.Instance | BindingFlags.NonPublic, null, new object[] { s, "pristine" }, null)!;
        // Objects made and destroyed while the scene runs (chips flying to the pot).
        for (int i = 0; i < 6; i++)
        {
            var chip = s.CreateObject("chip" + i, objects[i]);
            chip.AddComponent<WorldSprite>().Sprite = "chip/red";
            s.Create<Text>("chip label", chip);
            objects.Add(chip);
            if (i % 2 == 0) s.Destroy(chip);
        }
        // Moved about in the tree, and a branch destroyed whole.
        objects[1].SetParent(objects[6]);
        s.Destroy(objects[0]);
        foreach (var o in objects)
        {
            o.LocalPosition = new(3, 4, 5);
            o.Rotation = new(180, 10, 0);
            o.Tag = "used";
            o.SetActive(false);
            foreach (var c in o.Components)
            {
                c.enabled = false;
                switch (c)
                {
                    case Image image:
                        image.sprite = "avatar";
                        image.overrideSprite = "star-won";
                        FieldSnapshot.DirtyPlainFields(image, PristineImage);
                        break;
                    case Text text:
                        text.text = "You won";
                        FieldSnapshot.DirtyPlainFields(text, PristineText);
                        break;
                    case Button button:
                        button.Invoke();
                        FieldSnapshot.DirtyPlainFields(button, PristineButton);
                        break;
                    case WorldSprite sprite:
                        FieldSnapshot.DirtyPlainFields(sprite, PristineSprite);
                        break;
                }
            }
            FieldSnapshot.DirtyPlainFields(o, pristine, "_componentCount");
        }
    }

    private sealed class Built
    {
        public List<string> AtBuild = null!, AfterFrame = null!;
        public Scene Scene = null!;
    }

    // Loads "Fresh" (snapshot at the end of its builder, before anything wakes, and after a frame).
    private static Built LoadFresh(HeadlessHost host)
    {
        var built = new Built();
        host.Runtime.RegisterScene("Fresh", s =>
        {
            BuildFresh(s);
            built.AtBuild = FieldSnapshot.Of(s);
        });
        host.Load("Fresh");
        host.RunFrame();
        built.Scene = host.Scene;
        built.AfterFrame = FieldSnapshot.Of(host.Scene);
        return built;
    }

    [Fact]
    public void A_scene_built_on_reused_objects_is_field_for_field_the_scene_built_new()
    {
        var fresh = LoadFresh(new HeadlessHost());

        var host = new HeadlessHost();
        host.Runtime.RegisterScene("Used", BuildUsed);
        host.Runtime.RegisterScene("Between", s => s.Create<Text>("between"));
        host.Load("Used");
        host.RunFrames(3);
        var used = host.Scene;
        UseEverything(used);
        var usedObjects = new HashSet<object>(used.AllObjects(), ReferenceEqualityComparer.Instance);
        foreach (var o in typeof(Scene).GetField("_objects", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(used) as List<SceneObject> ?? new())
            usedObjects.Add(o);
        var usedComponents = new HashSet<object>(usedObjects.Cast<SceneObject>().SelectMany(o => o.Components), ReferenceEqualityComparer.Instance);
        var usedProbes = usedComponents.OfType<Probe>().ToList();
        host.Load("Between");
        host.RunFrame();
        var recycled = LoadFresh(host);

        // Built of the used scene's storage: every object, and every engine component on them.
        var objects = recycled.Scene.AllObjects().ToList();
        Assert.All(objects, o => Assert.True(usedObjects.Contains(o), o.Name + " was made new"));
        Assert.All(objects.SelectMany(o => o.Components).Where(c => c is not Probe), c => Assert.True(usedComponents.Contains(c), c.GetType().Name + " was made new"));
        Assert.False(usedComponents.Contains(recycled.Scene.FindComponents<Probe>().Single()), "a game component is made new");
        var probe = recycled.Scene.FindComponents<Probe>().Single();
        Assert.Equal((1, 1), (probe.Awakened, probe.Updates));

        Assert.Equal(fresh.AtBuild, recycled.AtBuild);
        Assert.Equal(fresh.AfterFrame, recycled.AfterFrame);

        // What the pool still keeps holds nothing of the scene it came from; the used scene's own
        // components (of the game's kind) no longer reach any object.
        foreach (var o in usedObjects.Cast<SceneObject>().Where(o => !objects.Contains(o)))
        {
            Assert.Null(o.Scene);
            Assert.Null(o.Parent);
            Assert.Empty(o.Children);
            Assert.Empty(o.Components);
            var array = (Component?[])typeof(SceneObject).GetField("_components", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(o)!;
            Assert.All(array, c => Assert.Null(c));
        }
        Assert.All(usedProbes, p => Assert.Null(p.gameObject));
        Assert.Empty(used.Roots);
        Assert.Empty(used.AllObjects());
    }

    [Fact]
    public void A_reference_kept_into_the_last_scene_sees_it_as_left_until_the_scene_after_it_unloads()
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("A", s =>
        {
            var keep = s.CreateObject("keep");
            s.Create<Text>("child", keep).text = "hello";
            keep.AddComponent<Probe>();
        });
        host.Runtime.RegisterScene("B", s =>
        {
            for (int i = 0; i < 5; i++) s.Create<Text>("b" + i);
        });
        host.Load("A");
        host.RunFrame();
        var a = host.Scene;
        var keep = a.Require("keep");
        var text = a.Require<Text>("child");
        var probe = keep.RequireComponent<Probe>();

        host.Load("B");
        host.RunFrame();
        // While B runs, A is as it was left: destroyed, unchanged, and none of its storage reused.
        Assert.True(a.IsUnloaded);
        Assert.True(keep.IsDestroyed);
        Assert.Same(a, keep.Scene);
        Assert.Equal("keep", keep.Name);
        Assert.Same(text.gameObject, keep.FindChild("child"));
        Assert.Equal("hello", text.text);
        Assert.Same(keep, probe.gameObject);
        Assert.Same(keep, a.Roots.Single());
        Assert.DoesNotContain(host.Scene.AllObjects(), o => ReferenceEquals(o, keep) || ReferenceEquals(o, text.gameObject));

        host.Load("A");
        host.RunFrame();
        // Now A's storage serves the new scenes: the kept game component reaches no object, the old
        // scene is empty, and it cannot destroy what now belongs to another scene.
        Assert.Null(probe.gameObject);
        Assert.Empty(a.Roots);
        var now = host.Scene.Require("keep");
        Assert.Contains(now, new[] { keep, text.gameObject });
        a.Destroy(now);
        Assert.False(now.IsDestroyed);
        Assert.Same(now, host.Scene.Require("keep"));
        Assert.True(host.Log.Contains("left alone"));
    }

    [Fact]
    public void Objects_destroyed_while_their_scene_runs_are_not_reused_in_it()
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("Table", s => s.CreateObject("chips"));
        host.Runtime.RegisterScene("Menu", _ => { });
        host.Load("Table");
        host.Load("Menu");
        host.Load("Table"); // the first table's storage is in the pool now
        var scene = host.Scene;
        var root = scene.Require("chips");
        var gone = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int hand = 0; hand < 3; hand++)
        {
            for (int i = 0; i < 20; i++)
            {
                var chip = scene.CreateObject("chip", root);
                Assert.False(gone.Contains(chip), "a chip destroyed in this scene came back");
                var sprite = chip.AddComponent<WorldSprite>();
                Assert.False(gone.Contains(sprite), "a sprite destroyed in this scene came back");
                gone.Add(chip);
                gone.Add(sprite);
                scene.Destroy(chip);
            }
            host.RunFrame();
        }
        long reused = host.Runtime.ReusedObjectCount;
        host.Load("Menu");
        host.Load("Table");
        // Once that table's successor has unloaded too, its destroyed chips serve again.
        for (int i = 0; i < 60; i++) host.Scene.CreateObject("chip");
        Assert.True(host.Runtime.ReusedObjectCount - reused >= 60);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scenes_loaded_again_and_again_keep_a_capped_pool_or_none_when_recycling_is_off(bool recycle)
    {
        var host = new HeadlessHost();
        host.Runtime.RecycleObjects = recycle;
        int made = Runtime.MaxPooledObjects + 500;
        host.Runtime.RegisterScene("Big", s =>
        {
            for (int i = 0; i < made; i++) s.Create<Image>("o");
        });
        for (int i = 0; i < 4; i++) host.Load("Big");
        if (recycle)
        {
            // The first two loads were built new, the next two from a full pool.
            Assert.Equal(2L * Runtime.MaxPooledObjects, host.Runtime.ReusedObjectCount);
            Assert.True(host.Runtime.ReusedComponentCount > 0);
        }
        else
        {
            Assert.Equal(0, host.Runtime.ReusedObjectCount);
            Assert.Equal(0, host.Runtime.ReusedComponentCount);
            Assert.Equal(0, host.Runtime.PooledObjectCount);
        }
        Assert.Equal(made, host.Scene.AllObjects().Count());
        Assert.All(host.Scene.AllObjects(), o => Assert.False(o.IsDestroyed));
    }
}
