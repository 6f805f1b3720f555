/*
 * Tests the toolbox helpers that the kit's activities share: canvas groups, level strings, random
 * orders, drop tests, sprite sizes, the props column and the tween recipes. Pure helpers are
 * checked on literal values, while those that touch objects get a small scene first. Tween tests
 * start a recipe, check what it sets at once, then advance the host a little past the duration and
 * check the end state. Listener stands in for an activity script and records the callbacks that
 * the recipes make by method name. Some state here is static, such as the CommonManager fields and
 * Time.timeScale, so a test sets what it relies on.
 */
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Tests.Kit;

public class ToolboxTests
{
    /// <summary>Counts the callbacks the tween recipes make by name.</summary>
    public sealed class Listener : Behaviour
    {
        public int Done;
        /// <summary>
        /// Starts at -1, so a callback that arrived without its argument can be told from one that
        /// did bring it.
        /// </summary>
        public int LastParam = -1;
        public readonly List<float> Values = new();
        public void Finished() => Done++;
        public void FinishedWith(int n) { Done++; LastParam = n; }
        /// <summary>
        /// Records the values in order, so a test can check both the last one and how many came.
        /// </summary>
        public void Step(float v) => Values.Add(v);
    }

    static HeadlessHost Scene(Action build) => KitScene.Host(build);

    static SceneObject UI(string name, Transform? parent = null) => KitScene.UI(name, parent);

    /// <summary>
    /// Unlike KitScene.At, this adds no sprite and takes a depth, which the drop tests need.
    /// </summary>
    static SceneObject At(string name, float x, float y, float z = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        return o;
    }

    [Fact]
    public void GroupHelpersAddAGroupAndSumAlphas()
    {
        SceneObject[] items = null!;
        using var host = Scene(() => items = new[] { UI("A"), UI("B"), UI("C") });
        // The images start without a CanvasGroup, so setAlpha has to add one to them. getAlpha
        // returns the sum, here 3 x 0.5 = 1.5, and not an average.
        items.setAlpha(0.5f);
        Assert.Equal(1.5f, items.getAlpha(), 3);

        items[0].VisibleObj(false);
        var g = items[0].GetComponent<CanvasGroup>()!;
        // The single-object form writes all four properties, including IgnoreParentGroups, which
        // it sets to false.
        Assert.Equal((0f, false, false, false), (g.Alpha, g.Interactable, g.BlocksRaycasts, g.IgnoreParentGroups));

        g.IgnoreParentGroups = true;
        items.VisibleObj(false);
        Assert.True(g.IgnoreParentGroups); // the array form leaves it alone

        items[1].EnableDrag(false);
        Assert.False(items[1].GetComponent<CanvasGroup>()!.Interactable);
        // The arrow over the next element makes it tappable again.
        var arrow = new SceneObject("Arrow");
        // Pointing the arrow at an element has side effects on both: the arrow becomes active, and
        // the element that EnableDrag had just switched off accepts taps again.
        arrow.SetPositionAndVisible(items[1]);
        Assert.True(arrow.ActiveSelf);
        Assert.True(items[1].GetComponent<CanvasGroup>()!.Interactable);
        Assert.True(items[1].GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    /// <summary>
    /// A 1 sets its entry to true and a 0 sets it to false. Entries beyond the string's end keep
    /// their old value: "1" changes only index 0 and leaves the true at 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("1010", new[] { false, false, false, false }, new[] { true, false, true, false })]
    [InlineData("1", new[] { false, true, false, true }, new[] { true, true, false, true })]
    [InlineData("0000", new[] { true, true, true, true }, new[] { false, false, false, false })]
    public void CheckLevelsWritesOnlyTheStringsCharacters(string s, bool[] before, bool[] expected) =>
        Assert.Equal(expected, before.CheckLevels(s));

    /// <summary>
    /// The index counts from zero at the left, so 2 turns "1000" into "1010". Setting a character
    /// that is already 1 leaves the string as it was.
    /// </summary>
    [Theory]
    [InlineData("1000", 2, "1010")]
    [InlineData("1111", 0, "1111")]
    [InlineData("0000", 3, "0001")]
    public void UpdateLevelsSetsOneCharacter(string s, int n, string expected) => Assert.Equal(expected, CommonManager.UpdateLevels(s, n));

    /// <summary>
    /// The whole name must parse as an int. A sign is allowed, trailing letters are not, and
    /// 99999999999 fails because it is above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("12", true)]
    [InlineData("-3", true)]
    [InlineData("0", true)]
    [InlineData("12a", false)]
    [InlineData("Tool", false)]
    [InlineData("99999999999", false)]
    public void NameCheckReadsWholeNumbers(string name, bool expected)
    {
        using var host = Scene(() => { });
        Assert.Equal(expected, new SceneObject(name).NameCheck());
    }

    [Fact]
    public void RandomPermutationsUseEveryValueOnce()
    {
        using var host = Scene(() => { });
        // The order is random, so the values are sorted before they are compared. This checks that
        // 0 to 4 occur once each without depending on a seed.
        var all = new int[5].GenerateRandArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, all.OrderBy(v => v));

        // With a count of 3, only the first three places are written, with a permutation of 0 to
        // 2; the two 9s behind them stay.
        var part = new[] { 9, 9, 9, 9, 9 }.GenerateRandArray(3);
        Assert.Equal(new[] { 0, 1, 2 }, part.Take(3).OrderBy(v => v));
        Assert.Equal(new[] { 9, 9 }, part.Skip(3));

        var same = new[] { 7, 7, 7 };
        // A negative count returns the same array object.
        Assert.Same(same, same.GenerateRandArray(-1));

        var shuffled = new[] { 10, 20, 30, 40 }.ShuffleArray();
        Assert.Equal(new[] { 10, 20, 30, 40 }, shuffled.OrderBy(v => v));
    }

    [Fact]
    public void DropTestsIgnoreDepthAndAreStrict()
    {
        SceneObject a = null!, b = null!, c = null!;
        using var host = Scene(() => { a = At("A", 0, 0, 5); b = At("B", 3, 4, -20); c = At("C", 1, 0.5f); });
        // Only x and y count: 3 and 4 give 5. With the depths of 5 and -20 included, the distance
        // would be about 25.5.
        Assert.Equal(5f, a.getDistance(b), 4);
        // The offsets are 1 in x and 0.5 in y. The limits are given per axis, and an offset equal
        // to its limit is a miss.
        Assert.True(a.CheckHit(c, 1.01f, 0.51f));
        Assert.False(a.CheckHit(c, 1f, 1f)); // strict in x
        // The short form maps a value to its fraction of the range, 5 / 20 = 0.25. The long form
        // maps it on to a second range: 5 is halfway from 0 to 10, so it gives 15, halfway from 10
        // to 20.
        Assert.Equal(0.25f, a.SetRange(5f, 0f, 20f), 4);
        Assert.Equal(15f, a.SetRange(5f, 0f, 10f, 10f, 20f), 4);
    }

    [Fact]
    public void ChildrenOfAGroupFillAnArrayInOrder()
    {
        SceneObject group = null!;
        using var host = Scene(() =>
        {
            group = new SceneObject("Group");
            for (int i = 0; i < 3; i++) _ = new SceneObject("Item" + i, group.Transform);
        });
        // The array is one longer than the group, to show that the spare place is left null and
        // that nothing is thrown.
        var into = new SceneObject[4];
        into.getObjectsFromGroup(group);
        Assert.Equal(new[] { "Item0", "Item1", "Item2" }, into.Take(3).Select(o => o.Name));
        Assert.Null(into[3]);
        Assert.Equal(3, group.Length());

        // A null entry is skipped, and the objects after it are still hidden. Item1 is left out of
        // the array and so stays active.
        var hidden = new SceneObject?[] { into[0], null, into[2] };
        hidden.Active(false);
        Assert.False(into[0].ActiveSelf);
        Assert.True(into[1].ActiveSelf);
    }

    [Fact]
    public void SpritesSizeTheirImage()
    {
        SceneObject canvas = null!, item = null!;
        using var host = Scene(() =>
        {
            canvas = new SceneObject("Canvas", null, rect: true);
            canvas.AddComponent<Canvas>();
            item = UI("Item", canvas.Transform);
        });
        var spr = new Sprite("wide", new Vector2(2f, 1f));
        // The image's size is the sprite's size times the scale: 2 x 1 at 100 gives 200 x 100.
        item.SetSprite(spr, 100f, visible: false);
        Assert.Equal(new Vector2(200f, 100f), item.RectTransform!.SizeDelta);
        Assert.False(item.ActiveSelf);
        // ChangSprite resizes the image to 50 x 150 for a sprite of 0.5 x 1.5, but unlike
        // SetSprite it leaves the visibility alone, so the item stays hidden.
        item.ChangSprite(new Sprite("tall", new Vector2(0.5f, 1.5f)));
        Assert.Equal(new Vector2(50f, 150f), item.RectTransform!.SizeDelta);
        Assert.False(item.ActiveSelf);
        CommonManager.SetSpriteG(item, spr);
        Assert.Equal(new Vector2(130f, 65f), item.RectTransform!.SizeDelta);

        // The item being copied is hidden at this point, yet the clone must come out active, under
        // the given parent and with its own scale of 50.
        var clone = CommonManager.CreateGameObject(item, spr, new Vector3(1, 2, 0), canvas, 50f);
        Assert.NotSame(item, clone);
        Assert.True(clone.ActiveSelf);
        Assert.Equal(new Vector2(100f, 50f), clone.RectTransform!.SizeDelta);
        Assert.Same(canvas.Transform, clone.Transform.Parent);
    }

    [Fact]
    public void APropsColumnThatDoesNotFitShrinksUntilItDoes()
    {
        SceneObject panel = null!, resize = null!;
        var buttons = new SceneObject[4];
        using var host = Scene(() =>
        {
            var canvas = new SceneObject("Canvas", null, rect: true);
            canvas.AddComponent<Canvas>();
            panel = new SceneObject("Panel", canvas.Transform, rect: true);
            panel.RectTransform!.SizeDelta = new Vector2(200f, 500f);
            resize = new SceneObject("Resize", panel.Transform, rect: true);
            for (int i = 0; i < 4; i++)
            {
                buttons[i] = new SceneObject("Btn" + i, resize.Transform, rect: true);
                buttons[i].RectTransform!.SizeDelta = new Vector2(130f, 130f);
            }
        });
        // checkHeight takes no arguments and works on these static fields, so all of them must be
        // set before the call.
        CommonManager.panel3 = panel;
        CommonManager.resize = resize;
        CommonManager.Btns = buttons;
        CommonManager.parentStartY = 0f;
        CommonManager.checkHeight();

        // The layout keeps 77 units of the panel's height for itself, which leaves 423 for the
        // buttons.
        float room = 500f - 77f;
        Assert.True(CommonManager.btnHeight <= room - 15f, $"heights {CommonManager.btnHeight} fit in {room - 15f}");
        // Square buttons lose one unit a round until the four fit 15 units short of the room: 4 x 102 <= 423 - 15.
        Assert.All(buttons, b => Assert.Equal(new Vector2(102f, 102f), b.RectTransform!.SizeDelta));
        // The height left over is shared among five gaps, one more than there are buttons: (423 -
        // 408) / 5 = 3.
        Assert.Equal((room - 4 * 102f) / 5f, CommonManager.btnSpace, 3);
        // The column starts at parentStartY, here 0, so the first button's centre is half its
        // height below that.
        Assert.Equal(-0.5f * buttons[0].RectTransform!.Rect.Height, buttons[0].Transform.LocalPosition.Y, 3);
        for (int i = 1; i < 4; i++) Assert.True(buttons[i].Transform.LocalPosition.Y < buttons[i - 1].Transform.LocalPosition.Y);

        // A panel with no room at all must not shrink forever.
        panel.RectTransform!.SizeDelta = new Vector2(200f, 60f);
        CommonManager.checkHeight();
        // They never fit, so they shrink to one unit and the layout stops there.
        Assert.All(buttons, b => Assert.Equal(new Vector2(1f, 1f), b.RectTransform!.SizeDelta));
    }

    [Fact]
    public void MoveRecipesReadTheirMarkersAndCallBackByName()
    {
        SceneObject item = null!, from = null!, to = null!;
        Listener l = null!;
        using var host = Scene(() =>
        {
            item = At("Item", 2, 0);
            from = At("From", 10, 0);
            to = At("To", -4, 3);
            l = new SceneObject("Script").AddComponent<Listener>();
        });
        // The item jumps to the marker at once and then travels back to where it stood, x = 2.
        // That place has to be read before the jump.
        item.moveFromEffect(from, Ease.EaseOutBack, 0.5f);
        Assert.Equal(new Vector3(10, 0, 0), item.Transform.Position);
        host.Advance(0.6f);
        Assert.Equal(2f, item.Transform.Position.X, 3);

        item.SetActive(false);
        // The item is hidden first to show that moveTo makes it active. The 7 must arrive at
        // FinishedWith, which is looked up by name on the listener's object.
        item.moveTo(from, to, 0.5f, l.SceneObject, nameof(Listener.FinishedWith), 7);
        Assert.True(item.ActiveSelf);
        to.Transform.Position = new Vector3(100, 100, 0); // a marker moved later changes nothing
        host.Advance(0.6f);
        Assert.Equal(new Vector3(-4, 3, 0), item.Transform.Position);
        Assert.Equal((1, 7), (l.Done, l.LastParam));

        // This form takes an offset from the marker in place of a second marker: (10, 0) plus (1,
        // 2) gives (11, 2).
        item.moveTo(from, 1f, 2f, 0.2f);
        host.Advance(0.3f);
        Assert.Equal(new Vector3(11, 2, 0), item.Transform.Position);
    }

    [Fact]
    public void TheHandHintLoopsUntilHidden()
    {
        SceneObject hand = null!, item = null!, target = null!;
        using var host = Scene(() => { hand = At("Hand", 0, 0); item = At("Item", 0, 0); target = At("Target", 4, 0); });
        hand.SetActive(false);
        hand.arrowhandAnim(item, target);
        Assert.True(hand.ActiveSelf);
        host.Advance(1.5f);
        // The range lies around 2, the midpoint of the way from the item at 0 to the target at 4.
        // A hand that ran once and stopped would be at 4 by now.
        Assert.InRange(hand.Transform.Position.X, 1.5f, 2.5f); // restarted from the item
        hand.HideHand();
        Assert.False(hand.ActiveSelf);
        // Hiding must also cancel the looping tween, or it would go on moving a hidden hand.
        Assert.Equal(0, Tween.Count(hand));
    }

    [Fact]
    public void ScaleRecipesPopAndDream()
    {
        SceneObject bubble = null!, panel = null!;
        Listener l = null!;
        using var host = Scene(() =>
        {
            bubble = At("Bubble", 0, 0);
            bubble.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            panel = At("Panel", 0, 0);
            l = new SceneObject("Script").AddComponent<Listener>();
        });
        bubble.DreamShow();
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        host.Advance(1.1f);
        // The bubble grows back to its earlier x scale on all three axes, so z ends at 0.8 and not
        // at its former 1.
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), bubble.Transform.LocalScale);
        bubble.DreamHide();
        host.Advance(1.1f);
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        // DreamHide only shrinks the bubble to nothing. The object stays active, so code that
        // tests ActiveSelf still sees it.
        Assert.True(bubble.ActiveSelf);

        panel.SetActive(false);
        panel.popUp(0f, 1f, 0.7f, l.SceneObject, nameof(Listener.Finished));
        // popUp activates the panel and sets its starting scale in the call itself, before any
        // frame runs, so the panel does not flash at full size.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.Advance(0.8f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1, l.Done);
    }

    [Fact]
    public void FadesRunInRealTimeAndValuesFeedTheirScript()
    {
        SceneObject image = null!;
        Listener l = null!;
        using var host = Scene(() => { image = UI("Fade"); l = new SceneObject("Script").AddComponent<Listener>(); });
        // With game time stopped, only a fade that runs on real time can finish. The scale is put
        // back to 1 before the value tween is tested.
        Time.timeScale = 0f;
        image.FadeTo(1f, 0f, 0.5f);
        host.Advance(0.6f);
        // The fade works on the renderer's alpha. Code that reads Color.A will not see it.
        Assert.Equal(0f, image.GetComponent<Image>()!.RenderAlpha, 3);
        Assert.Equal(1f, image.GetComponent<Image>()!.Color.A, 3); // the colour is untouched
        Time.timeScale = 1f;

        image.ValueUpdate(0f, 10f, 0.5f, l.SceneObject, nameof(Listener.Step), nameof(Listener.Finished));
        host.Advance(0.6f);
        Assert.Equal(10f, l.Values[^1], 3);
        // More than ten values in half a second show that Step is called along the way and not
        // just at the end.
        Assert.True(l.Values.Count > 10);
        Assert.Equal(1, l.Done);
    }

    [Fact]
    public void AWrongDropGoesBackAndStaysVisible()
    {
        SceneObject item = null!;
        using var host = Scene(() => item = At("Item", 5, 5));
        // The item moves to the given position and not to the place where it was made, (5, 5). It
        // is still active after 0.35 seconds, although HideAfterAnim is passed as true.
        item.resetObjPos(new Vector3(1, 1, 0), HideAfterAnim: true);
        host.Advance(0.35f);
        Assert.Equal(new Vector3(1, 1, 0), item.Transform.Position);
        Assert.True(item.ActiveSelf);
    }
}
