/*
 * Declares which other component types a component needs, and answers through For which ones a
 * given type names. The first lookup reads the attributes by reflection; later ones return the
 * same cached array.
 */
using System.Reflection;

namespace LastCheckpoint.Engine;

/// <summary>Components named here are added with the component that carries the attribute.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    private static readonly Dictionary<Type, Type[]> Cache = new();

    public RequireComponentAttribute(Type type) => Type = type;

    public Type Type { get; }

    internal static Type[] For(Type t)
    {
        if (!Cache.TryGetValue(t, out var list))
        {
            // Passing true also takes in attributes on base classes, so a derived component keeps
            // its base's requirements.
            list = t.GetCustomAttributes<RequireComponentAttribute>(true).Select(a => a.Type).ToArray();
            Cache[t] = list;
        }
        return list;
    }
}
