using System.Reflection;
using System.Reflection.Emit;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The generic code that method bodies call without naming it in a field or signature: generic methods
/// with the arguments of the call (a look-up by component type, a query over a list of structs) and the
/// generic types over value types that only an expression names (a query's iterator, a tuple list filled
/// in a loop). The runtime compiles each such body when first called; found by reading the calls in the
/// bodies' code, a few calls deep, so the library code they reach is found too.
/// </summary>
internal static class CalledGenerics
{
    /// <summary>How far calls are followed from the given methods: two reaches a query's iterator inside the library.</summary>
    private const int Depth = 2;

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static CalledGenerics()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                if (code.Size == 1)
                {
                    OneByte[value] = code;
                }
                else if (value >> 8 == 0xFE)
                {
                    TwoByte[value & 0xFF] = code;
                }
            }
        }
    }

    /// <summary>
    /// Follows the calls made by the methods of <paramref name="types"/>: adds each generic method instantiation
    /// to <paramref name="methods"/> and each generic type over a value type to <paramref name="generics"/>.
    /// </summary>
    public static void Find(IEnumerable<Type> types, HashSet<MethodBase> methods, HashSet<Type> generics)
    {
        var seen = new HashSet<MethodBase>();
        var pending = new Queue<(MethodBase Method, int Depth)>();
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (!method.ContainsGenericParameters && seen.Add(method))
                {
                    pending.Enqueue((method, 0));
                }
            }
        }

        while (pending.TryDequeue(out var next))
        {
            foreach (var called in Calls(next.Method))
            {
                if (!Interesting(called, methods, generics) || next.Depth == Depth || !seen.Add(called))
                {
                    continue;
                }

                pending.Enqueue((called, next.Depth + 1));
            }
        }
    }

    /// <summary>Whether <paramref name="called"/> runs a body of its own per instantiation; if so it is noted.</summary>
    private static bool Interesting(MethodBase called, HashSet<MethodBase> methods, HashSet<Type> generics)
    {
        if (called.ContainsGenericParameters || called.IsAbstract)
        {
            return false;
        }

        var owner = called.DeclaringType;
        var overValues = owner is { IsConstructedGenericType: true } && owner.GenericTypeArguments.Any(a => a.IsValueType);
        if (overValues && !typeof(Delegate).IsAssignableFrom(owner))
        {
            generics.Add(owner!);
        }

        if (called.IsGenericMethod)
        {
            methods.Add(called);
            return true;
        }

        return overValues;
    }

    /// <summary>The methods and constructors <paramref name="method"/>'s body calls, resolved in its own generic context.</summary>
    private static List<MethodBase> Calls(MethodBase method)
    {
        var found = new List<MethodBase>();
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or IOException)
        {
            return found;
        }

        if (il == null)
        {
            return found;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var code = il[at] == 0xFE && at + 1 < il.Length ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                var token = BitConverter.ToInt32(il, at);
                try
                {
                    if (method.Module.ResolveMethod(token, typeArguments, methodArguments) is { } called)
                    {
                        found.Add(called);
                    }
                }
                catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or IOException)
                {
                    // A call the runtime cannot resolve here is compiled when first made, as before.
                }
            }

            at += OperandSize(code, il, at);
        }

        return found;
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + (4 * BitConverter.ToInt32(il, at)) : il.Length,
        _ => 4,
    };
}
