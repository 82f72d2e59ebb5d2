using System.Reflection;
using System.Runtime.CompilerServices;

namespace Spindle.Platform;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread, so that the first slide, the first HUD and
/// every other first use run code that is ready instead of waiting for the runtime to compile it on the game's
/// thread (a first slide's frame took 21 ms instead of under 1). Where the build is ReadyToRun this mostly binds
/// the precompiled code; what is left is compiled here. Generic methods are skipped, and so are generic types
/// except as the base class of a concrete type of the same assembly: their code depends on type arguments only known
/// where they are used.
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts the background thread; returns at once. The platform's own assembly and its collision library are always included.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var all = assemblies.Append(typeof(Engine).Assembly).Append(typeof(Jitter2.Collision.DynamicTree).Assembly).Distinct().ToArray();
        var thread = new Thread(() => Prepare(all))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method it can of <paramref name="assemblies"/>; returns how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            var bases = new HashSet<Type>();
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) prepared += Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) prepared += Prepare(constructor);
                // A generic base class's code is compiled for each concrete class built on it (the menus' shared base):
                // opening the HUD in the frame Play is pressed compiled its sorting order for half a millisecond.
                for (var b = type.BaseType; b != null && b.IsConstructedGenericType && b.Assembly == assembly && bases.Add(b); b = b.BaseType)
                {
                    var instantiation = b.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
                    foreach (var method in b.GetMethods(Declared)) prepared += Prepare(method, instantiation);
                    foreach (var constructor in b.GetConstructors(Declared)) prepared += Prepare(constructor, instantiation);
                }
            }
        }
        return prepared;
    }

    static int Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation = null)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method is ConstructorInfo { IsStatic: true }) return 0;
        // Methods the runtime itself provides (a delegate's invoke methods, internal calls) have nothing to compile.
        var implementation = method.MethodImplementationFlags;
        if ((implementation & MethodImplAttributes.InternalCall) != 0 || (implementation & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.Runtime) return 0;
        try
        {
            // Asking for the entry point first gives the method one: without it, preparing passes over methods that have
            // none yet (interface implementations, a routine's steps) and the first slide compiled them instead.
            _ = method.MethodHandle.GetFunctionPointer();
            if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return 1;
        }
        // A method the runtime will not prepare ahead (some interop and runtime-provided ones) is compiled when used, as before.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }
}
