/*
 * Checks the rules by which GameContent.Json reads and writes content files, mostly through
 * GameConfig. Misfitting files must be refused with the file, the JSON path and the cause, and
 * enumerations must travel by name in both directions. The last test walks the types reachable
 * from the content roots, so a new enumeration is covered without a case of its own.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Tests.Content;

public sealed class ContentJsonTests
{
    /// <summary>
    /// The path is matched as a prefix, so an error may point deeper than the case says. A property
    /// given twice is refused just like an unknown one.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [], "levelz": [] }""", "$", "levelz")]
    [InlineData("""{ "levels": [], "levels": [] }""", "$", "levels")]
    [InlineData("""{ "shopItems": [{ "type": 0 }] }""", "$.shopItems[0].type", "")]
    [InlineData("""{ "shopItems": [{ "type": "Hats" }] }""", "$.shopItems[0].type", "")]
    [InlineData("""{ "carCollisionForceMode": 1 }""", "$.carCollisionForceMode", "")]
    [InlineData("""{ "pinPullEase": "Sideways" }""", "$.pinPullEase", "Sideways")]
    [InlineData("""{ "hintPrefab": "no_such_thing" }""", "$.hintPrefab", "no_such_thing")]
    public void A_content_file_that_does_not_fit_its_type_is_refused_with_where_and_why(string json, string path, string named)
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = GameResources.AssetFile(content.Root, nameof(GameConfig));
        File.WriteAllText(file, json);

        var error = Assert.Throws<ContentFileException>(() => GameContent.Json.Read<GameConfig>(file));

        Assert.Equal(file, error.File);
        Assert.StartsWith(path, error.JsonPath);
        Assert.Contains(named, error.Problem);
    }

    [Fact]
    public void Enumerations_comments_and_trailing_commas_read_by_name_and_write_back_by_name()
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = GameResources.AssetFile(content.Root, nameof(GameConfig));
        File.WriteAllText(file, """
            // a note for the author
            { "shopItems": [{ "type": "Cars", "itemName": "Taxi", }], "carCollisionForceMode": "Impulse", "pinPullEase": "OutQuad" }
            """);

        var config = GameContent.Json.Read<GameConfig>(file);
        // Writes over the file just read, so the text checked below is the writer's output and not
        // the hand-written input.
        GameContent.Json.Write(file, config);
        var written = File.ReadAllText(file);

        Assert.Equal(GameConfig.ShopItemType.Cars, config.shopItems[0].type);
        Assert.Contains("\"type\": \"Cars\"", written);
        Assert.Contains("\"carCollisionForceMode\": \"Impulse\"", written);
        Assert.Contains("\"pinPullEase\": \"OutQuad\"", written);
        // Reading the written file again shows that the reader accepts what the writer produces.
        Assert.Equal("Taxi", GameContent.Json.Read<GameConfig>(file).shopItems[0].itemName);
    }

    /// <summary>Guards against a content enumeration added without its by-name converter.</summary>
    [Fact]
    public void Every_enumeration_in_a_content_type_refuses_numbers()
    {
        var enums = new HashSet<Type>();
        var seen = new HashSet<Type>();
        // Follows the serializer's own metadata rather than plain reflection, so it visits what
        // would be read from a file. From GameConfig it goes to shopItems, to the array's element
        // type, to its type property, and there records ShopItemType.
        void Walk(Type type)
        {
            // A type met before ends the branch; without this, types that refer to each other
            // would recurse without end.
            if (!seen.Add(type)) return;
            if (type.IsEnum) { enums.Add(type); return; }
            var info = GameContent.Json.Options.GetTypeInfo(type);
            if (info.ElementType is { } element) Walk(element);
            if (info.Kind == JsonTypeInfoKind.Object)
                foreach (var property in info.Properties) Walk(property.PropertyType);
        }
        Walk(typeof(GameConfig));
        Walk(typeof(PinSkins));

        // Without a minimum, a walk that found nothing would let the loop below pass with no check
        // made.
        Assert.True(enums.Count >= 2, $"found only {string.Join(", ", enums)}");
        // By default System.Text.Json reads the number 0 into an enumeration, so the exception
        // shows that a by-name converter is in place.
        foreach (var type in enums)
            Assert.Throws<JsonException>(() => JsonSerializer.Deserialize("0", GameContent.Json.Options.GetTypeInfo(type)));
    }
}
