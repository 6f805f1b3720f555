/*
 * Washes the truck in "Cem2" with the tools in different orders and checks that the drying is
 * reached each time. Soaped brings the scene to the point where the wash tools are on offer and
 * hands out the list of soap spots. Sponge, Rollers and Sprayer then work on that list, and
 * progress is the number of spots that can no longer be touched, whichever tool cleaned them. Dry
 * comes last, since its drops are ready only once the wash is over. Waits are in simulated seconds
 * and leave time for tools to arrive.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>
/// "Cem2" offers the sponge, the rollers and the sprayer at once. A child uses them in any order, stops and
/// switches between them; every order must reach the drying and end it.
/// </summary>
public class Cem2WashOrderTests
{
    /// <summary>
    /// Read afresh on each use, because the static instance belongs to the scene now loaded.
    /// </summary>
    static AssemblyManagerNew M => AssemblyManagerNew.Instance!;

    static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    static List<SceneObject> Children(SceneObject? group)
    {
        var list = new List<SceneObject>();
        var t = group!.Transform;
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i).SceneObject);
        return list;
    }

    /// <summary>
    /// The destroyed check comes first, so that the spot's state and collider are not read once it
    /// is gone.
    /// </summary>
    static bool Touchable(SceneObject spot) => !spot.IsDestroyed && spot.ActiveSelf && spot.GetComponent<CircleCollider2D>()!.Enabled;

    /// <summary>"Cem2" with the truck soaped and the three wash tools in place.</summary>
    static HeadlessHost Soaped(out List<SceneObject> spots)
    {
        var host = Shots.Host();
        host.Load(SceneNames.Cem2);
        host.Advance(1.2f);
        spots = Children(M.SoapBubblesParen);
        var soap = M.SoapTool!;
        host.Press(At(soap));
        // The tool's first child is its working end. Taking this offset from a spot gives the
        // pointer position that puts the end, not the handle, on it: with the end at (1, 2) from
        // the tool, a spot at (3, 1) needs the pointer at (2, -1).
        var end = At(soap.Transform.GetChild(0).SceneObject) - At(soap);
        // The last three spots are never aimed at; the soaping has to finish without them.
        foreach (var s in spots.Take(spots.Count - 3)) { host.MovePointer(At(s) - end); host.Step(3); }
        host.Release();
        host.Advance(3.2f);
        Shots.Snap(host, "wash-tools-offered");
        return host;
    }

    static int Clean(List<SceneObject> spots) => spots.Count(s => !Touchable(s));

    static void Sponge(HeadlessHost host, List<SceneObject> spots, int more)
    {
        // The goal counts from what is already clean, so after four spots rinsed by the rollers a
        // call with one more aims for five.
        int goal = Clean(spots) + more;
        host.Press(At(M.Sponge!));
        // The condition also steers: it moves the pointer under the next spot that is still soapy
        // and high enough to reach, keeping to the line y = 0. It ends at the goal, or when the
        // sponge's collider goes off because its work is done.
        Assert.True(host.RunUntil(() =>
        {
            if (Clean(spots) >= goal || !M.Sponge!.GetComponent<BoxCollider2D>()!.Enabled) return true;
            var next = spots.FirstOrDefault(s => Touchable(s) && s.Transform.Position.Y > -0.5f);
            if (next != null) host.MovePointer(new Vector2(next.Transform.Position.X, 0f));
            return false;
        }, 40f), "the sponge found nothing more to clean");
        Shots.Snap(host, "sponge-rubbed");
        host.Release();
        host.Step();
    }

    static void Rollers(HeadlessHost host, List<SceneObject> spots, int more)
    {
        int goal = Clean(spots) + more;
        host.Press("RollerButton");
        // The button is only held down; the pointer does not move. A hidden button also ends the
        // wait, as the rollers have then finished.
        Assert.True(host.RunUntil(() => Clean(spots) >= goal || !M.RollerButton!.ActiveSelf, 30f), "the rollers found nothing more to rinse");
        Shots.Snap(host, "rollers-rinsed");
        host.Release();
        host.Step();
    }

    static void Sprayer(HeadlessHost host, List<SceneObject> spots)
    {
        var tool = M.WaterTool!;
        host.Press(At(tool));
        var end = At(tool.Transform.GetChild(0).SceneObject) - At(tool);
        // The list is fixed before the first move, but one move may rinse neighbours as well, so
        // each spot is checked again before the tool goes there.
        foreach (var s in spots.Where(Touchable).ToList())
        {
            if (!Touchable(s)) continue;
            host.MovePointer(At(s) - end);
            host.Step(3);
        }
        Shots.Snap(host, "sprayer-rinsed");
        host.Release();
        host.Step();
    }

    /// <summary>The cloth comes, every drop can be wiped, and wiping them ends the washing.</summary>
    static void Dry(HeadlessHost host)
    {
        host.Advance(2.5f);
        var drops = Children(M.WaterBubbleParent);
        Assert.All(drops, d => Assert.True(Touchable(d)));
        var cloth = M.ClothTool!;
        Assert.True(cloth.Transform.Position.X < 8f, "the cloth did not come");
        // The hint hand's fingertip is on the cloth.
        Assert.True(M.PingPongHand!.ActiveSelf, "no hint for the drying");
        Assert.True(cloth.GetComponent<BoxCollider2D>()!.Bounds.Contains(At(M.PingPongHand)), "the hint is not on the cloth");
        Shots.Snap(host, "drying");
        host.Press(At(cloth));
        foreach (var d in drops) { host.MovePointer(At(d)); host.Step(3); }
        host.Release();
        // A wiped drop loses its picture, so the renderer is checked and not the object's active
        // state.
        Assert.All(drops, d => Assert.False(d.GetComponent<SpriteRenderer>()!.Enabled));
        host.Advance(1.2f);
        Assert.Equal(AssemblyManagerNew.ClothGone, cloth.Transform.Position);
        Shots.Snap(host, "dry");
        // No looped sound of the wash plays on into the next step.
        var sm = SoundManager.Instance!;
        Assert.All(new[] { sm.RollerSound, sm.spraySound, sm.carSound, sm.SoapSound, sm.CleaningSound },
                   s => Assert.False(s!.IsPlaying, $"{s.SceneObject.Name} plays on"));
    }

    [Fact]
    public void TheSpongesTrolleyRunsOnTheRailFromEndToEnd()
    {
        using var host = Soaped(out _);
        var rail = host.Find("waterPipes/Rail").GetComponent<SpriteRenderer>()!.Bounds;
        var sponge = M.Sponge!;
        // The trolley, at the top of the sponge's picture, is under the rail at both ends of the sponge's line.
        foreach (float x in new[] { ToolDrag1.MinX, ToolDrag1.MaxX })
        {
            // The sponge is kept held while its bounds are read, since letting go could move it
            // off the end of the line.
            host.Drag(At(sponge), new Vector2(x, 0f), 0.3f, release: false);
            var top = sponge.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.InRange(top.Min.X, rail.Min.X, rail.Max.X);
            Assert.InRange(top.Max.X, rail.Min.X, rail.Max.X);
            // The top edge must meet the rail or stand at most 0.3 above it.
            Assert.InRange(top.Max.Y, rail.Min.Y, rail.Max.Y + 0.3f);
            host.Release();
            host.Advance(0.6f);
        }
    }

    [Fact]
    public void SpongeThenRollersThenSprayerThenCloth()
    {
        using var host = Soaped(out var spots);
        Sponge(host, spots, 3);
        Assert.True(Touchable(spots.First(Touchable)), "the sponge put the rinse away too early");
        Rollers(host, spots, 1);
        Sprayer(host, spots);
        Dry(host);
    }

    [Fact]
    public void RollersThenSpongeFinishesWithTheSponge()
    {
        using var host = Soaped(out var spots);
        Rollers(host, spots, 4);
        Sponge(host, spots, 1);
        // Four rinsed and one rubbed make the sponge's five.
        Assert.False(M.Sponge!.GetComponent<BoxCollider2D>()!.Enabled);
        Dry(host);
    }

    [Fact]
    public void SpongeThenRollersToTheEnd()
    {
        using var host = Soaped(out var spots);
        Sponge(host, spots, 4);
        // Four by the sponge and eight more aim for twelve clean spots; the wait also ends if the
        // roller button goes away first.
        Rollers(host, spots, 8);
        Dry(host);
    }
}
