using System.Collections;
using System.Globalization;
using System.Reflection;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>
/// Every instance field of a scene and of everything in it (base classes and private fields
/// included), one line each: "path.Type.field = value". Objects are named by their place in the
/// tree ("/0/1"), components by their object and index ("/0/1[0]"), so two scenes built the same
/// way give the same lines whichever instances they are made of. Lists and arrays are written as
/// their elements (an array's empty slots left out: a kept array may be longer than a new one).
/// A field holding a reference of a kind not known here fails, so that a new kind of field is
/// looked at rather than skipped.
/// </summary>
public static class FieldSnapshot
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Fields that depend on when the scene was loaded, not on how it was built.</summary>
    private static readonly HashSet<string> ClockFields = new() { "<StartTime>k__BackingField" };

    /// <param name="gameFields">False leaves out the fields of components that are not the engine's (the game's own records).</param>
    public static List<string> Of(Scene scene, bool gameFields = true)
    {
        var names = new Dictionary<object, string>(ReferenceEqualityComparer.Instance)
        {
            [scene] = "scene",
            [scene.Runtime] = "runtime",
            [scene.Runtime.Clock] = "clock",
            [scene.Scheduler] = "scheduler",
            [scene.Camera] = "camera",
        };
        var described = new List<object> { scene, scene.Scheduler, scene.Camera };
        var lists = typeof(Scene).GetField("_lists", Fields)!.GetValue(scene)!;
        names[lists] = "lists";
        described.Add(lists);
        var objects = new List<SceneObject>();
        for (int i = 0; i < scene.Roots.Count; i++) Name(scene.Roots[i], "/" + i, names, objects);
        foreach (var o in objects)
        {
            described.Add(o);
            for (int k = 0; k < o.Components.Count; k++)
            {
                var c = o.Components[k];
                names[c] = names[o] + "[" + k + "]";
                if (gameFields || c.GetType().Assembly == typeof(Scene).Assembly) described.Add(c);
            }
        }
        var lines = new List<string>();
        foreach (var target in described)
            for (var t = target.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(Fields))
                {
                    if (ClockFields.Contains(f.Name)) continue;
                    lines.Add($"{names[target]}.{t.Name}.{f.Name} = {Value(f.GetValue(target), names, f.Name)}");
                }
        return lines;
    }

    private static void Name(SceneObject o, string path, Dictionary<object, string> names, List<SceneObject> into)
    {
        names[o] = path;
        into.Add(o);
        for (int i = 0; i < o.Children.Count; i++) Name(o.Children[i], path + "/" + i, names, into);
    }

    private static string Value(object? v, Dictionary<object, string> names, string field)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case IFormattable f when v.GetType().IsPrimitive || v.GetType().IsEnum: return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
            case Routine r: return "routine " + r.Name;
            case Delegate d:
                string target = d.Target == null ? "static" : names.TryGetValue(d.Target, out var n) ? n : d.Target.GetType().Name;
                return $"delegate {d.Method.DeclaringType?.Name}.{d.Method.Name} on {target}";
        }
        if (names.TryGetValue(v, out var name)) return name;
        var type = v.GetType();
        if (type.IsValueType)
        {
            var parts = type.GetFields(Fields).Select(f => f.Name + "=" + Value(f.GetValue(v), names, f.Name));
            return "{" + string.Join(", ", parts) + "}";
        }
        // Spare stacks of callers are kept storage: what matters is that they are empty.
        if (v is List<Stack<IEnumerator>> spares) return spares.All(s => s.Count == 0) ? "spares, all empty" : "spares NOT EMPTY";
        // The index of names: its entries, in key order (a reused dictionary may keep them in another order).
        if (v is IDictionary dictionary)
        {
            var entries = new List<string>();
            for (var e = dictionary.GetEnumerator(); e.MoveNext();)
                entries.Add(Value(e.Key, names, field) + ": " + Value(e.Value, names, field));
            return "{" + string.Join(", ", entries.Order(StringComparer.Ordinal)) + "}";
        }
        if (v is Array array)
            return "[" + string.Join(", ", array.Cast<object?>().Where(e => e != null).Select(e => Value(e, names, field))) + "]";
        if (v is IList list)
            return "[" + string.Join(", ", list.Cast<object?>().Select(e => Value(e, names, field))) + "]";
        if (v is SceneObject or Component or Scene)
            return "FOREIGN " + v; // an object, component or scene that is not this scene's
        throw new InvalidOperationException($"Field {field} holds a {type.Name}; say here how two of them compare");
    }

    /// <summary>
    /// Sets every field of plain data (flags, numbers, enums, texts, vectors, colours) on
    /// <paramref name="target"/> to a value other than <paramref name="pristine"/>'s, except the
    /// fields named in <paramref name="kept"/> (counts kept in step with a collection).
    /// </summary>
    public static void DirtyPlainFields(object target, object pristine, params string[] kept)
    {
        for (var t = target.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Fields))
            {
                if (kept.Contains(f.Name)) continue;
                if (TryDirty(f.FieldType, f.GetValue(pristine), out var value)) f.SetValue(target, value);
            }
    }

    private static bool TryDirty(Type type, object? pristine, out object? value)
    {
        value = null;
        if (type == typeof(bool)) value = !(bool)pristine!;
        else if (type == typeof(int)) value = (int)pristine! + 7;
        else if (type == typeof(long)) value = (long)pristine! + 7;
        else if (type == typeof(float)) value = (float)pristine! + 1.25f;
        else if (type == typeof(double)) value = (double)pristine! + 1.25;
        else if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            value = values.GetValue((Array.IndexOf(values, pristine) + 1) % values.Length);
        }
        else if (type == typeof(string)) value = (string?)pristine + "stale";
        else if (type.IsValueType && !type.IsPrimitive)
        {
            object boxed = pristine!;
            foreach (var f in type.GetFields(Fields))
                if (TryDirty(f.FieldType, f.GetValue(boxed), out var part)) f.SetValue(boxed, part);
            value = boxed;
        }
        return value != null;
    }
}
