using System.Globalization;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// Up to ten groups of slots that items are sorted into (fruit into baskets, cans into a fridge). Slot i of group g
/// is named "i-g"; an item is named "n-g" and may go into any free slot of its group g.
/// </summary>
public sealed class GroupSlots
{
    public const int Groups = 10;
    readonly SceneObject[][] slots;
    readonly bool[][] placed;

    public GroupSlots(SceneObject[][] slotLists)
    {
        slots = new SceneObject[Groups][];
        placed = new bool[Groups][];
        for (int g = 0; g < Groups; g++)
        {
            slots[g] = g < slotLists.Length ? slotLists[g] : Array.Empty<SceneObject>();
            placed[g] = new bool[slots[g].Length];
        }
    }

    public SceneObject[] Slots(int g) => g >= 0 && g < Groups ? slots[g] : Array.Empty<SceneObject>();
    public bool[] Placed(int g) => g >= 0 && g < Groups ? placed[g] : Array.Empty<bool>();

    public int Total
    {
        get { int n = 0; foreach (var s in slots) n += s.Length; return n; }
    }

    public int TotalOf(int groupsFromZero)
    {
        int n = 0;
        for (int g = 0; g < groupsFromZero && g < Groups; g++) n += slots[g].Length;
        return n;
    }

    /// <summary>Names every slot "i-g", tints it white and clears its flag.</summary>
    public void Reset()
    {
        for (int g = 0; g < Groups; g++)
            for (int i = 0; i < slots[g].Length; i++)
            {
                slots[g][i].Name = i.ToString(CultureInfo.InvariantCulture) + "-" + g.ToString(CultureInfo.InvariantCulture);
                slots[g][i].SetColorSafe(new Color(1, 1, 1, 1));
                placed[g][i] = false;
            }
    }

    public void ClearFlags()
    {
        foreach (var f in placed) Array.Clear(f);
    }

    /// <summary>The first free slot of group g within reach of the item, or -1.</summary>
    public int FreeSlotNear(int g, SceneObject item, float reach)
    {
        var s = Slots(g);
        for (int i = 0; i < s.Length; i++)
            if (!placed[g][i] && item.getDistance(s[i]) < reach) return i;
        return -1;
    }

    public bool Full(int g)
    {
        foreach (bool b in Placed(g)) if (!b) return false;
        return true;
    }

    /// <summary>The two numbers of an item's name "n-g" (-1 where missing).</summary>
    public static (int Number, int Group) Parse(string name)
    {
        var parts = name.Split('-');
        int n = parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a) ? a : -1;
        int g = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : -1;
        return (n, g);
    }
}
