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
        Assert.Same(m.Cars[truck], m.DentedCar);
        var body = m.DentedCar!.Transform.GetChild(0);
        // The drawn truck: its body and the part of its own drawn over it (the mixer's drum, the ladder).
        var outline = new List<SpriteRenderer> { body.SceneObject.GetComponent<SpriteRenderer>()! };
        if (body.GetChild(2).SceneObject.GetComponent<SpriteRenderer>() is { } own) outline.Add(own);

        var off = new List<string>();
        int checkedProps = 0;
        void Check(string what, Vector3 world)
        {
            checkedProps++;
            if (!outline.Any(r => Opaque(host, r, world))) off.Add($"{what} at {body.InverseTransformPoint(world)}");
        }
        foreach (var prop in Props(body)) Check(Path(prop, body), prop.Transform.Position);
        Check("exhaust", body.TransformPoint(new Vector3(WorkshopTrucks.Of(truck).Exhaust, 0f)));

        Assert.True(checkedProps > 40, $"only {checkedProps} props found");
        if (Shots.On) ShowEveryProp(host, body);
        Assert.True(off.Count == 0, $"{scene}, {m.DentedCar.Name}: off the truck:\n" + string.Join("\n", off));
    }

    /// <summary>For the pictures: every prop shown at once, as if every step had brought it out.</summary>
    static void ShowEveryProp(HeadlessHost host, Transform body)
    {
        foreach (var prop in Props(body))
        {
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
        for (int i = 3; i < body.ChildCount; i++) stack.Push(body.GetChild(i));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.SceneObject;
            if (o.GetComponent<SpriteRenderer>() != null || o.GetComponent<Image>() != null || o.GetComponent<Collider2D>() != null) yield return o;
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
    }

    static string Path(SceneObject o, Transform body)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null && t != body; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }

    static readonly Dictionary<string, Raster> Rasters = new();

    /// <summary>Whether a world point falls on an opaque pixel of a sprite's picture (its SVG rasterised at 100 pixels a unit).</summary>
    static bool Opaque(HeadlessHost host, SpriteRenderer r, Vector3 world)
    {
        var sprite = r.Sprite!;
        Raster raster;
        lock (Rasters)
        {
            if (!Rasters.TryGetValue(sprite.Name, out raster!))
            {
                var file = Directory.GetFiles(System.IO.Path.Combine(host.Engine.Assets.Directory, "art"), sprite.Name + ".svg", SearchOption.AllDirectories).Single();
                raster = Rasters[sprite.Name] = SvgArt.Rasterize(File.ReadAllBytes(file), 100f);
            }
        }
        var local = r.Transform.InverseTransformPoint(world);
        int x = (int)MathF.Floor((local.X / sprite.Size.X + sprite.Pivot.X) * raster.Width);
        int y = (int)MathF.Floor((1f - (local.Y / sprite.Size.Y + sprite.Pivot.Y)) * raster.Height);
        if ((uint)x >= (uint)raster.Width || (uint)y >= (uint)raster.Height) return false;
        return raster.Pixels[(y * raster.Width + x) * 4 + 3] > 127;
    }
}
