using System.Runtime.CompilerServices;

namespace LaneRush.Engine;

/// <summary>
/// The values of one run of the engine: everything the static accessors of the engine and
/// the game read and write lives here, in one slot per <see cref="RunStatic{T}"/>. Each
/// <see cref="EngineHost"/> makes a new one, so a new host starts from nothing and no list
/// of resets has to be kept. Code that runs with no host (pure-logic tests, tools) shares
/// one detached state until a host is made.
/// </summary>
public sealed class RunState
{
    // Slot numbers are handed out once per process as the declaring types initialise; the
    // number says nothing about a run, only where its value sits in every run's array.
    [ProcessWide("slot numbering of run statics, fixed when each declaring type initialises")]
    private static int s_slotsDeclared;

    [ProcessWide("the run state itself: replaced by each new engine host")]
    private static RunState s_current = new();

    private object?[] _slots = new object?[Math.Max(64, Volatile.Read(ref s_slotsDeclared))];

    /// <summary>The state of the run that is going on now.</summary>
    public static RunState Current => s_current;

    /// <summary>Makes a fresh state the current one; every run static reads its initial value again.</summary>
    internal static RunState BeginNew()
    {
        var state = new RunState();
        s_current = state;
        return state;
    }

    internal static int DeclareSlot() => Interlocked.Increment(ref s_slotsDeclared) - 1;

    internal RunSlot<T> Slot<T>(int slot, Func<T>? initial)
    {
        object?[] slots = _slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is RunSlot<T> existing)
        {
            return existing;
        }

        if (slot >= slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(slot + 1, slots.Length * 2));
        }

        var made = new RunSlot<T>(this, initial is null ? default! : initial());
        _slots[slot] = made;
        return made;
    }
}

/// <summary>The value of one run static in one run, with the run it belongs to.</summary>
internal sealed class RunSlot<T> : StrongBox<T>
{
    public RunSlot(RunState owner, T value)
        : base(value)
    {
        Owner = owner;
    }

    public RunState Owner { get; }
}

/// <summary>
/// A static value that belongs to the run, not to the process: declare it as
/// <c>static readonly RunStatic&lt;T&gt;</c> and read or write <see cref="Value"/>. Every new
/// engine host starts it again from its initial value (the default of <typeparamref name="T"/>,
/// or what the factory makes). Reading it allocates nothing after its first use in a run.
/// </summary>
public sealed class RunStatic<T>
{
    private readonly int _slot = RunState.DeclareSlot();
    private readonly Func<T>? _initial;
    private RunSlot<T>? _last;

    /// <param name="initial">Makes the value each run starts from; null starts from the default.</param>
    public RunStatic(Func<T>? initial = null)
    {
        _initial = initial;
    }

    /// <summary>The value in the current run, by reference, so <c>+=</c>, <c>++</c> and events work on it.</summary>
    public ref T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            // The slot last used is kept, so a read in the same run is one reference compare.
            RunSlot<T>? last = _last;
            if (last is not null && ReferenceEquals(last.Owner, RunState.Current))
            {
                return ref last.Value!;
            }

            return ref Find().Value!;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private RunSlot<T> Find()
    {
        RunSlot<T> slot = RunState.Current.Slot(_slot, _initial);
        _last = slot;
        return slot;
    }
}

/// <summary>
/// Marks a static field whose value rightly outlives a run (a cache of immutable data read
/// once per process, a native resource of the window, the run state itself). The reason is
/// required; a test holds every other mutable static of the project to <see cref="RunStatic{T}"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute : Attribute
{
    public ProcessWideAttribute(string reason)
    {
        Reason = reason;
    }

    /// <summary>Why the value lives for the process and not for one run.</summary>
    public string Reason { get; }
}
