using TinyGarage.Engine.Core;
using TinyGarage.Engine.Physics;

namespace TinyGarage.Engine.Hosting;

/// <summary>
/// Plays a tiny physics scene in an engine of its own on a worker thread: the physics library's code is then
/// compiled before the first scene with bodies wakes, instead of in that scene's first frame (about 17 ms).
/// </summary>
internal static class PhysicsWarmUp
{
    const string SceneName = "physics warm-up";

    internal static void Run()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register(SceneName, _ => Build()));
        host.Load(SceneName);
        host.Step(20);
    }

    static void Build()
    {
        new SceneObject("Ground").AddComponent<BoxCollider2D>().Size = new Vector2(10f, 1f);
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var body = car.AddComponent<Rigidbody2D>();
        car.AddComponent<BoxCollider2D>();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.Position = new Vector3(0.5f, 1f, 0f);
        var wheelBody = wheel.AddComponent<Rigidbody2D>();
        wheel.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var drive = car.AddComponent<WheelJoint2D>();
        drive.ConnectedBody = wheelBody;
        drive.UseMotor = true;
        var door = new SceneObject("Door");
        door.Transform.Position = new Vector3(-0.5f, 1.5f, 0f);
        door.AddComponent<Rigidbody2D>();
        door.AddComponent<BoxCollider2D>().IsTrigger = true;
        car.AddComponent<HingeJoint2D>().ConnectedBody = door.GetComponent<Rigidbody2D>();
        body.Velocity = new Vector2(1f, 0f);
    }
}
