using System.Reflection;
using System.Runtime.CompilerServices;

namespace FishBox.Boot;

/// <summary>
/// Compiles the game's own methods on loading threads while the window opens, so that the boot's first frames
/// run code that is already compiled instead of waiting for the JIT on the main thread.
/// </summary>
public static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every concrete, non-generic method of the assemblies; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            Task.Run(() => Compile(assembly));
    }

    private static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // A method the runtime cannot compile ahead (an odd signature) is compiled when first called.
                }
            }
            foreach (var constructor in type.GetConstructors(Declared))
            {
                if (constructor.GetMethodBody() is null || constructor.IsStatic)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
                }
                catch (Exception)
                {
                    // As above.
                }
            }
        }
    }
}
