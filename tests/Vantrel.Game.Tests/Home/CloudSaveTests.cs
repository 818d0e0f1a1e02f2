/*
 * Drives cloud save, load, sign-out and reset through the settings popup and checks both the live
 * record and the files on disk. A device is a data directory given to HomeFixture, so a second
 * fixture on the same directory acts as a restart, and two directories with one cloud folder act
 * as two devices. Broken builds damaged cloud files for the refusal cases. Cloud answers arrive
 * only as time advances, so each request is followed by T.Run before its result is read.
 */
using System.Text;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Home;

/// <summary>
/// The cloud saved game through the settings popup: two data directories pointed at one cloud folder act as two
/// devices; a broken copy never replaces the live record; reset keeps the old record aside.
/// </summary>
[Collection("Host")]
public sealed class CloudSaveTests
{
    private const string Setting = "Canvas/Popups/pnlSetting/";

    /// <summary>
    /// Backslashes are doubled because the path goes into a JSON string. The callers write the file
    /// before they create the fixture for that device, and the 0.2 second answer time keeps the
    /// waits short.
    /// </summary>
    private static void ShareCloud(string device, string cloud) =>
        File.WriteAllText(Path.Combine(device, GameSettings.FileName), $$"""{ "cloudFolder": "{{cloud.Replace("\\", "\\\\")}}", "cloudAnswerSeconds": 0.2 }""");

    /// <summary>
    /// Lets the tests plant a cloud file without going through a save, or check that no save was
    /// written.
    /// </summary>
    private static string SavedGame(string cloud) => Path.Combine(cloud, GPG_CloudSaveSystem.SaveName + LocalCloudStore.Extension);

    [Fact]
    public void A_save_on_one_device_loads_on_another_and_the_home_screen_shows_it()
    {
        using var root = new TempDir();
        var cloud = root.File("shared-cloud");
        var phone = Directory.CreateDirectory(root.File("phone")).FullName;
        var tablet = Directory.CreateDirectory(root.File("tablet")).FullName;
        ShareCloud(phone, cloud);
        ShareCloud(tablet, cloud);

        // The block disposes the phone's host before the tablet's is created, so the two games run
        // one after the other and share only the cloud folder.
        using (var home = new HomeFixture(d => { d.Gold = 4321; HomeFixture.AddCommons(d, 2, 2, 4); }, device: phone))
        {
            home.T.Run(0.5f); // signed in on start
            home.Title.OnSettingClick();
            Assert.True(home.Find(Setting + "btnGoogleOut").ActiveSelf);
            home.Tap(Setting + "btnSave");
            home.T.Run(1f);
            Assert.Contains("Saving progress to the cloud... filename: game_save_name", home.T.LogSink.Lines());
            Assert.Equal("Saved to the cloud.", home.Find("Canvas/Popups/instantMessage/lblText").GetComponent<Engine.Label>()!.Text);
        }

        // Gold starts at 5 here, so 4321 can only have come from the phone's save.
        using var other = new HomeFixture(d => d.Gold = 5, device: tablet);
        other.T.Run(0.5f);
        other.Title.OnSettingClick();
        other.Tap(Setting + "btnLoad");
        other.Tap("Canvas/Popups/pnlDialog/btnYes");
        other.T.Run(1f);
        Assert.Equal(4321, other.Data.Gold);
        Assert.Equal(new[] { 2, 2, 4 }, other.BoardLevels);
        Assert.Contains("Decoding cloud data from bytes.", other.T.LogSink.Lines());
        // Loading replaces the tablet's record, so exactly one copy of the old one must have been
        // set aside.
        Assert.Single(Directory.GetFiles(tablet, "PlayerData_before_cloud_load_*.json"));
    }

    /// <summary>
    /// The first value selects a case in Broken and the second is the message the player must see.
    /// Four different kinds of damage share one message; an empty file and a newer version have
    /// their own.
    /// </summary>
    public static TheoryData<string, string> BrokenCopies() => new()
    {
        { "empty", "There is no cloud save yet." },
        { "truncated", "The cloud save is damaged, so it was not loaded." },
        { "cut header", "The cloud save is damaged, so it was not loaded." },
        { "corrupt", "The cloud save is damaged, so it was not loaded." },
        { "not json", "The cloud save is damaged, so it was not loaded." },
        { "newer", "The cloud save comes from a newer version of the game, so it was not loaded." },
    };

    private static byte[] Broken(string kind)
    {
        // The gold of 999999 differs from the 50 in the live record, so a copy accepted by mistake
        // would show in the balance.
        var record = PlayerDataSerializer.Serialize(new PlayerData { Gold = 999999 });
        var good = CloudRecord.Encode(record);
        switch (kind)
        {
            case "empty": return Array.Empty<byte>();
            case "truncated": return good[..(good.Length - 10)];
            case "cut header": return good[..8];
            case "corrupt":
                var flipped = (byte[])good.Clone();
                // Flipping one bit near the end leaves the length unchanged, so checking the
                // length alone would not catch it.
                flipped[^5] ^= 0x20;
                return flipped;
            case "not json":
                var junk = Encoding.UTF8.GetBytes("this is not a record");
                // The junk is encoded as a proper cloud record, so the refusal has to come from
                // reading the content as player data.
                return CloudRecord.Encode(junk);
            default:
                // The header is the text up to the first newline. Only the version in it is raised
                // by one, and the same record follows, so the version is the sole reason to
                // refuse. An unknown kind ends up here too.
                var header = Encoding.ASCII.GetString(good, 0, Array.IndexOf(good, (byte)'\n'));
                var newer = header.Replace($" {CloudRecord.RecordVersion} ", $" {CloudRecord.RecordVersion + 1} ");
                return Encoding.ASCII.GetBytes(newer + "\n").Concat(record).ToArray();
        }
    }

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_cloud_copy_is_refused_with_a_message_and_the_record_stays(string kind, string message)
    {
        using var dir = new TempDir();
        using var home = new HomeFixture(d => { d.Gold = 50; HomeFixture.AddCommons(d, 1, 1); }, device: dir.Path);
        home.T.Run(0.5f);
        // Keeping the reference lets the test show that the record object itself was not swapped,
        // which equal values would not prove.
        var live = home.Data;
        Directory.CreateDirectory(dir.File("cloud"));
        File.WriteAllBytes(SavedGame(dir.File("cloud")), Broken(kind));

        home.Title.OnSettingClick();
        home.Tap(Setting + "btnLoad");
        home.Tap("Canvas/Popups/pnlDialog/btnYes");
        home.T.Run(1.5f);

        Assert.Same(live, home.Data);
        Assert.Equal(50, home.Data.Gold);
        Assert.Equal(new[] { 1, 1 }, home.BoardLevels);
        Assert.Equal(message, home.Find("Canvas/Popups/instantMessage/lblText").GetComponent<Engine.Label>()!.Text);
        // A refused copy replaces nothing, so no old record may have been set aside either.
        Assert.Empty(Directory.GetFiles(dir.Path, "PlayerData_before_*"));
    }

    [Fact]
    public void A_cloud_answer_after_the_home_scene_was_left_replaces_the_record_without_touching_the_old_screen()
    {
        using var dir = new TempDir();
        using var home = new HomeFixture(device: dir.Path);
        home.T.Run(0.5f);
        Directory.CreateDirectory(dir.File("cloud"));
        File.WriteAllBytes(SavedGame(dir.File("cloud")), CloudRecord.Encode(PlayerDataSerializer.Serialize(new PlayerData { Gold = 77, IsTutorialDone = true })));

        home.Title.OnSettingClick();
        home.Tap(Setting + "btnLoad");
        home.Tap("Canvas/Popups/pnlDialog/btnYes");
        home.T.RegisterEmptyScenes("Elsewhere");
        // The scene changes right after the load is confirmed and before its answer has come; the
        // next T.Run delivers that answer with the home screen gone.
        home.Host.Scenes.LoadNow("Elsewhere");
        home.T.Run(1.5f);

        Assert.Null(GameManager.Instance.TitleScript);
        // Data is read through SaveData and not through the scene, so it can still be checked
        // here.
        Assert.Equal(77, home.Data.Gold);
    }

    [Fact]
    public void Signing_out_greys_the_cloud_buttons_and_a_save_then_only_starts_the_sign_in()
    {
        using var dir = new TempDir();
        using var home = new HomeFixture(device: dir.Path);
        home.T.Run(0.5f);
        home.Title.OnSettingClick();
        // btnGoogleOut shows while signed in and btnGoogleIn while signed out, so the visible
        // button tells the sign-in state.
        home.Tap(Setting + "btnGoogleOut");
        Assert.Contains("GPG Lotout", home.T.LogSink.Lines());
        Assert.True(home.Find(Setting + "btnGoogleIn").ActiveSelf);
        Assert.False(home.Find(Setting + "btnSave").GetComponent<Engine.Button>()!.Interactable);

        // The save button is greyed out, so the handler is called directly instead of through a
        // tap.
        home.Title.OnSaveDataClick();
        home.T.Run(1f);
        // Even after the sign-in has finished there is no file: the save request is not carried
        // out later.
        Assert.False(File.Exists(SavedGame(dir.File("cloud"))));
        Assert.True(home.Find(Setting + "btnGoogleOut").ActiveSelf); // the sign-in it started refreshed the popup
        Assert.True(home.Find(Setting + "btnSave").GetComponent<Engine.Button>()!.Interactable);
    }

    [Fact]
    public void Reset_asks_first_keeps_a_dated_copy_and_a_restart_starts_from_the_new_record()
    {
        using var dir = new TempDir();
        using (var home = new HomeFixture(d => { d.Gold = 900; d.CurrentStage = 12; d.GrowthHPLevel = 4; HomeFixture.AddCommons(d, 3, 3); }, device: dir.Path))
        {
            home.Title.OnSettingClick();
            home.Tap(Setting + "btnReset");
            // The first tap only opens the question, and answering No must leave the record alone
            // as well.
            Assert.Equal(900, home.Data.Gold);
            home.Tap("Canvas/Popups/pnlDialog/btnNo");
            Assert.Equal(900, home.Data.Gold);

            home.Tap(Setting + "btnReset");
            home.Tap("Canvas/Popups/pnlDialog/btnYes");
            home.T.Run(0.6f);
            Assert.Equal(0, home.Data.Gold);
            Assert.Empty(home.BoardLevels);
            Assert.Equal(0, home.Title.TutorialIndex);
            // Exactly one copy also proves that the attempt answered with No left none behind.
            var kept = Assert.Single(Directory.GetFiles(dir.Path, "PlayerData_before_reset_*.json"));
            Assert.True(PlayerDataSerializer.TryDeserialize(File.ReadAllBytes(kept), out var old, out _));
            Assert.Equal((900, 12), (old.Gold, old.CurrentStage));
        }
        // With tutorial left at false the fixture would mark the tutorial as finished and hide the
        // index 0 that a new record must give.
        using var again = new HomeFixture(device: dir.Path, tutorial: true);
        Assert.Equal((0, 0, 0), (again.Data.Gold, again.Data.CurrentStage, again.Data.GrowthHPLevel));
        Assert.Equal(3, again.Data.GetDeckCount());
        Assert.Equal(0, again.Title.TutorialIndex);
    }
}
