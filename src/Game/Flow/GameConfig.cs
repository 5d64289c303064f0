/*
 * Carries the authored values in public fields, which the JSON context reads because it is
 * generated with IncludeFields. The level lists are consumed by index, while rewards and shop
 * items are found by name, so order matters in the former and spelling in the latter. A ShopItem
 * mixes both kinds of data: its fields come from the file, and its two state properties go
 * straight to the key-value store through the helpers beside the saved progress.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using PinTraffic.Game.Content;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Flow;

/// <summary>
/// The game's one configuration asset: level lists, shop catalogue, rewards and tuning. Authored in
/// content/config/game-config.json and read-only while the game runs; the saved progress accessors
/// over the key-value store live in the other part of this class.
/// </summary>
public sealed partial class GameConfig : SingletonAsset<GameConfig>
{
    /// <summary>
    /// These numbers are saved as the player's car colour, so renumbering would repaint existing
    /// saves: a stored 5 reads back as White.
    /// </summary>
    public enum ColorTheme
    {
        None = 0,
        Yellow = 1,
        Blue = 2,
        Green = 3,
        Red = 4,
        White = 5,
    }

    [JsonConverter(typeof(NamedEnumConverter<ShopItemType>))]
    public enum ShopItemType
    {
        Pins = 0,
        Cars = 1,
    }

    public float levelWinNoThanksDelay;
    public List<ShopItem> shopItems = new();
    public List<LevelRewardData> levelRewards = new();
    public List<LevelWinSprite> levelWinSprites = new();
    /// <summary>
    /// Entry 0 is a placeholder, so play runs from index 1, and LoadScenes inserts bosses at 9, 18
    /// and so on.
    /// </summary>
    public List<string> levels = new();
    public List<string> _bossLevels = new();
    public List<string> bonusLevelsPlane = new();
    public List<string> bonusLevelsAmbulance = new();
    public int BONUS_AMBULANCE_FREQUENCY;
    public int BONUS_AIRPLANE_FREQUENCY;
    public int COLOUR_CHANGE_FREQUENCY;

    // Car
    public float carSpeed;
    public ObjectTemplate? carCollisionPrefab;
    public Vector3 carCollisionForce;
    public Vector3 carTorqueForce;
    public ForceMode carCollisionForceMode;
    public float bridgeBoostSpeed;
    public float bridgeMaxCarSpeed;

    // Arrow
    public float arrowMoveSpeed;
    public float arrowLife;
    public Vector4 arrowEndColor;

    // Train
    public float trainSpeed;
    public ObjectTemplate? trainCollisionPrefab;
    public Vector3 trainCollisionForce;
    public Vector3 trainTorqueForce;
    public ForceMode trainCollisionForceMode;

    // Plane
    public float planeSpeed;
    public float arrowInterval;
    public float SplashScreenTimer = 1f;
    public float bossLevelCameraMoveTime;
    public Ease bossLevelCameraMoveEase;
    public float bossLevelCameraRotateTime;
    public Ease bossLevelCameraRotateEase;

    // Hint
    public ObjectTemplate? hintPrefab;

    // Pins
    public float pinPullSpeed;
    public Ease pinPullEase;

    // UI
    public float gameOverUiDelay = 2f;

    public sealed class ShopItem
    {
        public ShopItemType type;
        public string itemName = "";
        public int itemPrice;

        /// <summary>The name of the picture the shop shows.</summary>
        public string itemSprite = "";

        [JsonIgnore]
        public bool IsUnlocked
        {
            get => SavedBool(UnlockedKey(itemName));
            // Unlocking is one-way: writing false to an unlocked item stores 1 again.
            set => Store.SetInt(UnlockedKey(itemName), value || IsUnlocked ? 1 : 0);
        }

        [JsonIgnore]
        public bool IsEquipped
        {
            // Unlock before equipping, since equipping a locked item stores 0 and unlocking it
            // later does not equip it.
            get => IsUnlocked && SavedBool(EquippedKey(itemName));
            set => Store.SetInt(EquippedKey(itemName), value && IsUnlocked ? 1 : 0);
        }
    }
}
