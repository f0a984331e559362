namespace TenSeat.Engine;

/// <summary>
/// Checks a component's wiring when its scene wakes: a reference the builder forgot or an object
/// the scene lacks fails at once with the scene, the component and the missing name.
/// </summary>
public static class SceneWiring
{
    private static MissingSceneObjectException Missing(Component owner, string what) =>
        new($"Scene '{owner.Scene.Name}': {owner.GetType().Name} {what}");

    /// <summary>A reference the scene builder must have set.</summary>
    public static T Check<T>(Component owner, T? value, string name) where T : class =>
        value ?? throw Missing(owner, $"has no {name}: the scene builder did not set it");

    /// <summary>A list the builder must have filled with <paramref name="count"/> entries.</summary>
    public static T[] CheckAll<T>(Component owner, T?[]? values, int count, string name) where T : class
    {
        if (values == null || values.Length < count)
            throw Missing(owner, $"needs {count} entries in {name}, the scene builder gave {values?.Length ?? 0}");
        for (int i = 0; i < count; i++)
            if (values[i] == null) throw Missing(owner, $"has no entry {i} in {name}");
        return values!;
    }

    /// <summary>A named object the scene must hold.</summary>
    public static SceneObject Find(Component owner, string name) =>
        owner.Scene.FindIncludingInactive(name) ?? throw Missing(owner, $"needs the object '{name}', which the scene does not have");

    public static T Find<T>(Component owner, string name) where T : class =>
        Find(owner, name).GetComponent<T>() ?? throw Missing(owner, $"needs a {typeof(T).Name} on '{name}'");

    /// <summary>A named child the object must hold.</summary>
    public static SceneObject Child(Component owner, SceneObject parent, string name) =>
        parent.FindDescendant(name) ?? throw Missing(owner, $"needs the object '{name}' under '{parent.Name}'");

    public static T Child<T>(Component owner, SceneObject parent, string name) where T : class =>
        Child(owner, parent, name).GetComponent<T>() ?? throw Missing(owner, $"needs a {typeof(T).Name} on '{name}' under '{parent.Name}'");

    /// <summary>Logs a button press the dispatch does not know (never a silent no-op).</summary>
    public static void UnknownButton(Component owner, string dispatch, string name) =>
        owner.Services.Log.Error($"Scene '{owner.Scene.Name}': {owner.GetType().Name}.{dispatch} has no action for the button '{name}'");
}
