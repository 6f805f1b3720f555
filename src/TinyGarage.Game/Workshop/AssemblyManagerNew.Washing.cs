using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The washing steps: soap on, rinse (rollers and pipes, the sprayer, the sponge in "Cem2"), dry with the cloth,
// and the inner wash on its own groups.
public partial class AssemblyManagerNew
{
    public static readonly Vector3 SoapToolArrival = new(3.95f, 1.83f, 0f);
    public static readonly Vector3 SoapToolGone = new(20f, 1.5f, 0f);
    public static readonly Vector3 WaterPipesArrival = new(0.4f, 3.92f, 0f);
    public static readonly Vector3 RollerFrameArrival = new(0f, -0.33f, 0f);
    public static readonly Vector3 RollerHandPlace = new(2.27f, -2.7f, 0f);
    public static readonly Vector3 WaterToolGone = new(20f, 1.5f, 0f);
    public static readonly Vector3 ClothArrival = new(2.33f, -2.18f, 0f);
    public static readonly Vector3 ClothOverMirror = new(4.19f, 1.8f, 0f);
    public static readonly Vector3 ClothGone = new(15f, 1.8f, 0f);
    public static readonly Vector3 RinseToolsGone = new(-20f, 2f, 0f);
    public static readonly Vector3 SpongeGone = new(-10f, 2f, 0f);

    const string RollerAnimCall = nameof(RollerAnim);

    // ---------------------------------------------------------------- soaping

    public IEnumerator ShowSoapTool()
    {
        Sounds.TruckStart!.Play();
        Sounds.nutsound!.Stop();
        if (NewTyreHand != null) NewTyreHand.SetActive(false);
        Tween.Move(SoapTool!, SoapToolArrival, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        SetSpots(SoapBubblesParen!, collider: true, picture: null);
        HintAt(SoapTool!, SoapToolArrival, 1f);
        yield return new WaitForSeconds(1f);
    }

    /// <summary>The soap tool covered a spot with foam.</summary>
    public void SoapCounter()
    {
        int n = SoapBubblesParen!.Transform.ChildCount;
        ToolTaken(SoapTool!);
        soapCounter++;
        AddBar(1f / n);
        // The counter is never reset; the step ends once, while the soap tool is still in play.
        if (soapCounter < n - 3 || !InPlay(SoapTool)) return;

        DustParent3!.SetActive(false);
        ResetBar();
        PlayShort(Sounds.SoapSound);
        SetSpots(SoapBubblesParen, collider: false, picture: true);
        RetireTool(SoapTool!, SoapToolGone, 0.2f);
        StartCoroutine(ShowWaterTool());
        WaterBubbleParent!.SetActive(true);
        Sounds.DoneSound!.Play();

        waterPipes!.SetActive(true);
        Tween.Move(waterPipes, WaterPipesArrival, 0.5f).SetEase(Ease.Linear).SetLocal();
        Tween.Move(Roller1!.Transform.Parent!.SceneObject, RollerFrameArrival, 0.5f).SetEase(Ease.Linear).SetLocal();
        RollerButton!.SetActive(true);
        PointFromLeft(RollerButton);
        Sounds.DoneSound.Play();
    }

    // ---------------------------------------------------------------- rinsing

    public IEnumerator ShowWaterTool()
    {
        yield return new WaitForSeconds(2f);
        ResetBar();
        SetSpots(SoapBubblesParen!, collider: true, picture: true);
        DropCounter = 0;
        waterCounter = 0;
        // The sprayer is the second rinse tool: it comes to its place beside the roller button.
        if (WaterTool != null)
        {
            Offer(WaterTool);
            Tween.Move(WaterTool, ToolDragNNew.RestPosition, 1f).SetEase(Ease.EaseOutBounce).SetLocal();
        }
        // In "Cem2" the sponge is a third way to wash the soap off; it comes now, when every spot takes water
        // again, so that nothing it cleans is foamed over once more.
        if (SharedWash)
        {
            dustCounter = 0;
            Sponge!.SetActive(true);
            var box = Sponge.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = true;
            var rub = Sponge.GetComponent<ToolDrag1>();
            if (rub != null) rub.isDone = false;
            Tween.Move(Sponge, ToolDrag1.RestPosition, 0.5f).SetEase(Ease.Linear).SetLocal();
        }
    }

    /// <summary>
    /// "Cem2" washes with the sponge and the rinse tools side by side. A spot either of them cleans is clean for
    /// both: the rinse tools skip it and count it, and so does the sponge, so any mix of the tools reaches the drying.
    /// </summary>
    bool SharedWash => Sponge != null && Row.Sponge;

    /// <summary>The roller button went down: brushes, pipes and spray run while it is held.</summary>
    public void StartRoller()
    {
        Sounds.RollerSound!.Play();
        SetPulse(RollerButton!, false);
        var spray = waterPipes!.Transform.GetChild(0).SceneObject;
        spray.SetActive(true);
        spray.GetComponent<ParticleSystem>()!.Play();
        WaterParticles!.SetActive(true);
        HideHand();
        SetShuttle(WaterPipes!, true);
        SetShuttle(Roller1!, true);
        SetShuttle(Roller2!, true);
        Roller1!.GetComponent<BoxCollider2D>()!.Enabled = true;
        Roller2!.GetComponent<BoxCollider2D>()!.Enabled = true;
        Roller1.Transform.GetChild(0).SceneObject.SetActive(true);
        Roller2.Transform.GetChild(0).SceneObject.SetActive(true);
        StartCoroutine(startPip());
        if (!IsInvoking(RollerAnimCall)) InvokeRepeating(RollerAnimCall, 0f, 0.1f);
        ShowBar(false);
        nutCounter = 0;
    }

    /// <summary>The roller button came up: everything the press started stops at once.</summary>
    public void StopRoller()
    {
        Sounds.RollerSound!.Stop();
        waterPipes!.Transform.GetChild(0).SceneObject.SetActive(false);
        WaterParticles!.SetActive(false);
        SetPulse(RollerButton!, true);
        SetShuttle(WaterPipes!, false);
        SetShuttle(Roller1!, false);
        SetShuttle(Roller2!, false);
        Roller1!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Roller2!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Roller1.Transform.GetChild(0).SceneObject.SetActive(false);
        Roller2.Transform.GetChild(0).SceneObject.SetActive(false);
        CancelInvoke(RollerAnimCall);
    }

    public IEnumerator startPip()
    {
        yield return new WaitForSeconds(0.2f);
        SetShuttle(WaterPipes!, true);
    }

    /// <summary>Repeating call while the rollers run: flips the brushes between their two frames.</summary>
    public void RollerAnim()
    {
        var frame = isAnim ? sp2 : sp1;
        sr1!.Sprite = frame;
        sr2!.Sprite = frame;
        isAnim = !isAnim;
    }

    /// <summary>Water washed the foam off a spot.</summary>
    public void WaterCounter()
    {
        int n = SoapBubblesParen!.Transform.ChildCount;
        waterCounter++;
        AddBar(1f / n);
        if (SharedWash) dustCounter++;
        if (waterCounter != Math.Max(1, n - 2)) return;

        Sounds.DoneSound!.Play();
        ResetBar();
        DestroyChildren(SoapBubblesParen);
        Sounds.spraySound!.Stop();
        StartCoroutine(stopSound(Sounds.spraySound));
        RetireTool(WaterTool!, WaterToolGone, 1f, local: false);
        SendRinseToolsAway();
        StartCoroutine(ShowClothTool());
    }

    /// <summary>Water reached a drop: it shows where the water ran.</summary>
    public void WaterCounter2(SceneObject collision)
    {
        int n = WaterBubbleParent!.Transform.ChildCount;
        DropCounter++;
        collision.GetComponent<SpriteRenderer>()!.Enabled = true;
        collision.GetComponent<CircleCollider2D>()!.Enabled = false;
        AddBar(1f / n);
        if (DropCounter != Math.Max(1, n - 3)) return;

        ResetBar();
        DropCounter = 0;
        StartCoroutine(stopSound(Sounds.SoapSound!));
        SetSpots(WaterBubbleParent, collider: false, picture: true);
    }

    // ---------------------------------------------------------------- drying

    public IEnumerator ShowClothTool()
    {
        yield return new WaitForSeconds(1f);
        ResetBar();
        DropCounter = 0;
        Tween.Move(ClothTool!, ClothArrival, 1f).SetEase(Ease.Linear);
        HintAt(ClothTool!, ClothArrival, 1f);
        SetSpots(WaterBubbleParent!, collider: true, picture: true);
        ResetBar();
        DropCounter = 0;
        ShowBar(false);
        yield return new WaitForSeconds(2f);
        ShowBar(false);
    }

    /// <summary>The cloth wiped a drop.</summary>
    public void WaterCounter3()
    {
        int n = WaterBubbleParent!.Transform.ChildCount;
        ToolTaken(ClothTool!);
        DropCounter++;
        PlayOnce(Sounds.CleaningSound);
        AddBar(1f / n);
        if (DropCounter < n - 2) return;

        StepDone(WaterTool, ClothTool);
        SetSpots(WaterBubbleParent, collider: false, picture: false);

        ClothTool!.SetActive(true);
        Tween.Move(ClothTool, ClothOverMirror, 1f).SetEase(Ease.Linear);
        DropCounter = 0;
        Offer(ClothTool);
        MirroDone();
    }

    /// <summary>The drying is over: the cloth leaves and the dent machine is called in.</summary>
    public void MirroDone()
    {
        FullScreenParti!.Play();
        Tween.Move(ClothTool!, ClothGone, 1f).SetEase(Ease.Linear);
        StartNextStep(CallNames.ShowDentMachine);
    }

    // ---------------------------------------------------------------- sponge wash ("Cem2")

    /// <summary>The sponge rubs a soap spot (on contact and every physics step it stays).</summary>
    public void spongeCollider(SceneObject dust)
    {
        // Rubs already reported in the physics step that finished the wash come after the sponge was put
        // away; they would show the bar again over the next step.
        if (Sponge != null && !InPlay(Sponge)) return;
        fillValue = Mathf.Lerp(fillValue, 1f, 0.001f);
        StatusSlider!.Value = fillValue;
        ShowBar(true);

        var r = dust.GetComponent<SpriteRenderer>()!;
        cl = r.Color;
        alphaValue = Mathf.Lerp(cl.A, 0f, 0.003f);
        cl.A = alphaValue;
        r.Color = cl;
        if (alphaValue > 0.4f) return;

        dustCounter++;
        dust.GetComponent<CircleCollider2D>()!.Enabled = false;
        // A spot counts once (its collider goes). The rinse tools count it too, and theirs count here, so
        // the count may already stand at 5 or more when the sponge finishes a spot.
        if (SharedWash) waterCounter++;
        if (dustCounter < 5) return;

        ShowBar(false);
        Sounds.carSound!.Play();
        Sounds.RollerSound!.Stop();
        ResetBar();
        // A finger may still hold the roller button: what it runs stops with the button.
        StopRoller();
        RollerButton!.SetActive(false);
        StopRollerParts(Roller1);
        StopRollerParts(Roller2);
        Tween.Move(Roller1!.Transform.Parent!.SceneObject, RinseToolsGone, 1f).SetEase(Ease.Linear);
        Tween.Move(waterPipes!, RinseToolsGone, 1f).SetEase(Ease.Linear);
        // The other rinse tools go with the gantry: the hand that pointed at the button and the sprayer.
        HideHand();
        if (WaterTool != null) RetireTool(WaterTool, WaterToolGone, 1f, local: false);

        Sounds.spraySound!.Stop();
        StartCoroutine(stopSound(Sounds.spraySound));
        PutSpongeAway();
        Sounds.spraySound.Stop();

        FullScreenParti!.Play();
        Sounds.RollerSound.Stop();
        Sounds.DoneSound!.Play();

        ShowChildren(SoapBubblesParen!, false);
        SetSpots(WaterBubbleParent!, collider: true, picture: true);
        StartCoroutine(ShowClothTool2());
    }

    // A roller may carry a collider, a clip and a sponge script; whatever it lacks is skipped.
    static void StopRollerParts(SceneObject? roller)
    {
        if (roller == null) return;
        var box = roller.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        var anim = roller.GetComponent<Animation>();
        if (anim != null) anim.Enabled = false;
        var sponge = roller.GetComponent<ToolDrag1>();
        if (sponge != null) sponge.Enabled = false;
    }

    // ---------------------------------------------------------------- helpers of the washing steps

    /// <summary>The rinse is over: the roller button goes and the rollers, pipes (and the sponge) leave the truck.</summary>
    void SendRinseToolsAway()
    {
        StopRoller();
        RollerButton!.SetActive(false);
        HideHand();
        Tween.Move(Roller1!.Transform.Parent!.SceneObject, RinseToolsGone, 1f).SetEase(Ease.Linear);
        Tween.Move(waterPipes!, RinseToolsGone, 1f).SetEase(Ease.Linear);
        if (Sponge != null && Sponge.ActiveSelf) PutSpongeAway();
    }

    /// <summary>The sponge leaves its line, also from under a finger that is still rubbing.</summary>
    void PutSpongeAway()
    {
        var sponge = Need(Sponge, nameof(Sponge));
        var box = sponge.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        var rub = sponge.GetComponent<ToolDrag1>();
        if (rub != null) rub.isDone = true;
        LetGoOf(sponge);
        Tween.Move(sponge, SpongeGone, 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>Switches the colliders and/or the pictures of every spot of a group (null leaves that part alone).</summary>
    static void SetSpots(SceneObject group, bool? collider, bool? picture)
    {
        var t = group.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var spot = t.GetChild(i).SceneObject;
            if (collider.HasValue) spot.GetComponent<CircleCollider2D>()!.Enabled = collider.Value;
            if (picture.HasValue) spot.GetComponent<SpriteRenderer>()!.Enabled = picture.Value;
        }
    }

    static void DestroyChildren(SceneObject group)
    {
        var t = group.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(t.GetChild(i).SceneObject);
    }

    /// <summary>A tool is in play while its box collider is on.</summary>
    static bool InPlay(SceneObject? tool)
    {
        var box = tool?.GetComponent<BoxCollider2D>();
        return box != null && box.Enabled;
    }

    /// <summary>Takes a tool out of play where it is (its own tween follows separately).</summary>
    static void StandDown(SceneObject tool)
    {
        LetGoOf(tool);
        var box = tool.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        var drag = tool.GetComponent<ToolDragNNew>();
        if (drag != null)
        {
            drag.isDone = true;
            drag.Enabled = false;
        }
    }

    /// <summary>Puts a tool back in play: collider on, draggable again.</summary>
    static void Offer(SceneObject tool)
    {
        LetGoOf(tool);
        var box = tool.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        var drag = tool.GetComponent<ToolDragNNew>();
        if (drag != null)
        {
            drag.isDone = false;
            drag.Enabled = true;
        }
    }

    static void SetShuttle(SceneObject o, bool on) => o.GetComponent<MoveHelperGen>()!.Enabled = on;

    void FadeByBar(SpriteRenderer r)
    {
        cl = r.Color;
        cl.A = 1f - StatusSlider!.Value;
        r.Color = cl;
    }

    /// <summary>Starts the step that follows, if this build has it yet.</summary>
    void StartNextStep(string sequence)
    {
        if (MethodLookup.Find(GetType(), sequence, typeof(IEnumerator)) != null) StartCoroutine(sequence);
        else NotInBuild.Say(sequence);
    }
}
