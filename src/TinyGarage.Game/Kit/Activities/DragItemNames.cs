using System.Globalization;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>
/// How the kit's sorting activities name their items and places: item k of group s is "DragObjects-s-k" and
/// place s is "s", so a drop needs only the two names to know whether it is right.
/// </summary>
public static class DragItemNames
{
    public const string Prefix = "DragObjects-";

    /// <summary>The group sizes written in the scene data as whole numbers (anything else counts 0).</summary>
    public static int[] Counts(string[] separators)
    {
        var counts = new int[separators.Length];
        for (int i = 0; i < counts.Length; i++)
            int.TryParse(separators[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out counts[i]);
        return counts;
    }

    /// <summary>Walks the items with a running number k; an item whose k reaches the groups so far moves on one group.</summary>
    public static void NameItems(SceneObject[] items, int[] counts)
    {
        int group = 0;
        int end = counts.Length > 0 ? counts[0] : 0;
        for (int k = 0; k < items.Length; k++)
        {
            if (k >= end && group + 1 < counts.Length)
            {
                group++;
                end += counts[group];
            }
            items[k].Name = Prefix + group.ToString(CultureInfo.InvariantCulture) + "-" + k.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void NamePlaces(SceneObject[] places)
    {
        for (int i = 0; i < places.Length; i++) places[i].Name = i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The group and running number in an item's name (-1 where missing).</summary>
    public static (int Group, int Number) Parse(string name)
    {
        var parts = name.Split('-');
        int g = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a) ? a : -1;
        int n = parts.Length > 2 && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : -1;
        return (g, n);
    }
}
