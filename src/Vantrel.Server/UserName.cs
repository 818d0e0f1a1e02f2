namespace Vantrel.Server;

/// <summary>
/// What counts as a user name, both in a request and in the users file. Names are looked up exactly
/// (ordinal, case-sensitive); the rule only keeps out texts that could never be a real name and that would
/// make the request log unreadable.
/// </summary>
internal static class UserName
{
    public const int MaxLength = 64;

    public static bool IsAcceptable(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.Length <= MaxLength
        && !name.Any(char.IsControl);
}
