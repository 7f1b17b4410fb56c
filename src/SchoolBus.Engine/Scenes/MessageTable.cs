/*
 * Finds instance methods by name through reflection and invokes them on components.
 * FindParameterless and Send both draw candidates from Lookup, which caches an array for each pair
 * of type and name, empty when nothing matches, so a missing name is not searched for again.
 * Candidates run from the most derived type to its bases, and both callers rely on that order by
 * taking the first that fits.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SchoolBus.Engine.Scenes;

/// <summary>Resolves named messages and delayed calls to methods, once per type and name.</summary>
internal static class MessageTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A read-only cache of reflection results; it holds no game state.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Methods = new();

    public static MethodInfo? FindParameterless(Type type, string name)
    {
        foreach (var m in Lookup(type, name))
        {
            if (m.GetParameters().Length == 0)
            {
                return m;
            }
        }

        return null;
    }

    /// <summary>
    /// A non-null argument prefers a one-parameter method and falls back to a parameterless one; a
    /// null argument tries them the other way round. With no match, nothing happens.
    /// </summary>
    public static void Send(Component target, string name, object? argument)
    {
        var candidates = Lookup(target.GetType(), name);
        MethodInfo? withArg = null;
        MethodInfo? without = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            // An int argument fits an int or object parameter but not a long; null fits reference
            // types only, so int? is refused too.
            if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
            {
                withArg ??= m;
            }
            else if (ps.Length == 0)
            {
                without ??= m;
            }
        }

        // Unwrapped, so the sender's error report carries the receiver's own exception.
        if (argument != null && withArg != null)
        {
            withArg.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [argument], null);
        }
        else if (without != null)
        {
            without.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        else if (withArg != null)
        {
            withArg.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [argument], null);
        }
    }

    private static MethodInfo[] Lookup(Type type, string name) =>
        Methods.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            // Walking up with DeclaredOnly also reaches private methods of base types, which
            // GetMethods on the derived type omits.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && !m.IsGenericMethodDefinition)
                    {
                        found.Add(m);
                    }
                }
            }

            return found.ToArray();
        });
}
