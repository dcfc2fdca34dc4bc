using System.Reflection;
using System.Runtime.CompilerServices;

namespace LastCheckpoint.Engine.Hosting;

/// <summary>
/// Compiles the methods of chosen types before their first call, so that the frame which first needs
/// them (the first zombies of a fight, say) does not stop to compile them; a loading scene runs it in
/// its steps. The runtime then goes on optimising the hot ones as usual. Compiled code lives as long
/// as the process, so each type is prepared once, and nothing here is undone by a reset.
/// </summary>
public static class CodePreparation
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    // Loading steps and the host's start-up both run on the main thread.
    private static readonly HashSet<Type> Prepared = new();

    private static readonly List<Type> HostTypes = new();

    /// <summary>
    /// Types of the host's own that play runs (its renderer, say), added once at start-up; a loading
    /// scene prepares them with the game's.
    /// </summary>
    public static IReadOnlyList<Type> HostPlayTypes => HostTypes;

    public static void AddHostPlayTypes(IEnumerable<Type> types)
    {
        foreach (var t in types)
            if (!HostTypes.Contains(t)) HostTypes.Add(t);
    }

    /// <summary>
    /// The non-generic types of <paramref name="assembly"/> in the given namespaces (each with the
    /// namespaces under it), nested types included, in a fixed order.
    /// </summary>
    public static IReadOnlyList<Type> TypesIn(Assembly assembly, params string[] namespaces)
    {
        Type[] all;
        try
        {
            all = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            all = e.Types.Where(t => t is not null).ToArray()!;
        }
        return all.Where(t => !t.ContainsGenericParameters && !t.IsInterface && t.Namespace is { } ns && namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Steps of a few types each (a loading scene runs them over several frames), preparing all of <paramref name="types"/>.</summary>
    public static IReadOnlyList<Action> Steps(IReadOnlyList<Type> types, int typesPerStep) =>
        types.Chunk(typesPerStep).Select(chunk => (Action)(() => Prepare(chunk))).ToArray();

    /// <summary>Compiles every method and constructor declared by each type not prepared before; returns how many.</summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        int count = 0;
        foreach (var type in types)
        {
            if (!Prepared.Add(type)) continue;
            foreach (var method in type.GetMethods(Declared)) count += PrepareOne(method);
            foreach (var ctor in type.GetConstructors(Declared)) count += PrepareOne(ctor);
        }
        return count;
    }

    private static int PrepareOne(MethodBase method)
    {
        // Generic methods need their type arguments; abstract and runtime-provided ones have no body here.
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        var impl = method.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException)
        {
            // Only a head start: the method still compiles when it is first called.
            return 0;
        }
    }
}
