namespace TinyGarage.Game.Family;

/// <summary>
/// The game pad's pointer: the hint hand's picture, large, its fingertip where the pad points, above every
/// canvas. One lives for the whole run, made the first time a pad is plugged in; it shows only while the pad moves
/// the pointer (not while the mouse does, nor in a scene the pad plays directly), and presses in a little under A.
/// </summary>
public class PadPointer : Behaviour
{
    public const string ObjectName = "PadPointer";
    public const string Picture = "hand_pointer";
    public const int SortingOrder = 500;
    /// <summary>Bigger than the hint hand, so it is easy to follow across the screen.</summary>
    public const float Size = 1.3f;
    /// <summary>The fingertip seen from the picture's centre at size 1, canvas units (as drawn in the picture).</summary>
    public static readonly Vector2 Tip = new(-62f, 70f);

    public Image? hand;

    public bool Showing => hand != null && hand.SceneObject.ActiveSelf;

    /// <summary>Makes the one pointer for this run (it outlives every scene load).</summary>
    public static PadPointer Create()
    {
        var root = new SceneObject(ObjectName, rect: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var pointer = root.AddComponent<PadPointer>();
        var o = new SceneObject("PadHand", root.Transform, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(150f, 170f) * Size;
        var img = o.AddComponent<Image>();
        img.Sprite = GameEngine.Current.Assets.GetSprite(Picture);
        img.RaycastTarget = false;
        pointer.hand = img;
        o.SetActive(false);
        SceneObject.DontDestroyOnLoad(root);
        return pointer;
    }

    protected override void LateUpdate()
    {
        var input = ((GameEngine)Engine).Input;
        bool show = input.PadConnected && input.PadOwnsPointer && !input.PadDirect;
        if (hand == null) return;
        if (hand.SceneObject.ActiveSelf != show)
        {
            if (show && hand.Sprite != null) ((GameEngine)Engine).Assets.MakeReady(hand.Sprite);
            hand.SceneObject.SetActive(show);
        }
        if (!show) return;
        var screen = Engine.Screen;
        float scale = screen.Height / Canvas.ReferenceResolution.Y;
        var p = input.PointerPosition;
        var tip = new Vector2((p.X - screen.Width * 0.5f) / scale, (p.Y - screen.Height * 0.5f) / scale);
        float press = input.PointerHeld ? 0.9f : 1f;
        hand.RectTransform!.AnchoredPosition = tip - Tip * Size * press;
        hand.Transform.LocalScale = new Vector3(press, press, 1f);
    }
}
