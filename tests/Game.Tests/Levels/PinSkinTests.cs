/*
 * Checks pin skins from three sides: the objects built under the pins of a running level, the
 * looks and shop items read from the shipped content, and the errors that PinSkins.Check raises
 * for small JSON texts. Looks reads PinSkins.Instance, which depends on the game that is current,
 * so FreshGame makes a game current without loading a level, while LevelPins boots Level 1 and
 * waits for its pins. The JSON tests deserialize a PinSkins of their own, and the last test calls
 * HeadRotation directly, so they need no running level.
 */
using System.Numerics;
using System.Text.Json;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Tests.Levels;

public sealed class PinSkinTests
{
    // The shipped looks, read in the game that is current (a fresh one unless a test booted its own).
    private static List<PinSkinLook> Looks => PinSkins.Instance.skins;

    /// <summary>
    /// The host has to be constructed before the content is set, because GameResources.Current
    /// resolves to the game that is current at that moment.
    /// </summary>
    private static void FreshGame()
    {
        _ = new HeadlessHost(); // current for this thread from now on
        GameResources.Current.UseContent(ContentFolder.Shipped, GameContent.Json);
    }

    /// <summary>
    /// Runs the game until a first pin exists, for 5 seconds at most, and then takes the pins found
    /// in that frame. A level that never builds one fails here and not later on an empty list.
    /// </summary>
    private static List<Pin> LevelPins()
    {
        var game = new GameFixture(level: 1);
        Assert.True(game.Host.RunUntil(() => game.Context.FindObjectsOfType<Pin>().Any(), 5));
        return game.Context.FindObjectsOfType<Pin>().ToList();
    }

    [Fact]
    public void Every_pin_carries_every_skin_and_each_skin_lists_all_its_meshes_bright_and_greyed()
    {
        var pins = LevelPins();
        foreach (var pin in pins)
        {
            // Children are compared in sequence, so the skin objects must stand in the same order
            // as the looks as well as carry the same names.
            var skins = pin.GameObject.FindChild(Pin.SkinsChildName)!.Children;
            Assert.Equal(Looks.Select(l => l.name), skins.Select(s => s.Name));
            foreach (var skin in skins)
            {
                var data = skin.GetComponent<PinSkin>()!.data;
                // Includes inactive renderers, so a skin that is switched off is still compared in
                // full, and in hierarchy order.
                Assert.Equal(skin.GetComponentsInChildren<MeshRenderer>(includeInactive: true), data.Select(d => d.mesh));
                Assert.All(data, d =>
                {
                    Assert.Equal(d.active.Count, d.inactive.Count);
                    // Zip stops at the shorter list, so the count check before it is what ensures
                    // that no material goes without a partner.
                    Assert.All(d.active.Zip(d.inactive), m => Assert.NotEqual(m.First.Color, m.Second.Color));
                });
            }
        }
    }

    [Fact]
    public void A_striped_shaft_is_cut_into_equal_bands_of_alternating_colours_the_height_of_the_classic_shaft()
    {
        var look = Looks.First(l => l.stripes == 2);
        // Two stripes give five bands, since shaft colour stands at both ends and between the
        // stripes: Shaft1, Shaft3 and Shaft5 are shaft, Shaft2 and Shaft4 stripe.
        var skin = LevelPins()[0].GameObject.Find($"{Pin.SkinsChildName}/{look.name}")!;
        var bands = Enumerable.Range(1, 5).Select(i => skin.FindChild($"Shaft{i}")!.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal([look.shaftColor, look.stripeColor, look.shaftColor, look.stripeColor, look.shaftColor], bands.Select(b => b.Material!.Color));
        Assert.Equal(PinSkinBuilder.ShaftHeight, bands.Sum(b => b.Transform.LocalScale.Y), 4);
        Assert.All(bands, b => Assert.Equal(2 * look.shaftRadius, b.Transform.LocalScale.X));
        // The last band's centre lies half a band below the top, so the stack ends exactly at
        // ShaftHeight. With five equal bands the centre is at 0.9 of that height.
        Assert.Equal(PinSkinBuilder.ShaftHeight - bands[^1].Transform.LocalScale.Y / 2, bands[^1].Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Every_skin_has_a_head_shape_and_colours_of_its_own()
    {
        FreshGame();
        Assert.Equal(Looks.Count, Looks.Select(l => l.head).Distinct().Count());
        // Two skins may share a colour, as long as head colour, shaft colour and stripe count are
        // not all three the same.
        Assert.Equal(Looks.Count, Looks.Select(l => (l.headColor, l.shaftColor, l.stripes)).Distinct().Count());
    }

    [Fact]
    public void The_catalogue_sells_each_skin_once_with_the_default_free_some_for_coins_some_for_a_video_and_a_car_item_unlisted()
    {
        FreshGame();
        var items = GameConfig.Instance.shopItems;
        var pins = items.Where(i => i.type == GameConfig.ShopItemType.Pins).ToList();
        // Both sides are sorted, so the catalogue may list skins in any order, yet a missing or
        // repeated item still breaks the equality.
        Assert.Equal(Looks.Select(l => l.name).Order(), pins.Select(i => i.itemName).Order());
        Assert.True(pins.Count >= 8);
        Assert.Equal(0, pins.Single(i => i.itemName == GameConfig.DefaultPinTheme).itemPrice);
        // A negative price marks an item paid for with a video, a positive one a price in coins,
        // and zero a free item.
        Assert.True(pins.Count(i => i.itemPrice < 0) >= 2);
        Assert.True(pins.Count(i => i.itemPrice > 0) >= 2);
        Assert.Contains(items, i => i.type == GameConfig.ShopItemType.Cars);
        Assert.All(pins, i => Assert.StartsWith("pin-head-", i.itemSprite));
    }

    /// <summary>
    /// The broken look goes in as the third skin, hence index 2 in the paths. "star" against "Star"
    /// shows that names are compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "star", "head": "pin_head_cube" }""", "$.skins[2].name", "used by another skin")]
    [InlineData("""{ "name": "Spike", "head": "pin_head_spike" }""", "$.skins[2].head", "not a pin head mesh")]
    [InlineData("""{ "name": "Bands", "head": "pin_head_cube", "stripes": 4 }""", "$.skins[2].stripes", "between 0 and 3")]
    [InlineData("""{ "name": "Plain", "head": "pin", "stripes": 1 }""", "$.skins[2].stripes", "own plain shaft")]
    [InlineData("""{ "name": "Thin", "head": "pin_head_cube", "shaftRadius": 0 }""", "$.skins[2].shaftRadius", "above 0")]
    [InlineData("""{ "name": "", "head": "pin_head_cube" }""", "$.skins[2].name", "needs a name")]
    public void Broken_looks_are_refused_naming_the_field(string third, string path, string problem)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay plain
        // JSON. The first two looks are valid, which leaves the third as the cause of the error.
        var json = $$"""{ "skins": [ { "name": "Default", "head": "pin" }, { "name": "Star", "head": "pin_head_star" }, {{third}} ] }""";
        var skins = JsonSerializer.Deserialize<PinSkins>(json, GameContent.Json.Options)!;
        var e = Assert.Throws<ContentFileException>(() => skins.Check("pin-skins.json"));
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Skins_without_a_default_are_refused()
    {
        var skins = JsonSerializer.Deserialize<PinSkins>("""{ "skins": [ { "name": "Star", "head": "pin_head_star" } ] }""", GameContent.Json.Options)!;
        var e = Assert.Throws<ContentFileException>(() => skins.Check("pin-skins.json"));
        Assert.Contains("\"Default\"", e.Problem);
    }

    [Fact]
    public void A_leaning_head_turns_its_face_to_the_level_camera_and_its_top_to_the_top_of_the_screen()
    {
        // The camera of the shipped levels, looking down on a pin at the origin.
        var toCamera = Vector3.Normalize(new Vector3(0, 70, -16));
        // The camera stands about 77 degrees above the horizon, so a lean of 65 leaves some 12
        // degrees between face and camera. Their dot product is then about 0.98, and the head's
        // top points to +Z by sin 65° ≈ 0.91.
        var lean = PinSkinBuilder.HeadRotation(65);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, lean), toCamera) > 0.95f);
        Assert.True(Vector3.Transform(Vector3.UnitY, lean).Z > 0.85f);

        var upright = PinSkinBuilder.HeadRotation(0);
        Assert.Equal(-1, Vector3.Transform(Vector3.UnitZ, upright).Z, 4);
    }
}
