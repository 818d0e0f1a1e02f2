/*
 * Feeds JSON text to GameSettings.Parse and directories to GameSettings.Load, then checks the
 * values and the warnings logged. Tests that look at warnings create a TestHost first, because it
 * collects them. The "Host" collection keeps xUnit from running these tests in parallel with
 * others in the same collection.
 */
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Services;

/// <summary>settings.json: the switches it names, and files that are broken in every way a hand-edit can break them.</summary>
[Collection("Host")]
public sealed class GameSettingsTests
{
    [Fact]
    public void Reads_every_key()
    {
        // The comma before the closing brace is part of the test: it must be tolerated. The slash
        // ending timeServer must be trimmed.
        var s = GameSettings.Parse("""
            { "timeServer": "http://10.0.0.5:5080/", "useTimeService": true, "timeServiceUrl": "https://time.example",
              "timeRequestTimeoutSeconds": 2.5, "videoFailsToLoad": true, "videoLoadSeconds": 0.2,
              "videoWatchSeconds": 3, "rewardedAdUnitId": "unit-7", }
            """);
        Assert.Equal("http://10.0.0.5:5080", s.TimeServer);
        Assert.True(s.UseTimeService);
        Assert.Equal("https://time.example", s.TimeServiceUrl);
        Assert.Equal(2.5, s.TimeRequestTimeoutSeconds);
        Assert.True(s.VideoFailsToLoad);
        Assert.Equal(0.2, s.VideoLoadSeconds);
        Assert.Equal(3, s.VideoWatchSeconds);
        Assert.Equal("unit-7", s.RewardedAdUnitId);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"timeServer\": \"file:///etc/passwd\" }")]
    [InlineData("{ \"timeServer\": 5080 }")]
    [InlineData("{ \"videoFailsToLoad\": \"yes\" }")]
    [InlineData("{ \"videoWatchSeconds\": -4 }")]
    public void A_broken_value_is_logged_and_keeps_its_default(string json)
    {
        using var host = new TestHost();
        var s = GameSettings.Parse(json);

        // The rows break different keys, yet the same checks suit them all, because a key that is
        // broken or absent has its default. For example, -4 seconds gives 5.
        Assert.Null(s.TimeServer);
        Assert.False(s.VideoFailsToLoad);
        Assert.Equal(5, s.VideoWatchSeconds);
        Assert.NotEmpty(host.Warnings);
    }

    [Fact]
    public void Services_reading_an_unchanged_file_share_one_reading_and_its_warnings_come_once()
    {
        using var host = new TestHost();
        using var dir = new TempDir();
        var file = dir.File(GameSettings.FileName);
        // The GUID makes this text unlike any read before, so the first Load must parse it and log
        // the warning for -4.
        File.WriteAllText(file, $$"""{ "videoWatchSeconds": -4, "rewardedAdUnitId": "{{Guid.NewGuid():N}}" }""");

        var first = GameSettings.Load(dir.Path);
        // The same instance must come back; a second parse would also log a second warning.
        Assert.Same(first, GameSettings.Load(dir.Path));
        Assert.Single(host.Warnings);

        File.WriteAllText(file, """{ "videoWatchSeconds": 9 }""");
        // The first text gave the default of 5, so 9 can only come from reading the changed file.
        Assert.Equal(9, GameSettings.Load(dir.Path).VideoWatchSeconds);
    }

    [Fact]
    public void No_directory_or_no_file_gives_the_defaults_quietly()
    {
        using var host = new TestHost();
        // A null directory and one that doesn't exist both give the shared Defaults instance,
        // without a warning.
        Assert.Same(GameSettings.Defaults, GameSettings.Load(null));
        Assert.Same(GameSettings.Defaults, GameSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
        Assert.Empty(host.Warnings);
    }
}
