using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;

namespace PinTraffic.Game.Levels;

/// <summary>
/// The looks of all pin skins, authored in content/config/pin-skins.json. Checked when loaded: a
/// pin shows the skin named "Default" when no other fits, and skins are told apart ignoring case
/// when shown, so both rules are enforced here rather than found out in a level.
/// </summary>
public sealed class PinSkins : SingletonAsset<PinSkins>
{
    public const int MaxStripes = 3;
    public const float MaxShaftRadius = 0.3f;
    public const float MaxHeadScale = 1.6f;

    public static readonly IReadOnlySet<string> HeadMeshes = new HashSet<string>(StringComparer.Ordinal)
    {
        PinSkinLook.ClassicPinMesh, "pin_head_star", "pin_head_cube", "pin_head_heart", "pin_head_diamond",
        "pin_head_cone", "pin_head_ring", "pin_head_crown",
    };

    public List<PinSkinLook> skins = new();

    public PinSkinLook? Find(string name) => skins.FirstOrDefault(s => s.name == name);

    protected override void OnInitialize() => Check(GameResources.AssetFile(GameResources.Current.ContentDirectory ?? "", nameof(PinSkins)));

    /// <exception cref="ContentFileException">A look is missing, repeated or out of range.</exception>
    public void Check(string file)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < skins.Count; i++)
        {
            var look = skins[i];
            void Require(bool ok, string field, string problem)
            {
                if (!ok) throw new ContentFileException(file, $"$.skins[{i}].{field}", problem);
            }

            Require(look.name.Length > 0, "name", "a skin needs a name");
            Require(names.Add(look.name), "name", $"'{look.name}' is used by another skin (names are compared ignoring case)");
            Require(HeadMeshes.Contains(look.head), "head", $"'{look.head}' is not a pin head mesh: one of {string.Join(", ", HeadMeshes)}");
            Require(look.stripes >= 0 && look.stripes <= MaxStripes, "stripes", $"{look.stripes} is not between 0 and {MaxStripes}");
            Require(!look.IsClassicPin || look.stripes == 0, "stripes", "the classic pin mesh has its own plain shaft");
            Require(look.shaftRadius > 0 && look.shaftRadius <= MaxShaftRadius, "shaftRadius", $"{look.shaftRadius} is not above 0 and at most {MaxShaftRadius}");
            Require(look.headScale > 0 && look.headScale <= MaxHeadScale, "headScale", $"{look.headScale} is not above 0 and at most {MaxHeadScale}");
        }
        if (Find(GameConfig.DefaultPinTheme) is null)
            throw new ContentFileException(file, "$.skins", $"no skin is named \"{GameConfig.DefaultPinTheme}\", which a pin shows when no other fits");
    }
}
