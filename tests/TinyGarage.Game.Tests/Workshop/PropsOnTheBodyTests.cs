/*
 * Loads a workshop with a chosen truck and judges by sampled picture pixels whether the things on
 * it fit that truck. One theory walks the tree under the truck's body and asks Pictures whether
 * each prop's centre is opaque; the other pulls and masks the dents, comparing their paint with
 * the pixels around them. Both set the truck's index in the preferences before loading, and both
 * rely on child order: the body is the truck's child 0, and the body's child 2 may carry a picture
 * of its own.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>Whichever truck the child chose, in whichever workshop, everything that belongs on it sits on its picture.</summary>
public class PropsOnTheBodyTests
{
    public static readonly TheoryData<string, int> Pairs = Build();

    static TheoryData<string, int> Build()
    {
        var d = new TheoryData<string, int>();
        foreach (var scene in SceneNames.Workshops)
            for (int truck = 0; truck < WorkshopTrucks.Trucks.Length; truck++) d.Add(scene, truck);
        return d;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EveryPropsCentreIsOnTheDrawnTruck(string scene, int truck)
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(scene);
        host.Step();
        var m = AssemblyManagerNew.Instance!;
        // Confirms the preference took effect; otherwise the checks below could pass on another
        // truck.
        Assert.Same(m.Cars[truck], m.DentedCar);
        var body = m.DentedCar!.Transform.GetChild(0);
        // The drawn truck: its body and the part of its own drawn over it (the mixer's drum, the ladder).
        var outline = new List<SpriteRenderer> { body.SceneObject.GetComponent<SpriteRenderer>()! };
        if (body.GetChild(2).SceneObject.GetComponent<SpriteRenderer>() is { } own) outline.Add(own);

        // Misses are collected, so one failure lists every stray prop with its position in the
        // body's own coordinates.
        var off = new List<string>();
        int checkedProps = 0;
        void Check(string what, Vector3 world)
        {
            checkedProps++;
            if (!outline.Any(r => Pictures.Opaque(host, r, world))) off.Add($"{what} at {body.InverseTransformPoint(world)}");
        }
        foreach (var prop in Props(body)) Check(Path(prop, body), prop.Transform.Position);
        // The exhaust is a number in the truck's data, an X in body space, so the tree walk cannot
        // supply it.
        Check("exhaust", body.TransformPoint(new Vector3(WorkshopTrucks.Of(truck).Exhaust, 0f)));

        // Without this a walk that found nothing would leave the list of misses empty and pass.
        Assert.True(checkedProps > 40, $"only {checkedProps} props found");
        // Comes after the checks because it switches props on and lets time run, and before the
        // assert so a failing truck still gets its picture.
        if (Shots.On) ShowEveryProp(host, body);
        Assert.True(off.Count == 0, $"{scene}, {m.DentedCar.Name}: off the truck:\n" + string.Join("\n", off));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ADentsPaintIsTheBodysColourThereAndTheMendedDentLeavesNoMark(int truck)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(SceneNames.Dump2);
        host.Step();
        var m = AssemblyManagerNew.Instance!;
        var body = m.DentedCar!.Transform.GetChild(0);
        var outline = new List<SpriteRenderer> { body.SceneObject.GetComponent<SpriteRenderer>()! };
        // The own part goes first because Near stops at the first solid picture, and this one is
        // drawn over the body.
        if (body.GetChild(2).SceneObject.GetComponent<SpriteRenderer>() is { } own) outline.Insert(0, own);
        var dents = WorkshopChild.Children(m.DentParent);
        foreach (var dent in dents.Take(AssemblyManagerNew.DentsToPull)) m.DentTouch(dent);
        host.Advance(1.2f);

        foreach (var dent in dents)
        {
            // A dent's children are used by index: 0 is the mark, 1 the paint, 2 the cover.
            var paint = dent.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.True(paint.SceneObject.ActiveSelf);
            // The colour is one the truck shows close around the dent's middle (not a colour of another truck's).
            var around = Near(host, outline, dent.Transform.Position, 0.08f);
            Assert.True(around.Any(c => Close(c, paint.Color)), $"{m.DentedCar.Name} {dent.Name}: paint {paint.Color} is nowhere under it");
            // The pulled dent is tinted the same, not a grey patch.
            Assert.Equal(paint.Color, dent.GetComponent<SpriteRenderer>()!.Color);
        }

        for (int i = 0; i < AssemblyManagerNew.MaskPieces; i++) m.MaskCollider();
        // The extra 0.2 s lets the drying finish before the final state is read.
        host.Advance(AssemblyManagerNew.PaintDries + 0.2f);
        foreach (var dent in dents)
        {
            Assert.False(dent.Transform.GetChild(0).SceneObject.ActiveSelf, "the dent's mark is gone");
            Assert.False(dent.Transform.GetChild(2).SceneObject.ActiveSelf, "what is left of the cover is gone");
            Assert.False(dent.GetComponent<SpriteRenderer>()!.Enabled, "the pulled dent's picture is gone");
            Assert.Equal(0f, dent.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Color.A, 2);
        }
    }

    /// <summary>
    /// Each channel may differ by less than 0.06, about 15 steps of 255: 200 against 215 passes,
    /// 200 against 216 does not. Alpha is ignored.
    /// </summary>
    static bool Close(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.06f && MathF.Abs(a.G - b.G) < 0.06f && MathF.Abs(a.B - b.B) < 0.06f;

    /// <summary>The colours the truck shows within a distance of a world point (the top picture at each pixel).</summary>
    static List<Color> Near(HeadlessHost host, List<SpriteRenderer> topFirst, Vector3 world, float radius)
    {
        var colours = new List<Color>();
        // Samples a square grid, so with a radius of 0.08 the corners lie about 0.11 from the
        // point.
        for (float dy = -radius; dy <= radius; dy += 0.02f)
            for (float dx = -radius; dx <= radius; dx += 0.02f)
            {
                var p = world + new Vector3(dx, dy, 0f);
                foreach (var r in topFirst)
                    if (Pictures.Pixel(host, r, p) is { } c && c.A > 0.8f) { colours.Add(c); break; }
            }
        return colours;
    }

    /// <summary>For the pictures: every prop shown at once, as if every step had brought it out.</summary>
    static void ShowEveryProp(HeadlessHost host, Transform body)
    {
        foreach (var prop in Props(body))
        {
            // Every parent up to the body is switched on too, since an inactive one would keep the
            // prop hidden.
            for (var t = prop.Transform; t != body; t = t.Parent!) t.SceneObject.SetActive(true);
            if (prop.GetComponent<SpriteRenderer>() is { } r) { r.Enabled = true; r.MaskInteraction = SpriteMaskInteraction.None; }
            if (prop.GetComponent<Image>() is { } i) i.Enabled = true;
        }
        host.Advance(0.5f);
        Shots.Snap(host, "props-" + body.Parent!.SceneObject.Name);
    }

    /// <summary>Every picture or touch target under the body, but the wheels and the truck's own part.</summary>
    static IEnumerable<SceneObject> Props(Transform body)
    {
        var stack = new Stack<Transform>();
        // Starting at 3 leaves out the first three children together with everything beneath them.
        for (int i = 3; i < body.ChildCount; i++) stack.Push(body.GetChild(i));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.SceneObject;
            // A plain grouping object is not returned, but its children are still visited below.
            if (o.GetComponent<SpriteRenderer>() != null || o.GetComponent<Image>() != null || o.GetComponent<Collider2D>() != null) yield return o;
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
    }

    static string Path(SceneObject o, Transform body)
    {
        var names = new List<string>();
        // Inserting at the front turns the upward climb into a top-down path, without the body's
        // own name.
        for (var t = o.Transform; t != null && t != body; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }
}
