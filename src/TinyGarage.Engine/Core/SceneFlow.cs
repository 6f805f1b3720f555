namespace TinyGarage.Engine.Core;

/// <summary>Scenes registered by name, the active scene, loading at the end of the frame, and scene-wide lookups.</summary>
public sealed class SceneFlow
{
    readonly EngineCore engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    internal readonly List<Transform> PersistentRoots = new();
    Scene? building;
    readonly List<SceneObject> builtObjects = new();
    string? pendingLoad;

    internal SceneFlow(EngineCore engine) { this.engine = engine; }

    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public IReadOnlyList<string> Registered => order;

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>The error of the last load whose builder failed, if any.</summary>
    public Exception? LastBuildError { get; private set; }

    public void Register(string name, Action<Scene> builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    internal (string Name, Action<Scene> Builder)[] Builders()
    {
        var a = new (string, Action<Scene>)[order.Count];
        for (int i = 0; i < a.Length; i++) a[i] = (order[i], builders[order[i]]);
        return a;
    }

    /// <summary>Asks for a scene; it loads at the end of this frame. Unknown names are refused with a log line.</summary>
    public bool Load(string name)
    {
        if (name == null || !builders.ContainsKey(name))
        {
            engine.Log.Warning($"Scene \"{name}\" is not in the build; staying on \"{ActiveName}\".");
            return false;
        }
        pendingLoad = name;
        return true;
    }

    public bool HasPendingLoad => pendingLoad != null;

    /// <summary>The scene asked for this frame, or null.</summary>
    public string? PendingLoad => pendingLoad;

    internal Scene? SceneForNewObjects => building ?? Active;

    /// <summary>Whether a scene's builder is running.</summary>
    internal bool IsBuilding => building != null;

    internal bool IsDeferringWake(SceneObject o) => building != null && o.scene == building;

    internal void ObjectCreated(SceneObject o)
    {
        if (building != null && o.scene == building) builtObjects.Add(o);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    /// <summary>Unloads the active scene and builds <paramref name="name"/> at once.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            engine.Log.Warning($"Scene \"{name}\" is not in the build; staying on \"{ActiveName}\".");
            return;
        }
        var old = Active;
        if (old != null)
        {
            for (int i = old.roots.Count - 1; i >= 0; i--)
                if (i < old.roots.Count) old.roots[i].SceneObject.DestroyNow();
            old.roots.Clear();
            old.IsLoaded = false;
        }
        engine.SceneUnloaded();

        var scene = new Scene(name, order.IndexOf(name));
        Active = scene;
        building = scene;
        builtObjects.Clear();
        LastBuildError = null;
        engine.Log.Write($"Scene loaded: {name}");
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            LastBuildError = e;
            engine.LogException(e, $"building scene \"{name}\"");
        }
        finally
        {
            building = null;
        }
        // The scene's art is ready before its objects wake; art nothing uses any more goes.
        engine.Art.SceneBuilt();
        scene.IsLoaded = true;
        // Every object of the new scene wakes before any of them starts.
        for (int i = 0; i < builtObjects.Count; i++)
        {
            var o = builtObjects[i];
            if (o.destroyed) continue;
            for (int c = 0; c < o.components.Count; c++) o.RefreshLive(o.components[c]);
        }
        builtObjects.Clear();
        engine.RunPendingStarts();
        engine.Art.SceneStarted();
        engine.SceneLoaded();
        Loaded?.Invoke(scene);
    }

    /// <summary>The component types the last <see cref="CollectArt"/> build made.</summary>
    internal Type[] CollectedTypes { get; private set; } = Array.Empty<Type>();
    /// <summary>The sprites the last <see cref="CollectArt"/> build shows when it opens (on active objects, masks and particles).</summary>
    internal string[] CollectedShown { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Runs a scene's builder only to learn which sprites it asks for: its objects never wake and are dropped
    /// at once. Meant for an engine of its own (art made ready ahead of a load); the active scene is untouched.
    /// </summary>
    internal string[] CollectArt(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) return Array.Empty<string>();
        var scene = new Scene(name, order.IndexOf(name));
        var saved = building;
        building = scene;
        builtObjects.Clear();
        string[] names;
        try
        {
            names = engine.Art.Collect(() => builder(scene));
        }
        finally
        {
            building = saved;
            var types = new HashSet<Type>();
            foreach (var o in builtObjects) foreach (var c in o.components) types.Add(c.GetType());
            CollectedTypes = types.ToArray();
            CollectedShown = engine.Art.ShownNames(scene.roots);
            for (int i = scene.roots.Count - 1; i >= 0; i--)
                if (i < scene.roots.Count) scene.roots[i].SceneObject.DestroyNow();
            scene.roots.Clear();
            builtObjects.Clear();
        }
        return names;
    }

    // ---- Lookups ----

    IEnumerable<Transform> AllRoots()
    {
        if (Active != null) foreach (var r in Active.roots) yield return r;
        foreach (var r in PersistentRoots) yield return r;
    }

    public void ForEachObject(Action<SceneObject> action, bool includeInactive)
    {
        void Walk(Transform t)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) return;
            action(t.SceneObject);
            for (int i = 0; i < t.children.Count; i++) Walk(t.children[i]);
        }
        foreach (var r in AllRoots().ToArray()) Walk(r);
    }

    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            // "/Name" is a root object; "A/B/C" starts at a root or anywhere below; an empty path names nothing.
            var path = nameOrPath.TrimStart('/');
            if (path.Length == 0) return null;
            int slash = path.IndexOf('/');
            if (slash < 0) return Root(path, includeInactive: false);
            var first = path[..slash];
            foreach (var r in AllRoots())
            {
                if (r.SceneObject.Name != first) continue;
                var t = r.FindPath(path[(slash + 1)..]);
                if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
            // Also allow a path that starts below the roots.
            SceneObject? found = null;
            ForEachObject(o =>
            {
                if (found != null || o.Name != first) return;
                var t = o.Transform.FindPath(path[(slash + 1)..]);
                if (t != null && t.SceneObject.ActiveInHierarchy) found = t.SceneObject;
            }, false);
            return found;
        }
        // Allocation-free: scripts look objects up by name while dragging.
        if (Active != null) foreach (var r in Active.roots) { var f = FindByName(r, nameOrPath, null); if (f != null) return f; }
        foreach (var r in PersistentRoots) { var f = FindByName(r, nameOrPath, null); if (f != null) return f; }
        return null;
    }

    static SceneObject? FindByName(Transform t, string? name, string? tag)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return null;
        if ((name == null || o.Name == name) && (tag == null || o.Tag == tag)) return o;
        for (int i = 0; i < t.children.Count; i++)
        {
            var f = FindByName(t.children[i], name, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also returns inactive objects.</summary>
    public SceneObject? FindIncludingInactive(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            if (path.Length == 0) return null;
            int slash = path.IndexOf('/');
            if (slash < 0) return Root(path, includeInactive: true);
            var first = path[..slash];
            return FindFirst(o => o.Name == first && o.Transform.FindPath(path[(slash + 1)..]) != null, true)?.Transform.FindPath(path[(slash + 1)..])?.SceneObject;
        }
        return FindFirst(o => o.Name == nameOrPath, true);
    }

    SceneObject? Root(string name, bool includeInactive)
    {
        foreach (var r in AllRoots())
            if (r.SceneObject.Name == name && (includeInactive || r.SceneObject.ActiveInHierarchy)) return r.SceneObject;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (Active != null) foreach (var r in Active.roots) { var f = FindByName(r, null, tag); if (f != null) return f; }
        foreach (var r in PersistentRoots) { var f = FindByName(r, null, tag); if (f != null) return f; }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var l = new List<SceneObject>();
        ForEachObject(o => { if (o.Tag == tag) l.Add(o); }, false);
        return l.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        T? r = null;
        ForEachObject(o => { r ??= IsUsable(o, includeInactive) ? o.GetComponent<T>() : null; }, includeInactive);
        return r;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var l = new List<T>();
        ForEachObject(o => { if (IsUsable(o, includeInactive)) o.GetComponents(l); }, includeInactive);
        return l.ToArray();
    }

    static bool IsUsable(SceneObject o, bool includeInactive) => includeInactive || o.ActiveInHierarchy;

    SceneObject? FindFirst(Func<SceneObject, bool> match, bool includeInactive)
    {
        SceneObject? found = null;
        ForEachObject(o => { if (found == null && match(o)) found = o; }, includeInactive);
        return found;
    }
}
