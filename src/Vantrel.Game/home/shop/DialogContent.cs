namespace Vantrel.Game;

/// <summary>One row of the dialog table: its language keys and whether it opens with the not-enough sound.</summary>
public readonly record struct DialogContent(string TitleKey, string TextKey, string YesKey, bool NotEnoughSound = false)
{
    /// <summary>The row of <paramref name="type"/>; null for a value outside the table.</summary>
    public static DialogContent? For(DialogType type) => type switch
    {
        DialogType.Disassemble => new("warning", "disassemble warning", "ok"),
        DialogType.NoGem => new("oops", "not enough gem", "ok", NotEnoughSound: true),
        DialogType.NoGold => new("oops", "not enough gold", "ok", NotEnoughSound: true),
        DialogType.NoStone => new("oops", "not enough stone", "ok", NotEnoughSound: true),
        DialogType.TooManyEnergy => new("warning", "too many energy", "ok"),
        DialogType.LanguageChange => new("language change", "language change desc", "apply"),
        DialogType.Reset => new("warning", "reset desc", "reset"),
        DialogType.CloudLoad => new("cloud load", "cloud load desc", "cloud load"),
        _ => null,
    };
}
