using System.Reflection;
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
}
