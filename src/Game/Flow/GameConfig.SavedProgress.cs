using System.Text.Json.Serialization;
using PinTraffic.Platform;
using PinTraffic.Platform.Storage;

namespace PinTraffic.Game.Flow;

// Saved progress and settings. Every read goes to the store with its default and every write through
// its rule; nothing is cached, so two readers never disagree.
public sealed partial class GameConfig
{
    public const string DefaultPinTheme = "Default";

    private static IKeyValueStore Store => GameContext.Current.Store;

    /// <summary>Never below 1: the level list's entry 0 is a placeholder.</summary>
    public static int Level
    {
        get => Store.GetInt("Level", 1);
        set => Store.SetInt("Level", value < 2 ? 1 : value);
    }

    public static int Coins
    {
        get => Store.GetInt("Coins", 0);
        set => Store.SetInt("Coins", value);
    }

    public static int Hints
    {
        get => Store.GetInt("Hints", 5);
        set => Store.SetInt("Hints", value);
    }

    /// <summary>Earns (or, negative, spends) coins; a balance at the top of the range stays there instead of wrapping round.</summary>
    public static void AddCoins(int amount) => Coins = Saturated((long)Coins + amount);

    /// <summary>Adds hints the same way: a huge count stays huge, never negative.</summary>
    public static void AddHints(int amount) => Hints = Saturated((long)Hints + amount);

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public static ColorTheme DefaultCarColor
    {
        get => (ColorTheme)Store.GetInt("DefaultCarColor", (int)ColorTheme.White);
        set => Store.SetInt("DefaultCarColor", (int)value);
    }

    /// <summary>Levels left with the chosen car colour; used up, the cars turn white again.</summary>
    public static int ColorHealth
    {
        get => Store.GetInt("ColorHealth", 0);
        set
        {
            if (value <= 0)
            {
                DefaultCarColor = ColorTheme.White;
                Store.SetInt("ColorHealth", 0);
            }
            else
            {
                Store.SetInt("ColorHealth", value);
            }
        }
    }

    public static bool hapticEnabled
    {
        get => SavedBool("hapticEnabled", 1);
        set => Store.SetInt("hapticEnabled", value ? 1 : 0);
    }

    public static bool musicEnabled
    {
        get => SavedBool("musicEnabled", 1);
        set => Store.SetInt("musicEnabled", value ? 1 : 0);
    }

    /// <summary>Game time stops while the desktop window is not the one in front (on by default).</summary>
    public static bool pauseOnFocusLoss
    {
        get => SavedBool("pauseOnFocusLoss", 1);
        set => Store.SetInt("pauseOnFocusLoss", value ? 1 : 0);
    }

    /// <summary>The player's game speed in percent: 50, 100 or 150; anything else saved reads as 100.</summary>
    public static int gameSpeed
    {
        get => Store.GetInt("gameSpeed", 100) is var percent and (50 or 100 or 150) ? percent : 100;
        set => Store.SetInt("gameSpeed", value);
    }

    /// <summary>Vehicles and gates carry a symbol for their colour theme, not only the colour (off by default).</summary>
    public static bool colorBlindCue
    {
        get => SavedBool("colorBlindCue", 0);
        set => Store.SetInt("colorBlindCue", value ? 1 : 0);
    }

    public static string ActivePinTheme
    {
        get => Store.GetString("ActivePinTheme", DefaultPinTheme);
        set => Store.SetString("ActivePinTheme", value);
    }

    /// <summary>Index into <see cref="bonusLevelsPlane"/>; a write past its end (or below 0) starts over at 0.</summary>
    [JsonIgnore]
    public int BonusLevelPlaneName
    {
        get => Store.GetInt("BonusLevelPlaneName", 0);
        set => Store.SetInt("BonusLevelPlaneName", WrappedIndex(value, bonusLevelsPlane));
    }

    /// <summary>Index into <see cref="bonusLevelsAmbulance"/>; a write past its end (or below 0) starts over at 0.</summary>
    [JsonIgnore]
    public int BonusLevelAmbulanceName
    {
        get => Store.GetInt("BonusLevelAmbulanceName", 0);
        set => Store.SetInt("BonusLevelAmbulanceName", WrappedIndex(value, bonusLevelsAmbulance));
    }

    /// <summary>
    /// The entry of <see cref="levels"/> that the saved <see cref="Level"/> plays. A saved number past
    /// the end (a shorter list shipped after a longer one) plays the last level, whose win then wraps
    /// to level 1 as usual; the saved number itself is kept until that win.
    /// </summary>
    [JsonIgnore]
    public int CurrentLevelIndex => Math.Max(1, Math.Min(Level, levels.Count - 1));

    // Negative indices are refused too: they can only come from a damaged save and would index nothing.
    private static int WrappedIndex(int value, List<string> list) => value >= 0 && value < list.Count ? value : 0;

    private static string UnlockedKey(string itemName) => "IsUnlocked" + itemName;
    private static string EquippedKey(string itemName) => "IsEquipped" + itemName;

    // Booleans are saved as 0 and 1; any other stored number reads as false.
    private static bool SavedBool(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue) == 1;
}
