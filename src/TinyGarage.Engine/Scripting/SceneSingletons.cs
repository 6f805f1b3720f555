namespace TinyGarage.Engine.Scripting;

/// <summary>
/// The per-scene singletons of one engine (the workshop controller, the sound holder, the last started vehicle …),
/// one per script type. A script sets itself in its early step; its entry goes when it is destroyed, when its scene
/// unloads, and when the engine's host is disposed, so no scene is kept alive through a static.
/// </summary>
public sealed class SceneSingletons
{
    readonly List<Behaviour> live = new();

    /// <summary>The live instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : Behaviour
    {
        int i = IndexOf(typeof(T));
        return i >= 0 && !live[i].IsDestroyed ? (T)live[i] : null;
    }

    /// <summary>Makes the script the instance of <typeparamref name="T"/> (replacing an earlier one); null clears it.</summary>
    public void Set<T>(T? who) where T : Behaviour
    {
        int i = IndexOf(typeof(T));
        if (who == null)
        {
            if (i >= 0) RemoveAt(i);
            return;
        }
        who.singletonSlot = typeof(T);
        if (i >= 0) live[i] = who;
        else live.Add(who);
    }

    /// <summary>Clears the instance of <typeparamref name="T"/> if it is still this script.</summary>
    public void Clear<T>(T who) where T : Behaviour
    {
        int i = IndexOf(typeof(T));
        if (i >= 0 && ReferenceEquals(live[i], who)) RemoveAt(i);
    }

    public int Count => live.Count;

    internal void Forget(Behaviour b)
    {
        if (b.singletonSlot == null) return;
        for (int i = live.Count - 1; i >= 0; i--)
            if (ReferenceEquals(live[i], b)) RemoveAt(i);
    }

    /// <summary>After a scene load: only singletons on objects that survived the load stay.</summary>
    internal void SceneUnloaded()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (live[i].IsDestroyed) RemoveAt(i);
    }

    internal void Clear()
    {
        for (int i = live.Count - 1; i >= 0; i--) RemoveAt(i);
    }

    int IndexOf(Type slot)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i].singletonSlot == slot) return i;
        return -1;
    }

    void RemoveAt(int i)
    {
        live[i].singletonSlot = null;
        live.RemoveAt(i);
    }
}
