/*
 * Checks when sprite textures are made, shared and released as scenes change, using a folder of
 * small pictures and a recording platform whose fake device counts frames and lists textures.
 * Register defines scenes A and B, which share picture b, and A also leaves behind a long-lived
 * Keeper. host.Load opens a scene at once, whereas Scenes.Load asks for one that opens during
 * later steps. Art may be made off the main thread, so tests waiting for it step the host in a
 * loop with a wall-clock deadline.
 */
using TinyGarage.Engine.Tests.Rendering;

namespace TinyGarage.Engine.Tests.Assets;

public sealed class SceneArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's pictures.
    /// </summary>
    readonly ArtFolder folder = new();
    public void Dispose() => folder.Dispose();

    public SceneArtTests()
    {
        // The pictures are written here, before a test opens a host on the folder.
        foreach (var n in new[] { "a", "b", "c", "keeper", "late" }) folder.Square(n, "#336699");
    }

    /// <summary>
    /// Uses the current engine, so a host must exist. Getting a sprite hands out an object whose
    /// Texture may still be null; the texture is made separately.
    /// </summary>
    static SpriteRenderer Show(string name, string sprite)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = GameEngine.Current.Assets.GetSprite(sprite);
        return r;
    }

    /// <summary>Counts wakes, to tell a looked-at build from a loaded one.</summary>
    public sealed class Waker : Behaviour
    {
        /// <summary>
        /// Static, so it carries over from one test to the next; compare it with an earlier
        /// reading, not with zero.
        /// </summary>
        internal static int Woken;
        protected override void Awake() => Interlocked.Increment(ref Woken);
    }

    static void Register(GameEngine e)
    {
        e.Scenes.Register("A", _ =>
        {
            DrawOrderTests.MainCamera();
            Show("A1", "a");
            // B shows this picture too, so its texture must survive the change of scene while that
            // of a must not.
            Show("B1", "b");
            // Lives on through every later load.
            SceneObject.DontDestroyOnLoad(Show("Keeper", "keeper").SceneObject);
        });
        e.Scenes.Register("B", _ =>
        {
            DrawOrderTests.MainCamera();
            Show("B2", "b");
            Show("C2", "c").SceneObject.AddComponent<Waker>();
            // Hidden when the scene opens: not made ahead, only when first drawn.
            Show("LateB", "late").SceneObject.SetActive(false);
        });
    }

    [Fact]
    public void ASceneStartsWithItsArt_AndItsLoadReleasesWhatOnlyThePastSceneUsed_KeepingTheLongLivedObjects()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        host.Load("A");
        var assets = host.Engine.Assets;
        // Sprites taken now stay valid as handles after the load, which lets the test see their
        // Texture go back to null.
        Sprite a = assets.GetSprite("a"), b = assets.GetSprite("b"), c = assets.GetSprite("c"), keeper = assets.GetSprite("keeper");
        // Ready before the first frame: nothing was drawn yet.
        Assert.Equal(0, platform.Device.Frames);
        Assert.All(new[] { a, b, keeper }, s => Assert.NotNull(s.Texture));
        Assert.Null(c.Texture);
        // Kept apart because a.Texture is null after the release, and the page could then no
        // longer be asked whether it was destroyed.
        var pageOfA = (FakeTexture)a.Texture!;
        long bytesA = assets.TextureBytes;
        Assert.True(bytesA > 0);

        host.Load("B");
        Assert.Null(a.Texture);
        Assert.True(pageOfA.Destroyed);
        Assert.All(new[] { b, c, keeper }, s => Assert.False(((FakeTexture)s.Texture!).Destroyed));
        Assert.NotNull(host.Find("Keeper").GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        // Only live pages count: the past scene's are gone.
        Assert.All(platform.Device.Textures.Where(t => !t.Destroyed), t => Assert.Contains(new[] { b, c, keeper }, s => s.Texture == t));
        host.Step();
        // Sorted by name, since the order of drawing is not the point here. "late" is missing
        // because its object is inactive.
        Assert.Equal(new[] { "b", "c", "keeper" }, platform.Device.Context.Drawn().OrderBy(n => n));
    }

    [Fact]
    public void ArtAskedForAfterTheBuildShowsAsSoonAsItIsMade()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        host.Load("A");
        // No object in A shows this picture, so the request made here is what starts the work.
        var late = host.Engine.Assets.GetSprite("late");
        Assert.Null(late.Texture); // the frame does not wait for it
        Assert.True(host.Engine.Assets.IsMakingArt);
        // Limits the wait, so art that never arrives fails the assertion below instead of hanging
        // the run.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (late.Texture == null && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.NotNull(late.Texture);
        Assert.Equal((44, 44), (SpritePixels.RegionOf(late).Width, SpritePixels.RegionOf(late).Height));
    }

    /// <summary>Shows a hidden picture, another that only a script holds, and one a script turns on as it starts.</summary>
    public sealed class Unhider : Behaviour
    {
        public SceneObject? Target;
        /// <summary>
        /// Start comes after the build, so at build time the target still counts as hidden.
        /// </summary>
        protected override void Start() => Target?.SetActive(true);
    }

    [Fact]
    public void HeldPicturesWaitUntilDrawn_WhileWhatAStartTurnsOnIsReadyForTheFirstFrame()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, e => e.Scenes.Register("H", _ =>
        {
            DrawOrderTests.MainCamera();
            Show("Shown", "a");
            Show("Hidden", "b").SceneObject.SetActive(false);
            // Hidden during the build and turned on by Unhider's Start. Its picture c must be
            // ready all the same, unlike b, which stays hidden.
            var turnedOn = Show("TurnedOn", "c").SceneObject;
            turnedOn.SetActive(false);
            new SceneObject("Unhider").AddComponent<Unhider>().Target = turnedOn;
            // The result is dropped and no renderer holds it. Asked for during a build, the
            // picture is not made yet; the same call after a build sets the work going.
            GameEngine.Current.Assets.GetSprite("late"); // a picture a script would swap in
        }));
        // The start's wait is for the frame's pace; here it may take as long as a busy machine needs.
        host.Engine.Assets.StartedArtWaitMs = 60_000;
        // The longer wait has to be set before this load, because c is checked right after it.
        host.Load("H");
        var assets = host.Engine.Assets;
        Sprite a = assets.GetSprite("a"), b = assets.GetSprite("b"), c = assets.GetSprite("c"), late = assets.GetSprite("late");
        Assert.NotNull(a.Texture);
        Assert.NotNull(c.Texture);
        Assert.Null(b.Texture);
        Assert.Null(late.Texture);
        long before = assets.TextureBytes;

        host.Step();
        // Both changes fall between two frames: b is shown for the first time, and the object that
        // showed a now asks for late.
        host.Find("Hidden").SetActive(true);
        host.Find("Shown").GetComponent<SpriteRenderer>()!.Sprite = late;
        host.Step();
        // The first draw asks for the swapped-in picture; the old one shows until it is there.
        Assert.Contains("a", platform.Device.Context.Drawn());
        Assert.DoesNotContain("late", platform.Device.Context.Drawn());
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while ((b.Texture == null || late.Texture == null) && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.NotNull(b.Texture);
        Assert.NotNull(late.Texture);
        Assert.True(assets.TextureBytes > before);
        // Draws one more frame with both textures in place. Now a is gone from the list, as its
        // renderer has changed over to late.
        host.Step();
        Assert.Equal(new[] { "b", "c", "late" }, platform.Device.Context.Drawn().OrderBy(n => n));
    }

    [Fact]
    public void TheNextScenesArtIsMadeAheadFromALookAtItsBuild_WhoseObjectsNeverWake()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        host.Load("A");
        var a = host.Engine.Assets.GetSprite("a");
        // The reading to compare with later. B's build contains a Waker, so waking the objects of
        // the look-ahead would raise the count.
        int woken = Volatile.Read(ref Waker.Woken);
        var prep = host.Engine.Assets.PrepareScene("B");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!prep.IsDone && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.True(prep.IsDone);
        Assert.Equal(1f, prep.Progress);
        // Neither late, whose object is hidden in B, nor the Keeper's picture, which B's build
        // does not mention, is listed.
        Assert.Equal(new[] { "b", "c" }, prep.SpriteNames);
        Assert.Equal(woken, Volatile.Read(ref Waker.Woken));
        Assert.Equal("A", host.ActiveScene);
        Assert.NotNull(host.Find("A1")); // the scene shown is untouched

        // The load finds B's art made, the long-lived picture moved along with it off A's page: the load makes
        // no texture, and A's page can go.
        int made = platform.Device.Textures.Count;
        // Relies on the finished preparation: the page is noted before the load, to be compared
        // with the one in use afterwards.
        var c = host.Engine.Assets.GetSpriteIfLoaded("c");
        var cPage = c!.Texture;
        host.Load("B");
        Assert.Equal(made, platform.Device.Textures.Count);
        Assert.Same(cPage, c.Texture);
        Assert.Same(cPage, host.Find("Keeper").GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        Assert.NotNull(host.Find("C2").GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        Assert.Null(a.Texture);
    }

    [Fact]
    public void WhatALongLivedObjectOnlyHoldsGoesWithTheScene_AndComesBackWhenShownAgain()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        host.Load("A");
        // A long-lived panel shown in A, hidden before B opens (an ad card between two ads); B has no use for its picture.
        var card = Show("Card", "a");
        // The card itself is not marked as long-lived; it outlives the load through its parent.
        card.Transform.Parent = host.Find("Keeper").Transform;
        var assets = host.Engine.Assets;
        // Despite the variable's name this is picture a, the one the card shows.
        var late = card.Sprite!;
        // True means the texture is there already and can be drawn now.
        Assert.True(assets.MakeReady(late));
        card.SceneObject.SetActive(false);

        host.Load("B");
        // The card still holds the sprite, but being hidden it does not keep the texture alive.
        // The visible Keeper does keep its own.
        Assert.Null(late.Texture);
        Assert.NotNull(assets.GetSprite("keeper").Texture);

        Assert.False(assets.MakeReady(late)); // asked for again, made off the main thread
        card.SceneObject.SetActive(true);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (late.Texture == null && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.NotNull(late.Texture);
        // The same call that returned false above now finds the texture in place.
        Assert.True(assets.MakeReady(late));
    }

    [Fact]
    public void TheFrameThatLoadsASceneDoesNotDrawTheSceneThatIsGoing()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        // With no waiting time for art, the very next step makes the switch, so that one frame can
        // be checked.
        host.Engine.SwitchWaitSeconds = 0;
        host.Load("A");
        host.Step();
        int frames = platform.Device.Frames;
        host.Engine.Scenes.Load("B");
        host.Step();
        Assert.Equal("B", host.ActiveScene);
        // The switching step drew nothing at all: neither the old scene nor the new one.
        Assert.Equal(frames, platform.Device.Frames);
        host.Step();
        Assert.Equal(frames + 1, platform.Device.Frames);
        Assert.Contains("c", platform.Device.Context.Drawn());
    }

    /// <summary>
    /// Steps the host until the condition holds or 20 s have passed. The condition is tested once
    /// more at the end, so a timeout fails here and does not let the test go on in the wrong scene;
    /// it must therefore bear being called repeatedly.
    /// </summary>
    static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(1); }
        Assert.True(done());
    }

    [Fact]
    public void ASceneAskedForOpensOnceItsArtIsMade_WhileTheSceneThatAskedIsStillDrawn()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        host.Load("A");
        host.Step();
        // Asks for the scene; A stays active until B's art is ready.
        host.Engine.Scenes.Load("B");
        var c = host.Engine.Assets.GetSprite("c");
        int waited = 0, switchFrames = 0;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (host.ActiveScene == "A" && DateTime.UtcNow < deadline)
        {
            // Read before the step, so the step's own drawing can be told apart from earlier
            // frames.
            int frames = platform.Device.Frames;
            host.Step();
            if (host.ActiveScene == "A")
            {
                // While waiting, each step must still draw one frame of the old scene.
                Assert.Equal(frames + 1, platform.Device.Frames);
                Assert.Contains("a", platform.Device.Context.Drawn());
                waited++;
            }
            else
            {
                // The frame that switches draws no more than the scene that is going; B's pictures are on the
                // device already.
                if (platform.Device.Frames > frames) Assert.DoesNotContain("c", platform.Device.Context.Drawn());
                Assert.NotNull(c.Texture);
                switchFrames++;
            }
            Thread.Sleep(1);
        }
        Assert.Equal("B", host.ActiveScene);
        // At least one frame of A was drawn between the request and the switch, so the wait did
        // not block the game.
        Assert.True(waited > 0);
        // The loop ends after the first step that leaves A, so this is 1 on a switch and 0 if the
        // deadline ran out.
        Assert.Equal(1, switchFrames);
        host.Step();
        Assert.Equal(new[] { "b", "c", "keeper" }, platform.Device.Context.Drawn().OrderBy(n => n));
    }

    [Fact]
    public void ASceneAskedForAgainKeepsItsPages()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, Register);
        host.Load("A");
        host.Step();
        host.Engine.Scenes.Load("B");
        StepUntil(host, () => host.ActiveScene == "B");
        host.Step();
        int made = platform.Device.Textures.Count;
        var b = host.Engine.Assets.GetSprite("b");
        var page = b.Texture;
        // Loading B from B leaves the scene name the same, so the switch is recognised by a
        // different active scene object.
        var first = host.Engine.Scenes.Active;
        host.Engine.Scenes.Load("B");
        StepUntil(host, () => !ReferenceEquals(host.Engine.Scenes.Active, first));
        // No texture was made for the second visit, and b is still on the very page it had before.
        Assert.Equal(made, platform.Device.Textures.Count);
        Assert.Same(page, b.Texture);
    }

    [Fact]
    public void APictureTheNextSceneOnlyHoldsComesAlongOffTheOldPage_SoThatPageGoes()
    {
        var platform = new RecordingPlatform();
        using var host = folder.Host(platform, e =>
        {
            e.Scenes.Register("Shows", _ =>
            {
                DrawOrderTests.MainCamera();
                Show("A", "a");
                Show("Late", "late");
            });
            e.Scenes.Register("Holds", _ =>
            {
                DrawOrderTests.MainCamera();
                Show("B", "b");
                // Held but not shown. As its texture already exists on the old scene's page, it is
                // moved along; otherwise it would keep that page alive.
                Show("Late", "late").SceneObject.SetActive(false);
            });
        });
        host.Load("Shows");
        host.Step();
        var assets = host.Engine.Assets;
        Sprite a = assets.GetSprite("a"), late = assets.GetSprite("late");
        var oldPage = (FakeTexture)a.Texture!;
        // The starting point of the test: both pictures share one page, so that page can go only
        // when neither needs it.
        Assert.Same(oldPage, late.Texture);
        // One page is made ahead, with the held picture on it: the load has nothing left to make.
        int before = platform.Device.Textures.Count;
        host.Engine.Scenes.Load("Holds");
        StepUntil(host, () => host.ActiveScene == "Holds");
        // Exactly one new page, although the scene shows b and merely holds late.
        Assert.Equal(before + 1, platform.Device.Textures.Count);
        Assert.True(oldPage.Destroyed);
        Assert.Null(a.Texture);
        Assert.NotNull(late.Texture);
        Assert.False(((FakeTexture)late.Texture!).Destroyed);
    }
}
