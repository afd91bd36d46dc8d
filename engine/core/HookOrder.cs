using System.Collections.Concurrent;
using System.Reflection;

namespace Nightfall.Engine;

/// <summary>The order hooks run in: the type's <see cref="ExecutionOrderAttribute"/>, then attach order.</summary>
internal static class HookOrder
{
    private static readonly ConcurrentDictionary<Type, int> ByType = new();
    private static long _lastSequence;

    public static readonly Comparison<Component> Compare = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public static int Of(Type type) =>
        ByType.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    /// <summary>Stamps a component as it is attached; only the relative order within one runtime matters.</summary>
    public static void Stamp(Component c)
    {
        c.Order = Of(c.GetType());
        c.Sequence = Interlocked.Increment(ref _lastSequence);
    }

    /// <summary>Puts a behaviour into an ordered list at its place.</summary>
    public static void Insert(List<Behaviour> list, Behaviour b)
    {
        // Most arrive last (the newest, of the common order).
        if (list.Count == 0 || Compare(list[^1], b) <= 0) { list.Add(b); return; }
        var i = list.BinarySearch(b, BehaviourComparer);
        list.Insert(i < 0 ? ~i : i, b);
    }

    private static readonly IComparer<Behaviour> BehaviourComparer = Comparer<Behaviour>.Create(static (a, b) => Compare(a, b));
}
