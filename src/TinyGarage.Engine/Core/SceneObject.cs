/*
 * Joins a transform, an ordered component list and an active flag into one entity, and drives its
 * components through waking, enabling, disabling and destruction. RefreshLive is the central step:
 * it compares what a component should be with its live flag and calls a hook only when they
 * differ. SetActive and reparenting reach it through PropagateActive, AttachComponent calls it
 * directly, and SceneFlow calls it after a scene's builder has run. Destroy only queues, while
 * DestroyNow tears the object down children first. Once destroyed is set, the == operator treats
 * the object as null.
 */
using System.Diagnostics.CodeAnalysis;

namespace TinyGarage.Engine.Core;

/// <summary>An entity of a scene: a name, a tag, an active flag, a transform, components and children.</summary>
// Buttons call a scene object's operations by name: the trimmer keeps them.
[DynamicallyAccessedMembers(BindingMembers.Kept)]
public sealed class SceneObject
{
    /// <summary>
    /// List order is the order of adding and also the wake order; Instantiate&lt;T&gt; relies on it
    /// to match a component by index.
    /// </summary>
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    /// <summary>
    /// Cached from activeSelf and the parent's own cached value, so a parent has to be updated
    /// before its children.
    /// </summary>
    bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyQueued;
    /// <summary>
    /// Chooses the root list this object belongs to, so it must change together with its membership
    /// in that list.
    /// </summary>
    internal bool persistent;
    internal Scene? scene;

    public string Name { get; set; }
    string tag = "Untagged";
    public string Tag
    {
        get => tag;
        // Reports each assigned tag to Lookups; the initial "Untagged" is set on the field and is
        // not reported.
        set { tag = value; Engine?.Lookups.Given(value); }
    }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public EngineCore? Engine { get; }

    /// <summary>Creates an object at the root of the scene being built or played.</summary>
    public SceneObject(string name = "New Object", Transform? parent = null, bool rect = false)
    {
        Name = name;
        // May be null. The object then still holds components and children, but RefreshLive
        // returns early and no hooks run.
        Engine = EngineCore.CurrentOrNull;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.SceneObject = this;
        if (parent != null)
        {
            // A child takes scene and persistence from its parent, not from the scene being built,
            // so a whole tree shares one lifetime.
            scene = parent.SceneObject.scene;
            persistent = parent.SceneObject.persistent;
            Transform.ForceSetParentNoNotify(parent);
        }
        else
        {
            // The scene under construction wins over the active one. With neither, the root list
            // is null and the object is listed nowhere.
            scene = Engine?.Scenes.SceneForNewObjects;
            AttachToRootList();
        }
        // Computed after parenting because it reads the parent's cached flag. There are no
        // components yet, so nothing needs waking.
        activeInHierarchy = ComputeActiveInHierarchy();
        Engine?.ObjectCreated(this);
    }

    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public bool IsDestroyed => destroyed;
    public bool CompareTag(string tag)
    {
        Engine?.Lookups.Compared(tag);
        return this.tag == tag;
    }
    public RectTransform? RectTransform => Transform as RectTransform;
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Meaningful for an object without a parent; null when a persistent object has no engine or an
    /// ordinary one has no scene.
    /// </summary>
    internal List<Transform>? RootList => persistent ? Engine?.Scenes.PersistentRoots : scene?.roots;

    internal void AttachToRootList()
    {
        var list = RootList;
        // The Contains check makes repeated calls harmless: a root is not listed twice.
        if (list != null && !list.Contains(Transform)) list.Add(Transform);
    }

    bool ComputeActiveInHierarchy()
    {
        // Trusts the parent's cached flag instead of walking up. With activeSelf true under an
        // inactive parent the result is false.
        var p = Transform.Parent;
        return activeSelf && (p == null || p.SceneObject.activeInHierarchy);
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>
    /// The component is linked and listed before OnAdded, so that hook can already look up its
    /// siblings. On an active object the component also wakes before this returns, unless the scene
    /// is still being built.
    /// </summary>
    internal Component AttachComponent(Component c)
    {
        c.SceneObject = this;
        components.Add(c);
        Engine?.Guard(c, "OnAdded", c.OnAdded);
        RefreshLive(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // The transform is not kept in the component list, so it is answered here; asking for
        // RectTransform on a plain transform gives null.
        if (typeof(T) == typeof(Transform) || typeof(T) == typeof(RectTransform)) return Transform as T;
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole branch, so the search goes no deeper there.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in Transform.children)
        {
            var r = ch.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        CollectInChildren(l, includeInactive);
        return l.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var ch in Transform.children) ch.SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state, so inactive ancestors can match.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- Active state ----

    /// <summary>Sets the flag without waking or sleeping anything (used while copying).</summary>
    internal void SetActiveSilently(bool value)
    {
        // Only this object's cached flag is recomputed; its children keep theirs.
        activeSelf = value;
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        // Under an inactive parent only activeSelf changes: the computed state stays false, so
        // PropagateActive stops at once.
        PropagateActive();
    }

    internal void OnParentChanged()
    {
        // Without a parent the object keeps its current scene and persistence. Both are set before
        // waking because RefreshLive compares the scene to decide whether to defer.
        var newScene = Transform.Parent?.SceneObject.scene ?? scene;
        var newPersistent = Transform.Parent?.SceneObject.persistent ?? persistent;
        SetSceneRecursive(newScene, newPersistent);
        PropagateActive();
    }

    void SetSceneRecursive(Scene? s, bool p)
    {
        scene = s;
        persistent = p;
        foreach (var ch in Transform.children) ch.SceneObject.SetSceneRecursive(s, p);
    }

    void PropagateActive()
    {
        bool now = ComputeActiveInHierarchy();
        // Children depend on this value and their own flags, so when it is unchanged nothing below
        // can change either.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            // Parents wake before children; components in their order.
            for (int i = 0; i < components.Count; i++) RefreshLive(components[i]);
            // Indexed loops tolerate hooks that add components or children; a foreach would throw
            // once the list changed.
            for (int i = 0; i < Transform.children.Count; i++) Transform.children[i].SceneObject.PropagateActive();
        }
        else
        {
            // Sleeping reverses the nesting: children are disabled while their parent's components
            // are still live.
            for (int i = 0; i < Transform.children.Count; i++) Transform.children[i].SceneObject.PropagateActive();
            for (int i = 0; i < components.Count; i++) RefreshLive(components[i]);
        }
    }

    internal void RefreshLive(Component c)
    {
        var engine = Engine;
        if (engine == null || c.destroyed) return;
        // While a builder runs, objects of its scene stop here; LoadNow calls this method again
        // for them once all are built.
        if (engine.Scenes.IsDeferringWake(this)) return;
        // Enabled is not tested here, so a disabled component on an active object still awakens,
        // but does not go live.
        if (c.AwaitsAwake && activeInHierarchy && !destroyed)
        {
            c.Awaken(engine);
            // Awaken can run code that destroys the component or its object; going on would enable
            // something already gone.
            if (c.destroyed || destroyed) return;
        }
        bool shouldLive = activeInHierarchy && c.Enabled && !destroyed;
        if (shouldLive == c.live) return;
        // Set before the hook runs, so a nested call from inside the hook sees the new state and
        // does not repeat it.
        c.live = shouldLive;
        if (shouldLive) engine.Guard(c, "OnEnable", c.OnLive);
        else engine.Guard(c, "OnDisable", c.OnDead);
    }

    // ---- Messages ----

    /// <summary>Calls the method of that name on every script of this object (no argument).</summary>
    public void SendMessage(string methodName) => Engine?.Messages.Send(this, methodName, null, false);
    /// <summary>
    /// The last flag says an argument was given, which keeps a null argument distinct from the
    /// overload without one.
    /// </summary>
    public void SendMessage(string methodName, object? arg) => Engine?.Messages.Send(this, methodName, arg, true);

    // ---- Lookup across the scene ----

    /// <summary>Finds an active object by name, or by a path of names from a root ("Body/barelPart1/FirePos").</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var e = EngineCore.Current;
        var found = e.Scenes.Find(nameOrPath);
        // A miss is recorded as a path when the text contains a slash, otherwise as a name.
        if (found == null) e.Lookups.Missed(nameOrPath.Contains('/') ? LookupKind.Path : LookupKind.Name, nameOrPath);
        return found;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        var e = EngineCore.Current;
        var found = e.Scenes.FindWithTag(tag);
        if (found == null) e.Lookups.Missed(LookupKind.Tag, tag);
        return found;
    }
    public static SceneObject[] FindObjectsWithTag(string tag) => EngineCore.Current.Scenes.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineCore.Current.Scenes.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => EngineCore.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    // ---- Copies and destruction ----

    /// <summary>A deep copy of <paramref name="template"/>: children and components, with references inside the copy remapped to the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCopier.Copy(template, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Vector3 euler, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template, parent, false, position, euler);
        return copy;
    }

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(template.SceneObject, parent, false);
        // Finds the counterpart by position, which requires the copy to hold its components in the
        // template's order.
        int index = template.SceneObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    /// <summary>Removes the object at the end of this frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        // Queues the whole object; a null component is what sets this apart from the overload
        // below.
        EngineCore.Current.QueueDestroy(obj, null, delay);
    }

    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c is null || c.destroyed) return;
        EngineCore.Current.QueueDestroy(c.SceneObject, c, delay);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Acts on the topmost ancestor, so passing a child keeps its entire tree.
        var root = obj.Transform.Root.SceneObject;
        if (root.persistent) return;
        // Leaves the scene's list before the flag flips, because RootList then points to
        // PersistentRoots, where AttachToRootList adds it.
        root.scene?.roots.Remove(root.Transform);
        root.SetSceneRecursive(root.scene, true);
        root.AttachToRootList();
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Children first, each sees its own disable and destroy.
        for (int i = Transform.children.Count - 1; i >= 0; i--) Transform.children[i].SceneObject.DestroyNow();
        var engine = Engine;
        bool wasActive = activeInHierarchy;
        // Forces RefreshLive to find that components should not live, so live ones get OnDisable.
        // This must precede the destroyed flags, which make RefreshLive return early.
        activeInHierarchy = false;
        if (wasActive)
            for (int i = 0; i < components.Count; i++) RefreshLive(components[i]);
        for (int i = 0; i < components.Count; i++) engine?.ComponentRemoved(components[i]);
        // Set after the disable hooks and ComponentRemoved, so the object does not yet compare
        // equal to null while they run.
        destroyed = true;
        foreach (var c in components) c.destroyed = true;
        // Shrinks the list a caller may be walking, which is why the destroy loops run from the
        // end.
        var list = Transform.Parent != null ? Transform.Parent.children : RootList;
        list?.Remove(Transform);
        engine?.ObjectDestroyed(this);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        bool wasLive = c.live;
        // RefreshLive would not do here: the owner may stay active and the component enabled, so
        // it would count as still live.
        if (wasLive) { c.live = false; Engine?.Guard(c, "OnDisable", c.OnDead); }
        Engine?.ComponentRemoved(c);
        c.destroyed = true;
        components.Remove(c);
    }

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        // A destroyed object counts as null: it equals null and other destroyed objects, but no
        // living one. The "is null" tests avoid calling this operator again.
        bool an = a is null || a.destroyed, bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && destroyed;
    /// <summary>
    /// Based on identity, so the hash survives renaming and destruction.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"SceneObject({Name})";
}
