namespace Vantrel.Game;

/// <summary>What the shared confirmation dialog is asking; each has its texts and its yes action.</summary>
public enum DialogType
{
    Disassemble = 0,
    NoGem = 1,
    NoGold = 2,
    NoStone = 3,
    TooManyEnergy = 4,
    LanguageChange = 5,
    /// <summary>Starting over: everything the player has is replaced by a new record.</summary>
    Reset = 6,
    /// <summary>The cloud copy is to replace the progress on this device.</summary>
    CloudLoad = 7,
}
