using TinyGarage.Game.Arcade;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>
/// A race of the learning area: the vehicle drives from the start point over a short course of three stretches
/// (each brought by a gate, with coins and hurdles) to the finish line. One builder serves the sixteen race
/// scenes; <see cref="RaceCourses"/> holds what differs.
/// </summary>
public static partial class RaceScene
{
    /// <summary>
    /// The level that Height swings around; flat ground lies exactly here.
    /// </summary>
    public const float GroundY = -3f;
    public const float CameraHalfHeight = 6f;
    public const float StartX = 0f;
    /// <summary>Flat ground at the start, then the stretches, then the finish line.</summary>
    public const float FlatStart = 8f;
    public const float StretchLength = 22f;
    public const int Stretches = 3;
    /// <summary>
    /// 8 + 3 × 22 + 4 = 78, so the line stands 4 units after the last stretch ends at 74.
    /// </summary>
    public const float FinishX = FlatStart + Stretches * StretchLength + 4f;
    /// <summary>A stretch shows this far ahead of its start, out of view.</summary>
    public const float GateLead = 12f;
    public const int IgnoreRaycast = Physics2D.IgnoreRaycastLayer;
    static readonly Vector2 CarOnScreen = new(0.3f, 0.4f);

    /// <summary>
    /// Counts from 0: the stretches start at 8, 30 and 52. The index is not checked.
    /// </summary>
    public static float StretchStart(int k) => FlatStart + k * StretchLength;

    public static void Build(Scene scene)
    {
        int index = RaceCourses.IndexOf(scene.Name);
        // An unknown scene name gets the first course. The index is settled before use because it
        // also chooses the car templates and the upgrade menu's car.
        if (index < 0) index = 0;
        var race = RaceCourses.All[index];

        var sky = race.Ground == RaceGround.Water ? "#BFE6FF" : "#CFEFFF";
        var cam = MainCamera(Color.Hex(sky));
        cam.OrthographicSize = CameraHalfHeight;
        cam.Transform.Position = new Vector3(StartX + 5f, GroundY + 3f, -15f);
        var follow = cam.SceneObject.AddComponent<SmoothFollow2D>();
        follow.targetTag = Tags.Player;
        follow.position = CarOnScreen;
        var back = Background(race.Ground is RaceGround.Water or RaceGround.Sky ? "bg_sky_road" : "bg_battle_grass");
        back.Transform.SetParent(cam.Transform, false);
        // As the camera's child the background travels with it. 20 in front of a camera at z -15
        // is world z 5, behind the clouds at 3.
        back.Transform.LocalPosition = new Vector3(0, 0, 20f);
        var s = back.Transform.LocalScale;
        // Grows with the view: 6 / 5 makes the picture 1.2 times as large both ways.
        back.Transform.LocalScale = new Vector3(s.X * CameraHalfHeight / 5f, s.Y * CameraHalfHeight / 5f, 1f);

        var managerObject = new SceneObject("GameManager");
        var rm = managerObject.AddComponent<RaceManager>();
        rm.startX = StartX;
        rm.finishX = FinishX;

        var ground = new SceneObject("Ground");
        // The ground runs from -14 to 108 and the walls stand at -12 and 104, so the car meets a
        // wall before the ground's end.
        GroundStrip.Lay(ground.Transform, x => Height(race.Ground, x), StartX - 14f, FinishX + 30f, GroundSprite(race.Ground), tag: Tags.Race.Map);
        Wall("LeftWall", new Vector2(StartX - 12f, GroundY + 4f), new Vector2(1f, 30f));
        Wall("RightWall", new Vector2(FinishX + 26f, GroundY + 4f), new Vector2(1f, 30f));

        var start = new SceneObject(ObjectNames.Race.StartPoint);
        // Puts the first wheel's lowest point 0.4 above the ground, so the car drops onto it. A
        // wheel at Y -0.6 with radius 0.3 raises the start by 0.6 + 0.3 + 0.4 = 1.3. The course
        // needs at least one wheel.
        start.Transform.Position = new Vector3(StartX, Height(race.Ground, StartX) - race.Wheels[0].Y + race.Wheels[0].Radius + 0.4f, 0f);
        start.AddComponent<StartPoint>().cars = CarTemplates(index, race);

        // The manager, the loader and the settings menu share this one source, so what the
        // settings do to it affects the sound the manager plays.
        var coinSound = Sound("CoinsSound", "coin", 1f);
        rm.coinSound = coinSound;
        rm.finishSound = Sound("FinishSound", "success", 0.8f);
        rm.confetti = Confetti();

        // The course goes first because BuildUi looks for its finish object by name.
        BuildCourse(race);
        BuildUi(rm, index, race);

        var loader = managerObject.AddComponent<SettingsLoader>();
        loader.distanceSlider = rm.distanceBar?.SceneObject;
        loader.coinAudio = coinSound;
        loader.musicPrefab = MusicTemplate();
        loader.musicVolume = loader.musicPrefab.GetComponent<AudioSource>();
        // The component was added by SettingsPanel during BuildUi, so this cannot move above that
        // call.
        var settings = managerObject.GetComponent<RaceSettingsMenu>()!;
        settings.distanceBar = loader.distanceSlider;
        settings.coinAudio = coinSound;
    }

    /// <summary>
    /// Sky has no case of its own and takes the grass, as would any other kind.
    /// </summary>
    public static string GroundSprite(RaceGround g) => g switch
    {
        RaceGround.Road => "race_road",
        RaceGround.Water => "race_water",
        RaceGround.Rails => "race_rails",
        _ => "ground_grass",
    };

    /// <summary>The ground line: gentle hills for roads, bigger ones under the plane, small waves at sea, long slopes for rails.</summary>
    public static float Height(RaceGround g, float x)
    {
        // Flattens both ends: k is 0 up to x = 4 and full from 10, then falls from 74 to 0 at 80.
        // The water leaves k out, so its waves run the whole way.
        float k = Ramp(x - StartX - FlatStart * 0.5f) * Ramp(FinishX + 2f - x);
        // Sin(tau * x / p) repeats every p units, so the divisors below are wave lengths.
        float tau = 2f * MathF.PI;
        return g switch
        {
            RaceGround.Water => GroundY + 0.12f * MathF.Sin(tau * x / 5f),
            RaceGround.Sky => GroundY + k * (1.2f * MathF.Sin(tau * x / 30f) + 0.3f * MathF.Sin(tau * x / 13f + 1f)),
            RaceGround.Rails => GroundY + k * 0.6f * MathF.Sin(tau * x / 40f),
            _ => GroundY + k * (0.8f * MathF.Sin(tau * x / 26f) + 0.3f * MathF.Sin(tau * x / 11f + 1f)),
        };
    }

    /// <summary>0 inside a flat stretch, easing up to 1 over 6 units outside it.</summary>
    static float Ramp(float d)
    {
        if (d <= 0f) return 0f;
        if (d >= 6f) return 1f;
        // A smoothstep: halfway, at d = 3, it gives 0.25 × 2 = 0.5. Its slope is 0 at both ends,
        // so the ground has no kink where hills begin.
        float t = d / 6f;
        return t * t * (3f - 2f * t);
    }

    static AudioSource Sound(string name, string clip, float volume, Transform? parent = null)
    {
        var src = new SceneObject(name, parent).AddComponent<AudioSource>();
        src.Clip = GameEngine.Current.Assets.GetClip(clip);
        src.Volume = volume;
        return src;
    }

    /// <summary>The level music's template, kept hidden; the settings loader makes the one copy that plays.</summary>
    static SceneObject MusicTemplate()
    {
        var holder = new SceneObject("MusicTemplate");
        // Hidden before the child is added, so PlayOnAwake cannot start the template itself. The
        // child stays active in its own right, so a copy placed outside this holder can play.
        holder.SetActive(false);
        var music = new SceneObject(ObjectNames.Race.LevelMusic, holder.Transform);
        var src = music.AddComponent<AudioSource>();
        src.Clip = GameEngine.Current.Assets.GetClip("Music2");
        src.Loop = true;
        src.PlayOnAwake = true;
        music.AddComponent<RaceMusic>();
        return music;
    }

    static ParticleSystem Confetti()
    {
        var ps = SceneEffects.Burst(new SceneObject("Confetti"), "particle_star", 40, 0.2f);
        ps.Main.Duration = 0.3f;
        ps.Main.StartLifetime = new FloatRange(1.2f, 2f);
        ps.Main.StartSpeed = new FloatRange(3.5f, 7f);
        ps.Main.StartSize = new FloatRange(0.3f, 0.5f);
        ps.Main.StartColor = new ColorRange(Color.Hex("#FFD23F"), Color.Hex("#FF8FB1"));
        ps.Main.GravityModifier = 0.6f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = 80;
        SceneEffects.FadeOut(ps);
        return ps;
    }
}
