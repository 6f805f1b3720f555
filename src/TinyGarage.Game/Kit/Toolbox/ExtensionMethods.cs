using TinyGarage.Game.Common;
using TinyGarage.Game.Shell;
namespace TinyGarage.Game.Kit.Toolbox;

/// <summary>
/// The kit's one stateless helper library: every kit script does its object work through these operations,
/// so that showing, hiding, placing, sizing and testing drops work the same in every activity. The tween
/// recipes live in the second file of this class.
/// </summary>
public static partial class ExtensionMethods
{
    /// <summary>UI size units per world unit of a sprite's bounds.</summary>
    public const float UnitsPerWorldUnit = 100f;

    // ---- Pointer input and visibility, through the object's UI group (added when missing) ----

    static CanvasGroup Group(SceneObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();

    public static void EnableDrag(this SceneObject obj, bool mode = true)
    {
        var g = Group(obj);
        g.Interactable = mode;
        g.BlocksRaycasts = mode;
    }

    /// <summary>
    /// Opens or locks a level button: a locked one still hears a press when it has a <see cref="LockedPin"/>, so it
    /// can shake and clunk, though its own click stays off.
    /// </summary>
    public static void EnableLevel(this SceneObject obj, bool open)
    {
        obj.EnableDrag(open);
        if (!open && obj.GetComponent<LockedPin>() != null) Group(obj).BlocksRaycasts = true;
    }

    public static void EnableDrag(this SceneObject[] obj, bool mode = true)
    {
        foreach (var o in obj) o.EnableDrag(mode);
    }

    public static void VisibleObj(this SceneObject obj, bool mode)
    {
        var g = Group(obj);
        g.Alpha = mode ? 1f : 0f;
        g.Interactable = mode;
        g.BlocksRaycasts = mode;
        g.IgnoreParentGroups = mode;
    }

    /// <summary>The array form leaves each entry's ignore-parent-groups flag alone.</summary>
    public static void VisibleObj(this SceneObject[] obj, bool mode = true)
    {
        foreach (var o in obj)
        {
            var g = Group(o);
            g.Alpha = mode ? 1f : 0f;
            g.Interactable = mode;
            g.BlocksRaycasts = mode;
        }
    }

    public static float getAlpha(this SceneObject obj) => obj.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>The sum of the group alphas (callers compare the sum, not an average).</summary>
    public static float getAlpha(this SceneObject[] obj)
    {
        float sum = 0f;
        foreach (var o in obj) sum += o.getAlpha();
        return sum;
    }

    public static void setAlpha(this SceneObject obj, float alpha) => Group(obj).Alpha = alpha;

    public static void setAlpha(this SceneObject[] obj, float alpha)
    {
        foreach (var o in obj) o.setAlpha(alpha);
    }

    /// <summary>The draw alpha of the UI image's renderer; the image colour stays as it is.</summary>
    public static void SetRenderAlpha(this SceneObject obj, float value) => obj.GetComponent<Image>()!.RenderAlpha = value;

    // ---- Position, scale, rotation and pointer ----

    public static void SetPosition(this SceneObject obj, Vector3 Pos) => obj.Transform.Position = Pos;
    public static void SetPosition(this SceneObject obj, float posX, float posY, float posZ) => obj.Transform.Position = new Vector3(posX, posY, posZ);
    public static void SetPosition(this SceneObject obj, SceneObject targetObj) => obj.Transform.Position = targetObj.Transform.Position;

    public static void SetLocalPosition(this SceneObject obj, Vector3 Pos) => obj.Transform.LocalPosition = Pos;
    public static void SetLocalPosition(this SceneObject obj, float posX, float posY, float posZ) => obj.Transform.LocalPosition = new Vector3(posX, posY, posZ);
    public static void SetLocalPosition(this SceneObject obj, SceneObject targetObj) => obj.Transform.LocalPosition = targetObj.Transform.LocalPosition;

    public static Vector3 GetPosition(this SceneObject obj) => obj.Transform.Position;
    public static Vector3 GetLocalPosition(this SceneObject obj) => obj.Transform.LocalPosition;

    public static void ObjectOffset(this SceneObject obj, float x = 0f, float y = 0f)
    {
        var p = obj.Transform.Position;
        obj.Transform.Position = new Vector3(p.X + x, p.Y + y, p.Z);
    }

    public static void SetScale(this SceneObject obj, float scaleValue) => obj.Transform.LocalScale = new Vector3(scaleValue, scaleValue, scaleValue);
    public static void SetScale(this SceneObject obj, float scaleValueX, float scaleValueY, float scaleValueZ) => obj.Transform.LocalScale = new Vector3(scaleValueX, scaleValueY, scaleValueZ);
    public static void SetScale(this SceneObject obj, SceneObject targetObj) => obj.Transform.LocalScale = targetObj.Transform.LocalScale;

    public static Vector3 GetScale(this SceneObject obj) => obj.Transform.LocalScale;

    /// <summary>The component-wise sum of the local scales.</summary>
    public static Vector3 GetScale(this SceneObject[] obj)
    {
        var sum = Vector3.Zero;
        foreach (var o in obj) sum += o.Transform.LocalScale;
        return sum;
    }

    public static void SetRotation(this SceneObject obj, float rotValueX, float rotValueY, float rotValueZ) => obj.Transform.EulerAngles = new Vector3(rotValueX, rotValueY, rotValueZ);
    public static void SetRotation(this SceneObject obj, SceneObject targetObj) => obj.Transform.EulerAngles = targetObj.Transform.EulerAngles;

    public static void SetPivot(this SceneObject obj, SceneObject targetObj) => obj.RectTransform!.Pivot = targetObj.RectTransform!.Pivot;

    /// <summary>Puts the pointing arrow over the next element to tap and makes that element tappable.</summary>
    public static void SetPositionAndVisible(this SceneObject obj, SceneObject targetObj, bool visible = true)
    {
        obj.Transform.Position = targetObj.Transform.Position;
        obj.GetComponent<HintHandPicture>()?.PointAt(targetObj);
        obj.SetActive(visible);
        targetObj.EnableDrag(true);
    }

    public static readonly Vector2 DefaultHiddenAnchoredPosition = new(-370f, -180f);

    public static void HAdHideAndSetDefaultPos(this SceneObject obj) => obj.HAdHideAndSetPos(DefaultHiddenAnchoredPosition);

    public static void HAdHideAndSetPos(this SceneObject obj, Vector2 pos)
    {
        obj.RectTransform!.AnchoredPosition = pos;
        obj.SetActive(false);
    }

    /// <summary>
    /// Puts the object under the finger (the camera is looked up by name on every call, as the drags expect). The point
    /// is found at depth 100 from the camera, but the object keeps its own depth: a dragged item stays on its layer,
    /// so wherever it is dropped or cloned it is drawn and hit like the things around it.
    /// </summary>
    public static void getMousePosition(this SceneObject obj)
    {
        var cam = SceneObject.Find(ObjectNames.MainCamera)!.GetComponent<Camera>()!;
        var p = Input.mousePosition;
        var at = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 100f));
        obj.Transform.Position = new Vector3(at.X, at.Y, obj.Transform.Position.Z);
    }

    // ---- Sprites, colour and fill, through the object's UI image ----

    // UI images are sized to their sprite; a world sprite (the kit also lays props out in the world) just shows it.
    static void PutSprite(SceneObject obj, Sprite spr, float ratio)
    {
        if (obj.GetComponent<Image>() is { } image)
        {
            image.Sprite = spr;
            obj.RectTransform!.SizeDelta = spr.BoundsSize * ratio;
        }
        else obj.GetComponent<SpriteRenderer>()!.Sprite = spr;
    }

    public static SceneObject SetSprite(this SceneObject obj, Sprite spr, float ratio = UnitsPerWorldUnit, bool visible = true)
    {
        PutSprite(obj, spr, ratio);
        obj.SetActive(visible);
        return obj;
    }

    public static SceneObject[] SetSprite(this SceneObject[] obj, Sprite spr, float ratio = UnitsPerWorldUnit, bool visible = true)
    {
        foreach (var o in obj) o.SetSprite(spr, ratio, visible);
        return obj;
    }

    /// <summary>As <see cref="SetSprite(SceneObject, Sprite, float, bool)"/> at ratio 100, leaving the active flag alone.</summary>
    public static void ChangSprite(this SceneObject obj, Sprite spr) => PutSprite(obj, spr, UnitsPerWorldUnit);

    public static Sprite? GetSprite(this SceneObject obj) =>
        obj.GetComponent<Image>() is { } image ? image.Sprite : obj.GetComponent<SpriteRenderer>()!.Sprite;

    public static void SetColor(this SceneObject obj, Color targetColor) => obj.GetComponent<Image>()!.Color = targetColor;

    /// <summary>Tints a UI image or a world sprite, whichever the object has.</summary>
    public static void SetColorSafe(this SceneObject obj, Color targetColor)
    {
        if (obj.GetComponent<Image>() is { } image) image.Color = targetColor;
        else if (obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = targetColor;
    }
    public static Color GetColor(this SceneObject obj) => obj.GetComponent<Image>()!.Color;

    public static void FillValue(this SceneObject obj, float fillValue = 1f) => obj.GetComponent<Image>()!.FillAmount = fillValue;
    public static void SetFill(this SceneObject obj, float fillValue) => obj.GetComponent<Image>()!.FillAmount = fillValue;
    public static float GetFill(this SceneObject obj) => obj.GetComponent<Image>()!.FillAmount;

    // ---- Queries ----

    /// <summary>The kit's drop test: distance of the world positions in the x-y plane (z ignored).</summary>
    public static float getDistance(this SceneObject obj, SceneObject targetObj)
    {
        var a = obj.Transform.Position;
        var b = targetObj.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    public static bool CheckHit(this SceneObject obj, SceneObject targetObj, float maxX, float maxY)
    {
        var a = obj.Transform.Position;
        var b = targetObj.Transform.Position;
        return MathF.Abs(a.X - b.X) < maxX && MathF.Abs(a.Y - b.Y) < maxY;
    }

    /// <summary>True when the name reads as a whole 32-bit decimal number ("3", "-3"): numbered drop slots.</summary>
    public static bool NameCheck(this SceneObject obj) =>
        int.TryParse(obj.Name, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _);

    public static int Length(this SceneObject obj) => obj.Transform.ChildCount;

    /// <summary>Child i of <paramref name="objGroup"/> goes into entry i of <paramref name="obj"/>.</summary>
    public static void getObjectsFromGroup(this SceneObject[] obj, SceneObject objGroup)
    {
        var t = objGroup.Transform;
        for (int i = 0; i < t.ChildCount; i++) obj[i] = t.GetChild(i).SceneObject;
    }

    /// <summary>Child i of <paramref name="obj"/> goes into entry i of <paramref name="objArr"/>.</summary>
    public static void getObjectsFromGroup(this SceneObject obj, SceneObject[] objArr) => objArr.getObjectsFromGroup(obj);

    // ---- Arrays, numbers and animation ----

    /// <summary>Fills the first <paramref name="maxN"/> entries (all when 0) with a random permutation of 0 .. maxN - 1.</summary>
    public static int[] GenerateRandArray(this int[] ary, int maxN = 0)
    {
        if (maxN == 0) maxN = ary.Length;
        if (maxN < 1) return ary;
        var pool = new List<int>(maxN);
        for (int i = 0; i < maxN; i++) pool.Add(i);
        Draw(ary, pool, maxN);
        return ary;
    }

    /// <summary>Replaces the values by a random permutation of themselves.</summary>
    public static int[] ShuffleArray(this int[] ary)
    {
        var pool = new List<int>(ary);
        Draw(ary, pool, ary.Length);
        return ary;
    }

    static void Draw(int[] ary, List<int> pool, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int k = Rand.Range(0, pool.Count);
            ary[i] = pool[k];
            pool.RemoveAt(k);
        }
    }

    public static void BoolControl(this bool[] obj, bool mode)
    {
        for (int i = 0; i < obj.Length; i++) obj[i] = mode;
    }

    /// <summary>Sets the active flag of every entry; empty entries are skipped.</summary>
    public static void Active(this SceneObject?[] obj, bool mode = false)
    {
        foreach (var o in obj) if (o != null) o.SetActive(mode);
    }

    public static float SetRange(this SceneObject? obj, float Value, float orgStartLimit, float orgEndLimit) =>
        (Value - orgStartLimit) / (orgEndLimit - orgStartLimit);

    public static float SetRange(this SceneObject? obj, float Value, float orgStartLimit, float orgEndLimit, float newStartLimit, float newEndLimit) =>
        (Value - orgStartLimit) * (newEndLimit - newStartLimit) / (orgEndLimit - orgStartLimit) + newStartLimit;

    public static void Play(this SceneObject obj, string StateName, bool Visible = true)
    {
        obj.SetActive(Visible);
        var a = obj.GetComponent<Animator>()!;
        a.Enabled = true;
        a.Play(StateName, 0, 0f);
    }

    public static void EnableAnimation(this SceneObject obj, bool mode = true) => obj.GetComponent<Animator>()!.Enabled = mode;

    public static void EnableAnimation(this SceneObject[] obj, bool mode = true)
    {
        foreach (var o in obj) o.EnableAnimation(mode);
    }

    // ---- Level flags ----

    /// <summary>Flag i becomes true unless character i is "0"; flags past the string keep their values.</summary>
    public static bool[] CheckLevels(this bool[] obj, string str) => LevelString.Expand(str, obj);
}
