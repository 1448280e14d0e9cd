using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Kampanya.Tests.Architecture;

/// <summary>
/// Reads the compiled game and names every reference that breaks its floors. Assemblies reference
/// only floors below them, and each declares its types only in its own namespace. Inside the game
/// assembly every subsystem is a namespace: a subsystem never uses the composition root, uses a
/// sibling only where the game's <c>SidewaysUse</c> list allows it, and no uses run in a loop. What
/// counts is what the compiler wrote (signatures, fields, base types, attributes, the operands of
/// the code), so no way of spelling a name in the source gets past it. One thing leaves no trace:
/// a constant's value is copied into the code that reads it, so a sibling's const alone is not seen
/// (across the projects the compiler still refuses it).
/// </summary>
public static class FloorCheck
{
    /// <summary>The floors from the bottom, with the namespace each one's types live in.</summary>
    public static readonly (string Assembly, string Namespace)[] Floors =
    [
        ("Kampanya.Core", "Kampanya.Core"),
        ("Kampanya.Shared", "Kampanya.Shared"),
        ("Kampanya.Model", "Kampanya.Model"),
        ("Kampanya.Game", "Kampanya"),
    ];

    public const string GameAssembly = "Kampanya.Game";

    /// <summary>The composition root: the game assembly's own namespace, which only the program may use.</summary>
    public const string Root = "root";

    private const string DeclaredPlace = "SidewaysUses.cs";

    // The racer kept the namespaces of the code it grew from.
    private static readonly Dictionary<string, string> ForeignNamespaces = new()
    {
        ["TrafficRacer"] = "racer",
        ["Common"] = "racer",
    };

    /// <summary>Every fault in <paramref name="assemblies"/> (the floors that exist; a missing one is skipped).</summary>
    public static List<string> Faults(IEnumerable<AssemblyDefinition> assemblies)
    {
        var faults = new List<string>();
        var byName = assemblies.ToDictionary(a => a.Name.Name);
        for (var floor = 0; floor < Floors.Length; floor++)
        {
            if (byName.TryGetValue(Floors[floor].Assembly, out var assembly))
            {
                CheckAssembly(assembly, floor, faults);
            }
        }

        if (byName.TryGetValue(GameAssembly, out var game))
        {
            CheckSubsystems(game, faults);
        }

        return faults;
    }

    private static void CheckAssembly(AssemblyDefinition assembly, int floor, List<string> faults)
    {
        var (name, ns) = Floors[floor];
        foreach (var reference in assembly.MainModule.AssemblyReferences)
        {
            var above = Array.FindIndex(Floors, f => f.Assembly == reference.Name);
            if (above > floor)
            {
                var uses = Uses(assembly).Where(u => Scope(u.Used) == reference.Name).Select(Describe).Distinct().Take(3);
                faults.Add($"{name} references {reference.Name}, a floor above it: {string.Join("; ", uses)}");
            }
        }

        foreach (var type in OwnTypes(assembly))
        {
            var declared = type.Namespace;
            if (floor == Floors.Length - 1)
            {
                // The game's subsystems are checked by namespace below; here only the floors' names are its business.
                if (Floors.Take(floor).FirstOrDefault(f => InNamespace(declared, f.Namespace)) is { Assembly: { } owner })
                {
                    faults.Add($"{name} declares {type.FullName} in the namespace of {owner}");
                }
            }
            else if (!InNamespace(declared, ns))
            {
                faults.Add($"{name} declares {type.FullName}, outside its namespace {ns}");
            }
        }
    }

    private static void CheckSubsystems(AssemblyDefinition game, List<string> faults)
    {
        var allowed = new Dictionary<(string From, string To), string>();
        foreach (var attribute in game.CustomAttributes.Where(a => a.AttributeType.Name == "SidewaysUseAttribute"))
        {
            var args = attribute.ConstructorArguments.Select(a => a.Value as string ?? "").ToArray();
            if (args.Length != 3 || string.IsNullOrWhiteSpace(args[2]))
            {
                faults.Add($"{DeclaredPlace}: the use {string.Join(" → ", args.Take(2))} gives no reason");
            }

            allowed[(args.ElementAtOrDefault(0) ?? "", args.ElementAtOrDefault(1) ?? "")] = args.ElementAtOrDefault(2) ?? "";
        }

        var edges = new Dictionary<(string From, string To), List<string>>();
        foreach (var type in OwnTypes(game))
        {
            var from = SubsystemOf(type.Namespace);
            if (from == null)
            {
                if (!Floors.Any(f => InNamespace(type.Namespace, f.Namespace) && f.Assembly != GameAssembly))
                {
                    faults.Add($"{GameAssembly} declares {type.FullName} in {Quote(type.Namespace)}, which is no subsystem's");
                }

                continue;
            }

            if (from == Root)
            {
                continue;
            }

            foreach (var use in Uses(type))
            {
                if (Scope(use.Used) != GameAssembly || SubsystemOf(NamespaceOf(use.Used)) is not { } to || to == from)
                {
                    continue;
                }

                if (!edges.TryGetValue((from, to), out var examples))
                {
                    edges[(from, to)] = examples = [];
                }

                var text = Describe(use);
                if (!examples.Contains(text))
                {
                    examples.Add(text);
                }
            }
        }

        foreach (var ((from, to), examples) in edges.OrderBy(e => e.Key))
        {
            var shown = string.Join("; ", examples.Take(3));
            if (to == Root)
            {
                faults.Add($"{from} uses the composition root, which is above it: {shown}");
            }
            else if (!allowed.ContainsKey((from, to)))
            {
                faults.Add($"{from} uses its sibling {to} without a line in {DeclaredPlace}: {shown}");
            }
        }

        faults.AddRange(allowed.Keys.Where(pair => !edges.ContainsKey(pair)).Order()
            .Select(pair => $"{DeclaredPlace} allows {pair.From} → {pair.To}, which nothing uses: remove the line"));
        faults.AddRange(Loops(edges));
    }

    // One loop through every group of subsystems that reach each other, with a use on each of its steps.
    private static IEnumerable<string> Loops(Dictionary<(string From, string To), List<string>> edges)
    {
        var next = edges.Keys.Where(e => e.To != Root).GroupBy(e => e.From).ToDictionary(g => g.Key, g => g.Select(e => e.To).Order().ToList());
        var reported = new HashSet<string>();
        foreach (var start in next.Keys.Order())
        {
            if (reported.Contains(start) || ShortestPath(next, start, start) is not { } loop)
            {
                continue;
            }

            reported.UnionWith(loop);
            var steps = loop.Zip(loop.Skip(1)).Select(step => edges[step][0]);
            yield return $"subsystems in a loop, {string.Join(" → ", loop)}: {string.Join("; ", steps)}";
        }
    }

    private static List<string>? ShortestPath(Dictionary<string, List<string>> next, string from, string to)
    {
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>([from]);
        while (queue.TryDequeue(out var at))
        {
            foreach (var step in next.GetValueOrDefault(at) ?? [])
            {
                if (step == to)
                {
                    var path = new List<string> { to, at };
                    while (path[^1] != from)
                    {
                        path.Add(cameFrom[path[^1]]);
                    }

                    path.Reverse();
                    return path;
                }

                if (step != from && cameFrom.TryAdd(step, at))
                {
                    queue.Enqueue(step);
                }
            }
        }

        return null;
    }

    /// <summary>The subsystem a namespace of the game belongs to (its folder's name), <see cref="Root"/>, or null.</summary>
    public static string? SubsystemOf(string ns)
    {
        if (ns == "Kampanya")
        {
            return Root;
        }

        var first = ns.Split('.')[0];
        if (ForeignNamespaces.TryGetValue(first, out var owner))
        {
            return owner;
        }

        var parts = ns.Split('.');
        if (parts.Length < 2 || parts[0] != "Kampanya" || Floors.Any(f => f.Namespace == "Kampanya." + parts[1]))
        {
            return null;
        }

        return parts[1].ToLowerInvariant();
    }

    private static bool InNamespace(string ns, string floor) => ns == floor || ns.StartsWith(floor + ".", StringComparison.Ordinal);

    private static string Quote(string ns) => ns.Length == 0 ? "the global namespace" : ns;

    // The types a developer wrote: nested types and closures count as their outermost type's.
    private static IEnumerable<TypeDefinition> OwnTypes(AssemblyDefinition assembly) =>
        assembly.MainModule.Types.Where(t => t.Name != "<Module>" && !t.CustomAttributes.Any(a =>
            a.AttributeType.FullName is "System.Runtime.CompilerServices.CompilerGeneratedAttribute" or "System.CodeDom.Compiler.GeneratedCodeAttribute"));

    private readonly record struct Use(TypeDefinition User, TypeReference Used);

    private static string Describe(Use use) => $"{use.User.FullName} uses {Outermost(use.Used).FullName}";

    private static IEnumerable<Use> Uses(AssemblyDefinition assembly) => OwnTypes(assembly).SelectMany(Uses);

    private static IEnumerable<Use> Uses(TypeDefinition type)
    {
        var seen = new HashSet<string>();
        foreach (var used in Referenced(type).SelectMany(Elements))
        {
            if (used is GenericParameter || !seen.Add(used.FullName))
            {
                continue;
            }

            yield return new Use(type, used);
        }
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    private static string NamespaceOf(TypeReference type) => Outermost(type).Namespace;

    private static string Scope(TypeReference type) => type switch
    {
        TypeDefinition definition => definition.Module.Assembly.Name.Name,
        _ => type.Scope switch
        {
            AssemblyNameReference assembly => assembly.Name,
            ModuleDefinition module => module.Assembly.Name.Name,
            _ => type.Scope?.Name ?? "",
        },
    };

    // A type as written may wrap others: arrays, by-refs, pointers, modifiers, generic arguments.
    private static IEnumerable<TypeReference> Elements(TypeReference? type)
    {
        switch (type)
        {
            case null:
                yield break;
            case GenericInstanceType generic:
                foreach (var inner in Elements(generic.ElementType).Concat(generic.GenericArguments.SelectMany(Elements)))
                {
                    yield return inner;
                }

                break;
            case IModifierType modified:
                foreach (var inner in Elements(modified.ModifierType).Concat(Elements(modified.ElementType)))
                {
                    yield return inner;
                }

                break;
            case FunctionPointerType pointer:
                foreach (var inner in Elements(pointer.ReturnType).Concat(pointer.Parameters.SelectMany(p => Elements(p.ParameterType))))
                {
                    yield return inner;
                }

                break;
            case TypeSpecification wrapped:
                foreach (var inner in Elements(wrapped.ElementType))
                {
                    yield return inner;
                }

                break;
            default:
                yield return type;
                break;
        }
    }

    // Everything a type and its nested types mention, as the compiler wrote it.
    private static IEnumerable<TypeReference?> Referenced(TypeDefinition type)
    {
        yield return type.BaseType;
        foreach (var item in type.Interfaces.Select(i => i.InterfaceType)
            .Concat(Attributes(type))
            .Concat(Constraints(type)))
        {
            yield return item;
        }

        foreach (var field in type.Fields)
        {
            yield return field.FieldType;
            foreach (var item in Attributes(field))
            {
                yield return item;
            }
        }

        foreach (var property in type.Properties)
        {
            yield return property.PropertyType;
            foreach (var item in Attributes(property))
            {
                yield return item;
            }
        }

        foreach (var item in type.Events.Select(e => e.EventType))
        {
            yield return item;
        }

        foreach (var method in type.Methods)
        {
            foreach (var item in Method(method))
            {
                yield return item;
            }
        }

        foreach (var nested in type.NestedTypes)
        {
            foreach (var item in Referenced(nested))
            {
                yield return item;
            }
        }
    }

    private static IEnumerable<TypeReference?> Method(MethodDefinition method)
    {
        yield return method.ReturnType;
        foreach (var item in method.Parameters.SelectMany(p => Attributes(p).Prepend(p.ParameterType))
            .Concat(Attributes(method))
            .Concat(Attributes(method.MethodReturnType))
            .Concat(Constraints(method))
            .Concat(method.Overrides.Select(o => o.DeclaringType)))
        {
            yield return item;
        }

        if (!method.HasBody)
        {
            yield break;
        }

        foreach (var item in method.Body.Variables.Select(v => v.VariableType)
            .Concat(method.Body.ExceptionHandlers.Select(h => h.CatchType)))
        {
            yield return item;
        }

        foreach (var instruction in method.Body.Instructions)
        {
            foreach (var item in Operand(instruction))
            {
                yield return item;
            }
        }
    }

    private static IEnumerable<TypeReference?> Operand(Instruction instruction) => instruction.Operand switch
    {
        TypeReference type => [type],
        MethodReference method => MethodSignature(method),
        FieldReference field => [field.DeclaringType, field.FieldType],
        CallSite site => site.Parameters.Select(p => p.ParameterType).Prepend(site.ReturnType),
        _ => [],
    };

    private static IEnumerable<TypeReference?> MethodSignature(MethodReference method)
    {
        var types = method.Parameters.Select(p => p.ParameterType).Prepend(method.ReturnType).Prepend(method.DeclaringType);
        return method is GenericInstanceMethod generic ? types.Concat(generic.GenericArguments) : types;
    }

    private static IEnumerable<TypeReference?> Constraints(IGenericParameterProvider provider) =>
        provider.GenericParameters.SelectMany(p => p.Constraints.Select(c => c.ConstraintType).Concat(Attributes(p)));

    // An attribute's type and the types its arguments name (typeof(...) is stored as a name, not a token).
    private static IEnumerable<TypeReference?> Attributes(ICustomAttributeProvider provider) =>
        provider.CustomAttributes.SelectMany(a => a.ConstructorArguments
            .Concat(a.Fields.Select(f => f.Argument))
            .Concat(a.Properties.Select(p => p.Argument))
            .SelectMany(ArgumentTypes)
            .Prepend(a.AttributeType));

    private static IEnumerable<TypeReference?> ArgumentTypes(CustomAttributeArgument argument) => argument.Value switch
    {
        TypeReference type => [argument.Type, type],
        CustomAttributeArgument inner => ArgumentTypes(inner).Prepend(argument.Type),
        CustomAttributeArgument[] items => items.SelectMany(ArgumentTypes).Prepend(argument.Type),
        _ => [argument.Type],
    };
}
