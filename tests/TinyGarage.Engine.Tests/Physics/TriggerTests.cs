/*
 * Checks trigger events between a dragged tool and a target: who hears Enter, Stay and Exit, how
 * often, and what ends a contact. Most tests build a tool at x = -4 and a target at x = 2, drag
 * the tool over with the button still held, advance a little, then compare the folded ContactLog
 * lists of both sides. Time must be advanced after a change, since the events come from physics
 * steps. The last test uses a falling dynamic ball instead of a drag.
 */
using static TinyGarage.Engine.Tests.Physics.PhysicsScene;

namespace TinyGarage.Engine.Tests.Physics;

/// <summary>The workshop's case: a tool dragged by the finger over static targets, no dynamic body anywhere.</summary>
public class TriggerTests
{
    /// <summary>
    /// The tool is a solid box reaching 0.5 from its centre and the spot a trigger circle of radius
    /// 0.5, so on the x axis they overlap while their centres are less than 1 apart. They start 6
    /// apart, clear of each other. With kinematicTool false neither object has a body.
    /// </summary>
    static HeadlessHost ToolAndTarget(bool kinematicTool = false)
    {
        return Load(() =>
        {
            var tool = Box("Tool", new Vector2(-4, 0), new Vector2(1, 1));
            tool.AddComponent<FollowPointer>();
            tool.AddComponent<ContactLog>();
            if (kinematicTool) tool.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var target = new SceneObject("Spot");
            target.Transform.Position = new Vector3(2, 0, 0);
            var c = target.AddComponent<CircleCollider2D>();
            c.Radius = 0.5f;
            c.IsTrigger = true;
            target.AddComponent<ContactLog>();
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DraggingAToolAcrossATargetEntersStaysAndExitsOnBothSides(bool kinematicTool)
    {
        using var host = ToolAndTarget(kinematicTool);
        var tool = host.Find("Tool").GetComponent<ContactLog>()!;
        var spot = host.Find("Spot").GetComponent<ContactLog>()!;

        // Keeping the button down leaves the tool resting on the spot, so the contact lasts while
        // the stays are counted.
        host.Drag(new Vector2(-4, 0), new Vector2(2, 0), 0.5f, release: false);
        host.Advance(0.2f);
        Assert.Equal(new[] { "Enter Spot", "Stay Spot" }, tool.Folded());
        Assert.Equal(new[] { "Enter Tool", "Stay Tool" }, spot.Folded());
        int staysBefore = tool.Count("Stay Spot");
        host.Advance(0.2f);
        // 0.2 seconds at 50 steps a second gives 10 steps, hence 10 more stays.
        Assert.Equal(staysBefore + 10, tool.Count("Stay Spot")); // one per physics step, 50 a second

        // Moves the pointer half a unit per frame from x = 2.5 to 7, well beyond x = 3 where the
        // shapes part, so the exit comes from movement and not from letting go.
        for (int i = 1; i <= 10; i++) { host.MovePointer(new Vector2(2 + i * 0.5f, 0)); host.Step(); }
        host.Release();
        host.Advance(0.2f);
        Assert.Equal(new[] { "Enter Spot", "Stay Spot", "Exit Spot" }, tool.Folded());
        Assert.Equal(new[] { "Enter Tool", "Stay Tool", "Exit Tool" }, spot.Folded());
        // Folding hides an event repeated back to back, so the raw counts are needed to prove that
        // Enter and Exit came once.
        Assert.Equal(1, tool.Count("Enter Spot"));
        Assert.Equal(1, tool.Count("Exit Spot"));
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void ATargetLeavingPlayWhileTouchedSendsExit(string how)
    {
        using var host = ToolAndTarget();
        var tool = host.Find("Tool").GetComponent<ContactLog>()!;
        var spotObject = host.Find("Spot");
        host.Drag(new Vector2(-4, 0), new Vector2(2, 0), 0.3f, release: false);
        host.Advance(0.1f);
        Assert.Equal(new[] { "Enter Spot", "Stay Spot" }, tool.Folded());

        switch (how)
        {
            // Each way removes the spot's collider from play without moving anything, so the exit
            // cannot come from the shapes parting.
            case "disable collider": spotObject.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "deactivate": spotObject.SetActive(false); break;
            default: SceneObject.Destroy(spotObject); break;
        }
        host.Advance(0.2f);
        // The exit must still carry the spot's name even after a destroy; a null collider would be
        // logged as "Exit (gone)".
        Assert.Equal(new[] { "Enter Spot", "Stay Spot", "Exit Spot" }, tool.Folded());
        // No pair may outlive the collider it belonged to.
        Assert.Equal(0, host.Engine.Physics.PairCount);

        // A destroyed object cannot come back, so the re-entry half applies only to the other two
        // ways.
        if (how == "destroy") return;
        // Back in play under the tool: a fresh enter.
        if (how == "deactivate") spotObject.SetActive(true);
        else spotObject.GetComponent<CircleCollider2D>()!.Enabled = true;
        host.Advance(0.1f);
        Assert.Equal(new[] { "Enter Spot", "Stay Spot", "Exit Spot", "Enter Spot", "Stay Spot" }, tool.Folded());
    }

    [Fact]
    public void ATargetMovedOntoAToolAtRestTriggersToo()
    {
        using var host = ToolAndTarget();
        var tool = host.Find("Tool").GetComponent<ContactLog>()!;
        host.Advance(0.1f);
        Assert.Empty(tool.Events);
        // The spot lands 0.4 above the tool's centre, inside the box. Here the target moves and
        // the tool rests, so contacts must not depend on which side moved.
        host.Find("Spot").Transform.Position = new Vector3(-4, 0.4f, 0);
        host.Advance(0.1f);
        Assert.Equal(new[] { "Enter Spot", "Stay Spot" }, tool.Folded());
    }

    sealed class DisableOwnColliderOnEnter : Behaviour
    {
        public int Enters;
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            Enters++;
            // Changes the collider from inside its own contact callback, while events are being
            // delivered.
            GetComponent<BoxCollider2D>()!.Enabled = false;
        }
    }

    [Fact]
    public void AScriptThatSwitchesItsColliderOffOnEnterGetsOneEnterAndTheOtherSideAnExit()
    {
        using var host = ToolAndTarget();
        var toolObject = host.Find("Tool");
        var once = toolObject.AddComponent<DisableOwnColliderOnEnter>();
        var spot = host.Find("Spot").GetComponent<ContactLog>()!;
        host.Drag(new Vector2(-4, 0), new Vector2(2, 0), 0.3f, release: false);
        host.Advance(0.3f);
        Assert.Equal(1, once.Enters);
        // The collider is off before any stay is due, so the spot goes from Enter straight to
        // Exit. The exit is still owed to the spot, because it was told of the enter.
        Assert.Equal(new[] { "Enter Tool", "Exit Tool" }, spot.Folded());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToolsTipReportsItsTargetsAndPartsOfOneToolDoNotTriggerEachOther(bool kinematic)
    {
        using var host = Load(() =>
        {
            var tool = Box("Sponge", new Vector2(-4, 0), new Vector2(1, 1));
            if (kinematic) tool.AddComponent<Rigidbody2D>().IsKinematic = true;
            tool.AddComponent<FollowPointer>();
            tool.AddComponent<ContactLog>();
            // The tip covers y from 0.45 to 0.75 and the sponge's box ends at 0.5, so the two
            // overlap by 0.05 from the start. The spot is solid, which makes the tip the only
            // trigger in the scene.
            var tip = Box("SoapCollider", new Vector2(-4, 0.6f), new Vector2(0.6f, 0.3f), tool.Transform, trigger: true);
            tip.AddComponent<ContactLog>();
            var spot = Box("Spot", new Vector2(2, 0.6f), new Vector2(0.4f, 0.4f));
            spot.AddComponent<ContactLog>();
        });
        var toolLog = host.Find("Sponge").GetComponent<ContactLog>()!;
        var tipLog = host.Find("SoapCollider").GetComponent<ContactLog>()!;
        var spotLog = host.Find("Spot").GetComponent<ContactLog>()!;

        host.Advance(0.1f);
        Assert.Empty(tipLog.Events); // the tip overlaps the tool's own box: no event
        host.Drag(new Vector2(-4, 0), new Vector2(2, 0), 0.3f, release: false);
        host.Advance(0.1f);
        Assert.Equal(new[] { "Enter Spot", "Stay Spot" }, tipLog.Folded());
        // At the end of the drag the sponge's own box also overlaps the spot, by 0.1 in y. Both
        // are solid and neither has a dynamic body, so that pair adds no event and only the tip is
        // named.
        Assert.Equal(new[] { "Enter SoapCollider", "Stay SoapCollider" }, spotLog.Folded());
        // A body's object hears the contacts of colliders riding on it; a plain parent does not.
        Assert.Equal(kinematic ? new[] { "Enter Spot", "Stay Spot" } : Array.Empty<string>(), toolLog.Folded());
    }

    sealed class Throws : Behaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("broken tool");
    }

    [Fact]
    public void AThrowingScriptIsLoggedAndTheOthersStillHear()
    {
        using var host = Load(() =>
        {
            var tool = Box("Tool", new Vector2(-4, 0), new Vector2(1, 1));
            tool.AddComponent<FollowPointer>();
            // Placed ahead of the tool's ContactLog, so the log also shows that a script failing
            // on the same object does not silence the next one.
            tool.AddComponent<Throws>();
            tool.AddComponent<ContactLog>();
            Box("Spot", new Vector2(2, 0), new Vector2(1, 1), trigger: true).AddComponent<ContactLog>();
        });
        host.Drag(new Vector2(-4, 0), new Vector2(2, 0), 0.3f, release: false);
        host.Advance(0.1f);
        Assert.Contains("Enter Spot", host.Find("Tool").GetComponent<ContactLog>()!.Events);
        Assert.Contains("Enter Tool", host.Find("Spot").GetComponent<ContactLog>()!.Events);
        // The log entry must name both the exception type and the script method, so that a broken
        // script can be found.
        Assert.Contains(host.Log.History, l => l.Contains("InvalidOperationException") && l.Contains("Throws.OnTriggerEnter2D"));
    }

    [Fact]
    public void ADynamicBallFallingThroughATriggerEntersAndExits()
    {
        using var host = Load(() =>
        {
            // The ball touches the zone while its centre is between y = 0.75 and -0.75: half the
            // zone's height, 0.5, plus the radius, 0.25.
            Ball("Ball", new Vector2(0, 3), 0.25f).AddComponent<ContactLog>();
            Box("Zone", new Vector2(0, 0), new Vector2(2, 1), trigger: true).AddComponent<ContactLog>();
        });
        host.Advance(2f);
        Assert.Equal(new[] { "Enter Zone", "Stay Zone", "Exit Zone" }, host.Find("Ball").GetComponent<ContactLog>()!.Folded());
        Assert.Equal(new[] { "Enter Ball", "Stay Ball", "Exit Ball" }, host.Find("Zone").GetComponent<ContactLog>()!.Folded());
        // From 3 to below -5 is a drop of more than 8 units, so the zone cannot have caught the
        // ball.
        Assert.True(host.Find("Ball").XY().Y < -5f); // a trigger holds nothing up
    }
}
