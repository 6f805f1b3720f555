using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>The lift, x-ray, plucking and wheel steps played through as a child would, scene by scene.</summary>
public class RepairPlaythroughTests
{
    static AssemblyManagerNew M => AssemblyManagerNew.Instance!;

    static HeadlessHost Workshop(string scene, int truck)
    {
        var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(scene);
        host.Step();
        return host;
    }

    static void AssertAt(SceneObject o, float x, float y, float tolerance = 0.01f)
    {
        var p = o.Transform.LocalPosition;
        Assert.True(MathF.Abs(p.X - x) < tolerance && MathF.Abs(p.Y - y) < tolerance, $"{o.Name} at {p}, expected ({x}, {y})");
    }

    static bool OnScreen(SceneObject o)
    {
        var p = o.Transform.Position;
        return o.ActiveInHierarchy && MathF.Abs(p.X) < 8.9f && MathF.Abs(p.Y) < 5f;
    }

    static bool SoapingAskedFor() => Soaping.Started();

    /// <summary>Holds the lift button until the lift is up, letting go once on the way.</summary>
    static void Lift(HeadlessHost host)
    {
        var button = M.BaseButton!;
        Assert.True(button.ActiveInHierarchy);
        Assert.True(button.GetComponent<TinyGarage.Game.Common.ScaleHelper2>()!.Enabled, "the button pulses");
        float y0 = M.Base!.Transform.LocalPosition.Y;
        Shots.Snap(host, "lift-offered");
        host.Press("BaseButton");
        host.Step(60);
        Assert.False(M.PingPongHand!.ActiveSelf);
        Assert.False(button.GetComponent<TinyGarage.Game.Common.ScaleHelper2>()!.Enabled, "no pulse while held");
        host.Release();
        host.Step();
        Assert.True(button.GetComponent<TinyGarage.Game.Common.ScaleHelper2>()!.Enabled);
        float mid = M.Base.Transform.LocalPosition.Y;
        // Letting go pauses the rise, not its sound.
        Assert.True(TinyGarage.Game.Audio.SoundManager.Instance!.baseupsound!.IsPlaying);
        // One rise per held frame (the press and release frames included).
        float frames = (mid - y0) / AssemblyManagerNew.LiftRise;
        Assert.InRange(frames, 59.5f, 62.5f);
        host.Step(30);
        Assert.Equal(mid, M.Base.Transform.LocalPosition.Y, 3);
        host.Hold("BaseButton", 4f);
        Assert.Equal(AssemblyManagerNew.LiftTop, M.Base.Transform.LocalPosition.Y, 3);
        Assert.False(button.ActiveSelf);
        Assert.False(M.isBase);
        Assert.False(TinyGarage.Game.Audio.SoundManager.Instance!.baseupsound!.IsPlaying);
        host.Advance(0.6f);
        AssertAt(M.XRayTool!, 3.85f, 0.86f);
        HandPointsAt(M.XRayTool!);
        Shots.Snap(host, "lifted-xray-arrives");
    }

    /// <summary>The hint hand is shown with its fingertip on the tool's picture.</summary>
    static void HandPointsAt(SceneObject tool)
    {
        Assert.True(M.PingPongHand!.ActiveSelf, $"a hint for {tool.Name}");
        var tip = M.PingPongHand.Transform.Position.AsVector2();
        Assert.True(tool.GetComponent<BoxCollider2D>()!.Bounds.Contains(tip), $"the hand at {tip} is not on {tool.Name}");
    }

    /// <summary>The hint hand's picture, in world units.</summary>
    static (Vector2 Min, Vector2 Max) HandPicture(HeadlessHost host)
    {
        var pic = host.Find("HandPicture");
        var rt = (RectTransform)pic.Transform;
        var half = rt.SizeDelta * 0.5f * pic.Transform.LossyScale.X;
        var c = pic.Transform.Position.AsVector2();
        return (c - half, c + half);
    }

    static void XRay(HeadlessHost host)
    {
        var finds = M.DetectionParent!.Transform;
        Assert.Equal(AssemblyManagerNew.XRayFinds, finds.ChildCount);
        for (int i = 0; i < finds.ChildCount; i++)
        {
            var item = finds.GetChild(i).SceneObject;
            if (!item.GetComponent<BoxCollider2D>()!.Enabled) continue;
            host.Drag(M.XRayTool!.Transform.Position.AsVector2(), item.Transform.Position.AsVector2(), 0.4f);
            Assert.True(item.Transform.GetChild(0).SceneObject.ActiveSelf, $"find {i} revealed");
            if (i == 0) Shots.Snap(host, "xray-first-find");
        }
        Assert.Equal(0, M.detectCounter);
        host.Advance(3.6f);
        Assert.False(M.DetectionParent.ActiveSelf);
        AssertAt(M.XRayTool!, 20f, 1.5f);
        Assert.Null(M.XRayTool!.GetComponent<ToolDragNNew>());
        host.Advance(2.6f);
        AssertAt(M.Plucker!, 3f, -2f);
        AssertAt(M.Bin!, -5.44f, -2.25f);
        Assert.True(OnScreen(M.Plucker!) && OnScreen(M.Bin!));
        HandPointsAt(M.Plucker!);
        Shots.Snap(host, "plucker-and-bin");
    }

    /// <summary>Takes each piece of a group to the bin with a plucker; returns the trips made.</summary>
    static int Pluck(HeadlessHost host, SceneObject tool, Func<SceneObject[]> pieces, int expected)
    {
        int trips = 0;
        while (trips < expected)
        {
            var left = pieces().Where(p => p.ActiveInHierarchy && p.GetComponent<BoxCollider2D>()!.Enabled).ToArray();
            Assert.NotEmpty(left);
            var piece = left[0];
            host.Drag(tool.Transform.Position.AsVector2(), piece.Transform.Position.AsVector2(), 0.3f);
            Assert.Equal("busy", tool.Tag);
            Assert.True(tool.Transform.GetChild(0).GetChild(0).SceneObject.ActiveSelf, "the plucker holds the piece");
            if (trips == 0) Shots.Snap(host, tool.Name + "-holds-a-piece");
            var hand = M.PingPongHand!.Transform;
            Assert.True(M.PingPongHand.ActiveSelf, "the hand points to the bin");
            Assert.Equal(-90f, hand.LocalEulerAngles.Z, 3);
            // Beside the bin, not over it.
            host.Step();
            var (lo, hi) = HandPicture(host);
            var bin = M.Bin!.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.True(hi.X < bin.Center.X || lo.Y > bin.Center.Y, $"the hand ({lo}..{hi}) covers the bin ({bin.Min}..{bin.Max})");
            // Busy: another piece is not taken before the bin.
            var other = pieces().FirstOrDefault(p => p.ActiveInHierarchy && p.GetComponent<BoxCollider2D>()!.Enabled);
            if (other != null)
            {
                host.Drag(tool.Transform.Position.AsVector2(), other.Transform.Position.AsVector2(), 0.3f);
                Assert.True(other.ActiveSelf, "a busy plucker takes nothing more");
            }
            host.Drag(tool.Transform.Position.AsVector2(), M.Bin!.Transform.Position.AsVector2(), 0.3f);
            trips++;
            if (trips < expected)
            {
                Assert.False(M.PingPongHand.ActiveSelf);
                Assert.Equal("plucker", tool.Tag);
                Assert.Equal(trips, M.detectCounter);
            }
        }
        return trips;
    }

    static SceneObject[] Children(SceneObject? group)
    {
        var t = group!.Transform;
        var list = new SceneObject[t.ChildCount];
        for (int i = 0; i < list.Length; i++) list[i] = t.GetChild(i).SceneObject;
        return list;
    }

    static void Wood(HeadlessHost host)
    {
        Assert.Equal(AssemblyManagerNew.WoodPieces, M.WoodParent!.Transform.ChildCount);
        Pluck(host, M.Plucker!, () => Children(M.WoodParent), AssemblyManagerNew.WoodPieces);
        Assert.Equal(0, M.detectCounter);
        host.Advance(0.7f);
        AssertAt(M.Plucker!, 20f, 1.5f);
        Assert.Null(M.Plucker!.GetComponent<ToolDragNNew>());
    }

    /// <summary>Holds the finger down until the current nut comes off (180 frames at 0.005 a frame to 0.9).</summary>
    static void TurnNuts(HeadlessHost host, SceneObject[] nuts, bool comeOff)
    {
        for (int i = 0; i < 4; i++)
        {
            var nut = nuts[i];
            Assert.True(nut.GetComponent<DragRotateSlowDown>()!.Enabled, $"nut {i} offered");
            host.Press("0,4");
            int frames = 1;
            while (nut.GetComponent<DragRotateSlowDown>()!.Enabled && frames < 400) { host.Step(); frames++; }
            if (i == 0) Shots.Snap(host, comeOff ? "nut-turning" : "nut-tightening");
            host.Release();
            host.Step();
            // The ratchet stops with the nut; none of the four leaves it running.
            Assert.False(SoundManager.Instance!.nutsound!.IsPlaying, $"ratchet after nut {i}");
            // 0.005 of the bar per held frame, the nut comes off at 0.9.
            Assert.InRange(frames, 176, 184);
            Assert.False(nut.GetComponent<DragRotateSlowDown>()!.Enabled, $"nut {i} done");
            Assert.Equal(!comeOff, nut.GetComponent<Image>()!.Enabled);
        }
    }

    static void DropTyre(HeadlessHost host, SceneObject tyre, SceneObject slot)
    {
        Assert.True(OnScreen(tyre), $"{tyre.Name} arrived");
        AssertAt(tyre, -390f, -80f);
        Shots.Snap(host, "new-tyre-arrives");
        host.Drag(tyre.Transform.Position.AsVector2(), slot.Transform.Position.AsVector2(), 0.4f);
        Assert.Same(tyre.GetComponent<Image>()!.Sprite, slot.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Dump2_LiftXRayWoodSteelNutsTyreAndTightening()
    {
        using var host = Workshop(SceneNames.Dump2, 1);
        Lift(host);
        Assert.Equal(Vector3.Zero, M.DentedCar!.Transform.Position);
        XRay(host);
        Wood(host);
        // The steel plucker follows after a second; the bin stays.
        Assert.True(M.Bin!.ActiveInHierarchy);
        host.Advance(1.6f);
        AssertAt(M.steelTool!, 3f, -2f);
        var steel = Children(M.steelParent);
        Assert.Equal(AssemblyManagerNew.SteelPieces, steel.Length);
        Pluck(host, M.steelTool!, () => steel, AssemblyManagerNew.SteelPieces);
        host.Advance(0.7f);
        Assert.False(M.steelTool!.ActiveSelf);
        AssertAt(M.Bin, -5.44f, -25f);
        Assert.False(OnScreen(M.Bin));
        // What it holds goes with it, the last nail too.
        Assert.All(Children(M.Bin), piece => Assert.False(OnScreen(piece), $"{piece.Name} stays behind"));
        // The steel copies go from the bin after 3 s; the wood stays in it.
        host.Advance(3f);
        Assert.Equal(AssemblyManagerNew.WoodPieces, M.Bin.Transform.ChildCount);

        // The nuts of the wheel zoom come off, one per long hold.
        Assert.True(M.NiailZoomPopUp!.ActiveSelf);
        Assert.All(M.Nuts2, n => Assert.True(n.ActiveInHierarchy));
        TurnNuts(host, M.Nuts2, comeOff: true);
        Assert.False(M.StatusSlider!.SceneObject.ActiveSelf);
        host.Advance(1.1f);
        var wheel = M.NiailZoomPopUp.Transform.GetChild(0).GetChild(0).SceneObject;
        DropTyre(host, M.NewTyre!, wheel);
        Assert.False(M.NewTyre!.ActiveSelf);
        host.Advance(2.1f);
        Assert.True(M.frontTyre!.Transform.GetChild(0).SceneObject.ActiveSelf, "the truck shows its new tyre");
        Shots.Snap(host, "tyre-changed");
        Assert.False(M.frontTyre.GetComponent<SpriteRenderer>()!.Enabled);
        host.Advance(2f);

        // Tightening: the nuts go back on, then the zoom closes. The arrow shows the first nut.
        Assert.True(M.isNut);
        Assert.True(M.NutArrow!.ActiveInHierarchy);
        Assert.Same(M.Nuts[0].Transform, M.NutArrow.Transform.Parent);
        TurnNuts(host, M.Nuts, comeOff: false);
        host.Advance(1f);
        Assert.True(M.NiailZoomPopUp.IsDestroyed);
        Shots.Snap(host, "zoom-closed");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Oil2_NutsTyreHammerKettleAndPaintHandOverToWashing()
    {
        using var host = Workshop(SceneNames.Oil2, 4);
        Lift(host);
        Assert.Equal(0.6f, M.DentedCar!.Transform.LocalPosition.Y, 3);
        XRay(host);
        Wood(host);
        Assert.True(M.NailButton!.ActiveInHierarchy);
        Assert.True(M.PingPongHand!.ActiveSelf);
        host.Advance(0.6f);
        Assert.False(OnScreen(M.Bin!));
        Assert.False(M.WoodParent!.ActiveSelf);

        host.Tap("NailButton");
        host.Advance(0.6f);
        Assert.Equal(AssemblyManagerNew.ZoomScale, M.NiailZoomPopUp!.Transform.GetChild(0).LocalScale.X, 3);
        Assert.False(M.NailButton.ActiveSelf);
        TurnNuts(host, M.Nuts, comeOff: true);
        host.Advance(1.1f);
        var slot = M.NiailZoomPopUp.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject;
        Assert.True(M.NewTyreHand!.ActiveSelf);
        // The old tyre has rolled out: no nut marks float in the empty lens; they come back with the new tyre.
        bool Marks() => M.Nuts.Any(n => n.Transform.Find(ObjectNames.NutMark)!.SceneObject.ActiveInHierarchy);
        Assert.False(Marks());
        DropTyre(host, M.NewTyre!, slot);
        Assert.True(Marks());
        host.Advance(5.2f);

        // The hammer: four knocks, each after the hammer cools down.
        var hammer = M.Hammer!;
        AssertAt(hammer, -390f, -80f);
        Assert.True(M.HandsIndications!.ActiveSelf);
        Shots.Snap(host, "hammer-arrives");
        for (int i = 0; i < AssemblyManagerNew.HammerHits; i++)
        {
            var nut = M.Nuts.First(n => n.GetComponent<BoxCollider2D>()!.Enabled);
            host.Drag(hammer.Transform.Position.AsVector2(), nut.Transform.Position.AsVector2() + new Vector2(0.28f, -0.09f), 0.3f);
            // One knock per stroke: the hammer cools down before the next nut.
            Assert.Equal(i + 1, M.Nuts.Count(n => n.GetComponent<Animator>()!.Enabled));
            Assert.False(hammer.GetComponent<Image>()!.Enabled);
            Assert.Equal(i + 1, M.hammerCounter);
            // While the hammer cools down it is out of sight, and so is its hint.
            Assert.False(M.HandsIndications.ActiveInHierarchy);
            host.Advance(2.6f);
            if (i < AssemblyManagerNew.HammerHits - 1) Assert.True(M.HandsIndications.ActiveInHierarchy);
        }
        Assert.False(hammer.ActiveSelf);
        host.Advance(1.1f);

        // The kettle pours on the bonnet, leaves, and the bonnet comes up clean.
        var kettle = M.HotWater!;
        AssertAt(kettle, -390f, -80f);
        host.Drag(kettle.Transform.Position.AsVector2(), host.WorldPointOf("waterCollider"), 0.4f);
        host.Advance(0.6f);
        var pour = kettle.Transform.GetChild(0).SceneObject;
        Assert.True(pour.ActiveSelf, "the kettle pours");
        // The water lands on the bonnet: the stream ends inside the bonnet's picture.
        float Bottom(SceneObject o) => o.Transform.Position.Y - ((RectTransform)o.Transform).SizeDelta.Y * 0.5f * o.Transform.LossyScale.Y;
        float Left(SceneObject o) => o.Transform.Position.X - ((RectTransform)o.Transform).SizeDelta.X * 0.5f * o.Transform.LossyScale.X;
        Assert.True(Bottom(pour) > Bottom(M.bonut!.SceneObject), "the water falls past the bonnet");
        Assert.True(Left(pour) > Left(M.bonut.SceneObject), "the water falls beside the bonnet");
        Shots.Snap(host, "kettle-pours");
        host.Advance(5f);
        AssertAt(kettle, 5000f, 50f);
        host.Advance(1.2f);
        Assert.Same(M.BunotSprite, M.bonut!.Sprite);
        Assert.True(M.PaintTMask!.ActiveSelf);
        Shots.Snap(host, "bonnet-clean");

        // Two scratches painted; the first only shows its paint.
        var brush = M.PaintT!;
        host.Advance(1f);
        AssertAt(brush, -390f, -80f);
        // The hint's fingertip (62 left and 70 up of its picture's centre, turned with it) is on the brush.
        var hint = M.NewTyreHand!.Transform;
        Assert.True(hint.SceneObject.ActiveSelf);
        float turn = hint.LocalEulerAngles.Z * MathF.PI / 180f;
        var tip = hint.LocalPosition.AsVector2() + new Vector2(-62f * MathF.Cos(turn) - 70f * MathF.Sin(turn), -62f * MathF.Sin(turn) + 70f * MathF.Cos(turn));
        var half = ((RectTransform)brush.Transform).SizeDelta * 0.5f;
        var at = brush.Transform.LocalPosition.AsVector2();
        Assert.True(MathF.Abs(tip.X - at.X) < half.X && MathF.Abs(tip.Y - at.Y) < half.Y, $"the hint points at {tip}, the brush is at {at}");
        for (int i = 0; i < AssemblyManagerNew.PaintTargets; i++)
        {
            var spot = host.Find("PaintSpot" + i);
            host.Drag(brush.Transform.Position.AsVector2(), spot.Transform.Position.AsVector2() + new Vector2(0.46f, 0f), 0.3f);
            Assert.True(spot.GetComponent<Image>()!.Enabled);
            Assert.Equal(i + 1, M.painCount);
            Shots.Snap(host, $"painted-{i}");
            Assert.False(SoapingAskedFor());
        }
        host.Advance(2.5f);
        // The brush bounces away with the zoom, which goes 0.7 s after it starts closing.
        Assert.True(brush.Transform.LocalPosition.X > 1500f, $"brush at {brush.Transform.LocalPosition}");
        host.Advance(0.6f);
        Assert.True(M.NiailZoomPopUp.IsDestroyed);
        Assert.True(SoapingAskedFor());
        host.Advance(1.5f);
        Shots.Snap(host, "soap-tool-arrives");
    }

    [Theory]
    [InlineData(SceneNames.Builder2, 2)]
    [InlineData(SceneNames.Fire2, 3)]
    public void LiftXRayAndWoodHandOverToWashing(string scene, int truck)
    {
        using var host = Workshop(scene, truck);
        float truckY = M.DentedCar!.Transform.Position.Y;
        float baseY = M.Base!.Transform.LocalPosition.Y;
        Lift(host);
        // The truck rises by about half a world unit (some 60 pixels at 1080p), and the platform with it:
        // its local rise, in the rig's scale, is the truck's in canvas units (108 a world unit).
        float rise = M.DentedCar.Transform.Position.Y - truckY;
        Assert.InRange(rise, 0.45f, 0.65f);
        float rig = M.Base.Transform.Parent!.LocalScale.Y;
        Assert.Equal(rise, (M.Base.Transform.LocalPosition.Y - baseY) * rig / 108f, 2);
        XRay(host);
        Assert.False(SoapingAskedFor());
        Wood(host);
        Assert.True(SoapingAskedFor());
        Assert.False(M.PingPongHand!.ActiveSelf);
        host.Advance(0.6f);
        Assert.False(OnScreen(M.Bin!));
        Assert.False(OnScreen(M.steelTool!));
        Assert.False(M.NailButton!.ActiveInHierarchy);
    }

    [Fact]
    public void Cem2_OpensOnWashingWithTheRepairToolsAway()
    {
        using var host = Workshop(SceneNames.Cem2, 0);
        host.Advance(1f);
        // No lift, and no debris that no step of this scene would pluck.
        Assert.Null(M.BaseButton);
        Assert.Null(host.FindOrNull("LiftRig"));
        Assert.False(M.WoodParent!.ActiveInHierarchy);
        Assert.True(SoapingAskedFor());
        foreach (var tool in new[] { M.XRayTool!, M.Plucker!, M.steelTool!, M.Bin! })
            Assert.False(OnScreen(tool), $"{tool.Name} waits off-screen");
        Assert.False(M.NiailZoomPopUp!.ActiveSelf);
        // Holding anywhere turns no nut while no wheel is open.
        host.Hold("0,0", 1f);
        Assert.Equal(0f, M.StatusSlider!.Value);
    }
}

static class VectorExt
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
