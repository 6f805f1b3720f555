/*
 * Gives scene builders one-call construction of configured objects, each call returning the new
 * component or object so the caller can adjust it further. World pictures go through Sprite, which
 * Background and DemoCar build on; UI goes through UIElement and then UIImage, from which the
 * buttons, sliders and bars are assembled. Pictures are fetched by name from the running engine's
 * asset store, so the engine must exist before a scene is built. A canvas has to be made before
 * its UI, because its transform is the parent the UI calls need. No state is kept between calls.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Scenes;

/// <summary>Short ways for scene builders to make the usual objects: camera, sprites, colliders and UI.</summary>
public static class SceneKit
{
    /// <summary>
    /// Looked up on each use instead of cached, so it follows whichever engine is current.
    /// </summary>
    static AssetStore Assets => GameEngine.Current.Assets;

    public static Sprite Art(string name) => Assets.GetSprite(name);

    /// <summary>The main camera, 10 world units tall, looking at the origin.</summary>
    public static Camera MainCamera(Color? background = null)
    {
        var o = new SceneObject(ObjectNames.MainCamera) { Tag = Tags.MainCamera };
        o.Transform.Position = new Vector3(0, 0, -10);
        // No view size is set here; the 10-unit height comes from the component's own default, and
        // Background's cover sum relies on it.
        var cam = o.AddComponent<Camera>();
        if (background.HasValue) cam.BackgroundColor = background.Value;
        return cam;
    }

    /// <summary>A world sprite at a world position (or local to a parent).</summary>
    public static SpriteRenderer Sprite(string name, string sprite, Vector3 position, Transform? parent = null,
                                        float scale = 1f, int order = 0, string layer = "Default")
    {
        var o = new SceneObject(name, parent);
        // Under a parent the position is in the parent's units, so its scale applies too: x = 0.6
        // under a parent scaled 0.7 lands 0.42 from its centre.
        if (parent == null) o.Transform.Position = position;
        else o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Art(sprite);
        r.SortingOrder = order;
        r.SortingLayerName = layer;
        return r;
    }

    /// <summary>A full-screen background picture on the back layer.</summary>
    public static SpriteRenderer Background(string sprite, string name = "Background")
    {
        var r = Sprite(name, sprite, new Vector3(0, 0, 5), layer: "Background");
        var size = r.Sprite!.Size;
        // Cover the 16:9 view whatever the picture's own size.
        float k = MathF.Max(17.78f / MathF.Max(0.01f, size.X), 10f / MathF.Max(0.01f, size.Y));
        // Taking the larger ratio fills both directions and lets the excess overflow: a 10 × 10
        // picture gets max(1.778, 1) = 1.778, which fits the width and runs 3.89 units past the
        // top and bottom. The 0.01 floor avoids dividing by a zero size.
        r.Transform.LocalScale = new Vector3(k, k, 1f);
        return r;
    }

    public static BoxCollider2D Box(SceneObject o, Vector2 size, bool trigger = false, Vector2? offset = null)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        if (offset.HasValue) c.Offset = offset.Value;
        return c;
    }

    /// <summary>
    /// The radius is in the object's own units, before its scale. The menu tank's wheels show this:
    /// 0.3 / 1.25 = 0.24, which their scale of 0.875 turns into 0.21 world units.
    /// </summary>
    public static CircleCollider2D Circle(SceneObject o, float radius, bool trigger = false)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A static invisible box (floors, walls).</summary>
    public static SceneObject Wall(string name, Vector2 center, Vector2 size)
    {
        // No rigid body is added, so the box stays put, and with the object unscaled its size is
        // in world units. A centre at y = -4.65 with height 0.7 puts the walking surface at -4.3.
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(center, 0);
        Box(o, size);
        return o;
    }

    /// <summary>
    /// The little demonstration car: its body on two motorised wheels (wheel joints with a soft suspension).
    /// The motors start at rest; a driver script sets their speed.
    /// </summary>
    public static (SpriteRenderer Body, WheelJoint2D[] Wheels) DemoCar(string name, Vector3 at, int order = 6)
    {
        var car = Sprite(name, "demo_car_body", at, order: order);
        var rb = car.SceneObject.AddComponent<Rigidbody2D>();
        rb.Mass = 2f;
        Box(car.SceneObject, new Vector2(2.4f, 0.8f), offset: new Vector2(0, 0.05f));
        // Index 0 is the rear wheel and index 1 the front; callers pick a wheel by this order.
        var joints = new WheelJoint2D[2];
        // Wheel centres of the body picture, in world units from its middle.
        float[] wx = { -0.6f, 0.6f };
        for (int i = 0; i < 2; i++)
        {
            // The wheels are separate root objects with their own bodies, not children of the car,
            // so they need world positions, and placing the car elsewhere later by its transform
            // would leave them behind.
            var w = Sprite(i == 0 ? "RearWheel" : "FrontWheel", "wheel", at + new Vector3(wx[i], -0.43f, 0), order: order + 1);
            var wrb = w.SceneObject.AddComponent<Rigidbody2D>();
            wrb.Mass = 0.5f;
            Circle(w.SceneObject, 0.44f).SharedMaterial = new PhysicsMaterial2D { Friction = 1f };
            var j = car.SceneObject.AddComponent<WheelJoint2D>();
            j.ConnectedBody = wrb;
            // This must match the wheel's offset used above, or the joint starts out strained and
            // pulls the wheel towards the anchor. The body is unscaled, so the same numbers serve
            // for both.
            j.Anchor = new Vector2(wx[i], -0.43f);
            j.Suspension = new JointSuspension2D(0.7f, 6f, 90f);
            j.UseMotor = true;
            // The motor is on at zero speed, so it holds the wheel back until a driver script sets
            // a speed.
            j.Motor = new JointMotor2D(0f, 60f);
            joints[i] = j;
        }
        return (car, joints);
    }

    // ---- UI ----

    /// <summary>An overlay canvas covering the view (1920 × 1080 canvas units).</summary>
    public static Transform Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = new SceneObject(name, rect: true);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return o.Transform;
    }

    /// <summary>
    /// The rect flag is what gives the object the RectTransform used below. Anchors stay as
    /// created, so size is in plain canvas units until a caller stretches them.
    /// </summary>
    public static SceneObject UIElement(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        return o;
    }

    /// <summary>A UI picture; with no size it takes the sprite's own (world size × 100).</summary>
    public static Image UIImage(string name, Transform parent, string? sprite, Vector2 anchored, Vector2? size = null, Color? color = null)
    {
        var s = sprite != null ? Art(sprite) : null;
        // An explicit size wins, then the sprite's own (1.5 × 1.5 world units becomes 150 × 150),
        // then 100 × 100 when there is no sprite.
        var o = UIElement(name, parent, anchored, size ?? (s != null ? s.Size * 100f : new Vector2(100, 100)));
        var img = o.AddComponent<Image>();
        img.Sprite = s;
        if (color.HasValue) img.Color = color.Value;
        return img;
    }

    /// <summary>A picture button bound to an operation of a script.</summary>
    public static Button UIButton(string name, Transform parent, string sprite, Vector2 anchored, Vector2? size = null,
                                  object? target = null, string? operation = null, string? icon = null)
    {
        var img = UIImage(name, parent, sprite, anchored, size);
        var b = img.SceneObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // Both target and operation are needed; with either missing the button is left unbound for
        // the caller to bind later, as the menu does.
        if (target != null && operation != null) b.OnClick.Bind(target, operation);
        if (icon != null)
        {
            var iconImg = UIImage(name + "Icon", img.Transform, icon, Vector2.Zero);
            // The icon lies over the button's picture, so it must let presses through.
            iconImg.RaycastTarget = false;
            var box = img.RectTransform!.SizeDelta;
            var isz = iconImg.RectTransform!.SizeDelta;
            // The smaller ratio keeps the icon's proportions and fits it within 62% of the button:
            // a 256 × 128 icon on a 150 × 150 button becomes 93 × 46.5. The floor of 1 guards
            // against a zero-sized icon.
            float k = 0.62f * MathF.Min(box.X / MathF.Max(1, isz.X), box.Y / MathF.Max(1, isz.Y));
            iconImg.RectTransform.SizeDelta = isz * k;
        }
        return b;
    }

    public static Text UIText(string name, Transform parent, string value, Vector2 anchored, Vector2 size, float fontSize = 48f,
                              Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null)
    {
        var o = UIElement(name, parent, anchored, size);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        // Passing null does not remove the outline; it selects this default colour.
        t.Outline = outline ?? Color.Hex("#2E4A7D");
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A horizontal slider with background, fill and handle pictures.</summary>
    public static Slider UISlider(string name, Transform parent, Vector2 anchored, float width, float value = 0f,
                                  float min = 0f, float max = 1f)
    {
        var bg = UIImage(name, parent, "slider_bg", anchored, new Vector2(width, 40));
        var fillArea = UIElement("Fill Area", bg.Transform, Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a zero size make the area follow the whole background,
        // whatever its width.
        fillArea.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // The fill has no size of its own, since the slider stretches it through FillRect.
        var fill = UIImage("Fill", fillArea.Transform, "slider_fill", Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        var handleArea = UIElement("Handle Slide Area", bg.Transform, Vector2.Zero, Vector2.Zero);
        handleArea.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var handle = UIImage("Handle", handleArea.Transform, "slider_handle", Vector2.Zero, new Vector2(70, 70));
        var s = bg.SceneObject.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.TargetGraphic = handle;
        s.MinValue = min;
        s.MaxValue = max;
        // Set after the limits so the value is held against the right range, and silently, so
        // building the slider does not run change handlers.
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A progress bar the steps fill and the child cannot drag.</summary>
    public static Slider ProgressBar(Transform canvas, Vector2 anchored)
    {
        var bg = UIImage("StatusSlider", canvas, "progress_bar_bg", anchored, new Vector2(800, 60));
        // Both pictures ignore presses, so the bar does not block what lies behind it;
        // Interactable below stops the slider itself from responding.
        bg.RaycastTarget = false;
        var area = UIElement("Fill Area", bg.Transform, Vector2.Zero, Vector2.Zero);
        area.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var fill = UIImage("Fill", area.Transform, "progress_bar_fill", Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        var s = bg.SceneObject.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.Interactable = false;
        s.SetValueWithoutNotify(0f);
        return s;
    }

    /// <summary>A bar that shows a value and takes no presses.</summary>
    public static Slider ValueBar(string name, Transform parent, Vector2 at, Vector2 size, string fill)
    {
        var bg = UIImage(name, parent, "progress_bar_bg", at, size);
        var area = UIElement("Fill Area", bg.Transform, Vector2.Zero, Vector2.Zero);
        area.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // On stretched anchors a negative size is an inset. A 400 × 40 bar gives -14 both ways, so
        // the fill area is 386 × 26 with an even 7-unit margin; using the height for both keeps it
        // even.
        area.RectTransform.SizeDelta = new Vector2(-size.Y * 0.35f, -size.Y * 0.35f);
        var f = UIImage("Fill", area.Transform, fill, Vector2.Zero, Vector2.Zero);
        f.RaycastTarget = false;
        bg.RaycastTarget = false;
        var s = bg.SceneObject.AddComponent<Slider>();
        s.FillRect = f.RectTransform;
        s.Interactable = false;
        // Keeps the non-interactable state from changing how the bar looks.
        s.Transition = Transition.None;
        return s;
    }

    /// <summary>The dust (or spray) a driven wheel throws up behind it, fading as it goes.</summary>
    public static ParticleSystem WheelDust(string name, Transform parent, string from, string to)
    {
        var o = new SceneObject(name, parent);
        var ps = o.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "Particle";
        ps.Sprite = Art("particle_dust");
        ps.Main.Looping = true;
        ps.Main.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.Main.StartSpeed = new FloatRange(0.6f, 1.4f);
        ps.Main.StartSize = new FloatRange(0.25f, 0.5f);
        ps.Main.StartColor = new ColorRange(Color.Hex(from), Color.Hex(to));
        // Puffs stay where they were thrown up while the vehicle drives on.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // At 20 a second for up to 0.8 seconds about 16 puffs are alive, so the cap leaves room
        // for a rate of up to 50.
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 20f;
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = 25f;
        ps.Shape.Rotation = 150f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0);
        return ps;
    }
}
