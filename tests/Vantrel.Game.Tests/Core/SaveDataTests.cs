/*
 * Exercises the SaveData service on a test host: how it loads or creates the record, when it
 * writes it, and what it does with bytes it cannot read. A typical test puts bytes in the secure
 * store if it needs any, registers the service, takes SaveData.Instance, and then moves time on or
 * raises a host event. Results are read from the live record, the store's flush count or the
 * stored bytes. Stored content has to be in place before the service is registered, as the record
 * is loaded from it at start.
 */
using System.Text;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

/// <summary>
/// The services are reached through static Instance properties, so these tests share one
/// collection, which keeps xUnit from running them in parallel with each other.
/// </summary>
[Collection("Host")]
public class SaveDataTests
{
    /// <summary>
    /// Reads the store directly, so a test sees what was really written and not what the service
    /// holds in memory.
    /// </summary>
    private static byte[] Stored(TestHost t) => t.SecureStore.GetBytes(Consts.Key_PlayerData);

    /// <summary>
    /// Builds the bytes of an earlier session's record, ready to be planted in the store before the
    /// service starts.
    /// </summary>
    private static byte[] RecordWith(Action<PlayerData> fill)
    {
        var data = new PlayerData();
        fill(data);
        return PlayerDataSerializer.Serialize(data);
    }

    [Fact]
    public void First_start_gives_the_starter_deck_and_writes_nothing_until_a_change()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        var data = save.Data;

        Assert.Equal((0, 0, 0, 0), (data.Gold, data.Gem, data.Stone, data.CurrentStage));
        Assert.Equal(3, data.GetDeckCount());
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal((0, 0, 0), (data.GetDeckItem(i)!.Index, data.GetDeckItem(i)!.id, data.GetDeckItem(i)!.EnforcedLevel)));
        Assert.Equal(0, data.GetInventoryCount());
        // Adding deck blades raises Changed, so the flag must be down again once the starter deck
        // is in place. Otherwise the first check would write a record the player never altered.
        Assert.False(data.Changed);
        Assert.Contains("inventory count: 0", t.LogSink.Lines());
        Assert.Equal("SaveData Instance", save.Name);

        // Ten seconds span several three-second checks, and still the key does not exist.
        t.Run(10);
        Assert.False(t.SecureStore.HasKey(Consts.Key_PlayerData));
    }

    [Fact]
    public void A_change_is_written_once_at_the_next_three_second_check()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        t.Frame();                       // the first check happens on the first frame
        save.Data.Gold = 500;

        // At 2.9 seconds the check is not yet due. The next 0.2 brings the total to 3.1, past the
        // three-second mark, and gives the single flush.
        t.Run(2.9f);
        Assert.Equal(0, t.SecureStore.FlushCount);
        t.Run(0.2f);
        Assert.Equal(1, t.SecureStore.FlushCount);
        Assert.False(save.Data.Changed);

        // Further checks pass here without a flush, because the write lowered the Changed flag.
        t.Run(9);
        Assert.Equal(1, t.SecureStore.FlushCount);
        Assert.True(PlayerDataSerializer.TryDeserialize(Stored(t), out var back, out _));
        Assert.Equal(500, back.Gold);
    }

    [Fact]
    public void A_change_before_the_first_frame_is_written_on_that_frame()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        // No frame has run yet, so the first check still lies ahead and picks this change up at
        // once instead of three seconds later.
        SaveData.Instance.Data.Gem = 3;
        t.Frame();
        Assert.Equal(1, t.SecureStore.FlushCount);
    }

    [Fact]
    public void The_autosave_runs_while_the_game_is_paused_by_time_scale()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        t.Frame();
        // With a time scale of 0, scaled time stands still, so the autosave timer has to count
        // unscaled time for the flush to happen.
        t.Host.Clock.TimeScale = 0;
        save.Data.Stone = 9;
        t.Run(3.1f);
        Assert.Equal(1, t.SecureStore.FlushCount);
    }

    [Fact]
    public void Save_then_load_gives_an_equal_record()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        save.Data.Gold = 1234;
        save.Data.CurrentStage = 42;
        save.Data.AddInventoryItem(new BladeInfo(33) { id = 5, EnforcedLevel = 2 });
        save.Data.SetBladeUnlock(33, true);
        save.Save();
        var before = PlayerDataSerializer.ToIndentedJson(save.Data);

        save.Load();
        // Comparing the indented JSON covers the blade lists and unlock flags too, without needing
        // equality on PlayerData.
        Assert.Equal(before, PlayerDataSerializer.ToIndentedJson(save.Data));
        Assert.False(save.Data.Changed);
    }

    /// <summary>
    /// Three blades are added whenever two or fewer are stored; the deck is not filled up to three.
    /// So 2 becomes 5, while 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    public void Records_with_two_or_fewer_deck_blades_get_three_starter_blades(int stored, int loaded)
    {
        using var t = new TestHost();
        t.SecureStore.SetBytes(Consts.Key_PlayerData, RecordWith(d => { for (int i = 0; i < stored; i++) d.AddDeckItem(new BladeInfo(20 + i)); }));
        GameServices.RegisterThrough<SaveData>(t.Host);
        var data = SaveData.Instance.Data;
        Assert.Equal(loaded, data.GetDeckCount());
        // Topping up the deck does not count as a change, so it causes no write by itself.
        Assert.False(data.Changed);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Starter_blades_mark_the_level_one_blade_discovered_once(bool knownBefore, int newCount)
    {
        using var t = new TestHost();
        t.SecureStore.SetBytes(Consts.Key_PlayerData, RecordWith(d =>
        {
            // A single stored blade keeps the deck at two or fewer, which is what triggers the
            // starter blades.
            d.AddDeckItem(new BladeInfo(20));
            if (knownBefore) d.SetBladeUnlock(0, true);
        }));
        GameServices.RegisterThrough<SaveData>(t.Host);
        var data = SaveData.Instance.Data;
        Assert.True(data.GetBladeUnlock(0));
        // A blade at index 0 that was not unlocked before is counted as new and gets its new flag.
        // If it was already unlocked, both stay as they were, so the player is not told twice.
        Assert.Equal(newCount, data.NewUnlockedCount);
        Assert.Equal(!knownBefore, data.GetBladeNewUnlock(0));
        Assert.False(data.Changed);
    }

    /// <summary>
    /// The empty array is a case of its own: the key exists, so it counts as an unreadable record
    /// and not as a first start.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("\u0001\u0002garbage") },
        { "truncated", Encoding.UTF8.GetBytes("{\"Gold\":12,\"_deck\":[{\"Ind") },
        { "json null", Encoding.UTF8.GetBytes("null") },
        { "other format", new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF } },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_stored_bytes_are_kept_aside_and_a_new_record_starts(string name, byte[] bytes)
    {
        using var t = new TestHost();
        t.SecureStore.SetBytes(Consts.Key_PlayerData, bytes);

        GameServices.RegisterThrough<SaveData>(t.Host);
        var data = SaveData.Instance.Data;

        Assert.Equal(3, data.GetDeckCount());
        Assert.NotEmpty(t.Warnings);
        // The key ends in the host's date and time, which can be spelled out here because the test
        // host's clock starts at a fixed moment.
        Assert.True(t.SecureStore.HasKey("Key_PlayerData_corrupt_20260101-120000"));
        Assert.Equal(bytes, t.SecureStore.GetBytes("Key_PlayerData_corrupt_20260101-120000"));
        Assert.Equal(bytes, Stored(t));   // untouched until the new record is saved
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
    }

    [Fact]
    public void With_a_data_directory_the_unreadable_bytes_go_to_a_dated_file()
    {
        // The random part gives each run its own directory, so leftovers or parallel runs cannot
        // collide.
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var t = new TestHost(dataDirectory: dir);
            var bytes = Encoding.UTF8.GetBytes("{broken");
            t.SecureStore.SetBytes(Consts.Key_PlayerData, bytes);
            // An earlier copy from the same second must not be overwritten.
            Directory.CreateDirectory(dir);
            // This one-byte file occupies the name the copy would take, so the service has to move
            // on to the suffix _1 and leave this one intact.
            File.WriteAllBytes(Path.Combine(dir, "PlayerData_corrupt_20260101-120000.bin"), new byte[] { 1 });

            GameServices.RegisterThrough<SaveData>(t.Host);
            _ = SaveData.Instance;

            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(dir, "PlayerData_corrupt_20260101-120000_1.bin")));
            Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(Path.Combine(dir, "PlayerData_corrupt_20260101-120000.bin")));
            Assert.Contains(t.Warnings, w => w.Contains("PlayerData_corrupt_20260101-120000_1.bin", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when the
            // directory is deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Unreadable_cloud_bytes_keep_the_current_record()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        save.Data.Gold = 77;
        var current = save.Data;

        // Bytes passed to Load are treated differently from unreadable bytes at start: there a new
        // record begins, here the record in use stays, as the very same object with its unsaved
        // gold.
        save.Load(Encoding.UTF8.GetBytes("not a record"));

        Assert.Same(current, save.Data);
        Assert.Equal(77, save.Data.Gold);
        Assert.Contains(t.Warnings, w => w.Contains("keeping the current record", StringComparison.Ordinal));
    }

    public static TheoryData<string, Action<GameHost>> SaveMoments => new()
    {
        { "pause", h => h.NotifyPause(true) },
        { "focus lost", h => h.NotifyFocus(false) },
        { "quit", h => h.NotifyQuit() },
    };

    [Theory]
    [MemberData(nameof(SaveMoments))]
    public void Pause_focus_loss_and_quit_write_pending_changes(string name, Action<GameHost> moment)
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        // This frame uses up the first autosave check. No frame runs afterwards, so a flush can
        // come only from the host event.
        t.Frame();
        // The same event is raised twice, first without a change and then with one, to show that
        // the event alone does not cause a write.
        moment(t.Host);
        Assert.Equal(0, t.SecureStore.FlushCount);   // nothing to write

        save.Data.Gold = 10;
        moment(t.Host);
        Assert.Equal(1, t.SecureStore.FlushCount);
        Assert.False(save.Data.Changed, name);
    }

    [Fact]
    public void Resume_and_focus_gain_write_nothing()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        t.Frame();
        save.Data.Gold = 10;
        // Only the opposite directions, pausing and losing focus, save. The change stays pending
        // here because no frame runs to let the autosave take it.
        t.Host.NotifyPause(false);
        t.Host.NotifyFocus(true);
        Assert.Equal(0, t.SecureStore.FlushCount);
    }

    [Fact]
    public void Reset_replaces_the_record_everywhere_and_writes_it()
    {
        using var t = new TestHost();
        // Registering through DataManager makes SaveData available as well, and both are needed to
        // see that they share one record.
        GameServices.RegisterThrough<DataManager>(t.Host);
        var save = SaveData.Instance;
        save.Data.Gold = 999;
        var old = save.Data;
        PlayerData? announced = null;
        // Reset creates a new object, so code that keeps a reference to the record has to take the
        // new one from this event.
        save.DataReplaced += d => announced = d;

        save.Reset();

        Assert.NotSame(old, save.Data);
        Assert.Same(save.Data, announced);
        Assert.Same(save.Data, DataManager.Instance.Data);
        Assert.Equal(0, save.Data.Gold);
        Assert.Equal(3, save.Data.GetDeckCount());
        Assert.True(PlayerDataSerializer.TryDeserialize(Stored(t), out var stored, out _));
        // The new record is in the store without a frame having run, and it already includes the
        // three starter blades.
        Assert.Equal((0, 3), (stored.Gold, stored.GetDeckCount()));
    }

    [Fact]
    public void The_service_survives_scene_loads_and_is_created_again_for_a_new_host()
    {
        SaveData first;
        // Both hosts get this one store, which plays the part of the disk between two sessions.
        var store = new MemoryKeyValueStore();
        using (var t = new TestHost(store))
        {
            t.RegisterEmptyScenes("Title", "InGame");
            GameServices.RegisterThrough<SaveData>(t.Host);
            first = SaveData.Instance;
            first.Data.Gold = 321;
            t.Host.Scenes.LoadNow("Title");
            t.Host.Scenes.LoadNow("InGame");
            Assert.Same(first, SaveData.Instance);
            Assert.Equal(321, SaveData.Instance.Data.Gold);
        }

        // Disposing the host destroyed the service, which wrote its pending change.
        using var t2 = new TestHost(store);
        GameServices.RegisterThrough<SaveData>(t2.Host);
        var second = SaveData.Instance;
        // Instance must follow the current host; a service left over from the disposed one would
        // still hold the old record.
        Assert.NotSame(first, second);
        Assert.Equal(321, second.Data.Gold);
    }

    [Fact]
    public void A_cloud_save_while_signed_out_starts_the_sign_in_and_writes_nothing()
    {
        // Declared before the host so that it is disposed after it, and the directory outlives
        // whatever the host does on shutdown.
        using var dir = new TempDir();
        using var t = new TestHost(dataDirectory: dir.Path);
        GameServices.RegisterThrough<SaveData>(t.Host);
        var save = SaveData.Instance;
        var answers = new List<CloudOutcome>();
        save.CloudAnswered += answers.Add;

        save.SaveToGoogleCloud();
        // The answer arrives within the call, while the sign-in itself completes only as time runs
        // on.
        Assert.Equal(new[] { CloudOutcome.SignInStarted }, answers);
        Assert.Contains("Not authenticated!", t.LogSink.Lines());
        Assert.False(save.Cloud.Authenticated);
        t.Run(1f);
        Assert.True(save.Cloud.Authenticated);
        Assert.True(save.Cloud.IsSignInStateChanged);
        Assert.Contains("GPG Login Success : True", t.LogSink.Lines());
        // Completing the sign-in does not resume the refused save, so no cloud file appears and
        // the caller has to ask again.
        Assert.False(File.Exists(Path.Combine(dir.Path, "cloud", GPG_CloudSaveSystem.SaveName + LocalCloudStore.Extension)));
    }
}
