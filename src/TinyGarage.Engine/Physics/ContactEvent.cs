/*
 * Queues one phase of a contact pair, held by reference, until Dispatch delivers it to both sides.
 */
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

internal readonly struct ContactEvent
{
    public readonly ContactPair Pair;
    public readonly ContactPhase Phase;
    public ContactEvent(ContactPair pair, ContactPhase phase) { Pair = pair; Phase = phase; }
}
