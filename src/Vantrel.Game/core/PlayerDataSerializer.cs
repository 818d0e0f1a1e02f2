using System.Text.Json;

namespace Vantrel.Game;

/// <summary>Turns the record into the bytes kept in the store (UTF-8 JSON) and back.</summary>
public static class PlayerDataSerializer
{
    private static readonly PlayerDataJsonContext Indented =
        new(new JsonSerializerOptions(PlayerDataJsonContext.Default.Options) { WriteIndented = true });

    public static byte[] Serialize(PlayerData data) =>
        JsonSerializer.SerializeToUtf8Bytes(data, PlayerDataJsonContext.Default.PlayerData);

    /// <summary>The record as readable, indented JSON (record dumps for scripted checks).</summary>
    public static string ToIndentedJson(PlayerData data) => JsonSerializer.Serialize(data, Indented.PlayerData);

    /// <summary>
    /// Decodes <paramref name="bytes"/>. Fails (with a reason) on anything that is not a JSON object of the
    /// record's shape; blades stored as null are dropped, since every list entry must be a blade.
    /// </summary>
    public static bool TryDeserialize(ReadOnlySpan<byte> bytes, out PlayerData data, out string error)
    {
        data = new PlayerData();
        PlayerData? decoded;
        try
        {
            decoded = JsonSerializer.Deserialize(bytes, PlayerDataJsonContext.Default.PlayerData);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
            return false;
        }
        if (decoded == null)
        {
            error = "the stored value is null";
            return false;
        }
        decoded.InventoryStored.RemoveAll(b => b is null);
        decoded.DeckStored.RemoveAll(b => b is null);
        data = decoded;
        error = "";
        return true;
    }
}
