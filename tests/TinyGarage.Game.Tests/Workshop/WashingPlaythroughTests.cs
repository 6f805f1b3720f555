using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

public class WashingPlaythroughTests
{
    public static readonly TheoryData<string> Scenes = new() { "Cem2", "Dump2", "Builder2", "Fire2", "Oil2" };

    static AssemblyManagerNew M => AssemblyManagerNew.Instance!;

    /// <summary>
    /// A workshop scene with its soaping under way. "Cem2" soaps by itself at start; in the others the
    /// repair steps hand over to the soaping, so the test starts it directly.
    /// </summary>
    static HeadlessHost Soaping(string scene)
    {
        var host = Shots.Host();
        host.Load(scene);
        host.Step();
        if (scene != SceneNames.Cem2) M.StartCoroutine(nameof(AssemblyManagerNew.ShowSoapTool));
        host.Advance(1.2f);
        return host;
    }

    static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
    static Vector2 At(Vector3 p) => new(p.X, p.Y);

    static List<SceneObject> Children(SceneObject? group)
    {
        var list = new List<SceneObject>();
        var t = group!.Transform;
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i).SceneObject);
        return list;
    }

    // The dents come with a later step; until then the hand-over is logged.
    static bool DentsCalledFor(HeadlessHost host)
        => MethodLookup.Find(typeof(AssemblyManagerNew), "ShowDentMachine", typeof(System.Collections.IEnumerator)) != null
           || host.Log.Contains(TinyGarage.Game.Common.NotInBuild.Prefix + "ShowDentMachine");

    static bool Shown(SceneObject spot) => spot.GetComponent<SpriteRenderer>()!.Enabled;
    static bool Touchable(SceneObject spot) => spot.GetComponent<CircleCollider2D>()!.Enabled;

    /// <summary>Picks a tool up and puts its working end (child 0) on one target after another.</summary>
    sealed class Rubbing
    {
        readonly HeadlessHost host;
        readonly Vector2 end;

        public Rubbing(HeadlessHost host, SceneObject tool)
        {
            this.host = host;
            host.Press(At(tool));
            var t = tool.Transform;
            end = At(t.GetChild(0).Position) - At(t.Position);
        }

        // One frame's jump: nothing between two targets is brushed on the way.
        public void On(SceneObject target, int frames = 3)
        {
            host.MovePointer(At(target) - end);
            host.Step(frames);
        }
    }

    static void SoapAll(HeadlessHost host, out int n)
    {
        var spots = Children(M.SoapBubblesParen);
        n = spots.Count;
        var soap = new Rubbing(host, M.SoapTool!);
        Shots.Snap(host, "soap-tool-arrived");
        int k = 0;
        foreach (var s in spots.Take(n - 3)) { soap.On(s); if (++k == 3) Shots.Snap(host, "soaping"); }
        host.Release();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SoapingEndsWhenAllButThreeSpotsAreFoamedAndBringsTheRinse(string scene)
    {
        using var host = Soaping(scene);
        var spots = Children(M.SoapBubblesParen);
        int n = spots.Count;
        Assert.True(n > 3);
        // The bottle has arrived; the spots take soap but show no foam yet; the dust is on the truck.
        Assert.Equal(AssemblyManagerNew.SoapToolArrival, M.SoapTool!.Transform.LocalPosition);
        Assert.All(spots, s => Assert.True(Touchable(s) && !Shown(s)));
        Assert.True(M.DustParent3!.ActiveInHierarchy);
        Assert.False(M.RollerButton!.ActiveSelf);
        Assert.False(M.waterPipes!.ActiveSelf);

        var soap = new Rubbing(host, M.SoapTool);
        for (int i = 0; i < n - 4; i++) soap.On(spots[i]);
        // All but four: foam where the bottle went, the bar at (n - 4) / n, still soaping.
        Assert.Equal(n - 4, M.soapCounter);
        Assert.Equal((n - 4) / (float)n, M.StatusSlider!.Value, 3);
        Assert.Equal(n - 4, spots.Count(Shown));
        Assert.True(M.SoapTool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(M.DustParent3.ActiveInHierarchy);

        soap.On(spots[n - 4]);
        host.Release();
        // All but three: every spot foamed and closed, the dust gone under the foam, the bar back at 0.
        Assert.Equal(n - 3, M.soapCounter);
        Assert.All(spots, s => Assert.True(Shown(s) && !Touchable(s)));
        Assert.False(M.DustParent3.ActiveInHierarchy);
        Assert.Equal(0f, M.StatusSlider.Value);
        Assert.True(M.WaterBubbleParent!.ActiveInHierarchy);

        // The bottle leaves to the right; the rail, the rollers and the button come, the hand points at the button.
        host.Advance(0.6f);
        Assert.Equal(AssemblyManagerNew.SoapToolGone, M.SoapTool.Transform.LocalPosition);
        Assert.True(M.SoapTool.GetComponent<ToolDragNNew>()!.isDone);
        Assert.Equal(AssemblyManagerNew.WaterPipesArrival, M.waterPipes.Transform.LocalPosition);
        Assert.Equal(AssemblyManagerNew.RollerFrameArrival, M.Roller1!.Transform.Parent!.LocalPosition);
        Assert.True(M.RollerButton.ActiveInHierarchy);
        Assert.True(M.PingPongHand!.ActiveSelf);
        WorkshopChild.AssertHandBeside(host, M.RollerButton!, "the washer button");
        Assert.Equal(-90f, M.PingPongHand.Transform.LocalEulerAngles.Z, 2);

        // Two seconds on, the rinse opens: every spot foamed and touchable again, the sprayer beside the button.
        host.Advance(2.4f);
        Assert.All(spots, s => Assert.True(Shown(s) && Touchable(s)));
        Assert.Equal(0, M.waterCounter);
        Assert.Equal(ToolDragNNew.RestPosition, M.WaterTool!.Transform.LocalPosition);
        Assert.True(M.WaterTool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(scene == SceneNames.Cem2, M.Sponge != null && M.Sponge.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RollersRinseAllButTwoSpotsThenTheClothDriesAllButTwoDrops(string scene)
    {
        using var host = Soaping(scene);
        SoapAll(host, out int n);
        host.Advance(3f);
        var spots = Children(M.SoapBubblesParen);
        var drops = Children(M.WaterBubbleParent);
        var frame = M.Roller1!.Transform.Parent!;
        var rest1 = M.Roller1.Transform.LocalPosition;
        Shots.Snap(host, "soaped-rinse-offered");

        // Holding the button: the hand goes, the spray and the brushes run, the frames flip, the bar hides.
        host.Press("RollerButton");
        host.Advance(0.5f);
        Assert.False(M.PingPongHand!.ActiveSelf);
        Assert.True(M.waterPipes!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(M.WaterParticles!.ActiveSelf);
        Assert.True(SoundManager.Instance!.RollerSound!.IsPlaying);
        Assert.NotEqual(rest1, M.Roller1.Transform.LocalPosition);
        Assert.False(M.StatusSlider!.SceneObject.ActiveSelf);
        var seen = new HashSet<Sprite?>();
        Shots.Snap(host, "rollers-running");
        for (int i = 0; i < 12; i++) { seen.Add(M.sr1!.Sprite); host.Step(); }
        Assert.Equal(2, seen.Count);

        // Letting go stops everything at once: no spray, no frame flips, the brushes stand.
        host.Release();
        Assert.False(M.waterPipes.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(M.WaterParticles.ActiveSelf);
        Assert.False(SoundManager.Instance.RollerSound.IsPlaying);
        Assert.False(M.IsInvoking(nameof(AssemblyManagerNew.RollerAnim)));
        var frameNow = M.sr1!.Sprite;
        var standing = M.Roller1.Transform.LocalPosition;
        host.Advance(0.5f);
        Assert.Equal(frameNow, M.sr1.Sprite);
        Assert.Equal(standing, M.Roller1.Transform.LocalPosition);
        Assert.False(M.Roller1.Transform.GetChild(0).SceneObject.ActiveSelf);

        // Hold on until the rinse ends: it ends at all but two, the spots are gone, drops show where water ran.
        host.Press("RollerButton");
        Assert.True(host.RunUntil(() => M.waterCounter >= n - 2, 20f));
        Assert.Equal(n - 2, M.waterCounter);
        Assert.Contains(drops, Shown);
        host.Step();
        host.Release();
        Assert.All(spots, s => Assert.True(s.IsDestroyed));
        // The rinse tools leave the truck and the button goes, so nothing wets the truck while it dries.
        Assert.False(M.RollerButton!.ActiveSelf);
        host.Advance(1.1f);
        Assert.True(frame.Position.X < -15f);
        Assert.True(M.waterPipes.Transform.Position.X < -15f);
        Assert.Equal(AssemblyManagerNew.WaterToolGone, M.WaterTool!.Transform.Position);

        // The cloth comes to the tray; every drop shows and can be wiped.
        host.Advance(1.2f);
        Assert.Equal(AssemblyManagerNew.ClothArrival, M.ClothTool!.Transform.Position);
        Assert.All(drops, d => Assert.True(Shown(d) && Touchable(d)));
        Shots.Snap(host, "cloth-and-drops");
        int dn = drops.Count;
        var cloth = new Rubbing(host, M.ClothTool);
        for (int i = 0; i < dn - 3; i++) cloth.On(drops[i]);
        Assert.Equal(dn - 3, M.DropCounter);
        Assert.Equal(dn - 3, drops.Count(d => !Shown(d)));
        Assert.True(SoundManager.Instance.CleaningSound!.IsPlaying);
        cloth.On(drops[dn - 3]);
        host.Release();
        // All but two wiped: every drop gone, the cloth leaves, the cheer plays, the dents are called for.
        Assert.All(drops, d => Assert.True(!Shown(d) && !Touchable(d)));
        Assert.Equal(0, M.DropCounter);
        Assert.True(M.FullScreenParti!.IsPlaying);
        Shots.Snap(host, "dry-cheer");
        Assert.True(M.StatusSlider.SceneObject.ActiveSelf);
        Assert.Equal(0f, M.StatusSlider.Value);
        host.Advance(1.1f);
        Assert.Equal(AssemblyManagerNew.ClothGone, M.ClothTool.Transform.Position);
        Assert.True(DentsCalledFor(host));
    }

    [Fact]
    public void TheSprayerRinsesOnItsOwnAndLeavesWhenAllButTwoAreClean()
    {
        using var host = Soaping("Oil2");
        SoapAll(host, out int n);
        host.Advance(3.2f);
        var spots = Children(M.SoapBubblesParen);
        var spray = new Rubbing(host, M.WaterTool!);
        for (int i = 0; i < n - 3; i++) spray.On(spots[i]);
        // Drops the spray passes show up (and share the bar); the foam goes where it sprays.
        Assert.Equal(n - 3, M.waterCounter);
        Assert.Equal(n - 3, spots.Count(s => !Shown(s)));
        Assert.Contains(Children(M.WaterBubbleParent), Shown);
        spray.On(spots[n - 3]);
        Assert.All(spots, s => Assert.True(s.IsDestroyed));
        Assert.Equal(0f, M.StatusSlider!.Value);
        host.Release();
        host.Advance(1.1f);
        // Retired: it stays where its step sent it and no longer follows the finger.
        Assert.Equal(AssemblyManagerNew.WaterToolGone, M.WaterTool!.Transform.Position);
        Assert.True(M.WaterTool.GetComponent<ToolDragNNew>()!.isDone);
        Assert.False(M.WaterTool.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void InCem2TheSpongeCleansFiveSpotsThenTheClothDries()
    {
        using var host = Soaping("Cem2");
        Assert.False(M.Sponge!.ActiveSelf);
        SoapAll(host, out _);
        host.Advance(3.2f);
        var sponge = M.Sponge;
        Assert.True(sponge.ActiveInHierarchy);
        Shots.Snap(host, "sponge-arrives");
        Assert.Equal(ToolDrag1.RestPosition, sponge.Transform.LocalPosition);
        var spots = Children(M.SoapBubblesParen);

        // It only slides along its line, and not past its ends.
        host.Press(At(sponge));
        host.MovePointer(new Vector2(12f, -3f));
        host.Step(2);
        Assert.Equal(new Vector3(ToolDrag1.MaxX, ToolDrag1.LineY, 0f), sponge.Transform.Position);
        Assert.True(SoundManager.Instance!.spraySound!.IsPlaying);

        // Rubbing one place: the spots under it fade, but count only once they are down to 0.4.
        var spot = spots[1];
        host.MovePointer(new Vector2(spot.Transform.Position.X, 0f));
        host.Advance(4f);
        float a = spot.GetComponent<SpriteRenderer>()!.Color.A;
        Assert.InRange(a, 0.45f, 0.65f);
        Shots.Snap(host, "sponge-rubbing");
        Assert.Equal(0, M.dustCounter);
        Assert.True(Touchable(spot));
        Assert.Equal(M.fillValue, M.StatusSlider!.Value);
        Assert.InRange(M.fillValue, 0.15f, 0.6f);
        host.Advance(2.5f);
        Assert.True(spot.GetComponent<SpriteRenderer>()!.Color.A <= 0.4f);
        Assert.False(Touchable(spot));
        int counted = M.dustCounter;
        Assert.InRange(counted, 1, 4);

        // Rub on along the line until five are clean.
        Assert.True(host.RunUntil(() =>
        {
            if (M.dustCounter >= 5) return true;
            var next = spots.FirstOrDefault(s => !s.IsDestroyed && Touchable(s) && s.Transform.Position.Y > -0.5f);
            if (next != null) host.MovePointer(new Vector2(next.Transform.Position.X, 0f));
            return false;
        }, 30f));
        host.Release();
        // Spots rubbed together may finish in the same step; rubs after the fifth no longer count or show the bar.
        Assert.Equal(5, M.dustCounter);
        // The wash gantry and the sponge leave; the spots go; the drops appear for the cloth.
        Assert.False(M.RollerButton!.ActiveSelf);
        Assert.False(M.StatusSlider.SceneObject.ActiveSelf);
        Assert.All(spots, s => Assert.False(s.ActiveSelf));
        var drops = Children(M.WaterBubbleParent);
        Assert.All(drops, d => Assert.True(Shown(d) && Touchable(d)));
        Assert.True(M.FullScreenParti!.IsPlaying);
        host.Advance(1.1f);
        Assert.Equal(AssemblyManagerNew.RinseToolsGone, M.Roller1!.Transform.Parent!.Position);
        Assert.Equal(AssemblyManagerNew.RinseToolsGone, M.waterPipes!.Transform.Position);
        Assert.Equal(AssemblyManagerNew.SpongeGone, sponge.Transform.Position);
        Assert.Equal(AssemblyManagerNew.WaterToolGone, M.WaterTool!.Transform.Position);
        Assert.False(M.PingPongHand!.ActiveSelf);
        Assert.False(sponge.GetComponent<BoxCollider2D>()!.Enabled);

        // The second drying: the cloth comes above the truck, pulsing, and the drops dry as in the first.
        host.Advance(1.2f);
        Assert.Equal(AssemblyManagerNew.ClothOverMirror, M.ClothTool!.Transform.Position);
        Shots.Snap(host, "second-drying");
        Assert.True(M.ClothTool.GetComponent<ScaleHelper2>()!.Enabled);
        var cloth = new Rubbing(host, M.ClothTool);
        foreach (var d in drops.Take(drops.Count - 2)) cloth.On(d);
        host.Release();
        Assert.All(drops, d => Assert.False(Shown(d)));
        host.Advance(1.1f);
        Assert.Equal(AssemblyManagerNew.ClothGone, M.ClothTool.Transform.Position);
        Assert.True(DentsCalledFor(host));
    }

    [Fact]
    public void TheInnerWashRunsSoapWaterAndClothOnItsOwnGroupsAndFreesTheLooseItems()
    {
        using var host = Soaping("Builder2");
        SoapAll(host, out int n);
        host.Advance(3.2f);
        // The first wash to its end with the sprayer and the cloth, which puts both tools away.
        var spray = new Rubbing(host, M.WaterTool!);
        foreach (var s in Children(M.SoapBubblesParen).Take(n - 2)) spray.On(s);
        host.Release();
        host.Advance(2.3f);
        var drops = Children(M.WaterBubbleParent);
        var cloth = new Rubbing(host, M.ClothTool!);
        foreach (var d in drops.Take(drops.Count - 2)) cloth.On(d);
        host.Release();
        host.Advance(1.1f);
        Assert.False(M.WaterTool!.GetComponent<ToolDragNNew>()!.Enabled);

        // A scene that offers the inner wash: its own soap spots, dust and a loose item; the drops are the inner kind.
        var inner = new SceneObject("InnerSoap");
        for (int i = 0; i < 5; i++)
        {
            var s = new SceneObject("InnerSpot" + i, inner.Transform) { Tag = "soapBubble2" };
            s.Transform.Position = new Vector3(-6f + i * 1.3f, -3.6f, 0f);
            s.AddComponent<SpriteRenderer>().Enabled = false;
            var c = s.AddComponent<CircleCollider2D>();
            c.Radius = 0.4f;
            c.IsTrigger = true;
            c.Enabled = false;
        }
        M.SoapBubblesParen2 = inner;
        M.DustParent2 = new SceneObject("InnerDust");
        M.BinItemParnt = new SceneObject("LooseItems");
        var itemCollider = new SceneObject("Item", M.BinItemParnt.Transform).AddComponent<CircleCollider2D>();
        itemCollider.Enabled = false;
        foreach (var d in drops) d.Tag = "WaterBubble2";
        var spots = Children(inner);

        M.StartCoroutine(M.ShowSoapTool2());
        host.Advance(2.2f);
        Assert.All(spots, s => Assert.True(Touchable(s)));
        var soap = new Rubbing(host, M.SoapTool!);
        soap.On(spots[0]);
        host.Release();
        // The soap count is shared and never reset, so after the first soaping the inner one ends at its first spot.
        Assert.All(spots, s => Assert.True(Shown(s) && !Touchable(s)));
        Assert.False(M.DustParent2.ActiveSelf);
        Assert.True(M.WaterBubbleParent2!.ActiveSelf);

        host.Advance(3.3f);
        // The sprayer is back, and draggable again although the first rinse had put it away.
        Assert.Equal(ToolDragNNew.RestPosition, M.WaterTool.Transform.LocalPosition);
        Assert.True(M.WaterTool.GetComponent<ToolDragNNew>()!.Enabled);
        Assert.All(spots, s => Assert.True(Shown(s) && Touchable(s)));
        spray = new Rubbing(host, M.WaterTool);
        foreach (var s in spots.Take(3)) spray.On(s);
        host.Release();
        Assert.All(spots, s => Assert.True(s.IsDestroyed));

        host.Advance(2.2f);
        Assert.True(M.ClothTool!.ActiveSelf);
        Assert.Equal(AssemblyManagerNew.ClothOverMirror, M.ClothTool.Transform.Position);
        Assert.All(drops, d => Assert.True(Shown(d) && Touchable(d)));
        cloth = new Rubbing(host, M.ClothTool);
        for (int i = 0; i < drops.Count - 3; i++) cloth.On(drops[i]);
        Assert.False(itemCollider.Enabled);
        cloth.On(drops[drops.Count - 3]);
        host.Release();
        Assert.All(drops, d => Assert.False(Shown(d)));
        Assert.True(itemCollider.Enabled);
        Assert.False(M.ClothTool.ActiveSelf);
        Assert.True(host.Log.Contains("ehlo"));
    }

    [Fact]
    public void ADryingOnDustFadesEachPatchTheBarShowsTheWholeWipingAndTheMirrorOpensAfterFour()
    {
        using var host = Soaping("Dump2");
        SoapAll(host, out int n);
        host.Advance(3.2f);
        var spray = new Rubbing(host, M.WaterTool!);
        foreach (var s in Children(M.SoapBubblesParen).Take(n - 2)) spray.On(s);
        host.Release();
        // A truck that is dusty rather than wet when the cloth comes; the mirror step's pop-up and cloth stand by.
        M.WaterBubbleParent!.SetActive(false);
        M.DustParent3!.SetActive(true);
        M.MirrorPopUp = new SceneObject("MirrorPopUp");
        M.MirrorPopUp.SetActive(false);
        M.Cloth2 = new SceneObject("Cloth2");
        M.Cloth2.Transform.Position = new Vector3(20f, 1.8f, 0f);
        host.Advance(2.3f);

        var patches = Children(M.DustParent3);
        Assert.Equal(4, patches.Count);
        var cloth = new Rubbing(host, M.ClothTool!);
        cloth.On(patches[0], frames: 30);
        // The patch fades (0.02 a physics step) and goes at 0.1; the bar shows the share of the four wiped.
        Assert.True(patches[0].ActiveSelf);
        float a = patches[0].GetComponent<SpriteRenderer>()!.Color.A;
        Assert.Equal((1f - a) / 0.9f / 4f, M.StatusSlider!.Value, 3);
        Assert.InRange(a, 0.3f, 0.8f);
        cloth.On(patches[0], frames: 40);
        Assert.False(patches[0].ActiveSelf);
        Assert.Equal(1, M.DropCounter);
        Assert.Equal(0.25f, M.StatusSlider.Value, 3);
        Assert.False(M.MirrorPopUp.ActiveSelf);

        foreach (var p in patches.Skip(1)) cloth.On(p, frames: 70);
        host.Release();
        Assert.All(patches, p => Assert.False(p.ActiveSelf));
        Assert.True(M.MirrorPopUp.ActiveSelf);
        Assert.Equal(0, M.DropCounter);
        host.Advance(1.1f);
        Assert.Equal(new Vector3(20f, 1.8f, 0f), M.ClothTool!.Transform.Position);
        Assert.Equal(new Vector3(5.15f, 1.8f, 0f), M.Cloth2.Transform.Position);
    }
}
