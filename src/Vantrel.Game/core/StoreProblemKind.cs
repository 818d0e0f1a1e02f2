namespace Vantrel.Game;

/// <summary>What went wrong with the player's saved data, as the home screen tells it.</summary>
public enum StoreProblemKind
{
    /// <summary>No stored copy of the record could be read; a new record started and the damaged copies are kept.</summary>
    RecordUnreadable,
    /// <summary>The stores cannot be written; the game keeps retrying.</summary>
    CannotWrite,
}
