using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kampanya.Desktop;

/// <summary>
/// Compiles the game's methods ahead of their first call, on a worker thread while the splash shows, so
/// a screen's first visit does not stall while .NET compiles its code. Nothing is run: only compiled.
/// </summary>
public static class JitWarmUp
{
    /// <summary>Warms the assemblies on a worker thread, where code is compiled as it runs.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "It only compiles the methods trimming kept, so nothing it needs can be missing; native builds compile the branch away.")]
    public static void StartInBackground(Action<string> log, params Assembly[] assemblies)
    {
        // A native build was compiled before it shipped: nothing to warm, and no reflection in it.
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            _ = Task.Run(() =>
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                var compiled = Run(assemblies);
                log($"compiled {compiled} methods ahead of their first call in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds:0.00} s");
            });
        }
    }

    [RequiresUnreferencedCode("Enumerates every method of the given assemblies.")]
    public static int Run(params Assembly[] assemblies)
    {
        var compiled = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        compiled++;
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException)
                    {
                        // Some methods cannot be compiled on their own (P/Invoke stubs, odd signatures); their first call will.
                    }
                }
            }
        }

        return compiled;
    }
}
