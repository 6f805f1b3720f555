using System.Diagnostics.CodeAnalysis;

namespace TinyGarage.Engine.Core;

/// <summary>
/// The members scene bindings reach by name (operations, fields, properties and the constructor a copy is made
/// with), kept for the trimmer on every script, scene object and transform. Nested types are left out: a
/// script's own delegate type would drag in the reflection members of Delegate.
/// </summary>
internal static class BindingMembers
{
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    /// <summary>Why a walk up the base types may read their non-public members.</summary>
    public const string BaseTypesKept = "The annotation sits on the root classes (Component, Transform) and so on every class between a script and its root.";
}
