using System.Collections;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Physics;

namespace TinyGarage.Engine.Scripting;

/// <summary>
/// A scene script. The engine calls its steps: <see cref="Awake"/> when its object first becomes active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/>, <see cref="Start"/> before its first frame,
/// <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="FixedUpdate"/>, contacts and pointer events.
/// Only the steps a script overrides cost anything per frame.
/// </summary>
public abstract class Behaviour : Component, IContactReceiver
{
    [NotCopied] internal bool awoken;
    [NotCopied] internal bool started;
    [NotCopied] internal bool startQueued;
    [NotCopied] internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    /// <summary>The type this script is the scene's instance of, if any (see <see cref="SceneSingletons"/>).</summary>
    [NotCopied] internal Type? singletonSlot;
    [NotCopied] internal BehaviourTraits? traits;

    internal BehaviourTraits Traits => traits ??= BehaviourTraits.For(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>The pointer went down over this object's collider.</summary>
    protected virtual void OnMouseDown() { }
    /// <summary>Every frame while the pointer that went down over this object is held.</summary>
    protected virtual void OnMouseDrag() { }
    /// <summary>The pointer that went down over this object was released (anywhere).</summary>
    protected virtual void OnMouseUp() { }
    /// <summary>Released over the same collider it went down on.</summary>
    protected virtual void OnMouseUpAsButton() { }

    // Engine entry points (each guarded by the engine so that a fault stops only that call).
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDestroy() => OnDestroy();
    bool IContactReceiver.ReceivesTriggers => Traits.Trigger;
    bool IContactReceiver.ReceivesCollisions => Traits.Collision;
    void IContactReceiver.CallTrigger(ContactPhase phase, Collider2D other) => CallTrigger(phase, other);
    void IContactReceiver.CallCollision(ContactPhase phase, Collision2D collision) => CallCollision(phase, collision);

    internal void CallTrigger(ContactPhase phase, Collider2D other)
    {
        switch (phase)
        {
            case ContactPhase.Enter: OnTriggerEnter2D(other); break;
            case ContactPhase.Stay: OnTriggerStay2D(other); break;
            default: OnTriggerExit2D(other); break;
        }
    }
    internal void CallCollision(ContactPhase phase, Collision2D c)
    {
        switch (phase)
        {
            case ContactPhase.Enter: OnCollisionEnter2D(c); break;
            case ContactPhase.Stay: OnCollisionStay2D(c); break;
            default: OnCollisionExit2D(c); break;
        }
    }
    internal void CallPointer(PointerPhase phase)
    {
        switch (phase)
        {
            case PointerPhase.Down: OnMouseDown(); break;
            case PointerPhase.Drag: OnMouseDrag(); break;
            case PointerPhase.Up: OnMouseUp(); break;
            default: OnMouseUpAsButton(); break;
        }
    }

    protected internal override void OnLive() => Engine.Part<ScriptRunner>().BecameLive(this);
    protected internal override void OnDead() => Engine.Part<ScriptRunner>().BecameDead(this);

    internal override bool IsScript => true;
    internal override bool AwaitsAwake => !awoken;

    internal override void Awaken(EngineCore engine)
    {
        awoken = true;
        engine.Guard(this, "Awake", CallAwake);
    }

    // ---- Timed sequences ----

    /// <summary>Starts a timed sequence owned by this script; it runs at once up to its first wait.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Part<Scheduler>().Start(this, routine);

    /// <summary>Starts the sequence returned by this script's method of that name.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var m = MethodLookup.Find(GetType(), methodName, typeof(IEnumerator));
        if (m == null)
        {
            Engine.Log.Error($"{GetType().Name} has no timed sequence named \"{methodName}\" ({SceneObject.Name})");
            return null;
        }
        var routine = (IEnumerator?)Engine.Guard(this, methodName, () => m.Invoke(this, null));
        return routine == null ? null : Engine.Part<Scheduler>().Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Engine.Part<Scheduler>().Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => Engine.Part<Scheduler>().Stop(this, routine);
    public void StopCoroutine(string methodName) => Engine.Part<Scheduler>().Stop(this, methodName);
    public void StopAllCoroutines() => Engine.Part<Scheduler>().StopAll(this);

    // ---- Delayed calls by name ----

    /// <summary>Calls this script's method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Part<Scheduler>().Invoke(this, methodName, delay, -1f);
    /// <summary>Calls it after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Part<Scheduler>().Invoke(this, methodName, delay, rate);
    public void CancelInvoke() => Engine.Part<Scheduler>().CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Engine.Part<Scheduler>().CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Part<Scheduler>().IsInvoking(this, methodName);
    public bool IsInvoking() => Engine.Part<Scheduler>().IsInvoking(this, null);
}
