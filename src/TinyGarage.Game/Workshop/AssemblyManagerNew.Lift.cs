using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The first steps of a workshop scene: the lift, the x-ray search and the plucking of wood and steel.
public partial class AssemblyManagerNew
{
    /// <summary>The platform's local height at which the lift is up.</summary>
    public const float LiftTop = -90f;
    /// <summary>
    /// Rise per frame of the platform and of the truck (not scaled by frame time). The truck's is six times
    /// the old 0.0005, which lifted it by about ten pixels: too little for a child to see it rise.
    /// </summary>
    public const float LiftRise = 0.07f, TruckRise = 0.003f;
    /// <summary>Finds the x-ray must make, wood pieces and steel pieces the bin must receive.</summary>
    public const int XRayFinds = 3, WoodPieces = 9, SteelPieces = 2;

    static readonly Vector3 ToolAway = new(20f, 1.5f, 0f);
    /// <summary>Where the hint hand points at the bin while a plucker holds a piece.</summary>
    public static readonly Vector3 BinHandPlace = new(-7.22f, -1.92f, 0f);

    // ---------------------------------------------------------------- lift

    /// <summary>Finger down on the lift button: the platform rises while it is held.</summary>
    public void BaseUp()
    {
        isBase = true;
        PingPongHand!.SetActive(false);
        SetPulse(BaseButton, false);
    }

    /// <summary>Finger up: the rise pauses (its sound plays on until the lift is up).</summary>
    public void BaseDown()
    {
        isBase = false;
        SetPulse(BaseButton, true);
    }

    partial void LiftStep()
    {
        var sound = Sounds.baseupsound!;
        if (!sound.IsPlaying) sound.Play();
        var bt = Base!.Transform;
        var p = bt.LocalPosition;
        bt.LocalPosition = new Vector3(p.X, p.Y + LiftRise, p.Z);
        var ct = DentedCar!.Transform;
        var c = ct.LocalPosition;
        ct.LocalPosition = new Vector3(c.X, c.Y + TruckRise, c.Z);
        if (bt.LocalPosition.Y < LiftTop) return;

        sound.Stop();
        isBase = false;
        BaseButton!.SetActive(false);
        bt.LocalPosition = new Vector3(bt.LocalPosition.X, LiftTop, 0f);
        float end = WorkshopFamily.Of(SceneName).LiftEnd;
        c = ct.LocalPosition;
        if (!float.IsNaN(end)) ct.LocalPosition = new Vector3(c.X, end, 0f);
        XRayIn();
    }

    // ---------------------------------------------------------------- x-ray

    /// <summary>The lift is up: the repair half of the scene shows and the x-ray scanner bounces in.</summary>
    public void XRayIn()
    {
        Sounds.DoneSound!.Play();
        CameraCanvas!.GetComponent<Canvas>()!.RenderMode = RenderMode.ScreenSpaceCamera;
        Part1!.SetActive(false);
        Part2!.SetActive(true);
        PartsScrollers!.Transform.Parent!.SceneObject.SetActive(false);
        Base!.GetComponent<Image>()!.Enabled = true;
        BaseButton!.SetActive(false);
        DentedCar!.SetActive(true);
        AssembledTruck[0].SetActive(false);
        if (SceneName is SceneNames.TruckAssembling or SceneNames.Dump2) DentedCar.Transform.Position = Vector3.Zero;
        Tween.Move(XRayTool!, XRayArrival, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        HintAt(XRayTool!, WorldOf(XRayTool!, XRayArrival), 0.5f);
        Sounds.baseupsound!.Stop();
    }

    /// <summary>The scanner passed over a hidden item (the tool has already switched the item off and revealed it).</summary>
    public void DetectItem()
    {
        ToolTaken(XRayTool!);
        detectCounter++;
        Wobble(XRayTool!, 0.2f);
        Sounds.DetectSound!.Play();
        if (detectCounter > XRayFinds - 1)
        {
            detectCounter = 0;
            StartCoroutine(HideXray());
        }
    }

    /// <summary>A little later the scanner leaves; then the plucker and the bin arrive.</summary>
    public IEnumerator HideXray()
    {
        yield return new WaitForSeconds(3f);
        Sounds.DoneSound!.Play();
        DetectionParent!.SetActive(false);
        DropTool(XRayTool!);
        Tween.Move(XRayTool!, ToolAway, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        yield return new WaitForSeconds(2f);
        Tween.Move(Plucker!, PluckerArrival, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        Tween.Move(Bin!, new Vector3(-5.44f, -2.25f, 0f), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        HintAt(Plucker!, WorldOf(Plucker!, PluckerArrival), 0.5f);
    }

    /// <summary>Where the x-ray scanner comes to, local to its parent.</summary>
    public static readonly Vector3 XRayArrival = new(3.85f, 0.86f, 0f);

    /// <summary>Where the pluckers come to, local to their parent.</summary>
    public static readonly Vector3 PluckerArrival = new(3f, -2f, 0f);

    static Vector3 WorldOf(SceneObject o, Vector3 local)
    {
        var parent = o.Transform.Parent;
        return parent == null ? local : parent.TransformPoint(local);
    }

    // ---------------------------------------------------------------- plucking

    /// <summary>An empty plucker took a wood piece (the piece's box is already off).</summary>
    public void WoodTouch(SceneObject collision)
    {
        TakePiece(Plucker!, collision, 0.2f, collision.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>An empty steel plucker took a steel piece.</summary>
    public void WoodTouch2(SceneObject collision)
    {
        TakePiece(steelTool!, collision, 0.3f, collision.GetComponent<Image>()!.Sprite);
    }

    /// <summary>A busy plucker reached the bin (the tool has already marked it empty again).</summary>
    public void BinTouch()
    {
        DropInBin(Plucker!, 23, destroyAfter: 0f);
        if (detectCounter < WoodPieces) return;

        detectCounter = 0;
        DropTool(Plucker!);
        Tween.Move(Plucker!, ToolAway, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        FullScreenParti!.Play();

        var scene = SceneName;
        if (scene is SceneNames.TruckAssembling or SceneNames.Oil2)
        {
            NailButton!.SetActive(true);
            PointAt(NailButton);
            ClearBin();
        }
        if (scene == SceneNames.Dump2)
        {
            PingPongHand!.Transform.Position = new Vector3(1.21f, -1.92f, 0f);
            StartCoroutine(ShowSteelTool());
        }
        if (scene is SceneNames.Builder2 or SceneNames.Fire2 or SceneNames.Cem2)
        {
            detectCounter = 0;
            DropTool(steelTool!);
            Tween.Move(steelTool!, ToolAway, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
            FullScreenParti.Play();
            ShowHand(new Vector3(0.74f, -1.92f, 0f));
            ClearBin();
            PingPongHand!.Transform.Position = scene switch
            {
                SceneNames.Builder2 => new Vector3(-3.1f, -1.3f, 0f),
                SceneNames.Fire2 => new Vector3(-5.27f, 0.43f, 0f),
                _ => new Vector3(1.34f, -0.55f, 0f),
            };
            PingPongHand.SetActive(false);
            StartSoaping();
        }
    }

    /// <summary>"Dump2": the steel plucker follows the wood.</summary>
    public IEnumerator ShowSteelTool()
    {
        yield return new WaitForSeconds(1f);
        Tween.Move(steelTool!, PluckerArrival, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        HintAt(steelTool!, WorldOf(steelTool!, PluckerArrival), 0.5f);
        detectCounter = 0;
    }

    /// <summary>A busy steel plucker reached the bin.</summary>
    public void BinTouch2()
    {
        DropInBin(steelTool!, 22, destroyAfter: 3f);
        if (detectCounter < SteelPieces) return;

        steelTool!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Tween.Move(steelTool, new Vector3(3f, -20f, 0f), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        Tween.Move(Bin!, new Vector3(-5.44f, -25f, 0f), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        Bin!.GetComponent<SpriteRenderer>()!.SortingOrder = 220;
        steelTool.AddComponent<ToolDragNNew>();
        foreach (var nut in Nuts2) nut.SetActive(true);
        detectCounter = 0;
        steelTool.GetComponent<BoxCollider2D>()!.Enabled = false;
        // Only the newest drag script goes; the old one is already off and goes with it.
        foreach (var t in steelTool.GetComponents<ToolDragNNew>())
        {
            t.isDone = true;
            t.Enabled = false;
            SceneObject.Destroy(t);
        }
        steelTool.SetActive(false);
        Tween.Move(steelTool, ToolAway, 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        FullScreenParti!.Play();
        OpenNutZoom();
    }

    // ---------------------------------------------------------------- helpers of these steps

    /// <summary>The jolt of a tool that found or took something: a punch, a shake and a buzz.</summary>
    static void Wobble(SceneObject tool, float shake)
    {
        Tween.PunchPosition(tool, new Vector3(0.05f, 0.05f, 0f), 1f);
        Tween.ShakeRotation(tool, new Vector3(0f, 0f, shake), 0.7f);
        Haptics.VibrateDefault();
    }

    /// <summary>Takes a finished drag tool out of play for good: its box off, its drag script removed.</summary>
    static void DropTool(SceneObject tool)
    {
        LetGoOf(tool);
        tool.GetComponent<BoxCollider2D>()!.Enabled = false;
        var drag = tool.GetComponent<ToolDragNNew>()!;
        drag.isDone = false;
        drag.Enabled = false;
        SceneObject.Destroy(drag);
    }

    /// <summary>The plucker's tip: child 0 of the tool; the held piece is the tip's child 0.</summary>
    static Transform Tip(SceneObject tool) => tool.Transform.GetChild(0);

    void TakePiece(SceneObject tool, SceneObject piece, float shake, Sprite? sprite)
    {
        // The tag marks the plucker busy; it is the tool whose script reacts to the bin.
        tool.Tag = Tags.PluckerBusy;
        // Both pluckers' hands point at the bin from beside it (further in, the hand's picture covers the bin).
        ShowHand(BinHandPlace, -90f, local: true);
        Wobble(tool, shake);
        var held = Tip(tool).GetChild(0);
        held.SceneObject.GetComponent<SpriteRenderer>()!.Sprite = sprite;
        held.SceneObject.SetActive(true);
        piece.SetActive(false);
        Sounds.DetectSound!.Play();
    }

    void DropInBin(SceneObject tool, int order, float destroyAfter)
    {
        PingPongHand!.SetActive(false);
        Sounds.PlaceSound!.Play();
        PartEffect!.Transform.Position = Bin!.Transform.Position;
        PartEffect.Play();
        detectCounter++;

        var tip = Tip(tool);
        var held = tip.GetChild(0).SceneObject;
        var copy = SceneObject.Instantiate(held, tip.Position, Vector3.Zero, Bin.Transform);
        copy.GetComponent<SpriteRenderer>()!.SortingOrder = order;
        // Into the bin, 0.4 above its middle, in the bin's own units: the piece rides with the bin if the bin
        // leaves before the piece has landed (the last steel nail would stay hanging where the bin was).
        var scale = Bin.Transform.LossyScale;
        Tween.Move(copy, new Vector3(0f, 0.4f / (scale.Y == 0f ? 1f : scale.Y), 0f), 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        held.SetActive(false);
        if (destroyAfter > 0f) SceneObject.Destroy(copy, destroyAfter);
    }

    /// <summary>The bin goes down out of the way with what it holds, and the pieces' group goes.</summary>
    void ClearBin()
    {
        Tween.Move(Bin!, new Vector3(-5.44f, -5f, 0f), 0.5f).SetEase(Ease.EaseOutBounce).SetLocal();
        WoodParent!.SetActive(false);
        ShowChildren(Bin!, false);
    }

    /// <summary>Hands over to the washing, whose first step is the soaping sequence.</summary>
    void StartSoaping() => StartCoroutine(CallNames.ShowSoapTool);
}
