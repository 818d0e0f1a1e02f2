namespace Vantrel.Game;

/// <summary>What reading a cloud copy of the record found.</summary>
public enum CloudRecordCheck
{
    /// <summary>A whole, readable record of this version or an older one.</summary>
    Ok,
    /// <summary>No bytes at all: the saved game was never written.</summary>
    Empty,
    /// <summary>Fewer bytes than the copy says it holds: a write or a transfer was cut short.</summary>
    Truncated,
    /// <summary>The bytes do not match their checksum, or are not a record.</summary>
    Corrupt,
    /// <summary>Written by a newer version of the game, whose record this one cannot be sure to read whole.</summary>
    Newer,
}
