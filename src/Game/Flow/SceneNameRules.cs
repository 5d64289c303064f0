namespace PinTraffic.Game.Flow;

/// <summary>
/// What a scene name makes of a level. The level-list builder classifies by prefix; the running
/// game only asks whether the name contains a word. Both work on the lower-cased plain name.
/// </summary>
public static class SceneNameRules
{
    public enum BuildKind
    {
        NotALevel,
        Ordinary,
        Boss,
        AmbulanceBonus,
        PlaneBonus,
        Tutorial,
    }

    /// <summary>The builder's rules, tested in this order: a "bonus…" name with both words is an ambulance level.</summary>
    public static BuildKind Classify(string sceneName)
    {
        var name = sceneName.ToLowerInvariant();
        if (name.StartsWith("level", StringComparison.Ordinal)) return BuildKind.Ordinary;
        if (name.StartsWith("boss", StringComparison.Ordinal)) return BuildKind.Boss;
        if (name.StartsWith("bonus", StringComparison.Ordinal) && name.Contains("ambulance")) return BuildKind.AmbulanceBonus;
        if (name.StartsWith("bonus", StringComparison.Ordinal) && name.Contains("plane")) return BuildKind.PlaneBonus;
        if (name.StartsWith("tutorial", StringComparison.Ordinal)) return BuildKind.Tutorial;
        return BuildKind.NotALevel;
    }

    public static bool IsBoss(string sceneName) => Has(sceneName, "boss");

    public static bool IsBonus(string sceneName) => Has(sceneName, "bonus");

    public static bool IsPlaneBonus(string sceneName) => IsBonus(sceneName) && Has(sceneName, "plane");

    public static bool IsAmbulanceBonus(string sceneName) => IsBonus(sceneName) && Has(sceneName, "ambulance");

    // Asked every frame by the HUD: compared in place rather than through a lower-cased copy.
    private static bool Has(string sceneName, string word) => sceneName.Contains(word, StringComparison.OrdinalIgnoreCase);
}
