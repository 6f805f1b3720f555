using System.Diagnostics.CodeAnalysis;

namespace TinyGarage.Engine.Core;

/// <summary>A part of a scene object: a script, a renderer, a collider, a sound source.</summary>
// Scene bindings reach scripts' operations and fields by name: the trimmer keeps them on every script.
[DynamicallyAccessedMembers(BindingMembers.Kept)]
public abstract class Component
{
    [NotCopied] SceneObject sceneObject = null!;
    [NotCopied] internal bool live;
    [NotCopied] internal bool destroyed;
    bool enabled = true;

    public SceneObject SceneObject { get => sceneObject; internal set => sceneObject = value; }
    public Transform Transform => sceneObject.Transform;
    public string Name { get => sceneObject.Name; set => sceneObject.Name = value; }
    public string Tag { get => sceneObject.Tag; set => sceneObject.Tag = value; }
    public bool CompareTag(string tag) => sceneObject.CompareTag(tag);

    /// <summary>The engine this component runs in.</summary>
    protected EngineCore Engine => sceneObject.Engine ?? EngineCore.Current;

    /// <summary>Switchable components (scripts, renderers, colliders, sources) honour this; others ignore it.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.RefreshLive(this);
        }
    }

    /// <summary>True while the object is active in the hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => live;
    public bool IsDestroyed => destroyed;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Whether this is a scene script (messages and callbacks by name go to scripts only).</summary>
    internal virtual bool IsScript => false;
    /// <summary>Whether the component still waits for its wake-up step (scripts, once, when first active).</summary>
    internal virtual bool AwaitsAwake => false;
    internal virtual void Awaken(EngineCore engine) { }

    /// <summary>Called once when the component is added, before anything else.</summary>
    protected internal virtual void OnAdded() { }
    /// <summary>The component became active and enabled.</summary>
    protected internal virtual void OnLive() { }
    /// <summary>The component stopped being active and enabled.</summary>
    protected internal virtual void OnDead() { }
    /// <summary>The component is being removed for good.</summary>
    protected internal virtual void OnRemoved() { }
    /// <summary>After a copy took over this component's fields from <paramref name="source"/>.</summary>
    protected internal virtual void OnCopied(Component source) { }

    // Destroyed components compare equal to null, so "if (x != null)" guards keep working after a destroy.
    public static bool operator ==(Component? a, Component? b)
    {
        bool an = a is null || a.destroyed, bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{GetType().Name}({sceneObject?.Name})";
}
