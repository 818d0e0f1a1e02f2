namespace Vantrel.Game;

/// <summary>Keys of the device key-value stores; each key's text equals its name.</summary>
public static class Consts
{
    /// <summary>Obfuscating store: the serialised player record.</summary>
    public const string Key_PlayerData = "Key_PlayerData";
    /// <summary>Plain store: the inventory sort order.</summary>
    public const string Key_Arrange = "Key_Arrange";
    /// <summary>Obfuscating store: the offline-reward end time as text.</summary>
    public const string Key_OfflineRewardEndTime = "Key_OfflineRewardEndTime";
}
