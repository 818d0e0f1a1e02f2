namespace Vantrel.Engine;

/// <summary>
/// A rule the content of a store file must meet to count as readable: the bytes under <paramref name="Key"/>, when
/// present, must be understood by <paramref name="Problem"/>, which returns why they are not, or null. A file
/// that fails a check is treated exactly as a damaged file (kept aside, the backup read instead).
/// </summary>
public sealed record StoredBytesCheck(string Key, Func<byte[], string?> Problem);
