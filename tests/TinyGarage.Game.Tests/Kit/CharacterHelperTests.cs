/*
 * Tests the small helpers that bring the kit activities to life: typed dialogue, blinking eyes, a
 * thought bubble, tap-through pictures and a path follower. Apart from the plain check of
 * WordsEnd, each test builds one component inside the Scene callback and sets its fields there,
 * before any time is advanced. It then moves game time on and reads texts, sprites and active
 * flags. The locals start as null! because the callback fills them in, so they can only be used
 * once Scene has returned.
 */
using TinyGarage.Game.Kit.Activities;

namespace TinyGarage.Game.Tests.Kit;

public class CharacterHelperTests
{
    static HeadlessHost Scene(Action build) => KitScene.Host(build);

    static Sprite[] Frames(string name) => new[] { new Sprite(name + "0", Vector2.One), new Sprite(name + "1", Vector2.One), new Sprite(name + "2", Vector2.One) };

    /// <summary>
    /// The result is the index of the kth space: "big red truck" has spaces at 3 and 7, so k = 1
    /// gives 3 and k = 2 gives 7. Zero words end at 0, and -1 says that there are fewer than k
    /// spaces, so the whole text is due.
    /// </summary>
    [Theory]
    [InlineData("big red truck", 0, 0)]
    [InlineData("big red truck", 1, 3)]
    [InlineData("big red truck", 2, 7)]
    [InlineData("big red truck", 3, -1)]
    [InlineData("vroom", 1, -1)]
    public void TypingShowsWholeWordsUpToTheKthSpace(string text, int k, int end) => Assert.Equal(end, Typewritter.WordsEnd(text, k));

    [Fact]
    public void ADialogueTypesItsTextsAndOffersTheNextButton()
    {
        Typewritter t = null!;
        SceneObject cont = null!, next = null!;
        using var host = Scene(() =>
        {
            t = new SceneObject("Talk").AddComponent<Typewritter>();
            t.InfoTxt = new SceneObject("Words", null, rect: true).AddComponent<Text>();
            t.Dialogues = new[] { "hello little truck", "bye" };
            t.wordsPerSecond = 2f;
            cont = new SceneObject("Continue"); cont.SetActive(false);
            next = new SceneObject("Next"); next.SetActive(false);
            t.continueBtn = cont;
            t.NextBtn = next;
        });
        // At two words a second a word takes half a second: after 0.6 seconds one word is out, and
        // after 1.6 all three are.
        host.Advance(0.6f);
        Assert.Equal("hello", t.InfoTxt!.Value);
        host.Advance(1f);
        Assert.Equal("hello little truck", t.InfoTxt.Value);
        Assert.True(cont.ActiveSelf);
        // The continue button stands for more text to come; the next button is held back until the
        // last dialogue has been typed.
        Assert.False(next.ActiveSelf);
        // The same call moves on to the following text, and hides the continue button at once so
        // that it cannot be pressed while words appear.
        t.StartTyping();
        Assert.False(cont.ActiveSelf);
        host.Advance(0.7f);
        Assert.Equal("bye", t.InfoTxt.Value);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void CloseEyeCutsABlinkAndOpenEyeResumesBlinking()
    {
        EyeBlinkControl eye = null!;
        Image img = null!;
        var frames = Frames("eye");
        using var host = Scene(() =>
        {
            var o = new SceneObject("Eyes", null, rect: true);
            img = o.AddComponent<Image>();
            eye = o.AddComponent<EyeBlinkControl>();
            eye.sprs0 = frames;
        });
        host.Step();
        // Between blinks the image is switched off, so Enabled tells whether a blink is running.
        Assert.False(img.Enabled);
        Assert.True(host.RunUntil(() => img.Enabled, 3.2f), "a blink starts within three seconds");
        eye.CloseEye();
        // Longer than the three seconds in which a blink has to start, so blinking that still ran
        // would have changed the picture by now.
        host.Advance(4f);
        Assert.True(eye.isEyeClose);
        Assert.Same(frames[2], img.Sprite); // held closed while a tool rubs
        eye.OpenEye();
        Assert.False(eye.isEyeClose);
        host.Advance(0.2f);
        Assert.False(img.Enabled);
        Assert.True(host.RunUntil(() => img.Enabled, 3.5f), "blinking resumes");
    }

    [Fact]
    public void AThoughtBubbleShowsEveryWordOnceBeforeRepeating()
    {
        DreamControl d = null!;
        using var host = Scene(() =>
        {
            d = new SceneObject("Dreams").AddComponent<DreamControl>();
            d.dream = new SceneObject("Bubble", null, rect: true);
            d.dreamTxt = d.dream.AddComponent<Text>();
            d.words = new[] { "wheel", "horn", "lamp" };
        });
        host.Step();
        Assert.False(d.dream!.ActiveSelf);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++) { d.ShowDream(); seen.Add(d.dreamTxt!.Value); host.Advance(2.5f); }
        // Sorted before comparing, as the order of the words is left open; three calls must bring
        // three different words.
        Assert.Equal(new[] { "horn", "lamp", "wheel" }, seen.OrderBy(s => s));
        Assert.Equal(Vector3.Zero, d.dream.Transform.LocalScale); // shrunk away after 1.4 s
    }

    [Fact]
    public void TapThroughPicturesCompleteOnTheLastTap()
    {
        MyClickControl c = null!;
        int done = 0;
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite("cake" + i, Vector2.One)).ToArray<Sprite?>();
        using var host = Scene(() =>
        {
            var o = new SceneObject("Cake", null, rect: true);
            o.AddComponent<Image>();
            c = o.AddComponent<MyClickControl>();
            c.sprs = sprites;
            c.defaultStart = true;
            c.OnComplete.AddListener(() => done++);
        });
        host.Advance(1.1f);
        // With four pictures, the first three taps show numbers 0, 1 and 2; the fourth is the last
        // and raises OnComplete.
        for (int i = 0; i < 3; i++) c.MyClick();
        Assert.Equal(0, done);
        Assert.Same(sprites[2], c.SceneObject.GetComponent<Image>()!.Sprite);
        c.MyClick();
        Assert.Equal(1, done);
        c.MyClick(); // no more taps until started again
        Assert.Equal(1, done);
    }

    [Fact]
    public void APathFollowerHidesItsPointsAndRaisesItsEnd()
    {
        PathAnimControl p = null!;
        SceneObject[] points = null!;
        int done = 0;
        using var host = Scene(() =>
        {
            points = Enumerable.Range(1, 4).Select(i => { var o = new SceneObject("P" + i); o.Transform.Position = new Vector3(i, 0, 0); return o; }).ToArray();
            p = new SceneObject("Scissors").AddComponent<PathAnimControl>();
            p.poses = points;
            p.animSpeed = 4f;
            p.Oncomplete.AddListener(() => done++);
        });
        p.StartAnimation();
        host.Advance(2f);
        Assert.Equal(1, done);
        // At the end of its path the follower hides itself as well, besides raising its event
        // exactly once.
        Assert.False(p.SceneObject.ActiveSelf);
        Assert.True(points.Count(o => !o.ActiveSelf) >= 3);
        Assert.True(host.Log.Contains("Path Count 1"));
    }
}
