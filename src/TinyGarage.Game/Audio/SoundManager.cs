namespace TinyGarage.Game.Audio;

/// <summary>The vehicle scenes' sound holder: one per scene, reached through <see cref="Instance"/>.</summary>
public class SoundManager : Behaviour
{
    /// <summary>The current scene's holder (cleared by the engine when the scene unloads).</summary>
    public static SoundManager? Instance => SceneSingleton.Get<SoundManager>();

    public AudioSource? PickSound;
    public AudioSource? AssembledSound;
    public AudioSource? TruckStart;
    public AudioSource? spraySound;
    public AudioSource? SoapSound;
    public AudioSource? DoneSound;
    public AudioSource? DetectSound;
    public AudioSource? RollerSound;
    public AudioSource? carSound;
    public AudioSource? CleaningSound;
    public AudioSource? PaintgSound;
    public AudioSource? PlaceSound;
    public AudioSource? airfillSound;
    public AudioSource? baseupsound;
    public AudioSource? nutsound;

    /// <summary>The five sources that are found by child name when the scene starts.</summary>
    public static readonly string[] NamedChildren = { nameof(AssembledSound), nameof(PickSound), nameof(TruckStart), nameof(spraySound), nameof(SoapSound) };

    protected override void Awake() => SceneSingleton.Set(this);

    protected override void Start()
    {
        AssembledSound = Child(nameof(AssembledSound));
        PickSound = Child(nameof(PickSound));
        TruckStart = Child(nameof(TruckStart));
        spraySound = Child(nameof(spraySound));
        SoapSound = Child(nameof(SoapSound));
    }

    AudioSource? Child(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            if (c.Name == name) return c.SceneObject.GetComponent<AudioSource>();
        }
        return null;
    }

    /// <summary>Every source of the holder, in field order (the names of the children a scene builds).</summary>
    public static readonly string[] SourceNames =
    {
        nameof(PickSound), nameof(AssembledSound), nameof(TruckStart), nameof(spraySound), nameof(SoapSound), nameof(DoneSound), nameof(DetectSound), nameof(RollerSound),
        nameof(carSound), nameof(CleaningSound), nameof(PaintgSound), nameof(PlaceSound), nameof(airfillSound), nameof(baseupsound), nameof(nutsound),
    };

    /// <summary>
    /// Builds a sound holder: one child per source, named after it, with the clip of the same name
    /// (looping where the recipe loops). The five named children are found again at start; the rest are set here.
    /// </summary>
    public static SoundManager Create(Transform? parent = null)
    {
        var engine = GameEngine.Current;
        var holder = new SceneObject("SoundManager", parent);
        var sm = holder.AddComponent<SoundManager>();
        foreach (var name in SourceNames)
        {
            var src = new SceneObject(name, holder.Transform).AddComponent<AudioSource>();
            var clip = engine.Assets.GetClip(name);
            src.Clip = clip;
            src.Loop = clip.IsLoop;
        }
        AudioSource? Src(string n) => holder.Transform.Find(n)!.SceneObject.GetComponent<AudioSource>();
        sm.DoneSound = Src(nameof(DoneSound));
        sm.DetectSound = Src(nameof(DetectSound));
        sm.RollerSound = Src(nameof(RollerSound));
        sm.carSound = Src(nameof(carSound));
        sm.CleaningSound = Src(nameof(CleaningSound));
        sm.PaintgSound = Src(nameof(PaintgSound));
        sm.PlaceSound = Src(nameof(PlaceSound));
        sm.airfillSound = Src(nameof(airfillSound));
        sm.baseupsound = Src(nameof(baseupsound));
        sm.nutsound = Src(nameof(nutsound));
        return sm;
    }
}
