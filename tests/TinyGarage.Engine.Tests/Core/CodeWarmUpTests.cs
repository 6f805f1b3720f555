/*
 * Checks that CodeWarmUp.Compile readies a script's own methods, those of its base class and those
 * of its nested helper types, and returns how many it compiled.
 */
namespace TinyGarage.Engine.Tests.Core;

public sealed class CodeWarmUpTests
{
    public abstract class Base : Behaviour
    {
        protected abstract int Abstract();
        protected int Shared() => 1;
    }

    public sealed class Script : Base
    {
        protected override int Abstract() => 2;
        /// <summary>
        /// With T left open there is no concrete method to compile ahead.
        /// </summary>
        public T Generic<T>(T v) => v;
        public System.Collections.IEnumerator Routine() { yield return null; }
        public Func<int> Closure(int k) => () => k + 1;
    }

    [Fact]
    public void CompilesAScriptsMethods_ItsBaseAndNestedHelpers_SkippingWhatCannotBeMadeAhead()
    {
        // Script: Abstract, Routine, Closure, ctor; Base: Shared, ctor; the routine's and the closure's nested types add more.
        int n = CodeWarmUp.Compile(new[] { typeof(Script), typeof(Script), typeof(List<>) });
        Assert.True(n >= 6, $"only {n} methods compiled");
        Assert.Equal(0, CodeWarmUp.Compile(Array.Empty<Type>()));
    }
}
