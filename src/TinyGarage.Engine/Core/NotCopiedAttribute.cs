namespace TinyGarage.Engine.Core;

/// <summary>Marks a field that a copy of an object must not take over (runtime handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
