namespace Vantrel.Engine;

/// <summary>
/// How a store is faring, for telling the player when their data is at risk.
/// </summary>
/// <param name="Path">The store file, or null for a store that lives only in memory.</param>
/// <param name="NothingReadable">Store files were there at start-up but none could be used, so the store began empty.</param>
/// <param name="KeptCopies">Damaged copies moved aside during this run; the store never writes over them.</param>
/// <param name="WriteError">Why the last write failed, or null when it succeeded (or nothing was written yet).</param>
public sealed record StoreCondition(string? Path, bool NothingReadable, IReadOnlyList<string> KeptCopies, string? WriteError)
{
    public static readonly StoreCondition InMemory = new(null, false, Array.Empty<string>(), null);
}
