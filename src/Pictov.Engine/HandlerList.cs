namespace Pictov.Engine;

/// <summary>
/// Attaches and detaches handlers of a hub's event the way field-like events do: the list is replaced as a whole
/// with a compare-and-swap, so a raise works on a snapshot and handlers may be attached from any thread.
/// </summary>
public static class HandlerList
{
    public static void Add<T>(ref T? list, T? handler) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref list);
            next = (T?)Delegate.Combine(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref list, next, seen), seen));
    }

    public static void Remove<T>(ref T? list, T? handler) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref list);
            next = (T?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref list, next, seen), seen));
    }
}
