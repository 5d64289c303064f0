using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// Arrays lent to a call on this thread and given back, cleared, when it is done: the snapshots the
/// engine takes every frame (an event's listeners, a sensor's changes, a hierarchy being switched).
/// Unlike the shared array pool, which lets its arrays go when memory runs short, these are kept, so
/// a warm game's frames allocate nothing whatever the rest of the process does. A call that borrows
/// again while it holds one (an event raised from its own listener) gets another.
/// </summary>
internal static class ScratchArrays<T>
{
    private const int Smallest = 8;

    // By size class: lengths are powers of two.
    [ThreadStatic] private static Stack<T[]>[]? ThreadSpares;

    public static T[] Rent(int length)
    {
        var spares = Spares(SizeClass(length));
        return spares.TryPop(out var array) ? array : new T[1 << SizeClass(length)];
    }

    /// <param name="used">How many leading items may hold references; they are cleared.</param>
    public static void Return(T[] array, int used)
    {
        Array.Clear(array, 0, used);
        Spares(SizeClass(array.Length)).Push(array);
    }

    private static int SizeClass(int length) => length <= Smallest ? 3 : BitOperations.Log2((uint)length - 1) + 1;

    private static Stack<T[]> Spares(int sizeClass)
    {
        ThreadSpares ??= new Stack<T[]>[32];
        return ThreadSpares[sizeClass] ??= new Stack<T[]>();
    }
}
