using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide save store: owns the live <see cref="PlayerData"/>, loads it once, writes it to the
/// obfuscating store when it has changed (checked every 3 s, and on pause, focus loss and quit), writes the
/// other stores' changes at the same moments, and never overwrites stored bytes it could not read without
/// first keeping a copy of them.
/// Its side of the cloud saved game is in its own part of this class.
/// </summary>
public sealed partial class SaveData : Component
{
    public const float AutosaveInterval = 3f;
    private const int StarterBladeCount = 3;

    private float _timer;
    private bool _loaded;
    private GameHost? _subscribedHost;

    public static SaveData Instance => GameServices.Get<SaveData>();

    /// <summary>The live record. It changes identity only through <see cref="Load(byte[])"/> and <see cref="Reset"/>.</summary>
    public PlayerData Data { get; private set; } = new();

    /// <summary>Raised with the new record whenever <see cref="Data"/> is replaced; holders of the old record switch to it.</summary>
    public event Action<PlayerData>? DataReplaced;

    /// <summary>
    /// Writes the record to the obfuscating store now. A write the store could not complete stays pending in
    /// the store, which the next check tries again (see <see cref="PendingProblem"/>).
    /// </summary>
    public void Save()
    {
        var bytes = PlayerDataSerializer.Serialize(Data);
        var store = Host.SecureStore;
        try
        {
            store.SetBytes(Consts.Key_PlayerData, bytes);
            store.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"saving the player record failed: {e.Message}");
            return;
        }
        Data.Changed = false;
    }

    /// <summary>Loads the stored record (a new one when nothing is stored).</summary>
    public void Load()
    {
        var store = Host.SecureStore;
        if (store.HasKey(Consts.Key_PlayerData))
        {
            var bytes = store.GetBytes(Consts.Key_PlayerData);
            if (bytes.Length == 0)
            {
                // A present but empty value is not a new player: something cut a write short.
                Log.Warning("stored player record is empty; starting a new record");
                KeepUnreadable(bytes, atStartUp: true);
                Replace(NewRecord());
                return;
            }
            Load(bytes);
            return;
        }
        Load(Array.Empty<byte>());
    }

    /// <summary>
    /// Replaces the record with the one decoded from <paramref name="bytes"/> (a new one for no bytes) and gives
    /// it the starter deck if needed. Bytes that cannot be decoded are kept aside; the run then starts a new
    /// record if none was loaded yet, and otherwise keeps the current one.
    /// </summary>
    public void Load(byte[] bytes)
    {
        PlayerData data;
        if (bytes.Length == 0) data = new PlayerData();
        else if (SaveStores.TakeChecked(Host.SecureStore, bytes) is { } checkedRecord) data = checkedRecord;
        else if (!PlayerDataSerializer.TryDeserialize(bytes, out data, out var error))
        {
            KeepUnreadable(bytes, atStartUp: !_loaded);
            if (_loaded)
            {
                Log.Warning($"player record could not be read ({error}); keeping the current record");
                return;
            }
            Log.Warning($"player record could not be read ({error}); starting a new record");
            data = new PlayerData();
        }
        Replace(PrepareLoaded(data));
    }

    /// <summary>
    /// Starts over with a new record (with the starter deck) and writes it at once. The record it replaces is kept
    /// aside first as a dated copy, so a reset can still be undone by hand.
    /// </summary>
    public void Reset()
    {
        KeepPreviousRecord("before_reset");
        Replace(NewRecord());
        Save();
    }

    protected override void Awake()
    {
        _subscribedHost = Host;
        _subscribedHost.PauseChanged += OnPauseChanged;
        _subscribedHost.FocusChanged += OnFocusChanged;
        _subscribedHost.Quitting += OnQuitting;
    }

    protected override void Start()
    {
        if (_loaded) Cloud.SignIn();
    }

    protected override void Update()
    {
        if (!_loaded) return;
        // Unscaled: a paused battle (time scale 0) must not stop the autosave.
        _timer -= Host.Clock.UnscaledDeltaTime;
        if (_timer > 0) return;
        _timer = AutosaveInterval;
        if (Data.Changed) Save();
        FlushStores();
    }

    protected override void OnDestroy()
    {
        if (_subscribedHost != null)
        {
            _subscribedHost.PauseChanged -= OnPauseChanged;
            _subscribedHost.FocusChanged -= OnFocusChanged;
            _subscribedHost.Quitting -= OnQuitting;
        }
        SaveIfChanged();
    }

    private void OnPauseChanged(bool paused) { if (paused) SaveIfChanged(); }
    private void OnFocusChanged(bool focused) { if (!focused) SaveIfChanged(); }
    private void OnQuitting() => SaveIfChanged();

    private void SaveIfChanged()
    {
        if (!_loaded) return;
        if (Data.Changed) Save();
        FlushStores();
    }

    private static PlayerData NewRecord() => PrepareLoaded(new PlayerData());

    private static PlayerData PrepareLoaded(PlayerData data)
    {
        // Records with fewer than three equipped blades (new players, very old records) get the starter deck.
        // The starter blades are owned like any other, so the level-1 blade counts as discovered (and new, as a
        // first discovery always is) rather than showing locked in the collection book.
        if (data.GetDeckCount() <= 2)
        {
            for (int i = 0; i < StarterBladeCount; i++) data.AddDeckItem(new BladeInfo(0));
            if (!data.GetBladeUnlock(0))
            {
                data.SetBladeUnlock(0, true);
                data.SetBladeNewUnlock(0, true);
                data.NewUnlockedCount += 1;
            }
        }
        Log.Info("inventory count: " + data.GetInventoryCount());
        data.Changed = false;
        return data;
    }

    private void Replace(PlayerData data)
    {
        bool replaced = !ReferenceEquals(Data, data);
        Data = data;
        _loaded = true;
        if (replaced) DataReplaced?.Invoke(data);
    }

    /// <summary>Keeps a dated copy of bytes that could not be read, so that the next save cannot destroy them.</summary>
    private void KeepUnreadable(byte[] bytes, bool atStartUp)
    {
        var stamp = Host.Platform.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var dir = Host.DataDirectory;
        if (dir != null)
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = UniquePath(Path.Combine(dir, $"PlayerData_corrupt_{stamp}"), ".bin");
                // A new file only: an earlier kept copy is never written over.
                using (var kept = new FileStream(path, FileMode.CreateNew, FileAccess.Write)) kept.Write(bytes);
                Log.Warning($"unreadable player record kept in {path}");
                NoteLostRecord(path, atStartUp);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not keep the unreadable record in {dir}: {e.Message}");
            }
        }
        var store = Host.SecureStore;
        var key = $"{Consts.Key_PlayerData}_corrupt_{stamp}";
        for (int n = 1; store.HasKey(key); n++) key = $"{Consts.Key_PlayerData}_corrupt_{stamp}_{n}";
        try
        {
            store.SetBytes(key, bytes);
            store.Flush();
            Log.Warning($"unreadable player record kept under the key {key}");
            NoteLostRecord(key, atStartUp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep the unreadable player record: {e.Message}");
        }
    }

    /// <summary>Keeps the live record as a dated copy ("PlayerData_{why}_{stamp}.json") before something replaces it.</summary>
    private void KeepPreviousRecord(string why)
    {
        var bytes = PlayerDataSerializer.Serialize(Data);
        var stamp = Host.Platform.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var dir = Host.DataDirectory;
        if (dir != null)
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = UniquePath(Path.Combine(dir, $"PlayerData_{why}_{stamp}"), ".json");
                using (var kept = new FileStream(path, FileMode.CreateNew, FileAccess.Write)) kept.Write(bytes);
                Log.Info($"previous player record kept in {path}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not keep the previous record in {dir}: {e.Message}");
            }
        }
        var store = Host.SecureStore;
        var key = $"{Consts.Key_PlayerData}_{why}_{stamp}";
        for (int n = 1; store.HasKey(key); n++) key = $"{Consts.Key_PlayerData}_{why}_{stamp}_{n}";
        try
        {
            store.SetBytes(key, bytes);
            store.Flush();
            Log.Info($"previous player record kept under the key {key}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep the previous player record: {e.Message}");
        }
    }

    private static string UniquePath(string stem, string extension)
    {
        var path = stem + extension;
        for (int n = 1; File.Exists(path); n++) path = $"{stem}_{n}{extension}";
        return path;
    }
}
