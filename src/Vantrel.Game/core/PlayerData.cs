using System.Text.Json.Serialization;

namespace Vantrel.Game;

/// <summary>
/// Everything the player owns and has achieved. One live instance per run, owned by <see cref="SaveData"/>.
/// Every setter and every list addition sets <see cref="Changed"/>, which the save store polls to decide when
/// to write the record. Counters live in obfuscated form; callers read and write them as plain values.
/// Fields are declared in the order they are stored.
/// </summary>
public sealed class PlayerData
{
    public const int MaxStageIndex = 199;

    public bool IsTutorialBoxOpened;
    public int GBCounter;
    public bool IsMusicOn = true;
    public bool IsSoundOn = true;
    /// <summary>Dirty flag. Stored with the record like every field, but loading clears it.</summary>
    public bool Changed;
    public bool IsReviewed;
    public int NextID;
    public int MaxInfinityLevel;
    public bool IsTutorialDone;
    /// <summary>The tutorial step reached (kept so a restart resumes there); meaningless once the tutorial is done.</summary>
    public int TutorialStep;

    private ObscuredInt _language;
    public int Language
    {
        get => _language;
        set { _language = value; Changed = true; }
    }

    private ObscuredInt _gem;
    public int Gem
    {
        get => _gem;
        set { _gem = value; Changed = true; }
    }

    private ObscuredInt _gold;
    public int Gold
    {
        get => _gold;
        set { _gold = value; Changed = true; }
    }

    private ObscuredInt _stone;
    public int Stone
    {
        get => _stone;
        set { _stone = value; Changed = true; }
    }

    private ObscuredInt _currentStage;
    /// <summary>Highest stage unlocked for play, 0-based; there are 200 stages, so it never goes above 199.</summary>
    public int CurrentStage
    {
        get => _currentStage;
        set { _currentStage = Math.Min(value, MaxStageIndex); Changed = true; }
    }

    private ObscuredInt _slotUnlockedCount;
    public int SlotUnlockedCount
    {
        get => _slotUnlockedCount;
        set { _slotUnlockedCount = value; Changed = true; }
    }

    private ObscuredInt _growthHPLevel;
    public int GrowthHPLevel
    {
        get => _growthHPLevel;
        set { _growthHPLevel = value; Changed = true; }
    }

    private ObscuredInt _growthFeverLevel;
    public int GrowthFeverLevel
    {
        get => _growthFeverLevel;
        set { _growthFeverLevel = value; Changed = true; }
    }

    private ObscuredInt _growthAutoMergeLevel;
    public int GrowthAutoMergeLevel
    {
        get => _growthAutoMergeLevel;
        set { _growthAutoMergeLevel = value; Changed = true; }
    }

    private ObscuredInt _growthEnergyMaxLevel;
    public int GrowthEnergyMaxLevel
    {
        get => _growthEnergyMaxLevel;
        set { _growthEnergyMaxLevel = value; Changed = true; }
    }

    private ObscuredInt _growthOfflineRewardMaxLevel;
    public int GrowthOfflineRewardMaxLevel
    {
        get => _growthOfflineRewardMaxLevel;
        set { _growthOfflineRewardMaxLevel = value; Changed = true; }
    }

    private ObscuredInt _growthProduceBladeLevelLevel;
    public int GrowthProduceBladeLevelLevel
    {
        get => _growthProduceBladeLevelLevel;
        set { _growthProduceBladeLevelLevel = value; Changed = true; }
    }

    private List<bool> _bladeUnlock = new();
    private List<bool> _bladeNewUnlock = new();

    private ObscuredInt _newUnlockedCount;
    public int NewUnlockedCount
    {
        get => _newUnlockedCount;
        set { _newUnlockedCount = value; Changed = true; }
    }

    private ObscuredBool _autoMergeOn;
    public bool AutoMergeOn
    {
        get => _autoMergeOn;
        set { _autoMergeOn = value; Changed = true; }
    }

    private List<BladeInfo> _inventory = new();
    private List<BladeInfo> _deck = new();

    // The lists stay private to the game; these accessors exist only so the serialiser can store them under
    // the lists' own names. A missing or null list in a stored record reads as empty.
    [JsonInclude, JsonPropertyName("_bladeUnlock")]
    internal List<bool> BladeUnlockStored { get => _bladeUnlock; set => _bladeUnlock = value ?? new(); }

    [JsonInclude, JsonPropertyName("_bladeNewUnlock")]
    internal List<bool> BladeNewUnlockStored { get => _bladeNewUnlock; set => _bladeNewUnlock = value ?? new(); }

    [JsonInclude, JsonPropertyName("_inventory")]
    internal List<BladeInfo> InventoryStored { get => _inventory; set => _inventory = value ?? new(); }

    [JsonInclude, JsonPropertyName("_deck")]
    internal List<BladeInfo> DeckStored { get => _deck; set => _deck = value ?? new(); }

    public int GetInventoryCount() => _inventory.Count;

    /// <summary>The entry at <paramref name="index"/>, or null past either end.</summary>
    public BladeInfo? GetInventoryItem(int index) => index >= 0 && index < _inventory.Count ? _inventory[index] : null;

    public void AddInventoryItem(BladeInfo info)
    {
        _inventory.Add(info);
        Changed = true;
    }

    /// <summary>Inserts before <paramref name="index"/> (clamped to the list, so a stale position appends).</summary>
    public void InsertInventoryItem(BladeInfo info, int index)
    {
        _inventory.Insert(Math.Clamp(index, 0, _inventory.Count), info);
        Changed = true;
    }

    /// <summary>Removes this very object (not an equal one). Does not set <see cref="Changed"/>: every caller also adds a blade or changes a counter.</summary>
    public void RemoveInventoryItem(BladeInfo info) => RemoveSame(_inventory, info);

    public int GetDeckCount() => _deck.Count;

    public BladeInfo? GetDeckItem(int index) => index >= 0 && index < _deck.Count ? _deck[index] : null;

    public void AddDeckItem(BladeInfo info)
    {
        _deck.Add(info);
        Changed = true;
    }

    public void InsertDeckItem(int index, BladeInfo info)
    {
        _deck.Insert(Math.Clamp(index, 0, _deck.Count), info);
        Changed = true;
    }

    public void RemoveDeckItem(BladeInfo info) => RemoveSame(_deck, info);

    /// <summary>Whether the kind <paramref name="index"/> was ever obtained; the list grows with false entries as needed.</summary>
    public bool GetBladeUnlock(int index) => Flag(_bladeUnlock, index);

    /// <summary>Does not set <see cref="Changed"/>: callers also set <see cref="NewUnlockedCount"/>, which does.</summary>
    public void SetBladeUnlock(int index, bool unlock) => SetFlag(_bladeUnlock, index, unlock);

    public bool GetBladeNewUnlock(int index) => Flag(_bladeNewUnlock, index);

    public void SetBladeNewUnlock(int index, bool unlock) => SetFlag(_bladeNewUnlock, index, unlock);

    /// <summary>Hands out the next blade id. Does not set <see cref="Changed"/>; adding the new blade does.</summary>
    public int GetNextIDAndPlus() => NextID++;

    private static void RemoveSame(List<BladeInfo> list, BladeInfo info)
    {
        int i = list.FindIndex(b => ReferenceEquals(b, info));
        if (i >= 0) list.RemoveAt(i);
    }

    private static bool Flag(List<bool> flags, int index)
    {
        if (index < 0) return false;
        Grow(flags, index);
        return flags[index];
    }

    private static void SetFlag(List<bool> flags, int index, bool value)
    {
        if (index < 0) return;
        Grow(flags, index);
        flags[index] = value;
    }

    private static void Grow(List<bool> flags, int index)
    {
        while (flags.Count <= index) flags.Add(false);
    }
}
