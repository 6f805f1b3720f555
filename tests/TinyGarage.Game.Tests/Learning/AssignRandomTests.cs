using TinyGarage.Game.Learning;

namespace TinyGarage.Game.Tests.Learning;

/// <summary>
/// The wrong buildings' pictures. With a seeded source the draws are known in advance: a second source with the
/// same seed replays them, so each case checks which draw ended up on which building.
/// </summary>
public class AssignRandomTests
{
    const int Seed = 41;

    static (HeadlessHost Host, LearningManager M, Sprite[] Pictures) Scene(int pictureCount)
    {
        var host = new HeadlessHost(engine =>
        {
            engine.Scenes.Register("Buildings", _ =>
            {
                var m = new SceneObject("LearningManager").AddComponent<LearningManager>();
                m.Buildings = new SceneObject[3];
                for (int i = 0; i < 3; i++) m.Buildings[i] = new SceneObject("Building" + i).AddComponent<SpriteRenderer>().SceneObject;
            });
        });
        // No activity of its own: the controller's start leaves the buildings alone.
        host.Prefs.SetInt(TinyGarage.Game.Common.PrefKeys.ActivityNumber, 99);
        host.Load("Buildings");
        var pictures = new Sprite[pictureCount];
        for (int i = 0; i < pictureCount; i++) pictures[i] = new Sprite("p" + i, Vector2.One);
        return (host, LearningManager.Instance!, pictures);
    }

    static Sprite? Of(LearningManager m, int building) => m.Buildings[building].GetComponent<SpriteRenderer>()!.Sprite;

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 1, 0)]
    public void TheSureDifferentPictureAndTheRandomOneGoToTheTablesBuildings(int right, int sure, int random)
    {
        var (host, m, pictures) = Scene(4);
        using var _ = host;
        // Only the first picture is the right one; every draw of it is repeated.
        m.BuildingImages = new[] { pictures[0], pictures[0], pictures[0], pictures[1] };
        m.Buildings[right].GetComponent<SpriteRenderer>()!.Sprite = pictures[0];

        for (int seed = 0; seed < 40; seed++)
        {
            host.Engine.Random.Reseed(seed);
            var replay = new System.Random(seed);
            int Draw() => replay.Next(0, 4);

            m.AssignRandom(right);

            int a;
            do a = Draw(); while (a != 3);
            Assert.Same(pictures[1], Of(m, sure));
            // The random picture: drawn, then again at most twice while it is the right one.
            int r = Draw();
            if (r != 3) r = Draw();
            if (r != 3) r = Draw();
            Assert.Same(m.BuildingImages[r], Of(m, random));
            Assert.Same(pictures[0], Of(m, right));
        }
    }

    [Fact]
    public void AfterTwoRedrawsTheRandomPictureMayStillBeTheRightOne()
    {
        var (host, m, pictures) = Scene(2);
        using var _ = host;
        m.BuildingImages = new[] { pictures[0], pictures[0], pictures[0], pictures[1] };
        m.Buildings[2].GetComponent<SpriteRenderer>()!.Sprite = pictures[0];
        int stayedRight = 0, runs = 200;
        for (int seed = 0; seed < runs; seed++)
        {
            host.Engine.Random.Reseed(seed + Seed);
            m.AssignRandom(2);
            if (Of(m, 0) == pictures[0]) stayedRight++;
            Assert.Same(pictures[1], Of(m, 1));
        }
        // Three draws of the right picture in a row: about (3/4)^3 of the time, never always and never not at all.
        Assert.InRange(stayedRight / (float)runs, 0.3f, 0.55f);
    }

    [Fact]
    public void PicturesThatAreAllTheRightOneAreLeftAloneInsteadOfDrawingForever()
    {
        var (host, m, pictures) = Scene(1);
        using var _ = host;
        m.BuildingImages = new[] { pictures[0], pictures[0] };
        m.Buildings[1].GetComponent<SpriteRenderer>()!.Sprite = pictures[0];
        m.AssignRandom(1);
        Assert.Null(Of(m, 0));
        Assert.True(host.Log.Contains("every building picture is the right one"));
    }
}
