using System.Text.Json.Serialization;

namespace Vantrel.Game;

/// <summary>
/// Compile-time JSON metadata for the record, so saving needs no reflection. Public fields are included;
/// unknown members are skipped, so a record written by a later build still loads.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class PlayerDataJsonContext : JsonSerializerContext
{
}
