namespace TinyGarage.Engine.Core;

/// <summary>Maps objects, transforms and components of a template to their copies.</summary>
public sealed class CopyMap
{
    internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    public T Remap<T>(T value) where T : class => value != null && map.TryGetValue(value, out var r) ? (T)r : value!;
    public object? RemapValue(object? value) => ObjectCopier.CopyValue(value, this);
}
