namespace TinyGarage.Engine.Particles;

/// <summary>
/// The live members of a per-frame system. Removal leaves a hole that is squeezed out after the frame's pass,
/// so members may come and go while the pass runs (an animation event hiding an object, say).
/// </summary>
internal sealed class LiveList<T> where T : class, ILiveSlot
{
    T?[] items = new T?[16];
    int count, holes;

    public int Count => count;
    public int LiveCount => count - holes;
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (item.LiveSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = item;
        item.LiveSlot = count++;
    }

    public void Remove(T item)
    {
        int s = item.LiveSlot;
        if (s < 0 || s >= count || !ReferenceEquals(items[s], item)) return;
        items[s] = null;
        item.LiveSlot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var it = items[r];
            if (it == null) continue;
            items[w] = it;
            it.LiveSlot = w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
