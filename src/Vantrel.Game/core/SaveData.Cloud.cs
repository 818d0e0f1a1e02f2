using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The save store's side of the cloud saved game: the record goes up inside a checked cloud copy
/// (<see cref="CloudRecord"/>), and a copy that comes back is replaced into the live record only when it is
/// whole, readable and not from a newer game. The record it replaces is kept aside first as a dated copy.
/// </summary>
public sealed partial class SaveData
{
    private GPG_CloudSaveSystem? _cloud;

    /// <summary>The cloud saved-game service (created with the store, signed in on its first frame).</summary>
    public GPG_CloudSaveSystem Cloud => _cloud ??= new GPG_CloudSaveSystem(this, GameSettings.Load(Host.DataDirectory), Host.DataDirectory);

    /// <summary>Raised when a cloud request ends (on the frame its answer arrives), for the player's message.</summary>
    public event Action<CloudOutcome>? CloudAnswered;

    /// <summary>Hands the record, in a checked cloud copy, to the cloud saved game (a sign-in starts instead while signed out).</summary>
    public void SaveToGoogleCloud() => Cloud.SaveToCloud(CloudRecord.Encode(PlayerDataSerializer.Serialize(Data)), Answer);

    /// <summary>Asks the cloud saved game for its copy; it comes back through <see cref="LoadFromCloudBytes"/>.</summary>
    public void LoadFromGoogleCloud() => Cloud.LoadFromCloud(LoadFromCloudBytes, Answer);

    /// <summary>
    /// Takes a cloud copy: refused (and the live record kept) when it is empty, cut short, damaged or from a
    /// newer game; otherwise the current record is kept aside, the copy replaces it and is written at once.
    /// </summary>
    public CloudOutcome LoadFromCloudBytes(byte[] bytes)
    {
        var check = CloudRecord.Decode(bytes, out var data, out var reason);
        switch (check)
        {
            case CloudRecordCheck.Ok:
                KeepPreviousRecord("before_cloud_load");
                Replace(PrepareLoaded(data!));
                Save();
                Log.Info("cloud record loaded: inventory count " + Data.GetInventoryCount());
                return CloudOutcome.Loaded;
            case CloudRecordCheck.Empty:
                Log.Info("No data saved to the cloud yet...");
                return CloudOutcome.Empty;
            case CloudRecordCheck.Newer:
                Log.Warning($"cloud record refused, it comes from a newer game ({reason}); keeping the current record");
                return CloudOutcome.Newer;
            default:
                Log.Warning($"cloud record refused, it is {check.ToString().ToLowerInvariant()} ({reason}); keeping the current record");
                return CloudOutcome.Broken;
        }
    }

    private void Answer(CloudOutcome outcome) => CloudAnswered?.Invoke(outcome);
}
