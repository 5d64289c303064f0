/*
 * Require walks the configuration in a fixed order and throws at the first bad value, so mending
 * one entry can reveal the next. It changes nothing; the small helpers below each test one kind of
 * value and build the exception from the file, the JSON path of the field and the offending value.
 * Range tests on floats are written as a negated "inside the range", because every comparison with
 * NaN is false and NaN must fail too.
 */
using System.Globalization;
using System.Numerics;
using PinTraffic.Game.Content;

namespace PinTraffic.Game.Flow;

/// <summary>
/// The ranges and references of the configuration, checked once when the game boots, so a slip in
/// the file is one line naming it rather than a game that stalls or can never be won.
/// </summary>
public static class GameConfigCheck
{
    /// <summary>
    /// The upper limits are inclusive: a speed of exactly 1000 passes.
    /// </summary>
    public const float MaxSpeed = 1000;
    public const float MaxSeconds = 600;
    public const float MaxForce = 1_000_000;
    public const int MaxReward = 1_000_000;

    /// <param name="file">The configuration file, for the message.</param>
    /// <param name="scenes">The scene names in build order; entry 0 is the boot scene, never a level.</param>
    /// <exception cref="ContentFileException">The first value that is out of range or names no scene.</exception>
    public static void Require(GameConfig config, IReadOnlyList<string> scenes, string file)
    {
        // Ordinal comparison makes letter case count, so a level name must match its scene
        // exactly. Dropping entry 0 means a list that names the boot scene is refused.
        var levelScenes = scenes.Skip(1).ToHashSet(StringComparer.Ordinal);
        // Only this list opens with a placeholder that names no scene, so its check starts at
        // index 1; the other lists are checked from 0.
        RequireScenes(file, "levels", config.levels, levelScenes, skipPlaceholder: true);
        RequireScenes(file, "_bossLevels", config._bossLevels, levelScenes, skipPlaceholder: false);
        RequireScenes(file, "bonusLevelsPlane", config.bonusLevelsPlane, levelScenes, skipPlaceholder: false);
        RequireScenes(file, "bonusLevelsAmbulance", config.bonusLevelsAmbulance, levelScenes, skipPlaceholder: false);

        // These five must be above 0, whereas the two bridge values after them may be 0.
        Speed(file, nameof(config.carSpeed), config.carSpeed);
        Speed(file, nameof(config.trainSpeed), config.trainSpeed);
        Speed(file, nameof(config.planeSpeed), config.planeSpeed);
        Speed(file, nameof(config.pinPullSpeed), config.pinPullSpeed);
        Speed(file, nameof(config.arrowMoveSpeed), config.arrowMoveSpeed);
        InRange(file, nameof(config.bridgeBoostSpeed), config.bridgeBoostSpeed, 0, MaxSpeed);
        InRange(file, nameof(config.bridgeMaxCarSpeed), config.bridgeMaxCarSpeed, 0, MaxSpeed);
        Seconds(file, nameof(config.levelWinNoThanksDelay), config.levelWinNoThanksDelay);
        Seconds(file, nameof(config.arrowLife), config.arrowLife);
        InRange(file, nameof(config.arrowInterval), config.arrowInterval, 0.01f, MaxSeconds); // 0 would send an arrow every frame
        Seconds(file, nameof(config.SplashScreenTimer), config.SplashScreenTimer);
        Seconds(file, nameof(config.bossLevelCameraMoveTime), config.bossLevelCameraMoveTime);
        Seconds(file, nameof(config.bossLevelCameraRotateTime), config.bossLevelCameraRotateTime);
        Seconds(file, nameof(config.gameOverUiDelay), config.gameOverUiDelay);
        Force(file, nameof(config.carCollisionForce), config.carCollisionForce);
        Force(file, nameof(config.carTorqueForce), config.carTorqueForce);
        Force(file, nameof(config.trainCollisionForce), config.trainCollisionForce);
        Force(file, nameof(config.trainTorqueForce), config.trainTorqueForce);
        var colour = config.arrowEndColor;
        // Both ends are allowed, so 0 and 1 pass while 1.2, -0.1 and NaN fail; one bad channel is
        // enough to refuse the colour.
        if (new[] { colour.X, colour.Y, colour.Z, colour.W }.Any(c => !(c >= 0 && c <= 1)))
            throw new ContentFileException(file, $"$.{nameof(config.arrowEndColor)}", "colour channels must lie in 0..1");

        for (var i = 0; i < config.levelRewards.Count; i++)
        {
            var reward = config.levelRewards[i].reward;
            // A reward of 0 is valid; the index in the path points to the entry, for example
            // $.levelRewards[3].reward.
            if (reward is < 0 or > MaxReward)
                throw new ContentFileException(file, $"$.levelRewards[{i}].reward", $"{Text(reward)} is outside 0..{Text(MaxReward)}");
        }
        for (var i = 0; i < config.levelWinSprites.Count; i++)
        {
            InRange(file, $"levelWinSprites[{i}].from", config.levelWinSprites[i].from, 0, 1);
            InRange(file, $"levelWinSprites[{i}].to", config.levelWinSprites[i].to, 0, 1);
        }
        RequireShopItems(file, config.shopItems);
    }

    private static void RequireScenes(string file, string field, List<string> names, HashSet<string> levelScenes, bool skipPlaceholder)
    {
        // An empty list passes, as does a level list holding just its placeholder, because the
        // loop body never runs; GameManager handles that case when it loads a level.
        for (var i = skipPlaceholder ? 1 : 0; i < names.Count; i++)
        {
            if (!levelScenes.Contains(names[i]))
                throw new ContentFileException(file, $"$.{field}[{i}]", $"'{names[i]}' is not a level scene of scenes.json (run build-levels after adding one)");
        }
    }

    private static void RequireShopItems(string file, List<GameConfig.ShopItem> items)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var name = items[i].itemName;
            // The name is part of the item's saved keys, so it must be one the store can keep.
            if (string.IsNullOrWhiteSpace(name) || name.Length > 100)
                throw new ContentFileException(file, $"$.shopItems[{i}].itemName", "an item needs a name of 1 to 100 characters");
            // Add returns false for a name already seen, so the error points at the second entry.
            // Two items called "Taxi" would both use the key "IsUnlockedTaxi", and buying one
            // would unlock the other.
            if (!names.Add(name))
                throw new ContentFileException(file, $"$.shopItems[{i}].itemName", $"'{name}' is listed twice; both would share one saved state");
        }
    }

    private static void Speed(string file, string field, float value)
    {
        // Zero is refused here, unlike in InRange with a minimum of 0, so a speed needs this
        // separate test.
        if (!(value > 0 && value <= MaxSpeed))
            throw new ContentFileException(file, $"$.{field}", $"{Text(value)} is not a speed: it must be more than 0 and at most {Text(MaxSpeed)}");
    }

    private static void Seconds(string file, string field, float value) => InRange(file, field, value, 0, MaxSeconds);

    private static void InRange(string file, string field, float value, float min, float max)
    {
        // Both bounds are inclusive. An arrowInterval of 0.005 gives "0.005 is outside 0.01..600".
        if (!(value >= min && value <= max))
            throw new ContentFileException(file, $"$.{field}", $"{Text(value)} is outside {Text(min)}..{Text(max)}");
    }

    private static void Force(string file, string field, Vector3 value)
    {
        // The limit applies to the vector's length, not to each component: (800000, 800000, 0) is
        // about 1,131,371 long and fails, although each component is below the limit. Negative
        // components are fine, since they only set the direction.
        if (!(float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.Length() <= MaxForce))
            throw new ContentFileException(file, $"$.{field}", $"a force must be finite and at most {Text(MaxForce)} long");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine, so a message shows 0.01 as
    /// JSON writes it, not 0,01.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
