using System.Reflection;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The generic instantiations over value types that a set of types uses in its fields, signatures and
/// locals (a <c>List</c> of a struct, a dictionary keyed by a tuple, their enumerators), with the comparers
/// and sorters the runtime picks for those arguments. The runtime shares one body among reference-type
/// arguments but compiles each value-type instantiation apart, when first called: walking the declared
/// types alone never reaches them.
/// </summary>
internal static class ValueTypeGenerics
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // The runtime's sorters for List<T>.Sort and Array.Sort; internal, so found by name (absent: skipped).
    private static readonly string[] Sorters = ["System.Collections.Generic.ArraySortHelper`1", "System.Collections.Generic.GenericArraySortHelper`1"];

    /// <summary>The generic methods over a list's value-type argument that its span methods call: one body per argument too.</summary>
    public static IEnumerable<MethodInfo> CompanionMethods(Type generic)
    {
        if (generic.IsInterface || generic.GetGenericTypeDefinition() != typeof(List<>) || generic.GenericTypeArguments[0] is not { IsValueType: true } argument)
        {
            yield break;
        }

        var reference = typeof(System.Runtime.InteropServices.MemoryMarshal).GetMethod(
            nameof(System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference), 1, [Type.MakeGenericMethodParameter(0).MakeArrayType()]);
        if (reference != null)
        {
            yield return reference.MakeGenericMethod(argument);
        }
    }

    /// <summary>Adds to <paramref name="found"/> every closed generic type with a value-type argument that <paramref name="type"/> mentions.</summary>
    public static void Collect(Type type, HashSet<Type> found)
    {
        foreach (var mentioned in Mentioned(type))
        {
            if (mentioned.IsConstructedGenericType && !mentioned.ContainsGenericParameters && mentioned.GenericTypeArguments.Any(a => a.IsValueType))
            {
                found.Add(mentioned);
            }
        }
    }

    /// <summary>The types in <paramref name="type"/>'s fields, signatures and locals, with their elements and generic arguments.</summary>
    public static IEnumerable<Type> Mentioned(Type type)
    {
        var direct = new List<Type>();
        direct.AddRange(type.GetFields(Declared).Select(f => f.FieldType));
        foreach (var method in type.GetMethods(Declared))
        {
            direct.Add(method.ReturnType);
            Signature(method, direct);
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            Signature(constructor, direct);
        }

        var all = new HashSet<Type>();
        foreach (var mentioned in direct)
        {
            Unwrap(mentioned, all);
        }

        return all;
    }

    /// <summary>
    /// The types the runtime reaches through <paramref name="generic"/>'s arguments when it runs: its
    /// nested types (enumerators, entries) and, for each value-type argument, the equality comparer and
    /// the sorters over it. The comparer's default is fetched, so its static set-up runs here too.
    /// </summary>
    public static IEnumerable<Type> Companions(Type generic)
    {
        var arguments = generic.GenericTypeArguments;
        foreach (var nested in generic.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length && Close(nested, arguments) is { } closed)
            {
                yield return closed;
            }
        }

        // An interface or a delegate runs nothing of its own; a list alone sorts.
        if (generic.IsInterface || typeof(Delegate).IsAssignableFrom(generic))
        {
            yield break;
        }

        var sorts = generic.GetGenericTypeDefinition() == typeof(List<>);
        foreach (var argument in arguments.Where(a => a.IsValueType && !a.ContainsGenericParameters))
        {
            var comparer = Close(typeof(EqualityComparer<>), [argument]);
            if (comparer?.GetProperty(nameof(EqualityComparer<int>.Default))?.GetValue(null) is { } chosen)
            {
                yield return chosen.GetType();
            }

            if (!sorts)
            {
                continue;
            }

            // A list sorts, copies and searches through spans over its array.
            foreach (var over in new[] { typeof(Span<>), typeof(ReadOnlySpan<>) }.Concat(Sorters.Select(typeof(List<>).Assembly.GetType)))
            {
                if (over != null && Close(over, [argument]) is { } closed)
                {
                    yield return closed;
                }
            }
        }
    }

    private static void Signature(MethodBase method, List<Type> found)
    {
        found.AddRange(method.GetParameters().Select(p => p.ParameterType));
        MethodBody? body;
        try
        {
            body = method.GetMethodBody();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return;
        }

        if (body != null)
        {
            found.AddRange(body.LocalVariables.Select(l => l.LocalType));
        }
    }

    private static void Unwrap(Type type, HashSet<Type> found)
    {
        if (type.HasElementType)
        {
            Unwrap(type.GetElementType()!, found);
            return;
        }

        if (type.IsGenericParameter || !found.Add(type) || !type.IsConstructedGenericType)
        {
            return;
        }

        foreach (var argument in type.GenericTypeArguments)
        {
            Unwrap(argument, found);
        }
    }

    /// <summary>The generic definition over the arguments, or null where they break its constraints.</summary>
    private static Type? Close(Type definition, Type[] arguments)
    {
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
