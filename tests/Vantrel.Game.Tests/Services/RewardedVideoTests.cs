/*
 * Drives AdmobManager through loading, showing, watching and closing a video, with the sponsor
 * card standing in the scene. Each test writes its own settings.json through StartWithSettings,
 * then moves time forward with host.Run, whose seconds are chosen to fall just before or after the
 * configured load and watch times. Results are read from the manager, the card's objects, the log
 * and the list of sounds played.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Services;

/// <summary>The rewarded-video service over the local sponsor-card provider.</summary>
[Collection("Host")]
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a directory of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "vantrel-video-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The file is written before the host and services exist, so they can't start with other
    /// settings. The caller owns the returned host and must dispose of it.
    /// </summary>
    private TestHost StartWithSettings(string json)
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(Path.Combine(_directory, GameSettings.FileName), json);
        var host = new TestHost(dataDirectory: _directory);
        GameServices.Register(host.Host);
        return host;
    }

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// Clicks the button directly, by its path in the scene; a missing object fails the test with
    /// that path.
    /// </summary>
    private static void Tap(GameHost host, string path) =>
        (host.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"{path} not found")).GetComponent<Button>()!.Click();

    [Fact]
    public void A_watched_video_reports_the_reward_and_the_next_video_loads_after_closing()
    {
        using var host = StartWithSettings("{ \"videoLoadSeconds\": 0.5, \"videoWatchSeconds\": 3 }");
        var ads = AdmobManager.Instance;
        Assert.False(ads.IsVideoReady());
        // 0.7 s is past the 0.5 s load time.
        host.Run(0.7f);
        Assert.True(ads.IsVideoReady());

        Assert.True(ads.ShowVideo());
        Assert.NotNull(host.Host.FindPath(SponsorCard.ObjectName));
        // 2.9 s is just short of the 3 s watch time; the next 0.2 s brings it to 3.1 s and earns
        // the reward.
        host.Run(2.9f);
        Assert.False(ads.IsVideoDone);
        host.Run(0.2f);
        Assert.True(ads.IsVideoDone);
        Assert.Equal("Reward earned! You can close this now", host.Host.FindPath("SponsorCard/pnlCard/lblCountdown")!.GetComponent<Label>()!.Text);

        Tap(host.Host, "SponsorCard/btnClose");
        // One frame lets the closing take effect before the card is looked up.
        host.Frame();
        Assert.Null(host.Host.FindPath(SponsorCard.ObjectName));
        // The reward must outlive the card, since it is read after closing. The next video is
        // still loading at this point and needs its 0.5 s again.
        Assert.True(ads.IsVideoDone);
        Assert.False(ads.IsVideoReady());
        host.Run(0.6f);
        Assert.True(ads.IsVideoReady());
        Assert.True(host.LogSink.Contains("HandleRewardedAdOpening event received"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_a_new_one_loads()
    {
        using var host = StartWithSettings("{ \"videoLoadSeconds\": 0.5, \"videoWatchSeconds\": 3 }");
        var ads = AdmobManager.Instance;
        host.Run(0.7f);
        ads.ShowVideo();
        host.Run(1.5f);

        Tap(host.Host, "SponsorCard/btnClose");
        // Only 1.5 s of 3 s were watched. Five more seconds would finish the countdown if closing
        // hadn't ended it, and also leave time for the next load.
        host.Run(5);

        Assert.False(ads.IsVideoDone);
        Assert.Null(host.Host.FindPath(SponsorCard.ObjectName));
        Assert.True(ads.IsVideoReady());
    }

    [Fact]
    public void Asking_before_a_video_has_loaded_starts_loading_one()
    {
        using var host = StartWithSettings("{ \"videoLoadSeconds\": 0.5 }");
        var ads = AdmobManager.Instance;

        Assert.False(ads.ShowVideo());
        Assert.True(host.LogSink.Contains("Video not loaded so LoadRewarded"));
        host.Run(0.6f);
        Assert.True(ads.IsVideoReady());
        Assert.True(host.LogSink.Contains("HandleRewardedAdLoaded event received"));
    }

    [Fact]
    public void A_second_request_while_a_video_plays_leaves_it_playing()
    {
        using var host = StartWithSettings("{ \"videoLoadSeconds\": 0.2, \"videoWatchSeconds\": 2 }");
        var ads = AdmobManager.Instance;
        host.Run(0.4f);
        Assert.True(ads.ShowVideo());
        host.Run(1);

        // Neither call may restart the running video. It has played 1 s of 2 s, so the 1.1 s below
        // complete it only if the first countdown went on.
        Assert.False(ads.ShowVideo());
        ads.InitRewarded();
        host.Run(1.1f);

        Assert.True(ads.IsVideoDone);
        Assert.NotNull(host.Host.FindPath(SponsorCard.ObjectName));
    }

    [Fact]
    public void The_failing_setting_makes_every_load_fail_with_a_logged_reason()
    {
        using var host = StartWithSettings("{ \"videoFailsToLoad\": true, \"videoLoadSeconds\": 0.2 }");
        var ads = AdmobManager.Instance;
        host.Run(1);

        Assert.False(ads.IsVideoReady());
        Assert.False(ads.ShowVideo());
        // Leaves time for a load asked for by ShowVideo to fail as well, as the first did after
        // 0.2 s.
        host.Run(1);
        Assert.False(ads.IsVideoReady());
        Assert.Null(host.Host.FindPath(SponsorCard.ObjectName));
        Assert.Contains(host.Warnings, l => l.StartsWith("HandleRewardedAdFailedToLoad event received with message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_card_counts_down_on_unscaled_time_so_a_paused_battle_does_not_stop_it()
    {
        using var host = StartWithSettings("{ \"videoLoadSeconds\": 0.2, \"videoWatchSeconds\": 1 }");
        var ads = AdmobManager.Instance;
        host.Run(0.4f);
        // Set to zero only once the video has loaded, so the test covers the countdown alone. The
        // scale is static, and the finally block restores it for later tests.
        Time.TimeScale = 0;
        try
        {
            ads.ShowVideo();
            // 1.2 s of run time must complete the 1 s video although scaled time stands still.
            host.Run(1.2f);
            Assert.True(ads.IsVideoDone);
        }
        finally { Time.TimeScale = 1; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_ticks_and_chimes_only_with_sounds_on(bool soundOn)
    {
        using var host = StartWithSettings("{ \"videoLoadSeconds\": 0.2, \"videoWatchSeconds\": 2 }");
        GameApp.Configure(host.Host);
        SaveData.Instance.Data.IsSoundOn = soundOn;
        var ads = AdmobManager.Instance;
        host.Run(0.4f);

        ads.ShowVideo();
        host.Run(2.2f);

        // The headless audio keeps the names of sounds played, so both rows use the same checks:
        // with sounds off neither name may appear, yet the video still completes.
        var played = host.Platform.HeadlessAudio.Played;
        Assert.Equal(soundOn, played.Contains("SoundVideoTick"));
        Assert.Equal(soundOn, played.Contains("SoundReward"));
        Assert.True(ads.IsVideoDone);
    }
}
