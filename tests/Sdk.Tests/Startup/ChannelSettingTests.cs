/*
 * Checks how the channel is chosen from a typed name and from the appChannelType member of a JSON
 * configuration. TryParse takes only a single known name, while TryReadFromConfig also accepts a
 * number and treats a missing member as success without a channel. Failures come back as false
 * with a problem text, not as exceptions.
 */
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Sdk.Tests.Startup;

public sealed class ChannelSettingTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, which Dispose deletes, so configurations can't leak
    /// between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sdk-channel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("NoAd", ChannelType.NoAd)]
    [InlineData("huaweitest", ChannelType.HuaweiTest)]
    [InlineData("_233", ChannelType._233)]
    public void Channel_names_are_read_in_any_letter_case(string name, ChannelType expected)
    {
        Assert.True(ChannelSetting.TryParse(name, out var channel));
        Assert.Equal(expected, channel);
    }

    /// <summary>
    /// Enum.TryParse would accept "8" as a number and "NoAd, Ios" as a combined list, so these rows
    /// require a stricter check than that.
    /// </summary>
    [Theory]
    [InlineData("8")]
    [InlineData("NoAd, Ios")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Google")]
    public void Numbers_lists_and_unknown_names_are_not_channel_names(string? name) =>
        Assert.False(ChannelSetting.TryParse(name, out _));

    /// <summary>
    /// 7 resolves to HuaweiTest by its enum value. With no appChannelType the read still succeeds
    /// and gives null, which keeps "not set" apart from "wrong".
    /// </summary>
    [Theory]
    [InlineData("{\"levels\":[],\"appChannelType\":\"NoAd\"}", ChannelType.NoAd)]
    [InlineData("{\"appChannelType\":7}", ChannelType.HuaweiTest)]
    [InlineData("{\"levels\":[]}", null)]
    public void The_configuration_gives_the_channel_by_name_or_number_or_none(string json, ChannelType? expected)
    {
        var path = Write(json);
        Assert.True(ChannelSetting.TryReadFromConfig(path, out var channel, out var problem), problem);
        Assert.Equal(expected, channel);
    }

    /// <summary>
    /// An explicit null is an error, unlike a missing member. Each problem starts with the file
    /// path and a colon, then names the bad value or the reason.
    /// </summary>
    [Theory]
    [InlineData("{\"appChannelType\":9}", "$.appChannelType is 9")]
    [InlineData("{\"appChannelType\":\"Steam\"}", "$.appChannelType is \"Steam\"")]
    [InlineData("{\"appChannelType\":null}", "$.appChannelType is null")]
    [InlineData("[1]", "not a JSON object")]
    [InlineData("{broken", "cannot read the configuration")]
    public void A_bad_configuration_is_reported_with_file_and_member(string json, string problemPart)
    {
        var path = Write(json);
        Assert.False(ChannelSetting.TryReadFromConfig(path, out _, out var problem));
        Assert.StartsWith(path + ":", problem);
        Assert.Contains(problemPart, problem);
    }

    [Fact]
    public void A_missing_configuration_file_is_reported()
    {
        var path = Path.Combine(_folder, "missing.json");
        Assert.False(ChannelSetting.TryReadFromConfig(path, out _, out var problem));
        Assert.Contains("missing.json", problem);
    }

    private string Write(string json)
    {
        var path = Path.Combine(_folder, "game-config.json");
        File.WriteAllText(path, json);
        return path;
    }
}
