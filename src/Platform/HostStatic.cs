namespace PinTraffic.Platform;

/// <summary>
/// The value behind one static of the game or the bridge (a singleton's Instance, a game-wide flag
/// or event), kept per host so that several hosts run side by side and every test starts clean.
/// Declared once as a static readonly field: a static property reads it through the host current on
/// this thread, code that has a context at hand names that host.
/// </summary>
public sealed class HostStatic<T>(Func<T>? initial = null)
{
    // Every static has its own slot in each host's table: singletons are read by the hundred a frame,
    // and a slot is one array read where a table keyed by the static hashes it every time.
    private readonly int _slot = HostStaticSlots.Take();

    public T Value
    {
        get => Of(GameContext.Current);
        set => Set(GameContext.Current, value);
    }

    public T Of(GameContext context)
    {
        var slots = context.Statics;
        if ((uint)_slot < (uint)slots.Length && slots[_slot] is Cell cell) return cell.Value;
        var created = initial is null ? default! : initial();
        Store(context, created);
        return created;
    }

    public void Set(GameContext context, T value)
    {
        var slots = context.Statics;
        if ((uint)_slot < (uint)slots.Length && slots[_slot] is Cell cell) cell.Value = value;
        else Store(context, value);
    }

    private void Store(GameContext context, T value)
    {
        var slots = context.Statics;
        if (slots.Length <= _slot)
        {
            Array.Resize(ref slots, Math.Max(_slot + 1, slots.Length * 2));
            context.Statics = slots;
        }
        slots[_slot] = new Cell { Value = value };
    }

    // Holds the value in the host's table; a value type is then stored without a box per change.
    private sealed class Cell
    {
        public T Value = default!;
    }
}

/// <summary>Hands out the slots of <see cref="HostStatic{T}"/>, one count for statics of every type.</summary>
internal static class HostStaticSlots
{
    private static int Taken;

    public static int Take() => Interlocked.Increment(ref Taken) - 1;
}
