using System.Text;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

/// <summary>
/// The game's own stores on disk across real restarts: what the player chose or earned is there next time,
/// a record that does not decode falls back to the previous good one, and a record or store the game cannot
/// use is told to the player without touching the copies it keeps.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class SaveStoreFaultTests : IDisposable
{
    private readonly DiskGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_start_language_choice_is_not_asked_again_on_the_next_start()
    {
        _game.Start(systemLanguage: "ko");
        _ = LanguageManager.Instance;
        Assert.Equal(LanguageManager.Korean, _game.Data.Language);
        _game.Run(1);
        _game.Quit();

        _game.Start(systemLanguage: "en");
        Assert.Equal("골드가 부족해요!", LanguageManager.Instance.GetText("not enough gold"));
        Assert.Equal(LanguageManager.Korean, _game.Data.Language);
    }

    [Fact]
    public void A_preference_reaches_the_disk_at_the_next_autosave_check_without_a_quit()
    {
        _game.Start();
        _game.Run(0.1f);
        _game.Host.PlainStore.SetInt(Consts.Key_Arrange, 2);
        _game.Run(SaveData.AutosaveInterval + 0.1f);

        // Read by a second store on the same file, as the next start would after a crash.
        Assert.Equal(2, new FileKeyValueStore(_game.PlainStorePath).GetInt(Consts.Key_Arrange, -1));
    }

    [Fact]
    public void The_record_the_store_checked_on_opening_is_the_one_the_start_loads_and_is_handed_out_once()
    {
        _game.Start();
        _game.Data.Gold = 250;
        _game.Quit();

        var store = SaveStores.OpenSecure(_game.Root);
        var bytes = store.GetBytes(Consts.Key_PlayerData);
        Assert.Null(SaveStores.TakeChecked(store, Encoding.UTF8.GetBytes("{\"Gold\":1}")));
        // A take for other bytes gives nothing and drops the kept record: a later load decodes for itself.
        Assert.Null(SaveStores.TakeChecked(store, bytes));

        store = SaveStores.OpenSecure(_game.Root);
        Assert.Equal(250, SaveStores.TakeChecked(store, bytes)?.Gold);
        Assert.Null(SaveStores.TakeChecked(store, bytes));

        _game.Start();
        Assert.Equal(250, _game.Data.Gold);
        Assert.Null(SaveStores.TakeChecked(_game.Host.SecureStore, bytes));
    }

    public static TheoryData<string, Action<IKeyValueStore>> BadRecords => new()
    {
        { "not json", s => s.SetBytes(Consts.Key_PlayerData, Encoding.UTF8.GetBytes("\u0001 not a record")) },
        { "json null", s => s.SetBytes(Consts.Key_PlayerData, Encoding.UTF8.GetBytes("null")) },
        { "wrong types", s => s.SetBytes(Consts.Key_PlayerData, Encoding.UTF8.GetBytes("{\"Gold\":\"lots\",\"_deck\":7}")) },
        { "truncated", s => s.SetBytes(Consts.Key_PlayerData, Encoding.UTF8.GetBytes("{\"Gold\":900,\"_deck\":[{\"Ind")) },
        { "empty", s => s.SetBytes(Consts.Key_PlayerData, Array.Empty<byte>()) },
        { "not bytes", s => s.SetString(Consts.Key_PlayerData, "{\"Gold\":900}") },
    };

    [Theory, MemberData(nameof(BadRecords))]
    public void A_record_that_does_not_decode_falls_back_to_the_backup_which_survives_the_next_saves(string name, Action<IKeyValueStore> spoil)
    {
        _game.Start();
        _game.Data.Gold = 100;
        _game.Quit();
        _game.Start();
        _game.Data.Gold = 200;
        _game.Quit();
        // An intact store file whose record does not decode; the good 200 record is rotated into the backup.
        var outside = new ObfuscatedKeyValueStore(_game.SecureStorePath);
        spoil(outside);
        outside.Flush();

        _game.Start();
        Assert.Equal(200, _game.Data.Gold);
        Assert.Single(_game.KeptCopies());
        _game.Data.Gold = 300;
        _game.Run(SaveData.AutosaveInterval + 0.1f);
        _game.Data.Gold = 400;
        _game.Quit();

        _game.Start();
        Assert.Equal(400, _game.Data.Gold);
        _game.Quit();
        // Whatever the backup is now (other writes to the store rotate it too), it is a record that decodes.
        File.Delete(_game.SecureStorePath);
        _game.Start();
        Assert.Contains(_game.Data.Gold, new[] { 200, 300, 400 });
        Assert.Single(_game.KeptCopies());
        Assert.Null(SaveData.Instance.PendingProblem());
        _ = name;
    }

    [Fact]
    public void With_no_readable_copy_the_home_screen_says_so_and_the_kept_copies_stay_untouched()
    {
        _game.Start();
        _game.Data.Gold = 100;
        _game.Quit();
        _game.Start();
        _game.Data.Gold = 200;
        _game.Quit();
        File.WriteAllText(_game.SecureStorePath, "damaged main");
        File.WriteAllText(_game.SecureStorePath + ".bak", "damaged backup");

        _game.Start();
        _game.OpenHome();
        _game.Run(1.5f);

        var popup = _game.Host.FindPath("Popups/" + StoreProblemDialogBuilder.PopupName)!;
        Assert.True(popup.ActiveSelf);
        var dialog = _game.Host.FindPath("StoreProblemDialog")!.GetComponent<StoreProblemDialog>()!;
        Assert.Equal(StoreProblemKind.RecordUnreadable, dialog.Shown!.Kind);
        Assert.Equal("Save Damaged", popup.Find("ribbon/lblTitle")!.GetComponent<Label>()!.Text);
        Assert.Contains("could not be read", popup.Find("lblDesc")!.GetComponent<Label>()!.Text);
        Assert.Equal(_game.Root, popup.Find("folder/lblFolder")!.GetComponent<Label>()!.Text);
        var kept = _game.KeptCopies();
        Assert.Equal(2, kept.Length);
        Assert.All(kept, k => Assert.Contains(Path.GetFileName(k), popup.Find("folder/lblDetails")!.GetComponent<Label>()!.Text));

        _game.Tap("Popups/" + StoreProblemDialogBuilder.PopupName + "/btnOk");
        _game.Data.Gold = 5;
        _game.Run(SaveData.AutosaveInterval * 3);
        Assert.False(popup.ActiveSelf);
        _game.Quit();

        Assert.Equal(new[] { "damaged backup", "damaged main" }, _game.KeptCopies().Select(File.ReadAllText).Order().ToArray());
        _game.Start();
        Assert.Equal(5, _game.Data.Gold);
        Assert.Null(SaveData.Instance.PendingProblem());
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_told_retried_and_saved_once_it_can()
    {
        Directory.CreateDirectory(_game.SecureStorePath);   // a directory where the store file belongs
        _game.Start();
        _game.OpenHome();
        _game.Data.Gold = 70;
        _game.Run(SaveData.AutosaveInterval + 1.5f);

        var popup = _game.Host.FindPath("Popups/" + StoreProblemDialogBuilder.PopupName)!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal("Not Saved", popup.Find("ribbon/lblTitle")!.GetComponent<Label>()!.Text);
        Assert.Contains("save.kv", popup.Find("folder/lblDetails")!.GetComponent<Label>()!.Text);
        _game.Platform.HeadlessInput.Press(Key.Back);
        _game.Run(0.1f);
        Assert.False(popup.ActiveSelf);
        _game.Run(SaveData.AutosaveInterval * 2);
        Assert.False(popup.ActiveSelf);   // told once, while the failure lasts

        // Nothing changes in the record, yet the pending write goes out once the way is clear.
        Directory.Delete(_game.SecureStorePath);
        _game.Run(SaveData.AutosaveInterval + 0.1f);
        Assert.True(File.Exists(_game.SecureStorePath));
        Assert.Equal(70, PlayerDataSerializer.TryDeserialize(new ObfuscatedKeyValueStore(_game.SecureStorePath).GetBytes(Consts.Key_PlayerData), out var stored, out _) ? stored.Gold : -1);
        Assert.Single(_game.LogSink.Lines(LogLevel.Error), l => l.Contains("could not be written"));
    }
}
