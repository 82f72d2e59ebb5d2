using System.Collections;
using System.Reflection;
using System.Runtime;
using Spindle.Platform;

public class CodeWarmUpTests
{
    // Generic types and methods, abstract members and type initialisers are left for their first use; the rest of
    // an assembly is compiled without an exception escaping, also for interop and compiler-made types.
    [Fact]
    public void Every_method_that_can_be_compiled_ahead_is_and_none_throws()
    {
        var assembly = typeof(Engine).Assembly;
        int expected = assembly.GetTypes().Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).Cast<MethodBase>()
                .Concat(t.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
            .Count(m => !m.IsAbstract && !m.ContainsGenericParameters && (m.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.Runtime);

        Assert.Equal(expected, CodeWarmUp.Prepare(new[] { assembly }));

        var thread = CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);
        Assert.True(thread.IsBackground);
        Assert.True(thread.Join(TimeSpan.FromSeconds(60)));
    }

    // The steps of a routine and the methods that implement an interface were passed over by preparing alone, and the
    // code of a generic base class (the menus' shared one) was skipped; all were compiled in the first slide's frame.
    // After the warm-up, calling them compiles nothing on this thread.
    [Fact]
    public void Routine_steps_interface_methods_and_generic_bases_are_compiled_ahead()
    {
        CodeWarmUp.Prepare(new[] { typeof(CodeWarmUpTests).Assembly });
        IEnumerator steps = WarmUpFixture.Steps(2);
        var fixture = WarmUpFixture.Make();
        var concrete = (WarmUpFixture)fixture;

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        bool stepped = steps.MoveNext();
        int answer = fixture.Answer(20);
        int count = concrete.Count();
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.True(stepped);
        Assert.Equal(42, answer);
        Assert.Equal(1, count);
        Assert.Equal(before, after);
    }
}
