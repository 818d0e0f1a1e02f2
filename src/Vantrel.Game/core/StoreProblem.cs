namespace Vantrel.Game;

/// <summary>A problem with the saved data that the player should hear about.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Folder">The data directory, where the store files and any kept copies are.</param>
/// <param name="KeptCopies">Damaged copies kept aside, untouched by the game.</param>
/// <param name="Reason">The system's reason for a failed write; null for an unreadable record.</param>
public sealed record StoreProblem(StoreProblemKind Kind, string Folder, IReadOnlyList<string> KeptCopies, string? Reason);
