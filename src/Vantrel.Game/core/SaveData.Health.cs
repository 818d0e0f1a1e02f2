using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The save store's watch over the stores themselves: every store is written when it has changed (at the
/// autosave check, and on pause, focus loss and quit), a failed write is retried at every check, and a record
/// that could not be read or a store that cannot be written is kept as a problem for the home screen to tell.
/// </summary>
public sealed partial class SaveData
{
    private readonly List<string> _keptRecordCopies = new();
    private bool _recordLost;
    private bool _lossAcknowledged;
    private bool _writeFailureAcknowledged;

    /// <summary>What the player has not been told yet about their saved data, or null when there is nothing.</summary>
    public StoreProblem? PendingProblem()
    {
        var host = Host;
        var secure = host.SecureStore.Condition;
        var plain = host.PlainStore.Condition;
        var folder = host.DataDirectory ?? Path.GetDirectoryName(secure.Path ?? plain.Path ?? "") ?? "";
        var kept = secure.KeptCopies.Concat(_keptRecordCopies).ToArray();
        if (!_lossAcknowledged && (_recordLost || secure.NothingReadable))
            return new StoreProblem(StoreProblemKind.RecordUnreadable, folder, kept, null);
        var error = secure.WriteError ?? plain.WriteError;
        if (error == null || _writeFailureAcknowledged) return null;
        return new StoreProblem(StoreProblemKind.CannotWrite, folder, kept, error);
    }

    /// <summary>The player has seen the problem; a write failure is told again only after writes worked in between.</summary>
    public void AcknowledgeProblem(StoreProblemKind kind)
    {
        if (kind == StoreProblemKind.RecordUnreadable) _lossAcknowledged = true;
        else _writeFailureAcknowledged = true;
    }

    /// <summary>Writes every store that has unwritten changes; one that failed before is tried again.</summary>
    private void FlushStores()
    {
        var host = Host;
        host.SecureStore.Flush();
        host.PlainStore.Flush();
        if (host.SecureStore.Condition.WriteError == null && host.PlainStore.Condition.WriteError == null)
            _writeFailureAcknowledged = false;
    }

    private void NoteLostRecord(string keptAs, bool atStartUp)
    {
        _keptRecordCopies.Add(keptAs);
        if (atStartUp) _recordLost = true;
    }
}
