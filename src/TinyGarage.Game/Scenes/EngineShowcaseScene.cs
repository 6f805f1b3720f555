/*
 * Fills one scene with enough sprites, physics bodies, tweens and particles to load the engine.
 * Build runs once, from back to front: camera and sky, mosaic, pit, porthole, fountains, car, then
 * the slider and button. It sets up the objects and their looping tweens, and hands what must
 * change later to a ShowcaseDirector: the untweened mosaic pictures, the pile, the car's wheel
 * joints and the speed label. The director is made first because the later steps fill its fields
 * and bind the controls to its methods.
 */
using TinyGarage.Game.Shell;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// The engine's stress scene: a mosaic of 1,856 small sprites (half of them pulsing), 200 crates and balls
/// in a pit, 100 running timed sequences, 50 bubble fountains, a masked porthole, a slider and a button,
/// and a little car on wheel joints driving back and forth.
/// </summary>
public static class EngineShowcaseScene
{
    /// <summary>
    /// 64 × 29 gives the 1,856 pictures; at the spacing used in Build the last one sits at about x
    /// 4.71, y 0.04.
    /// </summary>
    public const int MosaicColumns = 64, MosaicRows = 29;
    public const int Bodies = 200, Sequences = ShowcaseDirector.Sequences, Fountains = 50;

    /// <summary>
    /// The length is even, so in Build a cell's art index has the same parity as r + c: entries 0,
    /// 2, 4 and 6 get the pulse, entries 1, 3, 5 and 7 go to the director. An odd length would mix
    /// the two groups.
    /// </summary>
    static readonly string[] MosaicArt = { "star", "coin", "ball", "balloon_red", "balloon_blue", "balloon_yellow", "balloon_green", "particle_star" };

    public static void Build(Scene scene)
    {
        MainCamera(Color.Hex("#BFE6FF"));
        Background("bg_sky_road");

        var director = new SceneObject("Director").AddComponent<ShowcaseDirector>();
        // The back key leaves for the menu.
        new SceneObject("BackKey").AddComponent<TinyGarage.Game.Common.BackKey>().leavesFor = TinyGarage.Game.Common.SceneNames.Menu;

        // The mosaic: a wave of pulsing pictures across the sky.
        var mosaic = new SceneObject("Mosaic");
        var tinted = new List<SpriteRenderer>();
        const float dx = 0.212f, dy = 0.17f;
        float x0 = -8.65f, y0 = 4.8f;
        for (int r = 0; r < MosaicRows; r++)
        {
            for (int c = 0; c < MosaicColumns; c++)
            {
                // Row-major number, used only for a unique name: row 2, column 5 is M133.
                int i = r * MosaicColumns + c;
                var art = MosaicArt[(r + c) % MosaicArt.Length];
                var s = Sprite($"M{i}", art, new Vector3(x0 + c * dx, y0 - r * dy, 0), mosaic.Transform, 1f, order: 0);
                // Scales by the longer side, so pictures of different sizes all fit a 0.15 unit
                // square without being stretched.
                float fit = 0.15f / MathF.Max(s.Sprite!.Size.X, s.Sprite.Size.Y);
                s.Transform.LocalScale = new Vector3(fit, fit, 1);
                // A checkerboard: even cells pulse on their own tween, odd ones are left to the
                // director. The delay grows with c + r, so the wave runs diagonally from the top
                // left; the last even cell starts 90 × 0.025 = 2.25 seconds in.
                if ((r + c) % 2 == 0)
                    Tween.Scale(s.SceneObject, new Vector3(fit * 1.45f, fit * 1.45f, 1), 0.7f)
                         .SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine).SetDelay((c + r) * 0.025f);
                else tinted.Add(s);
            }
        }
        director.Tinted = tinted.ToArray();

        // The pit: crates and balls piling up between two walls.
        Wall("Ground", new Vector2(0, -4.65f), new Vector2(19f, 0.7f));
        Sprite("Road", "ground_strip", new Vector3(0, -4.45f, 0), order: 1);
        Wall("PitLeft", new Vector2(-8.95f, -2f), new Vector2(0.3f, 6f));
        var divider = Sprite("PitRight", "lift_pillar", new Vector3(-1.3f, -2.3f, 0), order: 3);
        divider.Transform.LocalScale = new Vector3(0.45f, 1f, 1);
        Box(divider.SceneObject, divider.Sprite!.Size);
        var pile = new SceneObject("Pile");
        // The fixed seed repeats the same sideways jitter on each build, so runs start from the
        // same pile.
        var rng = new System.Random(7);
        for (int i = 0; i < Bodies; i++)
        {
            // Every third body is a ball. As 15 is a multiple of 3, whole starting columns hold
            // only balls: 67 balls and 133 crates in all.
            bool ball = i % 3 == 0;
            float px = -8.45f + (i % 15) * 0.45f + (float)rng.NextDouble() * 0.08f;
            // Integer division gives the row, 15 bodies to each: body 199 is in row 13 at y 0.
            // Rows start 0.3 apart, less than a body's height, so stacked neighbours overlap at
            // first and have to push apart.
            float py = -3.9f + (i / 15) * 0.3f;
            var s = Sprite(ball ? $"Ball{i}" : $"Crate{i}", ball ? "ball" : "crate", new Vector3(px, py, 0), pile.Transform, 1f, order: 2);
            float size = ball ? 0.36f : 0.38f;
            // Width and height are scaled separately, so the body comes out exactly size by size
            // whatever the picture's proportions. The colliders below are given in the picture's
            // unscaled size, slightly smaller than the picture.
            s.Transform.LocalScale = new Vector3(size / s.Sprite!.Size.X, size / s.Sprite.Size.Y, 1);
            var rb = s.SceneObject.AddComponent<Rigidbody2D>();
            rb.Mass = 0.3f;
            if (ball) Circle(s.SceneObject, s.Sprite.Size.X * 0.48f);
            else Box(s.SceneObject, s.Sprite.Size * 0.96f);
        }
        director.Pile = pile;

        // The porthole: the garage seen through a round mask, with a frame around it.
        var porthole = new SceneObject("Porthole");
        porthole.Transform.Position = new Vector3(2.5f, -1.3f, 0);
        var view = Sprite("GarageView", "bg_garage", Vector3.Zero, porthole.Transform, 0.22f, order: 4);
        view.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // Only the view moves, in the porthole's local space; the mask and ring are its siblings
        // and stay put, so the garage slides past a fixed hole.
        Tween.Move(view.SceneObject, new Vector3(0.9f, 0, 0), 3f).SetLocal().SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);
        var mask = new SceneObject("PortholeMask", porthole.Transform);
        mask.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        mask.AddComponent<SpriteMask>().Sprite = Art("mask_circle");
        var ring = Sprite("PortholeRing", "wheel_zoom_bg", Vector3.Zero, porthole.Transform, 0.41f, order: 3);
        ring.Color = new Color(1, 1, 1, 0.95f);

        // Fifty bubble fountains.
        var fountains = new SceneObject("Fountains");
        for (int i = 0; i < Fountains; i++)
        {
            var f = new SceneObject($"Fountain{i}", fountains.Transform);
            // Ten columns from x 5.0 to 8.6 and five rows from y -1.9 to -0.22.
            f.Transform.Position = new Vector3(5.0f + (i % 10) * 0.4f, -1.9f + (i / 10) * 0.42f, 0);
            var ps = f.AddComponent<ParticleSystem>();
            ps.SortingLayerName = "Particle";
            ps.Sprite = Art(i % 2 == 0 ? "particle_bubble" : "particle_star");
            ps.Main.Looping = true;
            ps.Main.PlayOnAwake = true;
            ps.Main.StartLifetime = new FloatRange(0.6f, 1.0f);
            ps.Main.StartSpeed = new FloatRange(0.4f, 0.8f);
            ps.Main.StartSize = new FloatRange(0.14f, 0.24f);
            ps.Main.GravityModifier = 0.05f;
            ps.Main.MaxParticles = 24;
            // Ten a second living at most one second keeps about ten alive per fountain, well
            // under the cap of 24, so the cap doesn't cut the stream.
            ps.Emission.RateOverTime = 10f;
            ps.Shape.Type = ParticleShapeType.Cone;
            ps.Shape.Angle = 20f;
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.StartColor = Color.White;
            ps.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0);
        }

        // The car on wheel joints.
        director.Car = BuildCar(new Vector3(2f, -3.4f, 0));
        // Closes the right end of the road; the pit's divider at x -1.3 bounds the car on the
        // left.
        Wall("RoadEnd", new Vector2(8.95f, -3f), new Vector2(0.3f, 4f));

        // UI: a slider for the car's speed and a button that bounces the pile.
        var canvas = Canvas();
        var panel = UIImage("Panel", canvas, "panel", new Vector2(748, 345), new Vector2(400, 300));
        panel.RaycastTarget = false;
        var speedLabel = UIText("SpeedLabel", panel.Transform, "Speed", new Vector2(-70, 80), new Vector2(200, 70), 44f);
        var slider = UISlider("SpeedSlider", panel.Transform, new Vector2(0, -60), 320f, 0.5f);
        slider.OnValueChanged.BindValue(director, nameof(ShowcaseDirector.SetSpeed));
        UIButton("BounceButton", panel.Transform, "button_round_green", new Vector2(110, 75), new Vector2(110, 110), director, nameof(ShowcaseDirector.Bounce), icon: "icon_play");
        director.SpeedLabel = speedLabel;
    }

    /// <summary>
    /// Only the wheel joints are kept, as they are what the director needs to drive the car.
    /// </summary>
    static WheelJoint2D[] BuildCar(Vector3 at) => DemoCar("ShowcaseCar", at).Wheels;
}
