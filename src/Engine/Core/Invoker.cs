/*
 * Runs delayed and repeating method calls for components. Schedule resolves a method name by
 * reflection, binds it to the owner and queues an entry with its due time. Run makes the due calls
 * by index, while Cancel only marks entries, so the list keeps its order and positions until Run
 * removes the marked ones at its end. The method cache is shared by the process, but the queue is
 * held per run.
 */
using System.Reflection;

namespace LaneRush.Engine;

/// <summary>
/// Delayed calls by method name on scaled time (so they stand still at time scale 0).
/// Due calls run with the timed routines, after Update. A component's calls are
/// cancelled when it is destroyed.
/// </summary>
internal static class Invoker
{
    /// <summary>
    /// A null value records a failed search, so an unknown name is searched once per type, though
    /// it is warned about on each Schedule.
    /// </summary>
    [ProcessWide("reflection cache: derived from the types alone, the same in every run")]
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly RunStatic<List<Entry>> EntriesState = new(() => new());

    private static List<Entry> Entries => EntriesState.Value;

    public static void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        Type type = owner.GetType();
        if (!Methods.TryGetValue((type, methodName), out MethodInfo? method))
        {
            method = FindMethod(type, methodName);
            Methods[(type, methodName)] = method;
        }

        if (method is null)
        {
            Log.Warning("engine", $"{owner}: no parameterless method \"{methodName}\" to invoke");
            return;
        }

        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A negative delay counts as zero, and the call still waits for Run. A repeatRate of zero
        // or less means a single call.
        Entries.Add(new Entry(owner, methodName, call, Time.timeAsDouble + Math.Max(0f, delay), repeatRate));
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks from the most derived type upwards with DeclaredOnly, because reflection on a
        // derived type doesn't return private methods of its bases.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }

    public static void Cancel(Component owner, string? methodName)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            Entry e = Entries[i];
            if (e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                // Only marked, since a call made by Run may cancel entries while Run is still
                // indexing the list.
                e.Cancelled = true;
            }
        }
    }

    public static bool IsPending(Component owner, string? methodName)
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            Entry e = Entries[i];
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call that is due; called once per frame after Update.</summary>
    public static void Run()
    {
        if (Entries.Count == 0)
        {
            return;
        }

        double now = Time.timeAsDouble;
        // The count is fixed first, so calls scheduled during this pass wait for the next one.
        int count = Entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = Entries[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }

            if (e.Repeat > 0f)
            {
                // Counts from the due time, not from now, so lateness doesn't add up: due 1.0,
                // repeat 0.5, run at 1.2 gives 1.5.
                e.Due += e.Repeat;
            }
            else
            {
                // Marked before the call, so IsPending no longer counts this entry while its
                // method runs.
                e.Cancelled = true;
            }

            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Runtime.LogFailure(e.Owner, e.Name, ex);
            }
        }

        Entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, Action call, double due, float repeat)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }
}
