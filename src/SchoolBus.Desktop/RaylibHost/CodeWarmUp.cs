using System.Reflection;
using System.Runtime.CompilerServices;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Compiles, on a worker, the code a scene built in the background will run on the main thread once it
/// opens: its components' methods (their routines and lambdas too) with the rest of their namespaces, the
/// engine's and the window's text and picture code, and the text code for texts like its own (wrapped,
/// outlined, in its scripts) by drawing a few. The first level of a run otherwise compiled hundreds of methods
/// in the frames that opened it and in its first text's rasterising.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Texts drawn ahead on a throwaway rasteriser: a few of the scene's own are enough to meet its fonts and code paths.</summary>
    private const int SampleTexts = 6;

    /// <summary>Most workers compiling at once: enough to be done behind a short intro, few enough to leave the window its cores.</summary>
    private const int Workers = 4;

    /// <summary>Starts the work; the scene is inert until it opens, so the worker may read it.</summary>
    /// <param name="compiled">The types already compiled in this run, shared between scenes; only the worker touches it.</param>
    public static Task Start(Scene scene, HashSet<Type> compiled) => Task.Run(() =>
    {
        var types = new HashSet<Type>();
        var labels = new List<Label>();
        try
        {
            foreach (var root in scene.RootObjects)
            {
                Walk(root, types, labels);
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentOutOfRangeException)
        {
            // A replayed run opens the scene at once, and a live scene changes under the walk: what was
            // found so far is warmed, the rest is compiled when first called.
        }

        lock (compiled)
        {
            var fresh = new List<Type>();
            foreach (var type in Neighbours(types))
            {
                Gather(type, compiled, fresh);
            }

            var generics = new HashSet<Type>();
            foreach (var type in fresh)
            {
                ValueTypeGenerics.Collect(type, generics);
            }

            // What the bodies call with arguments of their own: look-ups by type, queries over structs.
            var called = new HashSet<MethodBase>();
            CalledGenerics.Find(fresh, called, generics);

            // A generic type of the game's own holds further ones in its fields (a cache's list of entries).
            var own = fresh.Select(t => t.Assembly).ToHashSet();
            var pending = new Queue<Type>(generics);
            var methods = new List<MethodBase>();
            while (pending.TryDequeue(out var generic))
            {
                if (compiled.Contains(generic))
                {
                    continue;
                }

                if (own.Contains(generic.Assembly))
                {
                    var inner = new HashSet<Type>();
                    ValueTypeGenerics.Collect(generic, inner);
                    foreach (var type in inner.Where(generics.Add))
                    {
                        pending.Enqueue(type);
                    }
                }

                Gather(generic, compiled, fresh);
                foreach (var companion in ValueTypeGenerics.Companions(generic))
                {
                    Gather(companion, compiled, fresh);
                }

                methods.AddRange(ValueTypeGenerics.CompanionMethods(generic));
            }

            // Over a few cores: the first level of a run opens once this is done.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, Workers) };
            Parallel.ForEach(fresh, options, PrepareAll);
            Parallel.ForEach(methods.Concat(called), options, Prepare);
        }

        Texts(labels);
    });

    private static void Walk(GameObject go, HashSet<Type> types, List<Label> labels)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            types.Add(components[i].GetType());
            if (components[i] is Label { text.Length: > 0 } label)
            {
                labels.Add(label);
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].gameObject, types, labels);
        }
    }

    /// <summary>
    /// The types beside the components, in their namespaces, and the whole engine they run on: their
    /// helpers (paths, lamps, routines, tweens) are first called when the components first run.
    /// </summary>
    private static IEnumerable<Type> Neighbours(HashSet<Type> components)
    {
        var engine = typeof(Component).Assembly;
        var wings = components.Select(t => (t.Assembly, t.Namespace)).Where(w => w.Assembly != engine).ToHashSet();

        // The namespaces of what the components hold and pass around (a level's data, its paths).
        var assemblies = wings.Select(w => w.Assembly).ToHashSet();
        foreach (var mentioned in components.SelectMany(ValueTypeGenerics.Mentioned).Where(t => assemblies.Contains(t.Assembly)).ToList())
        {
            wings.Add((mentioned.Assembly, mentioned.Namespace));
        }

        // The window's own preparing and drawing of the scene: its texts, pictures and world.
        var window = typeof(CodeWarmUp).Assembly;
        foreach (var drawing in new[] { typeof(TextRasterizer), typeof(SpriteRasterizer), typeof(CodeWarmUp), typeof(WorldRenderer) })
        {
            wings.Add((window, drawing.Namespace));
        }

        foreach (var assembly in wings.Select(w => w.Assembly).Append(engine).Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsNested && (assembly == engine || wings.Contains((assembly, type.Namespace))))
                {
                    yield return type;
                }
            }
        }
    }

    /// <summary>Adds the type, its nested types (routines, lambdas) and its bases up to the engine's to <paramref name="fresh"/>, unless compiled before.</summary>
    private static void Gather(Type type, HashSet<Type> compiled, List<Type> fresh)
    {
        for (var t = type; t != null && t != typeof(object) && compiled.Add(t); t = t.BaseType)
        {
            if (t.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(t))
            {
                continue;
            }

            fresh.Add(t);
            foreach (var nested in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                Gather(nested, compiled, fresh);
            }
        }
    }

    private static void PrepareAll(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            Prepare(method);
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return;
        }

        try
        {
            // A method of a generic type over value types, or a generic method, has a body of its own per
            // instantiation, named by the type's arguments and then the method's.
            var owner = method.DeclaringType is { IsConstructedGenericType: true } generic ? generic.GenericTypeArguments : Type.EmptyTypes;
            var own = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
            if (owner.Length + own.Length > 0)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, owner.Concat(own).Select(a => a.TypeHandle).ToArray());
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime will not compile ahead is compiled when first called, as before.
        }
    }

    /// <summary>The longest of the scene's texts, wrapped and outlined as labels are, on a rasteriser of the worker's own.</summary>
    private static void Texts(List<Label> labels)
    {
        if (labels.Count == 0)
        {
            return;
        }

        using var warm = new TextRasterizer(new SystemFontSource(), new QuietLog(), maxImages: 4, maxImageBytes: 1L << 20);
        foreach (var label in labels.OrderByDescending(l => l.text.Length).Take(SampleTexts))
        {
            warm.Render(new TextRequest(label.text, label.fontSize, Rgba.White, label.bold, label.wrap ? 400 : 0, TextAlign.Center, label.outline is null ? 0 : label.outlineWidth, label.outline));
        }
    }
}
