using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The cloud saved game: signs the player in and out and keeps one named saved game, here in the local cloud
/// folder. Every answer comes on a later frame, as from a real service; the bytes are never interpreted here
/// (the save store makes and checks them). One request runs at a time; another asked meanwhile is refused.
/// </summary>
public sealed class GPG_CloudSaveSystem
{
    public const string SaveName = "game_save_name";

    private readonly Component _owner;
    private readonly LocalCloudStore _store;
    private readonly float _answerSeconds;
    private readonly bool _signInFails;
    private bool _authenticated;
    private bool _signingIn;
    private bool _busy;

    /// <param name="owner">the long-lived component whose timed steps carry the answers</param>
    public GPG_CloudSaveSystem(Component owner, GameSettings settings, string? dataDirectory)
    {
        _owner = owner;
        _store = new LocalCloudStore(LocalCloudStore.Resolve(dataDirectory, settings.CloudFolder));
        _answerSeconds = (float)settings.CloudAnswerSeconds;
        _signInFails = settings.CloudSignInFails;
    }

    /// <summary>Set whenever a sign-in attempt finishes; the home screen refreshes its settings and clears it.</summary>
    public bool IsSignInStateChanged;

    public bool Authenticated => _authenticated;

    public string? Folder => _store.Folder;

    public void SignIn()
    {
        if (_signingIn) return;
        _signingIn = true;
        Later(() =>
        {
            _signingIn = false;
            _authenticated = !_signInFails && _store.TryOpen(out _);
            Log.Info("GPG Login Success : " + (_authenticated ? "True" : "False"));
            IsSignInStateChanged = true;
        });
    }

    public void SignOut()
    {
        _authenticated = false;
        Log.Info("GPG Lotout");
    }

    /// <summary>Writes the bytes to the saved game; <paramref name="done"/> hears how it ended, on a later frame.</summary>
    public void SaveToCloud(byte[] bytes, Action<CloudOutcome> done)
    {
        if (!_authenticated)
        {
            Log.Info("Not authenticated!");
            SignIn();
            done(CloudOutcome.SignInStarted);
            return;
        }
        if (!TryBegin(done)) return;
        Log.Info("Saving progress to the cloud... filename: " + SaveName);
        var kept = bytes;
        Later(() =>
        {
            if (!_store.TryOpen(out var status))
            {
                Finish(done, CloudOutcome.SaveFailed, "Error opening game: " + status);
                return;
            }
            Later(() =>
            {
                if (_store.TryWrite(SaveName, kept, out var written)) Finish(done, CloudOutcome.Saved, null, "Game  written");
                else Finish(done, CloudOutcome.SaveFailed, "Error saving game: " + written);
            });
        });
    }

    /// <summary>
    /// Reads the saved game. <paramref name="loaded"/> gets its bytes (and says how the save store took them);
    /// <paramref name="done"/> hears an empty or failed read. Both come on a later frame.
    /// </summary>
    public void LoadFromCloud(Func<byte[], CloudOutcome> loaded, Action<CloudOutcome> done)
    {
        if (!_authenticated)
        {
            Log.Info("Not authenticated!");
            SignIn();
            done(CloudOutcome.SignInStarted);
            return;
        }
        if (!TryBegin(done)) return;
        Log.Info("Loading game progress from the cloud.");
        Later(() =>
        {
            if (!_store.TryOpen(out var status))
            {
                Finish(done, CloudOutcome.LoadFailed, "Error opening game: " + status);
                return;
            }
            Later(() =>
            {
                if (!_store.TryRead(SaveName, out var bytes, out var read))
                {
                    Finish(done, CloudOutcome.LoadFailed, "Error reading game: " + read);
                    return;
                }
                Log.Info("SaveGameLoaded, success=" + read);
                _busy = false;
                if (bytes.Length == 0)
                {
                    Log.Info("No data saved to the cloud yet...");
                    done(CloudOutcome.Empty);
                    return;
                }
                Log.Info("Decoding cloud data from bytes.");
                done(loaded(bytes));
            });
        });
    }

    private bool TryBegin(Action<CloudOutcome> done)
    {
        if (!_busy)
        {
            _busy = true;
            return true;
        }
        Log.Info("a cloud request is still running; this one is not started");
        done(CloudOutcome.Busy);
        return false;
    }

    private void Finish(Action<CloudOutcome> done, CloudOutcome outcome, string? warning, string? info = null)
    {
        _busy = false;
        if (warning != null) Log.Warning(warning);
        if (info != null) Log.Info(info);
        done(outcome);
    }

    // Unscaled, so a paused battle does not hold an answer back.
    private void Later(Action answer) => _owner.After(_answerSeconds, answer).SetUpdate(true);
}
