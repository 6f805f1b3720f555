/*
 * Keeps scripts in an array and records each one's index through the supplied slot delegates, so
 * membership tests and removal need no search. Remove leaves a null that index loops must skip.
 * Compact closes the gaps in order once a pass is over.
 */
namespace TinyGarage.Engine.Scripting;

/// <summary>Scripts that take one engine step, in registration order; removal leaves a hole that is closed after the pass.</summary>
internal sealed class BehaviourList
{
    Behaviour?[] items = new Behaviour?[64];
    int count, holes;
    /// <summary>
    /// A negative slot means the script is not listed, so it must read below zero before its first
    /// Add.
    /// </summary>
    readonly Func<Behaviour, int> getSlot;
    readonly Action<Behaviour, int> setSlot;

    public BehaviourList(Func<Behaviour, int> get, Action<Behaviour, int> set) { getSlot = get; setSlot = set; }

    public int Count => count;
    public Behaviour? this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = b;
        setSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int s = getSlot(b);
        if (s < 0) return;
        items[s] = null;
        setSlot(b, -1);
        holes++;
    }

    /// <summary>
    /// With A, null, C the result is A, C: C's slot drops from 2 to 1 and count from 3 to 2.
    /// </summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
