using TinyGarage.Game.Common;
namespace TinyGarage.Game.Kit.Toolbox;

/// <summary>
/// The kit's second helper class: a sprite-sizing variant, cloning, the level-string update and the dress-up
/// props column layout. Its fields live for the whole run, as the dress-up activity remembers choices in them.
/// </summary>
public static class CommonManager
{
    /// <summary>Width of every props button in the automatic column.</summary>
    public const float PropsButtonWidth = 130f;
    /// <summary>Height of the panel header the column sits below.</summary>
    public const float PanelHeader = 77f;

    // Inputs and results of the props-button layout.
    public static SceneObject? panel3;
    public static SceneObject? resize;
    public static SceneObject[] Btns = Array.Empty<SceneObject>();
    public static Rect[] pos = new Rect[4];
    public static float btnHeight;
    public static float btnSpace;
    public static float parentStartY;

    // The dress-up activity's remembered choices: the chosen sprite of each dressed part and its number of parts.
    public static Sprite?[] dress = new Sprite?[15];
    public static int objCount;

    public static string UpdateLevels(string str, int n) => LevelString.Update(str, n);

    /// <summary>Sets the UI image sprite and sizes the element to the sprite's world size times <paramref name="ratio"/>; the active flag stays.</summary>
    public static SceneObject SetSprite(SceneObject obj, Sprite spr, float ratio = ExtensionMethods.UnitsPerWorldUnit)
    {
        obj.GetComponent<Image>()!.Sprite = spr;
        obj.RectTransform!.SizeDelta = spr.BoundsSize * ratio;
        return obj;
    }

    /// <summary>Clones the template at a world position with no rotation under <paramref name="parentObj"/>, keeping the template's scale, and shows it with the sprite.</summary>
    public static SceneObject CreateGameObject(SceneObject obj, Sprite spr, Vector3 pos, SceneObject parentObj, float ratio = ExtensionMethods.UnitsPerWorldUnit)
    {
        var clone = SceneObject.Instantiate(obj, pos, Vector3.Zero);
        clone.Transform.SetParent(parentObj.Transform, true);
        clone.Transform.LocalScale = obj.Transform.LocalScale;
        clone.SetActive(true);
        return SetSprite(clone, spr, ratio);
    }

    /// <summary>A props button: 130 wide, keeping the sprite's aspect. The last three arguments are not used.</summary>
    public static SceneObject SetSpriteG(SceneObject obj, Sprite spr, SceneObject? _panel3 = null, SceneObject? _resize = null, SceneObject[]? _Btns = null)
    {
        obj.GetComponent<Image>()!.Sprite = spr;
        var size = spr.BoundsSize;
        float h = size.X > 0f ? MathF.Floor(PropsButtonWidth * size.Y / size.X) : 0f;
        obj.RectTransform!.SizeDelta = new Vector2(PropsButtonWidth, h);
        return obj;
    }

    /// <summary>
    /// Lays out the props column in <see cref="panel3"/>: shrinks every button one unit of width at a time (aspect
    /// kept) until they fit below the header, spaces them evenly and centres the column by moving <see cref="resize"/>.
    /// </summary>
    public static void checkHeight()
    {
        int n = Btns.Length;
        if (panel3 == null || n == 0) return;
        if (pos.Length < n) pos = new Rect[n];
        float H = panel3.RectTransform!.Rect.Height;
        float room = H - PanelHeader;
        while (true)
        {
            btnHeight = 0f;
            for (int i = 0; i < n; i++)
            {
                pos[i] = Btns[i].RectTransform!.Rect;
                btnHeight += pos[i].Height;
            }
            btnSpace = (room - btnHeight) / (n + 1);
            if (btnHeight <= room - (3 * n + 3)) break;
            // A panel too small for any button would shrink them forever: stop at one unit wide.
            bool shrunk = false;
            for (int i = 0; i < n; i++)
            {
                float w = pos[i].Width, h = pos[i].Height;
                if (w <= 1f || h <= 0f) continue;
                Btns[i].RectTransform!.SizeDelta = new Vector2(w - 1f, MathF.Floor((w - 1f) / (w / h)));
                shrunk = true;
            }
            if (!shrunk) break;
        }
        setPosition(n, room);
    }

    static void setPosition(int n, float room)
    {
        float h0 = Btns[0].RectTransform!.Rect.Height;
        Btns[0].Transform.LocalPosition = new Vector3(0f, -0.5f * h0, 0f);
        for (int i = 0; i + 1 < n; i++)
        {
            float yi = Btns[i].RectTransform!.AnchoredPosition.Y;
            float hi = Btns[i].RectTransform!.Rect.Height;
            float hn = Btns[i + 1].RectTransform!.Rect.Height;
            Btns[i + 1].Transform.LocalPosition = new Vector3(0f, yi - (0.5f * hi + btnSpace + 0.5f * hn), 0f);
        }
        if (resize != null)
            resize.Transform.LocalPosition = new Vector3(0f, parentStartY - 0.5f * (room - (btnHeight + btnSpace * (n - 1))), 0f);
    }
}
