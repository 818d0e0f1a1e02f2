using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Server;

/// <summary>
/// The users the server knows, read once at start from a JSON array of <see cref="ServerUserData"/>. A file
/// with a typo in a member name, a null text, an unusable or repeated name fails the start with a message that
/// names the file, so a broken edit never silently serves wrong stage values.
/// </summary>
internal sealed class UserDirectory
{
    public const string BuiltInResourceName = "Vantrel.Server.users.json";

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    };

    private readonly FrozenDictionary<string, ServerUserData> _users;

    private UserDirectory(FrozenDictionary<string, ServerUserData> users) => _users = users;

    public int Count => _users.Count;

    public bool TryFind(string name, out ServerUserData user) => _users.TryGetValue(name, out user!);

    /// <summary>Reads the users file given, or the one built into the server when the path is null.</summary>
    public static UserDirectory Load(string? path)
    {
        if (path is null)
        {
            using var builtIn = typeof(UserDirectory).Assembly.GetManifestResourceStream(BuiltInResourceName)
                ?? throw new InvalidDataException($"The built-in users file {BuiltInResourceName} is missing.");
            return Parse(builtIn, "built-in users.json");
        }

        try
        {
            using var file = File.OpenRead(path);
            return Parse(file, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the users file {path}: {e.Message}", e);
        }
    }

    public static UserDirectory Parse(Stream json, string sourceName)
    {
        ServerUserData[]? records;
        try
        {
            records = JsonSerializer.Deserialize<ServerUserData[]>(json, FileOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The users file {sourceName} is not a valid user list: {e.Message}", e);
        }

        if (records is null)
        {
            throw new InvalidDataException($"The users file {sourceName} holds null instead of a user list.");
        }

        var users = new Dictionary<string, ServerUserData>(StringComparer.Ordinal);
        for (var i = 0; i < records.Length; i++)
        {
            var user = records[i] ?? throw new InvalidDataException($"The users file {sourceName} has a null entry at {i}.");
            if (!UserName.IsAcceptable(user.Name))
            {
                throw new InvalidDataException(
                    $"The users file {sourceName} has an unusable name at entry {i} (empty, control characters or over {UserName.MaxLength} characters).");
            }

            if (!users.TryAdd(user.Name, user))
            {
                throw new InvalidDataException($"The users file {sourceName} names \"{user.Name}\" twice.");
            }
        }

        return new UserDirectory(users.ToFrozenDictionary(StringComparer.Ordinal));
    }
}
