using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>
/// What one search covers: the whole of an ordinary level, or one part of a boss level, reached by
/// replaying a win of the parts before it. A stage is won when its part is cleared and the camera has
/// moved on to the next, or when the level is won.
/// </summary>
/// <param name="Pins">The pins of the stage, in the level's order.</param>
/// <param name="Before">Steps that win the parts before this one, camera moves included.</param>
/// <param name="Part">The boss-level part this stage clears, or null for a whole level.</param>
public sealed record Stage(IReadOnlyList<LevelFile.PinDef> Pins, IReadOnlyList<LevelFile.Step> Before, string? Part)
{
    public static Stage Whole(LevelFile level) => new(level.Pins, [], null);

    /// <summary>Whether the stage's part has no mover left on its roads.</summary>
    public bool Cleared() => Part is { } part && LevelManager.Instance is { } level
        && level.levelParts.Find(p => p.partName == part) is { IsCleared: true };
}
