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
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Warms the assemblies on a worker thread, where code is compiled as it runs.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "It only compiles the methods trimming kept, so nothing it needs can be missing; native builds compile the branch away.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "It runs only where code is compiled at run time; native builds compile the branch away.")]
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
    [RequiresDynamicCode("Instantiates generic methods to compile them.")]
    public static int Run(params Assembly[] assemblies)
    {
        var compiled = 0;
        var closed = new HashSet<Type>();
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
                // A generic type's code exists only per use: the uses the game's own fields name (the 2D and
                // 3D physics' contact trackers) are compiled after every plain type.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                compiled += Prepare(type);
                CollectClosedGenerics(type, assemblies, closed);
            }
        }

        foreach (var type in closed)
        {
            compiled += Prepare(type);
        }

        return compiled;
    }

    [RequiresUnreferencedCode("Enumerates every method of the given type.")]
    [RequiresDynamicCode("Instantiates generic methods to compile them.")]
    private static int Prepare(Type type)
    {
        var compiled = 0;
        foreach (var declared in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            var method = declared is MethodInfo { IsGenericMethodDefinition: true } generic ? OverClasses(generic) : declared;
            if (method == null || method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
            {
                continue;
            }

            try
            {
                // A method that implements an interface has no entry point until something asks for one,
                // and PrepareMethod passes over a method without one: a system's Step, a contact rule.
                // Asking for its address first gives it one, and then it compiles like any other.
                _ = method.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException)
            {
                // Some methods cannot be compiled on their own (P/Invoke stubs, odd signatures); their first call will.
            }
        }

        return compiled;
    }

    // A generic method's code for classes is one, shared by every class it is called with (GetComponent<T>,
    // the model's Publish<T>): compiled for the first class its constraints allow. A method for structs
    // has code of its own for each, and is left to its first call.
    [RequiresUnreferencedCode("Instantiates generic methods.")]
    [RequiresDynamicCode("Instantiates generic methods.")]
    private static MethodInfo? OverClasses(MethodInfo generic)
    {
        var parameters = generic.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if ((parameters[i].GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
            {
                return null;
            }

            arguments[i] = Array.Find(parameters[i].GetGenericParameterConstraints(), c => !c.ContainsGenericParameters && !c.IsValueType) ?? typeof(object);
        }

        try
        {
            return generic.MakeGenericMethod(arguments);
        }
        catch (ArgumentException)
        {
            // Constraints no one class meets (a class and an interface at once): left to its first call.
            return null;
        }
    }

    // The closed generic types a field holds whose code is the game's alone: of the game's own generic
    // definitions, or of the library's over the game's structs or tuples (a list of a renderer's pieces,
    // the store's dictionary of values); theirs in turn. Over classes alone the code is shared and the
    // library's own.
    [RequiresUnreferencedCode("Enumerates the fields of the given type.")]
    private static void CollectClosedGenerics(Type type, Assembly[] assemblies, HashSet<Type> into)
    {
        foreach (var field in type.GetFields(All))
        {
            var held = field.FieldType;
            if (held.IsConstructedGenericType && !held.ContainsGenericParameters
                && (Array.IndexOf(assemblies, held.GetGenericTypeDefinition().Assembly) >= 0 || Array.Exists(held.GenericTypeArguments, a => HasCodeOfItsOwn(a, assemblies)))
                && into.Add(held))
            {
                CollectClosedGenerics(held, assemblies, into);
            }
        }
    }

    private static bool HasCodeOfItsOwn(Type argument, Assembly[] assemblies) =>
        argument.IsValueType && (Array.IndexOf(assemblies, argument.Assembly) >= 0 || argument.IsConstructedGenericType);
}
