/*
 * Takes the built truck through washing and then fuelling. NextScene brings in the soap,
 * SoapCounter counts until the sponge takes over, spongeCollider fades the spots until the water
 * tool arrives, and WaterCounter fades the dirt, starts the truck and shows the next button.
 * ClickNext2 runs NextScene2, which brings the petrol machine; PetrolCollider unlocks it and
 * MachineClick counts ten taps. The stages share StatusSlider, emptied as each washing stage ends,
 * and the children of BubbleGroup, which are switched on again from stage to stage.
 */
using System.Collections;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Assembly;

// Washing (soap, sponge, rinse) and fuelling (the petrol machine, ten taps) of the built truck.
public partial class AssemblyManager
{
    public SceneObject? Sponge, SoapTool;
    public int soapCounter;
    public Slider? StatusSlider;
    public int waterCounter;
    public SceneObject? NextBtn2;
    /// <summary>
    /// Sets both the bar's step, 1 / WaterLength, and the count that ends each washing stage. At 20
    /// the bar gains 0.05 a count, soap and sponge end on count 18 and the rinse on count 19, so
    /// the bar is reset before it is full.
    /// </summary>
    public float WaterLength;
    public SceneObject? PetrolMachine, TankiMask, PetrolTool, MachinePos, WaterTool;
    public Color cl;
    public float alphaValue;
    public int dustCounter;
    public AudioSource? FuelAdded;
    public SceneObject? HandSign;
    public SceneObject? Next3;
    public SceneObject? Pipe;
    public SceneObject? Needle;
    public int counter;

    /// <summary>The truck animator's start switch.</summary>
    public const string StartParameter = "1";
    public const string PipeFlowState = "PipFlow";
    public const string DeActivateSpongeCall = nameof(DeActivateSponge);

    public static readonly Vector3 WashPlace = new(-0.5f, 0f, 0f);
    public static readonly Vector3 ToolArrival = new(4.4f, 2.5f, 0f);
    public static readonly Vector3 SoapToolGone = new(10f, 1.5f, 0f);
    public static readonly Vector3 SpongeAway = new(-10f, 2f, 0f);
    public static readonly Vector3 WaterToolGone = new(10f, 1.5f, 0f);
    public static readonly Vector3 NozzleReady = new(0f, 2.5f, 0f);
    public static readonly Vector3 NozzleGone = new(10f, 0f, 0f);
    public static readonly Vector3 MachineTilt = new(0f, 0f, 8f);
    public static readonly Vector3 NeedleFull = new(0f, 0f, -60f);
    /// <summary>Where the nozzle sits on the tank of trucks 0 to 5 (its local position).</summary>
    public static readonly Vector3[] TankAt =
    {
        new(-5.351f, 1.317f, 0f), new(-2.649f, -0.577f, 0f), new(-2.322f, -0.576f, 0f),
        new(-2.32f, -0.72f, 0f), new(-2.648f, -0.236f, 0f), new(-2.315f, -0.412f, 0f),
    };
    /// <summary>Each wipe takes this share of a spot's opacity away; a spot counts once it is this faint.</summary>
    public const float WipeKeep = 0.995f, WipedAt = 0.3f;

    static SoundManager Sounds => SoundManager.Instance!;
    SceneObject TheTruck => AssembledTruck[Truck];

    // ---- Shared ----

    IEnumerator stopSound(AudioSource audios)
    {
        // Runs three times over 0.3 s, so a sound restarted or a bar step added just after a stage
        // ended is undone too; the stage counters are not touched.
        for (int i = 0; i < 3; i++)
        {
            yield return new WaitForSeconds(0.1f);
            audios.Stop();
            StatusSlider!.Value = 0f;
        }
    }

    IEnumerator setBool()
    {
        yield return new WaitForSeconds(2f);
        TheTruck.GetComponent<Animator>()!.SetBool(StartParameter, false);
    }

    void StartTruck()
    {
        var animator = TheTruck.GetComponent<Animator>()!;
        animator.Enabled = true;
        animator.SetBool(StartParameter, true);
        // The switch is held for 2 s only: setBool clears it again, on whichever truck is current
        // by then.
        StartCoroutine(setBool());
        Sounds.TruckStart!.Play();
    }

    // ---- Washing ----

    public IEnumerator NextScene()
    {
        yield return new WaitForSeconds(2f);
        Smoke!.SetActive(false);
        Sponge!.SetActive(true);
        StatusSlider!.SceneObject.SetActive(true);
        foreach (var truck in AssembledTruck) truck.Transform.LocalPosition = WashPlace;
        TrayPanel!.SceneObject.SetActive(false);
        var bubbles = BubbleGroup;
        for (int i = 0; i < bubbles.ChildCount; i++) bubbles.GetChild(i).SceneObject.GetComponent<CircleCollider2D>()!.Enabled = true;
        yield return new WaitForSeconds(1f);
        Tween.Move(SoapTool!, ToolArrival, 1f).SetLocal().SetEase(Ease.Linear);
    }

    public void SoapCounter()
    {
        soapCounter++;
        StatusSlider!.Value += 1f / WaterLength;
        if (soapCounter < WaterLength - 2) return;
        StatusSlider.Value = 0f;
        Sounds.SoapSound!.Play();
        StartCoroutine(stopSound(Sounds.SoapSound));
        var bubbles = BubbleGroup;
        for (int i = 0; i < bubbles.ChildCount; i++)
        {
            var spot = bubbles.GetChild(i).SceneObject;
            spot.GetComponent<SpriteRenderer>()!.Enabled = true;
            spot.GetComponent<CircleCollider2D>()!.Enabled = true;
        }
        SoapTool!.GetComponent<BoxCollider2D>()!.Enabled = false;
        var wobble = Sponge!.GetComponent<Animation>()!;
        wobble.Enabled = true;
        wobble.Play();
        // spongeCollider takes this collider as the sign that wiping is under way; once it is off
        // and the count is reached, rubs are ignored.
        Sponge.GetComponent<BoxCollider2D>()!.Enabled = true;
        Tween.Move(Sponge, new Vector3(-5.64f, 2f, 0f), 0.5f).SetLocal().SetEase(Ease.Linear);
        Tween.Move(SoapTool, SoapToolGone, 0.2f).SetLocal().SetEase(Ease.Linear);
    }

    /// <summary>The sponge rubs a soap spot (on contact and every physics step it stays).</summary>
    public void spongeCollider(SceneObject dust)
    {
        // Rubs reported in the physics step that ended the wiping come after the sponge was put away:
        // they would count the re-shown spots again and end the wiping twice.
        var sponge = Sponge != null ? Sponge.GetComponent<BoxCollider2D>() : null;
        if (sponge != null && !sponge.Enabled && dustCounter >= WaterLength - 2) return;
        var r = dust.GetComponent<SpriteRenderer>()!;
        var c = r.Color;
        // From full opacity, 0.995 to the power of 241 is the first value under 0.3, so a spot
        // takes 241 rubs; a fainter one takes fewer.
        float a = c.A * WipeKeep;
        r.Color = new Color(c.R, c.G, c.B, a);
        cl = r.Color;
        alphaValue = a;
        if (a > WipedAt) return;

        dustCounter++;
        StatusSlider!.Value += 1f / WaterLength;
        // A counted spot stops reporting rubs, so it adds to dustCounter once.
        dust.GetComponent<CircleCollider2D>()!.Enabled = false;
        if (dustCounter < WaterLength - 2) return;

        StatusSlider.Value = 0f;
        // Later than the 0.5 s slide below, so the sponge is out of the way before it is hidden.
        Invoke(DeActivateSpongeCall, 0.7f);
        var box = Sponge!.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        var wobble = Sponge.GetComponent<Animation>();
        if (wobble != null) wobble.Enabled = false;
        // Ends the slide that SoapCounter began, which could otherwise still pull the sponge to
        // its working place.
        Tween.Stop(Sponge);
        Tween.Move(Sponge, SpongeAway, 0.3f).SetEase(Ease.Linear);
        Sounds.spraySound!.Stop();
        StartCoroutine(stopSound(Sounds.spraySound));
        if (box != null) box.Enabled = false;
        Tween.Move(Sponge, SpongeAway, 0.5f).SetEase(Ease.Linear);
        var bubbles = BubbleGroup;
        for (int i = 0; i < bubbles.ChildCount; i++)
        {
            var spot = bubbles.GetChild(i).SceneObject;
            var sr = spot.GetComponent<SpriteRenderer>()!;
            sr.Enabled = true;
            spot.GetComponent<CircleCollider2D>()!.Enabled = true;
            var sc = sr.Color;
            sr.Color = new Color(sc.R, sc.G, sc.B, WipedAt);
            Tween.Move(WaterTool!, ToolArrival, 1f).SetLocal().SetEase(Ease.Linear);
        }
        Sounds.spraySound.Stop();
    }

    public void DeActivateSponge() => Sponge!.SetActive(false);

    public void WaterCounter()
    {
        waterCounter++;
        StatusSlider!.Value += 1f / WaterLength;
        // Reads the bar before the reset below: with the bar at 0.25 the dirt is at 0.75. After
        // the reset it would come out at full opacity.
        SetDirt(1f - StatusSlider.Value);
        if (waterCounter < WaterLength - 1) return;

        StatusSlider.Value = 0f;
        SetDirt(0f);
        Sounds.spraySound!.Stop();
        StartCoroutine(stopSound(Sounds.spraySound));
        var bubbles = BubbleGroup;
        // Goes from the last child down, so a removal cannot shift the ones still to come.
        for (int i = bubbles.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(bubbles.GetChild(i).SceneObject);
        WaterTool!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Tween.Move(WaterTool, WaterToolGone, 1f).SetEase(Ease.Linear);
        Smoke!.SetActive(true);
        StartTruck();
        NextBtn2!.SetActive(true);
    }

    // Every dirt mark of the truck: the grandchildren tagged as dust.
    void SetDirt(float alpha)
    {
        // Only the alpha changes, so the marks keep their own tint. Marks directly under the truck
        // or deeper than two levels are not reached.
        var t = TheTruck.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var part = t.GetChild(i);
            for (int j = 0; j < part.ChildCount; j++)
            {
                var mark = part.GetChild(j).SceneObject;
                if (!mark.CompareTag(Tags.Dust)) continue;
                var r = mark.GetComponent<SpriteRenderer>()!;
                var c = r.Color;
                r.Color = new Color(c.R, c.G, c.B, alpha);
            }
        }
    }

    // ---- Fuelling ----

    public void ClickNext2()
    {
        Sounds.TruckStart!.Stop();
        StartCoroutine(NextScene2());
    }

    IEnumerator NextScene2()
    {
        yield return new WaitForSeconds(2f);
        Sponge!.SetActive(false);
        yield return new WaitForSeconds(1f);
        Tween.Move(PetrolMachine!, MachinePos!.Transform.LocalPosition, 1f).SetLocal().SetEase(Ease.EaseOutBounce);
        TankiMask!.SetActive(true);
        yield return new WaitForSeconds(1f);
        Tween.Rotate(PetrolMachine!, MachineTilt, 0.5f);
        Tween.Move(PetrolTool!, NozzleReady, 1f).SetLocal().SetEase(Ease.EaseOutBounce);
    }

    /// <summary>The nozzle reached the tank: it settles on it and the machine waits for taps.</summary>
    public void PetrolCollider()
    {
        // The cast turns a negative Truck into a huge number, so one comparison rejects both ends.
        // Outside 0 to 5 the nozzle is not moved, but the machine unlocks all the same.
        if ((uint)Truck < (uint)TankAt.Length)
            Tween.Move(PetrolTool!, TankAt[Truck], 0.5f).SetLocal().SetEase(Ease.Linear);
        HandSign!.SetActive(true);
        MachineImage.RaycastTarget = true;
        StatusSlider!.Value = 0f;
    }

    Image MachineImage => PetrolMachine!.GetComponent<Image>()!;

    /// <summary>One tap on the petrol machine: one portion of fuel.</summary>
    public void MachineClick()
    {
        FuelAdded!.Play();
        HandSign!.SetActive(false);
        // Locked until ActiveMacine opens it again 1.5 s later, so quick taps count as one
        // portion.
        MachineImage.RaycastTarget = false;
        Pipe!.SetActive(true);
        Pipe.GetComponent<Animator>()!.Play(PipeFlowState);
        StartCoroutine(ActiveMacine());
        counter++;
        StatusSlider!.Value += 0.1f;
        if (counter > 9)
        {
            Next3!.SetActive(true);
            HandSign.SetActive(false);
            MachineImage.RaycastTarget = false;
            Needle!.Transform.LocalEulerAngles = NeedleFull;
            FuelAdded.Stop();
            StartTruck();
            Tween.Move(PetrolTool!, NozzleGone, 0.5f).SetLocal().SetEase(Ease.Linear);
        }
        Needle!.Transform.LocalEulerAngles = new Vector3(0f, 0f, NeedleStep(Needle.Transform.LocalEulerAngles.Z));
    }

    /// <summary>
    /// The needle's turn after a tap: halfway from its rotation q towards the rotation made from the angles
    /// (q.x, q.y, q.z − 0.1) degrees, where q's components are read as angles; for a needle turned about z only.
    /// </summary>
    public static float NeedleStep(float zDegrees)
    {
        // q.Z is the sine of half the angle, so it is tiny when read as degrees. At 60 degrees it
        // is 0.5, the target is 0.4 degrees and the needle ends near 30.2; at 0 the target is −0.1
        // and it ends at −0.05.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180f);
        var toward = Euler(q.X, q.Y, q.Z - 0.1f);
        // q and its negative are the same rotation. A needle read as 359.95 degrees has W near −1
        // while the target has W near 1; without the flip the two would almost cancel out in the
        // blend.
        if (Quaternion.Dot(q, toward) < 0f) toward = Quaternion.Negate(toward);
        var blend = Quaternion.Normalize(Quaternion.Lerp(q, toward, 0.5f));
        // For a turn about z alone, Z and W are the sine and cosine of half the angle, so Atan2
        // gives the half and 2 doubles it back.
        return 2f * MathF.Atan2(blend.Z, blend.W) * 180f / MathF.PI;
    }

    // Rotation from angles in degrees, turned about z, then x, then y.
    static Quaternion Euler(float x, float y, float z)
    {
        const float k = MathF.PI / 180f;
        // In a quaternion product the right factor turns first, so this order is what puts z
        // before x before y.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * k) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * k)
               * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * k);
    }

    IEnumerator ActiveMacine()
    {
        // Real seconds, so the lock lifts on time even while Time.timeScale is 0.
        yield return new WaitForSecondsRealtime(1.5f);
        // After the tenth tap the machine stays locked, with the pipe showing and the hand hidden.
        if (counter > 9) yield break;
        MachineImage.RaycastTarget = true;
        Pipe!.SetActive(false);
        HandSign!.SetActive(true);
    }

    /// <summary>
    /// The ending of the tenth tap, reached by time instead of by count; it leaves counter, the
    /// needle and the machine's lock as they are.
    /// </summary>
    public IEnumerator PetrolBack()
    {
        yield return new WaitForSecondsRealtime(6f);
        FuelAdded!.Stop();
        StartTruck();
        Tween.Move(PetrolTool!, NozzleGone, 0.5f).SetLocal().SetEase(Ease.Linear);
        Next3!.SetActive(true);
    }
}
