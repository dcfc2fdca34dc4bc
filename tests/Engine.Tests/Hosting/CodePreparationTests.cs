/*
 * Checks CodePreparation, which gets methods compiled before anything calls them. Prepare returns
 * how many methods it handled, TypesIn selects types by namespace, and Steps splits a type list
 * into actions that can be run one at a time. Types already prepared count as zero on a later
 * call, so the exact counts here need types that nothing has prepared before. The runtime's own
 * count is read for the current thread, which keeps compilation on other threads out of the
 * numbers.
 */
using LastCheckpoint.Engine.Hosting;
using Xunit;

namespace LastCheckpoint.Engine.Tests.Hosting;

public class CodePreparationTests
{
    // Never called anywhere, so only preparing them can compile them.
    private sealed class NeverCalled
    {
        private int _n;

        public int Add(int a) => _n += a * 3 + 1;
        public static string Join(string a, string b) => a + "/" + b;
        public T Echo<T>(T value) => value;
    }

    private abstract class Shape
    {
        public abstract float Area();
        public float Twice() => Area() * 2f;
    }

    [Fact]
    public void Compiles_each_type_once_and_skips_what_has_no_body_of_its_own()
    {
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Add, Join and the constructor; the generic Echo needs its type argument.
        Assert.Equal(3, CodePreparation.Prepare(new[] { typeof(NeverCalled) }));
        // At least three, not exactly three: code that Prepare itself needs may be compiled on
        // this thread in the same interval.
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before >= 3);
        // Twice and the constructor; Area is abstract.
        Assert.Equal(2, CodePreparation.Prepare(new[] { typeof(Shape) }));

        // Taken after both types are done, so the repeated call must leave the count exactly where
        // it is.
        long again = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(0, CodePreparation.Prepare(new[] { typeof(NeverCalled), typeof(Shape) }));
        Assert.Equal(again, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }

    [Fact]
    public void Finds_the_types_of_a_namespace_and_those_under_it_only()
    {
        var types = CodePreparation.TypesIn(typeof(GameObject).Assembly, "LastCheckpoint.Engine.Physics");
        Assert.Contains(typeof(LastCheckpoint.Engine.Physics.CharacterController), types);
        Assert.Contains(typeof(LastCheckpoint.Engine.Physics.SpatialHash), types);
        Assert.DoesNotContain(typeof(Transform), types);
        // Accepts the namespace itself or the name followed by a dot.
        Assert.All(types, t => Assert.True(t.Namespace == "LastCheckpoint.Engine.Physics" || t.Namespace!.StartsWith("LastCheckpoint.Engine.Physics.", StringComparison.Ordinal)));
        Assert.DoesNotContain(types, t => t.ContainsGenericParameters || t.IsInterface);
        Assert.Contains(typeof(CodePreparationTests), CodePreparation.TypesIn(typeof(CodePreparationTests).Assembly, "LastCheckpoint.Engine.Tests.Hosting"));
        // "Phys" is the beginning of "Physics" but no namespace of its own, so a plain prefix
        // match would wrongly return types here.
        Assert.Empty(CodePreparation.TypesIn(typeof(GameObject).Assembly, "LastCheckpoint.Engine.Phys"));
    }

    [Fact]
    public void Steps_cover_every_type_in_chunks()
    {
        var types = CodePreparation.TypesIn(typeof(GameObject).Assembly, "LastCheckpoint.Engine.Maths");
        var steps = CodePreparation.Steps(types, 4);
        // Adding 3 before dividing by 4 rounds up: 9 types would give 12 / 4 = 3 steps, the last
        // one holding a single type.
        Assert.Equal((types.Count + 3) / 4, steps.Count);
        foreach (var step in steps) step();
        // A type that the chunks had missed would be compiled now and raise the result above zero.
        Assert.Equal(0, CodePreparation.Prepare(types));
    }
}
