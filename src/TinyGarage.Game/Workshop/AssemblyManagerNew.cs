using System.Collections;
using System.Globalization;
using TinyGarage.Game.Ads;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>
/// The workshop controller: one per truck scene. It holds every object the steps use, starts each step,
/// counts the child's progress, decides when a step is done and which follows. The tool scripts report to it
/// through <see cref="Instance"/>. The steps live in the other parts of this class, one file per group.
/// </summary>
public partial class AssemblyManagerNew : Behaviour, IToolTarget
{
    /// <summary>The controller of the current workshop scene (cleared by the engine when the scene unloads).</summary>
    public static AssemblyManagerNew? Instance => SceneSingleton.Get<AssemblyManagerNew>();

    /// <summary>fuel pipe; has an animator with the state "PipFlow"; shown while fuel flows</summary>
    public SceneObject? Pipe;
    /// <summary>fuel-flow sound, played while filling</summary>
    public AudioSource? FuelAdded;
    /// <summary>front tyre of the "Dump2" truck; its sprite renderer is hidden and its first child shown when the tyre is changed</summary>
    public SceneObject? frontTyre;
    /// <summary>set by code: the selected truck's front tyre (child 0 of the truck body)</summary>
    public SceneObject? frontTyre77;
    /// <summary>dent-pulling machine, a draggable named "DentMachine"</summary>
    public SceneObject? DentMachine;
    /// <summary>set by code: the truck body's dent group (child 3 of the body)</summary>
    public SceneObject? DentParent;
    /// <summary>parts-list scrollbar, eased towards its end every frame when set</summary>
    public Scrollbar? sb;
    /// <summary>one truck per truck number; only the selected one is shown</summary>
    public SceneObject[] Cars = Array.Empty<SceneObject>();
    /// <summary>set by code: the truck body's dust group (child 8); shown at start, hidden when soaping ends</summary>
    public SceneObject? DustParent3;
    /// <summary>small burst moved to the spot of each success</summary>
    public ParticleSystem? PartEffect;
    /// <summary>code: easing accumulator of sb</summary>
    public float lerpTime;
    /// <summary>parts list; not used by any step</summary>
    public ScrollRect? PartsScroller;
    /// <summary>parts list; its parent object is hidden when the lift ends and before the sponge wash</summary>
    public ScrollRect? PartsScrollers;
    /// <summary>silhouettes of the truck parts (part highlighting)</summary>
    public SceneObject[] ShaddedParts = Array.Empty<SceneObject>();
    /// <summary>parts fitted; not changed by any step</summary>
    public int PartCounter;
    /// <summary>not used by any step</summary>
    public SceneObject? TruckLooks;
    /// <summary>not used by any step</summary>
    public SceneObject? TruckLook;
    /// <summary>assembled-truck objects of the sponge wash; element 0 is hidden when the x-ray starts</summary>
    public SceneObject[] AssembledTruck = Array.Empty<SceneObject>();
    /// <summary>lift platform with a UI image</summary>
    public SceneObject? Base;
    /// <summary>wash rail with a shuttle mover</summary>
    public SceneObject? WaterPipes;
    /// <summary>spray particles of the roller wash</summary>
    public SceneObject? WaterParticles;
    /// <summary>the two roller brushes; their common parent is the roller frame</summary>
    public SceneObject? Roller1;
    /// <summary>the two roller brushes; their common parent is the roller frame</summary>
    public SceneObject? Roller2;
    /// <summary>code: current frame of the roller animation</summary>
    public bool isAnim;
    /// <summary>the two roller frames</summary>
    public Sprite? sp1;
    /// <summary>the two roller frames</summary>
    public Sprite? sp2;
    /// <summary>renderers of the two rollers</summary>
    public SpriteRenderer? sr1;
    /// <summary>renderers of the two rollers</summary>
    public SpriteRenderer? sr2;
    /// <summary>water-pipe frame; its first child holds the spray particle system</summary>
    public SceneObject? waterPipes;
    /// <summary>hold-to-roll button; has a pulse scaler</summary>
    public SceneObject? RollerButton;
    /// <summary>not used by any step</summary>
    public SceneObject? nextButton;
    /// <summary>full-screen black overlay faded in and out between phases</summary>
    public SceneObject? BlackLayer;
    /// <summary>sponge tool of the sponge wash</summary>
    public SceneObject? Sponge;
    /// <summary>soap tool (draggable named "soapTool")</summary>
    public SceneObject? SoapTool;
    /// <summary>code: soap spots covered</summary>
    public int soapCounter;
    /// <summary>the progress bar shared by all steps (value 0..1)</summary>
    public Slider? StatusSlider;
    /// <summary>code: soap spots rinsed</summary>
    public int waterCounter;
    /// <summary>petrol pump of the older fuel phase; has a UI image</summary>
    public SceneObject? PetrolMachine;
    /// <summary>petrol nozzle of the older fuel phase</summary>
    public SceneObject? PetrolTool;
    /// <summary>marker: where the older petrol pump stops</summary>
    public SceneObject? MachinePos;
    /// <summary>water sprayer (draggable named "WaterTool")</summary>
    public SceneObject? WaterTool;
    /// <summary>code: sponge progress accumulator</summary>
    public float fillValue;
    /// <summary>code: scratch colour used when fading spots</summary>
    public Color cl;
    /// <summary>code: last faded alpha of the sponge wash</summary>
    public float alphaValue;
    /// <summary>code: spots cleared by the sponge</summary>
    public int dustCounter;
    /// <summary>canvas whose render mode is switched between camera space and world space</summary>
    public SceneObject? CameraCanvas;
    /// <summary>set by code: the truck in service, the element of Cars at the stored truck number</summary>
    public SceneObject? DentedCar;
    /// <summary>scene sections: the first (assembly) and the second (repair) half</summary>
    public SceneObject? Part1;
    /// <summary>scene sections: the first (assembly) and the second (repair) half</summary>
    public SceneObject? Part2;
    /// <summary>hold-to-lift button; has a pulse scaler</summary>
    public SceneObject? BaseButton;
    /// <summary>full-screen celebration particles</summary>
    public ParticleSystem? FullScreenParti;
    /// <summary>not used by any step</summary>
    public SceneObject? shutter;
    /// <summary>hint for the older petrol pump</summary>
    public SceneObject? HandSign;
    /// <summary>not used by code</summary>
    public SceneObject? Needle;
    /// <summary>not used by code</summary>
    public int counter;
    /// <summary>code: the lift is rising</summary>
    public bool isBase;
    /// <summary>x-ray scanner (draggable named "XRay")</summary>
    public SceneObject? XRayTool;
    /// <summary>code: shared counter of the x-ray finds and of the pieces dropped in the bin</summary>
    public int detectCounter;
    /// <summary>group of the hidden items the x-ray finds</summary>
    public SceneObject? DetectionParent;
    /// <summary>wood plucker (draggable named "Plucker")</summary>
    public SceneObject? Plucker;
    /// <summary>bin named "Bin" that receives plucked pieces</summary>
    public SceneObject? Bin;
    /// <summary>steel plucker (draggable named "steelPlucker")</summary>
    public SceneObject? steelTool;
    /// <summary>not used by code</summary>
    public SceneObject? steelParent;
    /// <summary>button that opens the first wheel zoom</summary>
    public SceneObject? NailButton;
    /// <summary>pointing hand hint, moved and rotated to the next target</summary>
    public SceneObject? PingPongHand;
    /// <summary>group of wood pieces stuck in the truck</summary>
    public SceneObject? WoodParent;
    /// <summary>first and second wheel zoom pop-ups</summary>
    public SceneObject? NiailZoomPopUp;
    /// <summary>first and second wheel zoom pop-ups</summary>
    public SceneObject? NiailZoomPopUp2;
    /// <summary>not used by code</summary>
    public SceneObject? CircularArrow;
    /// <summary>wrench of the first and of the second nut set</summary>
    public SceneObject? Wrench;
    /// <summary>wrench of the first and of the second nut set</summary>
    public SceneObject? Wrench2;
    /// <summary>first and second nut set (four nuts each)</summary>
    public SceneObject[] Nuts = Array.Empty<SceneObject>();
    /// <summary>first and second nut set (four nuts each)</summary>
    public SceneObject[] Nuts2 = Array.Empty<SceneObject>();
    /// <summary>code: current nut</summary>
    public int nutCounter;
    /// <summary>arrow hint on the current nut</summary>
    public SceneObject? NutArrow;
    /// <summary>arrow hint on the current nut</summary>
    public SceneObject? NutArrow2;
    /// <summary>truck tyre that shows OkTyre after the second tyre change</summary>
    public SpriteRenderer? frontTyre2;
    /// <summary>repaired-tyre picture</summary>
    public Sprite? OkTyre;
    /// <summary>code: hammer hits</summary>
    public int hammerCounter;
    /// <summary>hot-water kettle (draggable named "HotWater")</summary>
    public SceneObject? HotWater;
    /// <summary>the bonnet picture</summary>
    public Image? bonut;
    /// <summary>the cleaned bonnet picture</summary>
    public Sprite? BunotSprite;
    /// <summary>bonnet paint tool (draggable named "paint") and its mask</summary>
    public SceneObject? PaintT;
    /// <summary>bonnet paint tool (draggable named "paint") and its mask</summary>
    public SceneObject? PaintTMask;
    /// <summary>code: bonnet paint targets done</summary>
    public int painCount;
    /// <summary>hammer (draggable named "Hammer")</summary>
    public SceneObject? Hammer;
    /// <summary>hint shown when the hammer arrives</summary>
    public SceneObject? HandsIndications;
    /// <summary>code: set when the second nail button is offered; never read</summary>
    public bool isSecond;
    /// <summary>code: the nut set is being tightened after a tyre change</summary>
    public bool isNut;
    /// <summary>button that opens the second wheel zoom</summary>
    public SceneObject? nailButton2;
    /// <summary>ladder of the "Fire2" truck and its repaired picture</summary>
    public SpriteRenderer? stair;
    /// <summary>ladder of the "Fire2" truck and its repaired picture</summary>
    public Sprite? stairpng;
    /// <summary>new tyres (draggables named "NewTyre" and "NewTyre2")</summary>
    public SceneObject? NewTyre;
    /// <summary>new tyres (draggables named "NewTyre" and "NewTyre2")</summary>
    public SceneObject? NewTyre2;
    /// <summary>hint hand of the tyre, hammer and paint steps</summary>
    public SceneObject? NewTyreHand;
    /// <summary>hint hand of the new tyre in the second wheel's zoom</summary>
    public SceneObject? NewTyreHand2;
    /// <summary>set by code: the truck body's soap-spot group (child 5)</summary>
    public SceneObject? SoapBubblesParen;
    /// <summary>not used by code</summary>
    public SceneObject? DustParent;
    /// <summary>set by code: the truck body's water-drop group (child 6)</summary>
    public SceneObject? WaterBubbleParent;
    /// <summary>tyre air pump and its hold-to-pump button</summary>
    public SceneObject? AirPump;
    /// <summary>tyre air pump and its hold-to-pump button</summary>
    public SceneObject? AirPumpButton;
    /// <summary>drying cloth (draggable)</summary>
    public SceneObject? ClothTool;
    /// <summary>code: shared counter of drops, dust, cracks and garbage done</summary>
    public int DropCounter;
    /// <summary>polishing cloth (draggable)</summary>
    public SceneObject? Cloth2;
    /// <summary>shiner (draggable named "shinerTool")</summary>
    public SceneObject? ShinerTool;
    /// <summary>sticker panel shown after the shine</summary>
    public SceneObject? StickerGrid;
    /// <summary>mirror zoom pop-up</summary>
    public SceneObject? MirrorPopUp;
    /// <summary>pump body; its animator runs while pumping</summary>
    public SceneObject? PumpTool;
    /// <summary>code: the pump button is held</summary>
    public bool isPumping;
    /// <summary>not used by code</summary>
    public SceneObject? RearTyre;
    /// <summary>level-up panel shown when fuelling ends</summary>
    public SceneObject? LevelUP00000l;
    /// <summary>code: the tyre has been pumped</summary>
    public bool isAir;
    /// <summary>inner-cleaning section, its workspace and its buttons</summary>
    public SceneObject? part3;
    /// <summary>inner-cleaning section, its workspace and its buttons</summary>
    public SceneObject? InternalWorking;
    /// <summary>inner-cleaning section, its workspace and its buttons</summary>
    public SceneObject? internalButtons;
    /// <summary>code: dents pulled</summary>
    public int dentCounter;
    /// <summary>pulled-dent picture</summary>
    public Sprite? DentSprite;
    /// <summary>dent paint pictures; element 0 is used</summary>
    public Sprite[] DentColors = Array.Empty<Sprite>();
    /// <summary>not used by code</summary>
    public SceneObject? PaintGrid;
    /// <summary>dent paint machine (draggable named "DentPaintMachine")</summary>
    public SceneObject? paintTool;
    /// <summary>code: paint masks removed</summary>
    public int maskCounter;
    /// <summary>press-and-hold fuel button</summary>
    public SceneObject? PetrolButton;
    /// <summary>petrol machine; child 1 is the flowing nozzle, child 2 the idle nozzle</summary>
    public SceneObject? PetrolMach;
    /// <summary>code: fuel is flowing</summary>
    public bool isFilling;
    /// <summary>code: the petrol machine accepts presses</summary>
    public bool isMachine;
    /// <summary>soap, water and dust groups of the inner wash; WaterBubbleParent2 is set by code to the same child 6 as WaterBubbleParent</summary>
    public SceneObject? SoapBubblesParen2;
    /// <summary>soap, water and dust groups of the inner wash; WaterBubbleParent2 is set by code to the same child 6 as WaterBubbleParent</summary>
    public SceneObject? WaterBubbleParent2;
    /// <summary>soap, water and dust groups of the inner wash; WaterBubbleParent2 is set by code to the same child 6 as WaterBubbleParent</summary>
    public SceneObject? DustParent2;
    /// <summary>group of loose items to throw into the second bin</summary>
    public SceneObject? BinItemParnt;
    /// <summary>code: items thrown away</summary>
    public int binCounter;
    /// <summary>decoration section, workspace and canvas</summary>
    public SceneObject? Part4;
    /// <summary>decoration section, workspace and canvas</summary>
    public SceneObject? Decoration;
    /// <summary>decoration section, workspace and canvas</summary>
    public SceneObject? DecoCanvas;
    /// <summary>home and next buttons hidden when decoration starts</summary>
    public SceneObject? home;
    /// <summary>home and next buttons hidden when decoration starts</summary>
    public SceneObject? nex;
    /// <summary>button shown when decoration starts</summary>
    public SceneObject? NewBUtton;
    /// <summary>sticker trays (one per tab)</summary>
    public SceneObject[] Grids = Array.Empty<SceneObject>();
    /// <summary>code: open tray</summary>
    public int gridNumber;
    /// <summary>drag image of the chosen sticker (draggable named "Dummy")</summary>
    public SceneObject? Dummy;
    /// <summary>code: chosen sticker number</summary>
    public int index;
    /// <summary>sticker pictures of decoration slot 1</summary>
    public Sprite[] Deco1Sprites = Array.Empty<Sprite>();
    /// <summary>sticker pictures of decoration slot 2</summary>
    public Sprite[] Deco2Sprites = Array.Empty<Sprite>();
    /// <summary>sticker pictures of decoration slot 3</summary>
    public Sprite[] Deco3Sprites = Array.Empty<Sprite>();
    /// <summary>sticker pictures of decoration slot 4</summary>
    public Sprite[] Deco4Sprites = Array.Empty<Sprite>();
    /// <summary>sticker pictures of decoration slot 5</summary>
    public Sprite[] Deco5Sprites = Array.Empty<Sprite>();
    /// <summary>done button shown after a decoration is placed</summary>
    public SceneObject? MirrorDoneBtn;
    /// <summary>garbage group of the yard cleaning</summary>
    public SceneObject? DustParentZ;
    /// <summary>water group of the yard cleaning</summary>
    public SceneObject? WaterParentZ;
    /// <summary>cobweb group of the yard cleaning</summary>
    public SceneObject? SpiderParentZ;
    /// <summary>yard broom (draggable)</summary>
    public SceneObject? Broom;
    /// <summary>yard wiper (draggable)</summary>
    public SceneObject? Wiper;
    /// <summary>cobweb tool (draggable)</summary>
    public SceneObject? SpiderTool;
    /// <summary>petrol-station background</summary>
    public Sprite? PeterolBg;
    /// <summary>background UI image</summary>
    public SceneObject? Bg;
    /// <summary>price-choice pop-up</summary>
    public SceneObject? PricePopUp;

    // ---------------------------------------------------------------- set-up and frame

    /// <summary>Truck body children the steps reach by index.</summary>
    public const int FrontWheelChild = 0, RearWheelChild = 1, DentChild = 3, SoapChild = 5, DropChild = 6,
                     HiddenChild = 7, DustChild = 8;

    /// <summary>The name of the scene this controller runs; the steps branch on it.</summary>
    public static string SceneName => SceneManager.ActiveSceneName;

    /// <summary>The truck number in service (an index into <see cref="Cars"/>).</summary>
    public static int TruckNumber => Prefs.GetInt(PrefKeys.TruckNumber, 0);

    static SoundManager Sounds => SoundManager.Instance!;

    protected override void Awake()
    {
        Prefs.SetInt(PrefKeys.TruckNumber, Prefs.GetInt(PrefKeys.TankNumber, 0));
        SceneSingleton.Set(this);
        foreach (var car in Cars) car.SetActive(false);
        nutCounter = 0;

        int n = Prefs.GetInt(PrefKeys.TruckNumber, 0);
        if ((uint)n >= (uint)Cars.Length && Cars.Length > 0)
        {
            // A number from a longer selection list: this scene has no such truck, so truck 0 is serviced
            // and every step that reads the number agrees with what is shown.
            Debug.Log($"Truck {n} is not in this workshop; servicing truck 0.");
            n = 0;
            Prefs.SetInt(PrefKeys.TruckNumber, 0);
        }
        DentedCar = Cars[n];
        DentedCar.SetActive(true);

        var body = DentedCar.Transform.GetChild(0);
        SoapBubblesParen = body.GetChild(SoapChild).SceneObject;
        WaterBubbleParent = body.GetChild(DropChild).SceneObject;
        WaterBubbleParent2 = body.GetChild(DropChild).SceneObject;
        DentParent = body.GetChild(DentChild).SceneObject;
        body.GetChild(HiddenChild).SceneObject.SetActive(false);
        DustParent3 = body.GetChild(DustChild).SceneObject;
        DustParent3.SetActive(true);
        frontTyre77 = body.GetChild(FrontWheelChild).SceneObject;
    }

    protected override void Start()
    {
        DentedCar!.SetActive(true);
        RememberFloor();
        Time.timeScale = 1f;
        GoogleAdMobController.Instance?.ShowInterstitialAd();
        skip();
    }

    /// <summary>The opening: a cheer, and in "Cem2" the soaping starts at once. Elsewhere the lift button starts the chain.</summary>
    public void skip()
    {
        detectCounter = 0;
        FullScreenParti!.Play();
        if (SceneName != SceneNames.Cem2) return;
        detectCounter = 0;
        FullScreenParti.Play();
        PingPongHand!.Transform.Position = new Vector3(0.74f, -1.92f, 0f);
        PingPongHand.Transform.LocalEulerAngles = Vector3.Zero;
        PingPongHand.Transform.Position = new Vector3(1.34f, -0.55f, 0f);
        PingPongHand.SetActive(false);
        // The soaping belongs to the washing steps; it is started by name like the other chained sequences.
        StartCoroutine(CallNames.ShowSoapTool);
    }

    // Per-frame steps of the pump and the fuel, and the lift after all per-frame work; each runs only
    // while its flag is set and lives in its step's file.
    partial void PumpStep();
    partial void FuelStep();
    partial void LiftStep();

    protected override void Update()
    {
        if (isPumping) { if (HasStep(nameof(PumpStep))) PumpStep(); else NotInBuild.Say(nameof(PumpStep)); }
        if (isFilling) { if (HasStep(nameof(FuelStep))) FuelStep(); else NotInBuild.Say(nameof(FuelStep)); }
    }

    /// <summary>
    /// Whether a step's file gives a body to its hook: the compiler drops the call of a partial method that
    /// has none, so an unfinished step would otherwise pass without a word.
    /// </summary>
    public bool HasStep(string hook) => MethodLookup.Find(GetType(), hook) != null;

    protected override void LateUpdate()
    {
        if (sb != null && sb.Value <= 1f)
        {
            lerpTime += Time.deltaTime * 0.25f;
            sb.Value = Mathf.Lerp(sb.Value, 1f, lerpTime * 0.2f);
        }
        if (isBase) LiftStep();
    }

    // ---------------------------------------------------------------- the scene's own step

    // The step chain leaves each scene's own step to the scene: it is offered by its control beside the fuel once
    // the dents are painted, and its end offers the fuel again, so every chain closes on the fuel and the end panel.

    /// <summary>Whether the scene's own step is under way (its end offers the fuel again).</summary>
    public bool ownStepOn;

    WorkshopSceneData Row => WorkshopFamily.Of(SceneName);

    /// <summary>The control that opens the scene's own step (null where it has none).</summary>
    SceneObject? OwnStepControl => Row.Own switch
    {
        OwnStep.Mirror => MirrorButton,
        OwnStep.InnerWash => internalButtons,
        OwnStep.Yard => CleaningButton,
        _ => null,
    };

    /// <summary>Whether the scene's own step waits for the child beside the fuel: one hand shows at a time, and it is this one's.</summary>
    public bool OwnStepOffered => OwnStepControl is { } c && c.ActiveSelf;

    /// <summary>Beside the fuel button the scene's own step is offered; the hand points at it first.</summary>
    void OfferOwnStep()
    {
        var control = OwnStepControl;
        if (control == null) return;
        if (Row.Own == OwnStep.Yard) Yard?.SetActive(true);
        control.SetActive(true);
        var button = Row.Own == OwnStep.InnerWash && control.Transform.ChildCount > 0 ? control.Transform.GetChild(0) : control.Transform;
        PointAt(button.SceneObject);
    }

    /// <summary>The child took the scene's own step: its control goes, and the fuel waits until the step is over.</summary>
    void BeginOwnStep()
    {
        ownStepOn = true;
        OwnStepControl?.SetActive(false);
        HideHand();
        PetrolButton?.SetActive(false);
        if (isFilling) MachineClickOff();
    }

    /// <summary>The child went for the fuel instead: the own step's control goes, and the yard's mess it brought out with it.</summary>
    void WithdrawOwnStep()
    {
        var control = OwnStepControl;
        if (control == null || !control.ActiveSelf) return;
        control.SetActive(false);
        if (Row.Own == OwnStep.Yard) Yard?.SetActive(false);
    }

    /// <summary>The scene's own step is over: the fuel button is offered again.</summary>
    void EndOwnStep()
    {
        ownStepOn = false;
        if (PetrolButton != null) StartCoroutine(OfferFuel(0.5f));
    }

    // ---------------------------------------------------------------- next controls

    public void ClickNext1()
    {
        if (Sponge == null || SoapTool == null || (uint)TruckNumber >= (uint)AssembledTruck.Length)
        {
            Debug.LogWarning("ClickNext1: this scene has no sponge wash to go on to.");
            return;
        }
        Sounds.TruckStart!.Stop();
        StartCoroutine(NextScene());
    }

    public void ClickNext2()
    {
        if (PetrolMachine == null || PetrolTool == null || MachinePos == null)
        {
            Debug.LogWarning("ClickNext2: this scene has no older petrol pump to bring in.");
            return;
        }
        Sounds.TruckStart!.Stop();
        StartCoroutine(NextScene2());
    }

    /// <summary>Into the sponge wash: fade out, bring the sponge and the assembled truck, fade in, the soap tool arrives.</summary>
    public IEnumerator NextScene()
    {
        Fade(1f);
        yield return new WaitForSeconds(2f);
        Sponge!.SetActive(true);
        ShowBar(true);
        foreach (var t in AssembledTruck) t.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        PartsScrollers!.Transform.Parent!.SceneObject.SetActive(false);
        var truck = AssembledTruck[TruckNumber].Transform;
        var targets = truck.GetChild(truck.ChildCount - 2);
        for (int i = 0; i < targets.ChildCount; i++)
            targets.GetChild(i).SceneObject.GetComponent<CircleCollider2D>()!.Enabled = true;
        Fade(0f);
        yield return new WaitForSeconds(1f);
        Tween.Move(Need(SoapTool, nameof(SoapTool)), new Vector3(4.4f, 2.5f, 0f), 1f).SetEase(Ease.Linear).SetLocal();
    }

    /// <summary>Into the older fuel phase: fade out and in, the petrol pump bounces to its place and its nozzle drops in.</summary>
    public IEnumerator NextScene2()
    {
        Fade(1f);
        yield return new WaitForSeconds(2f);
        Sponge!.SetActive(false);
        Fade(0f);
        yield return new WaitForSeconds(1f);
        Tween.Move(Need(PetrolMachine, nameof(PetrolMachine)), MachinePos!.Transform.LocalPosition, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        yield return new WaitForSeconds(1f);
        Tween.Rotate(PetrolMachine!, new Vector3(0f, 0f, 8f), 0.5f);
        Tween.Move(Need(PetrolTool, nameof(PetrolTool)), new Vector3(0f, 2.5f, 0f), 1f).SetEase(Ease.EaseOutBounce).SetLocal();
    }

    // ---------------------------------------------------------------- exits and bound controls

    public void Home() => SceneManager.LoadScene(SceneNames.Selection);

    /// <summary>Starts this workshop again (not always "Cem2": a tap elsewhere would open another truck's chain).</summary>
    public void replay() => SceneManager.LoadScene(SceneName);

    public void LoadThird() => SceneManager.LoadScene(SceneNames.Learning);

    /// <summary>Hands over to the chosen mission: its number is also its scene's name.</summary>
    public void LoadNextLevel()
    {
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        int mission = Prefs.GetInt(PrefKeys.MissionNumber, 0);
        SceneManager.LoadScene(mission.ToString(CultureInfo.InvariantCulture));
    }

    public void Load3rdPart(string LevelName) => SceneManager.LoadScene(LevelName);

    /// <summary>
    /// The end panel's next workshop: the next truck goes with it, as its picture promises. The truck is the
    /// chosen tank's number (every workshop services that one), so the choice moves on with the load.
    /// </summary>
    public void NextWorkshop()
    {
        if (!GameEngine.Current.Scenes.Load(WorkshopFamily.Next(SceneName))) return;
        if (Cars.Length > 0) Prefs.SetInt(PrefKeys.TankNumber, (TruckNumber + 1) % Cars.Length);
    }

    public void DeActivateSponge() => Sponge!.SetActive(false);

    public void HighLightPart(int index)
    {
        if ((uint)index >= (uint)ShaddedParts.Length)
        {
            Debug.LogWarning($"HighLightPart: there is no part {index} to show ({ShaddedParts.Length} parts).");
            return;
        }
        HidePart();
        ShaddedParts[index].SetActive(true);
    }

    public void HidePart()
    {
        foreach (var part in ShaddedParts)
            if (!part.CompareTag(Tags.AssembledPart)) part.SetActive(false);
    }

    /// <summary>Cuts a closing sound short: stops it 0.1, 0.2 and 0.3 s from now.</summary>
    public IEnumerator stopSound(AudioSource audios)
    {
        yield return new WaitForSeconds(0.1f);
        audios.Stop();
        yield return new WaitForSeconds(0.1f);
        audios.Stop();
        yield return new WaitForSeconds(0.1f);
        audios.Stop();
    }

    /// <summary>A two-second pause that changes nothing.</summary>
    public IEnumerator setBool()
    {
        yield return new WaitForSeconds(2f);
    }

    // ---------------------------------------------------------------- helpers the steps share

    /// <summary>Takes a finished tool out of play: its box off, its drag script stopped and disabled, tweened away.</summary>
    public void RetireTool(SceneObject tool, Vector3 off, float time = 1f, bool local = true, Ease ease = Ease.Linear)
    {
        LetGoOf(tool);
        var box = tool.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        var tdrag = tool.GetComponent<ToolDragNNew>();
        if (tdrag != null)
        {
            tdrag.isDone = true;
            tdrag.Enabled = false;
        }
        var drag = tool.GetComponent<Drag>();
        if (drag != null)
        {
            // For a Drag "done" means gliding home; a retired one must stay where the tween leaves it.
            drag.isDone = false;
            drag.isStop = true;
            drag.Enabled = false;
        }
        Tween.Move(tool, off, time).SetEase(ease).SetLocal(local);
    }

    /// <summary>Ends the hold of a finger that is still on a tool taken out of play (or offered anew), so its tween takes it.</summary>
    public static void LetGoOf(SceneObject? tool) => tool?.GetComponent<IToolGrip>()?.LetGo();

    /// <summary>Puts the hint hand at a point (world or local), turned to z, and shows it.</summary>
    public void ShowHand(Vector3 pos, float rotZ = 0f, bool local = false)
    {
        hintTool = null;
        var t = PingPongHand!.Transform;
        if (local) t.LocalPosition = pos;
        else t.Position = pos;
        t.LocalEulerAngles = new Vector3(0f, 0f, rotZ);
        PingPongHand.SetActive(true);
    }

    public void HideHand() => PingPongHand!.SetActive(false);

    // The tool the hint hand points at (or is about to): the child's first press on it puts the hand away.
    SceneObject? hintTool;

    /// <summary>Points the hint hand at a tool once it has come to <paramref name="at"/> (world), <paramref name="after"/> seconds from now.</summary>
    public void HintAt(SceneObject tool, Vector3 at, float after)
    {
        hintTool = tool;
        StartCoroutine(HintWhenThere(tool, at, after));
    }

    IEnumerator HintWhenThere(SceneObject tool, Vector3 at, float after)
    {
        if (after > 0f) yield return new WaitForSeconds(after);
        if (hintTool != tool) yield break;
        ShowHandBeside(tool, at);
        hintTool = tool;
    }

    /// <summary>Points the hint hand at a thing where it is now, from beside it.</summary>
    public void PointAt(SceneObject target) => ShowHandBeside(target, target.Transform.Position);

    /// <summary>Points at a thing from its left, the hand turned to lie below and left of it, clear of what is on its right.</summary>
    public void PointFromLeft(SceneObject target)
    {
        if (!PictureBox(target, out var min, out var max)) { PointAt(target); return; }
        ShowHand(new Vector3(min.X, min.Y + (max.Y - min.Y) * 0.7f, target.Transform.Position.Z), -90f);
    }

    void ShowHandBeside(SceneObject target, Vector3 at)
    {
        var tip = EdgeOf(target, at, out bool fromAbove);
        ShowHand(tip, fromAbove ? 90f : 0f);
    }

    /// <summary>How far the glove reaches below its fingertip, in world units.</summary>
    const float HandReach = 1.6f;

    /// <summary>
    /// Where the fingertip goes for a thing standing at <paramref name="at"/> (world): on the lower right corner
    /// of its picture, so that the hand lies beside it and never covers what it points at. Near the bottom of the
    /// view the hand would fall off it: then the tip is on the upper right corner, the hand turned to lie above.
    /// </summary>
    public static Vector3 EdgeOf(SceneObject target, Vector3 at) => EdgeOf(target, at, out _);

    static Vector3 EdgeOf(SceneObject target, Vector3 at, out bool fromAbove)
    {
        fromAbove = false;
        if (!PictureBox(target, out var min, out var max))
        {
            var first = target.Transform.ChildCount > 0 ? target.Transform.GetChild(0).SceneObject : null;
            if (first == null || !PictureBox(first, out min, out max)) return at;
        }
        var pos = target.Transform.Position;
        var centre = new Vector2(at.X + (min.X + max.X) * 0.5f - pos.X, at.Y + (min.Y + max.Y) * 0.5f - pos.Y);
        var half = (max - min) * 0.5f;
        // A little in from the box's corner: on a rounded picture that is just off its rim, on a square one its corner.
        var tip = new Vector3(centre.X + half.X * 0.85f, centre.Y - half.Y * 0.85f, at.Z);
        var cam = Camera.Main;
        if (cam != null && tip.Y - HandReach < cam.Transform.Position.Y - cam.OrthographicSize)
        {
            fromAbove = true;
            tip.Y = centre.Y + half.Y * 0.85f;
        }
        return tip;
    }

    static readonly Vector3[] corners = new Vector3[4];

    static bool PictureBox(SceneObject o, out Vector2 min, out Vector2 max)
    {
        var sprite = o.GetComponent<SpriteRenderer>();
        if (sprite != null && sprite.Sprite != null)
        {
            var b = sprite.Bounds;
            min = new Vector2(b.Min.X, b.Min.Y);
            max = new Vector2(b.Max.X, b.Max.Y);
            return true;
        }
        if (o.GetComponent<Image>() != null && o.Transform is RectTransform rt)
        {
            rt.GetWorldCorners(corners);
            min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
            max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
            return true;
        }
        min = max = Vector2.Zero;
        return false;
    }

    /// <summary>A tool was pressed: if the hint hand was for it, the child has found it.</summary>
    public void ToolTaken(SceneObject tool)
    {
        if (hintTool != tool) return;
        hintTool = null;
        HideHand();
    }

    /// <summary>
    /// The end of a rubbing step, the same for the drying, the dusty windows, the polish, the shine and the yard
    /// tools: the done sound, the rubbing sound cut, the counter and the bar back to 0 (the bar shown for what
    /// follows), the closing soap sound cut short, and the step's tools out of play where they are.
    /// </summary>
    void StepDone(params SceneObject?[] tools)
    {
        Sounds.DoneSound!.Play();
        Sounds.CleaningSound!.Stop();
        DropCounter = 0;
        ResetBar();
        ShowBar(true);
        PlayShort(Sounds.SoapSound);
        foreach (var tool in tools)
            if (tool != null) StandDown(tool);
    }

    /// <summary>One success: the small burst at the spot and the done sound.</summary>
    public void Success(Vector3 at)
    {
        PartEffect!.Transform.Position = at;
        PartEffect.Play();
        Sounds.DoneSound!.Play();
    }

    /// <summary>A finished step: the done sound and the full-screen cheer.</summary>
    public void Celebrate()
    {
        Sounds.DoneSound!.Play();
        FullScreenParti!.Play();
    }

    public void ResetBar() => StatusSlider!.Value = 0f;

    public void ShowBar(bool show) => StatusSlider!.SceneObject.SetActive(show);

    /// <summary>Moves the progress bar by a step (a fraction of the whole).</summary>
    public void AddBar(float amount) => StatusSlider!.Value += amount;

    /// <summary>Fades the black layer to an alpha over a second, replacing any fade under way.</summary>
    public void Fade(float to)
    {
        var layer = Need(BlackLayer, nameof(BlackLayer));
        Tween.Stop(layer);
        Tween.Alpha(layer, to, 1f);
    }

    /// <summary>
    /// A designer-set object the operation cannot do without. Tweens shrug off a missing object, so this is
    /// where an unset one stops the operation (the engine logs it and the scene goes on).
    /// </summary>
    public static T Need<T>(T? value, string field) where T : class
#pragma warning disable CA2201 // logged as what it is: a script reaching for an object nobody set
        => value ?? throw new NullReferenceException($"{field} is not set");
#pragma warning restore CA2201

    /// <summary>Plays a sound unless it is already playing.</summary>
    public static void PlayOnce(AudioSource? source)
    {
        if (!source!.IsPlaying) source.Play();
    }

    /// <summary>Plays a closing sound and cuts it short.</summary>
    public void PlayShort(AudioSource? source)
    {
        source!.Play();
        StartCoroutine(stopSound(source));
    }

    /// <summary>Switches an object's pulse on or off, if it has one.</summary>
    public static void SetPulse(SceneObject? o, bool on)
    {
        var pulse = o?.GetComponent<TinyGarage.Game.Common.ScaleHelper2>();
        if (pulse != null) pulse.Enabled = on;
    }

    /// <summary>Shows or hides every child of a group.</summary>
    public static void ShowChildren(SceneObject group, bool show)
    {
        var t = group.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(show);
    }
}
