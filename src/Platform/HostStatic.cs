namespace PinTraffic.Platform;

/// <summary>
/// The value behind one static of the game or the bridge (a singleton's Instance, a game-wide flag
/// or event), kept per host so that several hosts run side by side and every test starts clean.
/// Declared once as a static readonly field: a static property reads it through the host current on
/// this thread, code that has a context at hand names that host.
/// </summary>
public sealed class HostStatic<T>(Func<T>? initial = null)
{
    public T Value
    {
        get => Of(GameContext.Current);
        set => Set(GameContext.Current, value);
    }

    public T Of(GameContext context)
    {
        if (context.Statics.TryGetValue(this, out var value)) return (T)value!;
        var created = initial is null ? default! : initial();
        context.Statics[this] = created;
        return created;
    }

    public void Set(GameContext context, T value) => context.Statics[this] = value;
}
