namespace PinTraffic.Platform.Core;

/// <summary>
/// Anything that can be destroyed. Destroyed objects "count as absent": callers ask IsAlive instead
/// of comparing against null, because a destroyed object may still be referenced.
/// </summary>
public interface ILifetime
{
    bool IsAlive { get; }
}

public static class LifetimeExtensions
{
    public static bool Exists(this ILifetime? item) => item is not null && item.IsAlive;
}
