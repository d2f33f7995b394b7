/*
 * Copies a game object tree in two passes and then brings the copy to life. CloneTree first builds
 * every object and component and records each source and its copy in a shared map; only then does
 * CopyFields fill the components, because a field may refer to an object anywhere in the tree and
 * the map must be complete by that time. Instantiate runs both passes, places the result under a
 * parent or in a scene, sets its pose, and activates it last, so lifecycle methods see copied
 * values and the final position.
 */
using System.Collections;
using System.Reflection;

namespace LaneRush.Engine;

/// <summary>
/// Copies an object tree for Instantiate. Each component of the copy is a new instance
/// (its constructor and field initialisers run) that then receives the set values of the
/// original: public fields and fields marked [SerializeField]. References to objects inside
/// the copied tree point to their copies; references outside it (other templates, shared
/// materials) are kept; arrays, lists and [Serializable] plain records are copied deeply.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Bounds the recursion through nested arrays, lists and records, which are not entered in the
    /// map and so could loop. A record whose field refers to itself is copied at depths 0 to 11; at
    /// depth 12 the original reference is kept.
    /// </summary>
    private const int MaxDepth = 12;
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static EngineObject Instantiate(EngineObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            Transform t => t.gameObject,
            _ => throw new ArgumentException("cannot copy this kind of object", nameof(original)),
        };
        if (sourceRoot._destroyed)
        {
            throw new InvalidOperationException($"cannot copy the destroyed object {sourceRoot.name}");
        }

        // Keys are compared by identity, so a type that overrides Equals cannot make two distinct
        // objects share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject copy = CloneTree(sourceRoot, map, pairs);
        copy.name = sourceRoot.name + "(Clone)";
        for (int i = 0; i < pairs.Count; i++)
        {
            CopyFields(pairs[i].Source, pairs[i].Copy, map);
        }

        Vector3 localPos = sourceRoot.transform.localPosition;
        Quaternion localRot = sourceRoot.transform.localRotation;
        // The finally block closes the batch even if parenting or scene registration throws, so a
        // failed copy does not leave it open.
        Runtime.BeginBatch();
        try
        {
            if (parent is not null)
            {
                copy.transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                Scene scene = SceneManager.SceneForNewObjects();
                scene.AddRoot(copy);
                Runtime.SetSceneRecursive(copy, scene, template: false);
            }
        }
        finally
        {
            Runtime.EndBatch();
        }

        // The source's local pose is applied again after parenting, and a given position then
        // replaces it. A position without a rotation means the identity rotation, not the
        // source's.
        copy.transform.SetLocalPositionAndRotation(localPos, localRot);
        if (position.HasValue)
        {
            copy.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        }

        Runtime.ActivateTrees([copy]);
        // A component or transform passed in returns its own counterpart from the map, not the
        // copied game object.
        return map.TryGetValue(original, out object? mapped) ? (EngineObject)mapped : copy;
    }

    /// <summary>
    /// Works depth first and adds a parent's components to the pairs before those of its children,
    /// so fields are later filled in that order. The active flag is written to its backing field;
    /// nothing is activated here.
    /// </summary>
    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        GameObject copy = GameObject.CreateTemplate(source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy._activeSelf = source._activeSelf;
        copy.transform.SetLocalPositionAndRotation(source.transform.localPosition, source.transform.localRotation);
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        map[source.transform] = copy.transform;

        List<Component> comps = source._components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component src = comps[i];
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps the original reference.
            if (src._destroyed)
            {
                continue;
            }

            // A private parameterless constructor is accepted; a component type without any
            // parameterless constructor makes this call throw.
            var dst = (Component)Activator.CreateInstance(src.GetType(), nonPublic: true)!;
            // Written to the field because the property setter would call Runtime.Deactivate for a
            // disabled source, on a copy that has not been attached yet.
            dst._enabled = src._enabled;
            copy.Attach(dst);
            map[src] = dst;
            pairs.Add((src, dst));
        }

        List<Transform> children = source.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = CloneTree(children[i].gameObject, map, pairs);
            child.transform.SetParent(copy.transform, worldPositionStays: false);
        }

        return copy;
    }

    /// <summary>
    /// Overwrites what the constructor set, nulls included; fields that FieldsOf leaves out keep
    /// their constructor values.
    /// </summary>
    private static void CopyFields(object source, object target, Dictionary<object, object> map, int depth = 0)
    {
        FieldInfo[] fields = FieldsOf(source.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo f = fields[i];
            f.SetValue(target, CopyValue(f.GetValue(source), map, depth));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value is null)
        {
            return null;
        }

        Type type = value.GetType();
        // Strings are immutable and structs are copied by value when stored. The contents of a
        // struct are not visited, so references held inside one stay as they are.
        if (type.IsValueType || value is string)
        {
            return value;
        }

        // Tested before the depth limit, so references to engine objects are remapped however
        // deeply they are nested.
        if (value is EngineObject eo)
        {
            return map.TryGetValue(eo, out object? mapped) ? mapped : eo;
        }

        if (depth >= MaxDepth)
        {
            return value;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            }

            return copy;
        }

        // Matches List<> exactly; a class derived from it goes on to the attribute test below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            // The count is passed as the capacity argument, so the new list starts empty and does
            // not grow while it is filled.
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++)
            {
                copy.Add(CopyValue(list[i], map, depth + 1));
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            object copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }

        // Any other reference type is shared between the source and the copy.
        return value;
    }

    /// <summary>The fields a copy receives: public or [SerializeField], not readonly, not [NonSerialized], not delegates.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
        {
            return cached;
        }

        var result = new List<FieldInfo>();
        var chain = new List<Type>();
        // Stopping at Component keeps the engine's own bookkeeping out of the copy. Each level is
        // listed separately because reflection does not return the private fields of base classes
        // when asked for a derived type.
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        for (int c = chain.Count - 1; c >= 0; c--)
        {
            foreach (FieldInfo f in chain[c].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool marked = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (!marked || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                result.Add(f);
            }
        }

        cached = result.ToArray();
        FieldCache[type] = cached;
        return cached;
    }
}
