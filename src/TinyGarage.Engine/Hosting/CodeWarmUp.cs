using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TinyGarage.Engine.Hosting;

/// <summary>
/// Compiles the methods of a coming scene's scripts on a worker thread, so its first frames do not stop the
/// main thread to compile them (the builder itself was compiled by looking at the build ahead).
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every plain method of the types, their nested types (closures, coroutines) and their game base types; returns how many.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only where code is compiled just in time, where nothing is trimmed; a program compiled ahead of time has nothing to warm up.")]
    public static int Compile(IEnumerable<Type> types)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return 0;
        var seen = new HashSet<Type>();
        var stack = new Stack<Type>();
        foreach (var t in types) stack.Push(t);
        int compiled = 0;
        var engineAssembly = typeof(CodeWarmUp).Assembly;
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.ContainsGenericParameters || !seen.Add(t)) continue;
            if (t.BaseType is { } b && (b.Assembly == t.Assembly || b.Assembly == engineAssembly)) stack.Push(b);
            foreach (var n in t.GetNestedTypes(Declared)) stack.Push(n);
            foreach (var m in t.GetMethods(Declared)) if (Prepare(m)) compiled++;
            foreach (var c in t.GetConstructors(Declared)) if (Prepare(c)) compiled++;
        }
        return compiled;
    }

    static bool Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException or NotSupportedException)
        {
            return false; // some methods cannot be made ahead; they compile when first called
        }
    }
}
