/*
 * Looks up a component type's execution order and which frame methods it has beyond the base
 * Component ones; Get reflects on a type's first request, then serves the stored result.
 */
using System.Reflection;

namespace LaneRush.Engine;

/// <summary>What the frame loop needs to know of a component type, found once by reflection.</summary>
internal sealed class TypeInfoCache
{
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<Type, TypeInfoCache> Cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }

    public static TypeInfoCache Get(Type type)
    {
        if (!Cache.TryGetValue(type, out TypeInfoCache? info))
        {
            // An order attribute on a base class can count too; with none found the order is 0.
            info = new TypeInfoCache
            {
                Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
                HasUpdate = Overrides(type, "Update"),
                HasLateUpdate = Overrides(type, "LateUpdate"),
                HasFixedUpdate = Overrides(type, "FixedUpdate"),
            };
            Cache[type] = info;
        }

        return info;
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup returns the most derived match: if B extends A and only A declares Update,
        // DeclaringType is A, so B's flag is true.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
