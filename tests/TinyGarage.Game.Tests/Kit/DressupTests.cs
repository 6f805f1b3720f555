/*
 * Checks the dress-up screens: picking a prop from a panel, dropping it on a part, remembering the
 * choice and showing the Done button. Host registers and loads one scene whose builder sets the
 * shared root first and then runs the test's own build callback, which is why Mechanic and UI can
 * hang objects under that root. DropButton plays a whole drag through the manager's handlers.
 * Reloading runs the builder again and replaces the objects while the host's preferences stay, and
 * that is how remembered choices are tested.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Tests.Kit;

public class DressupTests
{
    /// <summary>
    /// Set anew on each scene load, before the build callback reads it. It is static, which holds
    /// up because xUnit runs the tests of one class one after another.
    /// </summary>
    static SceneObject canvas = null!;

    /// <summary>
    /// The scene is already loaded on return. Calling reload runs build a second time, so locals
    /// assigned in the callback then point at the new objects, and references taken earlier belong
    /// to the old scene.
    /// </summary>
    static HeadlessHost Host(Action build, out Action reload)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("S", _ =>
        {
            new SceneObject(ObjectNames.MainCamera).AddComponent<Camera>();
            // A plain root keeps world places as set; a canvas would rescale them on its first frame.
            canvas = new SceneObject("Root", null, rect: true);
            build();
        }));
        host.Load("S");
        reload = () => host.Load("S");
        return host;
    }

    static SceneObject UI(string name, Transform parent, float x = 0, float y = 0)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.AddComponent<Image>();
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>
    /// Sixteen props, eight per part: prop n of part p is at index p * 8 + n, so part 1 starts at
    /// 8.
    /// </summary>
    static readonly Sprite[] Props = Enumerable.Range(0, 16).Select(i => new Sprite("prop" + i, new Vector2(1, 1))).ToArray();

    /// <summary>A mechanic with two parts (cap, overalls), eight props per part, four slots shown at a time.</summary>
    static DressupManagerWOVideoAd Mechanic(bool remember = false, bool show = false)
    {
        var d = new SceneObject("Dressup").AddComponent<DressupManagerWOVideoAd>();
        d.levelMode = "Mechanic";
        d.modelParts = new[] { UI("Cap", canvas.Transform, 0, 3), UI("Overalls", canvas.Transform, 0, -1) };
        d.modelPropsSpr = Props;
        d.panel3PropsSpr = new Sprite?[16];
        d.panel3PropsCount = 8;
        // One string per part, one digit per group: "44" splits a part's eight props into two
        // groups of four, matching the four slots below.
        d.p3Groups = new[] { "44", "44" };
        d.hitValue = 1.5f;
        d.panel3 = UI("Panel3", canvas.Transform);
        d.Panel3PropsParent = UI("Slots", d.panel3.Transform);
        for (int i = 0; i < 4; i++)
        {
            var slot = UI("Slot" + i, d.Panel3PropsParent.Transform).AddComponent<ObjManager>();
            slot.btn = UI("Btn" + i, slot.Transform, 6, 3 - i);
        }
        d.p3BtnUp = UI("Prev", canvas.Transform);
        d.p3BtnDown = UI("NextGroup", canvas.Transform);
        d.doneBtn = UI("Done", canvas.Transform);
        d.doneBtn.SetActive(false);
        d.isSpriteSetMode = remember;
        d.isSpriteGetMode = show;
        return d;
    }

    static void DropButton(HeadlessHost host, DressupManagerWOVideoAd d, SceneObject btn, Vector2 at)
    {
        d.BeginDrag(btn);
        // The step lets the host take in the new pointer position before OnDrag reads it.
        host.MovePointer(at); host.Step();
        d.OnDrag();
        d.EndDrag();
    }

    [Fact]
    public void GroupsShowTheirPropsAndTheLastGroupHidesNext()
    {
        DressupManagerWOVideoAd d = null!;
        using var host = Host(() => d = Mechanic(), out _);
        host.Step();
        // An argument of 0 or more chooses a part and shows its first group, here props 8 to 11.
        // The argument -1 below keeps the part and moves on to its next group, 12 to 15.
        d.ShowPanel3Props(1);
        Assert.Equal(new[] { "8", "9", "10", "11" }, d.panel3PropsImg.Select(s => s.btn!.Name));
        Assert.True(d.p3BtnDown!.ActiveSelf);
        Assert.False(d.p3BtnUp!.ActiveSelf);
        d.ShowPanel3Props(-1);
        Assert.Equal(new[] { "12", "13", "14", "15" }, d.panel3PropsImg.Select(s => s.btn!.Name));
        Assert.False(d.p3BtnDown.ActiveSelf);
        Assert.True(d.p3BtnUp.ActiveSelf);
    }

    [Fact]
    public void APropDressesOnlyTheChosenPartAndEachPartCountsOnce()
    {
        DressupManagerWOVideoAd d = null!;
        using var host = Host(() => d = Mechanic(), out _);
        host.Step();
        d.ShowPanel3Props(0);
        var btn = d.panel3PropsImg[2].btn!;
        var rest = btn.Transform.Position;
        DropButton(host, d, btn, new Vector2(0, -1)); // onto the overalls, but the cap is chosen
        Assert.NotSame(Props[2], d.modelParts[1].GetSprite());
        Assert.NotSame(Props[2], d.modelParts[0].GetSprite());
        Assert.Equal(rest, btn.Transform.Position); // back to its slot

        DropButton(host, d, btn, new Vector2(0, 3));
        Assert.Same(Props[2], d.modelParts[0].GetSprite());
        // A second prop on the cap replaces the first but does not count again, so the total stays
        // at 1 and Done stays hidden until the overalls are dressed too.
        DropButton(host, d, d.panel3PropsImg[3].btn!, new Vector2(0, 3));
        Assert.Equal(1, d.noOfPartCompleted);
        Assert.False(d.doneBtn!.ActiveSelf);
        d.ShowPanel3Props(1);
        DropButton(host, d, d.panel3PropsImg[0].btn!, new Vector2(0, -1));
        Assert.True(d.doneBtn.ActiveSelf);
    }

    [Fact]
    public void RememberedChoicesShowInTheNextSceneAndDefaultToEachRowsFirstProp()
    {
        DressupManagerWOVideoAd d = null!;
        bool show = true;
        using var host = Host(() => d = Mechanic(remember: true, show: show), out var reload);
        host.Step();
        // Nothing has been stored yet, so each part falls back to the first prop of its own row:
        // index 0 for the cap and 1 * 8 = 8 for the overalls.
        Assert.Same(Props[0], d.modelParts[0].GetSprite());
        Assert.Same(Props[8], d.modelParts[1].GetSprite());
        d.ShowPanel3Props(1);
        d.ShowPanel3Props(-1);
        // Part 1, second group, slot 1 gives 8 + 4 + 1 = 13. The key ends with the level mode and
        // the part's index.
        DropButton(host, d, d.panel3PropsImg[1].btn!, new Vector2(0, -1));
        Assert.Equal(13, host.Prefs.GetInt("DecorPartsMechanic1"));
        reload();
        host.Step();
        Assert.Same(Props[13], d.modelParts[1].GetSprite());
    }

    [Fact]
    public void StickersCloneOntoTheirPartAndTheEyesTakeTheirColour()
    {
        DressupManagerWOVideoAd d = null!;
        using var host = Host(() =>
        {
            d = Mechanic();
            d.isRuntimeObjCreateMode = true;
            d.runtimeObjPartId = 1;
            d.runObjHitVal = 2f;
            d.extra = UI("StickerTemplate", canvas.Transform);
            d.extra.SetActive(false);
        }, out _);
        host.Step();
        d.ShowPanel3Props(1);
        // In this mode a drop adds a copy of the template under the part instead of changing its
        // picture. Both drops land 0.5 from the overalls' centre, inside the reach of 2.
        DropButton(host, d, d.panel3PropsImg[0].btn!, new Vector2(0.5f, -1));
        DropButton(host, d, d.panel3PropsImg[1].btn!, new Vector2(-0.5f, -1));
        Assert.Equal(2, d.modelParts[1].Transform.ChildCount);
        d.LevelFinished();
        // The count is handed over in a static field, so it outlives this scene's objects.
        Assert.Equal(2, CommonManager.objCount);

        var eyes = new[] { new Color(0, 0, 1, 1), new Color(0, 1, 0, 1) };
        // The same manager is switched to eye colours in mid-scene. The prop's index picks the
        // colour, so prop 1 gives eyes[1], and it is applied to the extra object rather than to
        // the part.
        d.isRuntimeObjCreateMode = false;
        d.isEyeClrChangeMode = true;
        d.eyeChangPartId = 0;
        d.eyeClrs = eyes;
        d.ShowPanel3Props(0);
        DropButton(host, d, d.panel3PropsImg[1].btn!, new Vector2(0, 3));
        Assert.Equal(eyes[1], d.extra!.GetColor());
    }

    [Fact]
    public void TheSimpleDressupWipesOverTheCopysOwnPictureFirstThenThePreviousChoice()
    {
        SimpleDressup s = null!;
        SceneObject copy = null!;
        var own = new Sprite("boots-plain", Vector2.One);
        using var host = Host(() =>
        {
            var panel = UI("BootsPanel", canvas.Transform, 6, 0);
            s = panel.AddComponent<SimpleDressup>();
            s.part = UI("Boots", canvas.Transform, 0, -3);
            copy = UI("BootsCopy", s.part.Transform, 0, -3);
            // The copy lies over the boots and shows the old look while the new one is put on
            // beneath it. Before the first choice the old look is this picture of its own.
            copy.GetComponent<Image>()!.Sprite = own;
            copy.SetActive(false);
            s.partDummy = copy;
            s.panelProps = new[] { UI("0", panel.Transform, 6, 1), UI("1", panel.Transform, 6, -1) };
            s.partSprs = new Sprite?[] { Props[0], Props[1] };
            s.runObj = UI("Preview", canvas.Transform);
            s.doneBtn = UI("Done", canvas.Transform);
            s.doneBtn.SetActive(false);
            s.levelMode = "Boots";
            s.isSpriteSetMode = true;
        }, out _);
        host.Step();
        void Drop(int i)
        {
            s.BeginDrag(s.panelProps[i]);
            host.MovePointer(new Vector2(0, -3)); host.Step();
            s.Drag();
            s.EndDrag();
        }
        Drop(0);
        Assert.True(copy.ActiveSelf);
        Assert.Same(own, copy.GetSprite());
        // The copy is gone after about a second, which leaves the new boots visible.
        host.Advance(1.1f);
        Assert.False(copy.ActiveSelf);
        Drop(1);
        // On the second drop the copy takes over the earlier choice, prop 0, while the part
        // already wears prop 1.
        Assert.Same(Props[0], copy.GetSprite());
        Assert.Same(Props[1], s.part!.GetSprite());
        Assert.Equal(1, host.Prefs.GetInt("DecorPartsBoots"));
        Assert.True(s.doneBtn!.ActiveSelf);
    }
}
