using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>A component told of the trigger and collision contacts of its object (the scene scripts).</summary>
internal interface IContactReceiver
{
    /// <summary>Whether it takes trigger contacts at all (only scripts that override a trigger step do).</summary>
    bool ReceivesTriggers { get; }
    bool ReceivesCollisions { get; }
    void CallTrigger(ContactPhase phase, Collider2D other);
    void CallCollision(ContactPhase phase, Collision2D collision);
}
