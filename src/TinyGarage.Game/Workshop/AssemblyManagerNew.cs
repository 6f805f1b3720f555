namespace TinyGarage.Game.Workshop;

/// <summary>
/// The workshop controller: one per truck scene. It holds every object the steps use, starts each step,
/// counts the child's progress, decides when a step is done and which follows. The tool scripts report to it
/// through <see cref="Instance"/>. The steps live in the other parts of this class, one file per group.
/// </summary>
public partial class AssemblyManagerNew : Behaviour
{
    // One engine runs per thread, so each has its own current controller.
    [ThreadStatic] static AssemblyManagerNew? instance;

    /// <summary>The controller of the current workshop scene.</summary>
    public static AssemblyManagerNew? Instance { get => instance; private set => instance = value; }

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
}
