using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>
/// Builds "Learning": the activity chooser and the four activities, all for the stored vehicle. Every group
/// starts hidden; the controller shows the one the store asks for. The shared frame is built here, each
/// activity in its own part.
/// </summary>
public static partial class LearningScene
{
    public const string RoadsBackground = "bg_learning", PlacesBackground = "bg_learning_meadow", ShadowsBackground = "bg_learning_sunset";
    public const string TickArt = "mark_tick", CrossArt = "mark_cross";

    public static void Build(Scene scene)
    {
        var b = new LearningBuild();
        int stored = GameEngine.Current.Prefs.GetInt(PrefKeys.CurrentVehicle, 0);
        // A stored index outside the table still gets pictures; the controller logs what it cannot show.
        b.Vehicle = (uint)stored < LearningVehicles.Count ? stored : 0;

        MainCamera(Color.Hex("#DFF3FF"));
        // The sound holder starts before the controller, whose start may already play its sources.
        SoundManager.Create();
        var m = b.Manager = new SceneObject(ObjectNames.LearningManager).AddComponent<LearningManager>();
        m.bg = Background(PlacesBackground);
        SkyClouds.Add(4.4f);
        m.firstBg = Art(RoadsBackground);
        m.SecondBg = Art(PlacesBackground);
        m.ThirdbgImage = Art(ShadowsBackground);
        m.rightImge = Art(TickArt);
        m.wrongImge = Art(CrossArt);
        m.fullScreenEffect = SceneEffects.Confetti();
        m.hitEffect = SceneEffects.StarBurst().SceneObject;
        m.celebrationSound = Source(m.SceneObject, "CelebrationSound", "success");
        m.wrongSound = Source(m.SceneObject, "WrongSound", "error_soft");

        var pictures = LearningVehicles.All;
        m.BuildingImages = new Sprite[pictures.Length];
        m.ColoredCars = new Sprite[pictures.Length];
        m.Names = new Sprite[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            m.BuildingImages[i] = Art(pictures[i].Building);
            m.ColoredCars[i] = Art(pictures[i].Picture);
            m.Names[i] = Art(pictures[i].NamePicture);
        }

        b.Canvas = Canvas();
        BuildRoads(b);
        BuildPlaces(b);
        BuildShadows(b);
        BuildColours(b);
        BuildButtons(b);
        BuildChooser(b);
    }

    static partial void BuildRoads(LearningBuild b);
    static partial void BuildPlaces(LearningBuild b);
    static partial void BuildShadows(LearningBuild b);
    static partial void BuildColours(LearningBuild b);
    static partial void BuildChooser(LearningBuild b);

    static AudioSource Source(SceneObject parent, string name, string clip)
    {
        var src = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        src.Clip = GameEngine.Current.Assets.GetClip(clip);
        return src;
    }

    /// <summary>The home, chooser, race and next buttons of every activity (the chooser covers them with its own).</summary>
    static void BuildButtons(LearningBuild b)
    {
        var m = b.Manager;
        RoundButton(b, ObjectNames.LearningHome, "orange", "icon_home", new Vector2(-860, 440), nameof(LearningManager.Home));
        RoundButton(b, ObjectNames.LearningChooser, "blue", "icon_activities", new Vector2(-690, 440), nameof(LearningManager.GoToSelection));
        RoundButton(b, ObjectNames.LearningRace, "red", "icon_race", new Vector2(-520, 440), nameof(LearningManager.RacingLevel));
        RoundButton(b, ObjectNames.LearningNext, "green", "icon_next", new Vector2(860, 440), nameof(LearningManager.NNext));
        new SceneObject("BackKey").AddComponent<BackKey>().OnBack.Bind(m, nameof(LearningManager.Back));
    }

    internal static Button RoundButton(LearningBuild b, string name, string color, string icon, Vector2 at, string operation, Transform? parent = null, float size = 150f)
        => UIButton(name, parent ?? b.Canvas, "button_round_" + color, at, new Vector2(size, size), b.Manager, operation, icon);

    /// <summary>A tick-or-cross mark as child 0 of a target, hidden, about <paramref name="worldSize"/> units across.</summary>
    internal static SpriteRenderer Mark(Transform target, Vector2 at, float worldSize = 1.3f)
    {
        var r = Sprite(ObjectNames.Mark, TickArt, new Vector3(at, 0), target, order: LearningBuild.MarkOrder);
        float k = worldSize / MathF.Max(0.01f, r.Sprite!.Size.X * target.LossyScale.X);
        r.Transform.LocalScale = new Vector3(k, k, 1f);
        r.SceneObject.SetActive(false);
        return r;
    }

    /// <summary>A draggable: its picture, a trigger box around it and the drag script.</summary>
    internal static SceneObject Item(string name, string tag, string sprite, Vector3 at, Transform parent, float scale, int order = LearningBuild.ItemOrder)
    {
        var r = Sprite(name, sprite, at, parent, scale, order);
        var o = r.SceneObject;
        o.Tag = tag;
        Box(o, r.Sprite!.Size * 0.9f, trigger: true);
        o.AddComponent<Level3Drag>();
        return o;
    }

    /// <summary>A group of the scene: an empty object at the origin, hidden until its activity opens.</summary>
    internal static SceneObject Group(string name)
    {
        var g = new SceneObject(name);
        g.SetActive(false);
        return g;
    }
}
