using System.Globalization;
using System.Text;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// The stickers put on the little truck, remembered like its paint: when the decorating ends, each sticker's picture
/// and place on the truck are stored under one key, and the showroom puts them back on its truck.
/// A damaged or foreign value is skipped entry by entry; nothing stored is lost by reading it.
/// </summary>
public sealed class KitStickerMemory : Behaviour
{
    public const string Key = "DecorStickers" + KitDressScenes.TruckLook;
    /// <summary>The truck whose sticker children are remembered.</summary>
    public SceneObject? Truck;

    public void Remember()
    {
        if (Truck == null) return;
        var sb = new StringBuilder();
        var t = Truck.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.GetComponent<Image>()?.Sprite is not { } spr) continue;
            var p = c.LocalPosition;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(spr.Name).Append(':').Append(p.X.ToString("0.#", CultureInfo.InvariantCulture))
              .Append(':').Append(p.Y.ToString("0.#", CultureInfo.InvariantCulture));
        }
        Prefs.SetString(Key, sb.ToString());
    }

    /// <summary>The remembered stickers: picture names known to the game, and their places on the truck.</summary>
    public static List<(string Sprite, Vector2 At)> Read(Preferences prefs)
    {
        var list = new List<(string, Vector2)>();
        foreach (var entry in prefs.GetString(Key, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(':');
            if (f.Length != 3 || Array.IndexOf(KitDressScenes.Stickers, f[0]) < 0) continue;
            if (!float.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) ||
                !float.IsFinite(x) || !float.IsFinite(y)) continue;
            list.Add((f[0], new Vector2(x, y)));
        }
        return list;
    }
}
