/*
 * Resolves an event's method name against the components of one GameObject and returns receivers
 * that are ready to call. Bind asks Find for the method of each component's type, and Make ties a
 * hit to that component through a typed delegate. The methods found are cached for all objects,
 * while a receiver belongs to the component it was made for.
 */
using System.Reflection;

namespace LaneRush.Engine;

/// <summary>
/// Finds the methods that animation events call by name on an object's components, once per
/// component type and name, and binds them as delegates so a fired event costs one call.
/// A method may take nothing, or one string, int, float or <see cref="AnimationEvent"/>.
/// </summary>
internal static class AnimationEventCalls
{
    /// <summary>
    /// A null value records a miss, so a component type without the method is searched only once
    /// per name.
    /// </summary>
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>One bound call: exactly one of the delegates is set.</summary>
    internal sealed class Receiver
    {
        public Action? Plain;
        public Action<string>? WithString;
        public Action<int>? WithInt;
        public Action<float>? WithFloat;
        public Action<AnimationEvent>? WithEvent;

        /// <summary>
        /// The delegate that is set decides which field of the event is passed on. A null
        /// stringParameter arrives as an empty string.
        /// </summary>
        public void Invoke(AnimationEvent e)
        {
            if (Plain is not null)
            {
                Plain();
            }
            else if (WithString is not null)
            {
                WithString(e.stringParameter ?? "");
            }
            else if (WithInt is not null)
            {
                WithInt(e.intParameter);
            }
            else if (WithFloat is not null)
            {
                WithFloat(e.floatParameter);
            }
            else
            {
                WithEvent?.Invoke(e);
            }
        }
    }

    /// <summary>Binds the event's method on every component of <paramref name="target"/> that has it.</summary>
    public static Receiver[] Bind(GameObject target, string functionName)
    {
        var found = new List<Receiver>();
        List<Component> components = target._components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c._destroyed)
            {
                continue;
            }

            MethodInfo? method = Find(c.GetType(), functionName);
            if (method is not null)
            {
                // Several components may have the method; each gets its own receiver, in component
                // order.
                found.Add(Make(c, method));
            }
        }

        return found.ToArray();
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out MethodInfo? cached))
        {
            return cached;
        }

        MethodInfo? best = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Goes from the concrete type upwards and stops before Component, so the most derived
        // match wins and methods declared on Component itself are out of reach. Private base
        // methods are found because each class is asked for its own.
        for (Type? t = type; t is not null && t != typeof(Component) && best is null; t = t.BaseType)
        {
            MethodInfo[] candidates = t.GetMethods(flags);
            for (int i = 0; i < candidates.Length; i++)
            {
                MethodInfo m = candidates[i];
                // A method of the right name that returns a value or takes two arguments is passed
                // over and the search goes on. Where one class has several fitting overloads, the
                // first that reflection returns is taken.
                if (m.Name == name && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition && Accepts(m))
                {
                    best = m;
                    break;
                }
            }
        }

        // Stored under the component's own type even when a base class declares the method, so the
        // next lookup needs no walk.
        Methods[(type, name)] = best;
        return best;
    }

    /// <summary>
    /// Keep these types in step with Make, whose last branch treats whatever is left as
    /// AnimationEvent.
    /// </summary>
    private static bool Accepts(MethodInfo m)
    {
        ParameterInfo[] p = m.GetParameters();
        if (p.Length == 0)
        {
            return true;
        }

        if (p.Length != 1)
        {
            return false;
        }

        Type pt = p[0].ParameterType;
        return pt == typeof(string) || pt == typeof(int) || pt == typeof(float) || pt == typeof(AnimationEvent);
    }

    /// <summary>
    /// Expects a method that passed Accepts. The typed delegates spare each fired event the
    /// argument array and boxing of MethodInfo.Invoke.
    /// </summary>
    private static Receiver Make(Component owner, MethodInfo method)
    {
        ParameterInfo[] p = method.GetParameters();
        var receiver = new Receiver();
        if (p.Length == 0)
        {
            receiver.Plain = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        }
        else if (p[0].ParameterType == typeof(string))
        {
            receiver.WithString = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), owner, method);
        }
        else if (p[0].ParameterType == typeof(int))
        {
            receiver.WithInt = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), owner, method);
        }
        else if (p[0].ParameterType == typeof(float))
        {
            receiver.WithFloat = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), owner, method);
        }
        else
        {
            receiver.WithEvent = (Action<AnimationEvent>)Delegate.CreateDelegate(typeof(Action<AnimationEvent>), owner, method);
        }

        return receiver;
    }
}
