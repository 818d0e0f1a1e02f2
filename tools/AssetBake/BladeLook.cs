using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>
/// Which silhouette, element and rank each blade kind gets. Kinds 0-9 are the ten common merge levels
/// (steel); kinds 10-89 take their element from kind % 5: 0 Water, 1 Grass, 2 Fire, 3 Dark, 4 Iron.
/// </summary>
public static class BladeLook
{
    public enum Element { Steel, Water, Grass, Fire, Dark, Iron }
    public enum Rank { Common, Rare, Unique, Hero, Legend }

    public const int KindCount = 90;

    /// <summary>
    /// Angles are degrees clockwise. A marks "stand up automatically" (see <see cref="Draw.UprightAngle"/>);
    /// A + n turns the automatic result by n more degrees for the few shapes whose guard outweighs the blade.
    /// </summary>
    public const float A = 10000;

    /// <summary>Common levels 1 to 10: one sword family, each a little longer and grander.</summary>
    private static readonly (string Icon, float Angle)[] CommonShapes =
    {
        ("plain-dagger", A + 180), ("broad-dagger", A + 180), ("gladius", A), ("pointy-sword", A),
        ("broadsword", A), ("relic-blade", A), ("two-handed-sword", A), ("piercing-sword", A),
        ("rune-sword", A), ("energy-sword", A),
    };

    /// <summary>Kinds 10-89 in order: plainer weapons for rare, grander ones for the top ranks.</summary>
    private static readonly (string Icon, float Angle)[] RankedShapes =
    {
        // rare 10-49
        ("katana", A), ("sickle", A), ("battle-axe", 0), ("war-axe", A), ("sharp-axe", A),
        ("stone-axe", A), ("wood-axe", A), ("hatchet", A), ("tomahawk", A), ("halberd", A),
        ("glaive", A), ("trident", A), ("barbed-spear", A), ("stone-spear", A), ("spear-hook", A),
        ("machete", A), ("cleaver", A), ("meat-cleaver", A), ("bowie-knife", A), ("trench-knife", A),
        ("curvy-knife", A), ("bone-knife", A), ("diving-dagger", A), ("flying-dagger", A), ("sai", A),
        ("bayonet", A), ("switchblade", A), ("butterfly-knife", A), ("rusty-sword", A), ("spiked-bat", A),
        ("sword-spade", A), ("spiked-mace", A), ("flanged-mace", A), ("warhammer", A), ("wood-club", A),
        ("pitchfork", A), ("flail", A), ("bone-mace", A), ("crescent-blade", A), ("star-shuriken", 0),
        // unique 50-69
        ("scythe", A), ("sharp-halberd", A - 90), ("harpoon-trident", A), ("ice-spear", A), ("fire-axe", A),
        ("axe-sword", A), ("sacrificial-dagger", A), ("cloak-dagger", A), ("cracked-saber", A), ("croc-sword", A),
        ("gooey-sword", A), ("dripping-sword", A), ("fragmented-sword", A), ("shard-sword", A), ("bloody-sword", A),
        ("dripping-blade", A), ("bat-blade", A), ("chakram", 0), ("crystal-wand", A), ("steel-claws", A),
        // hero 70-79
        ("reaper-scythe", A), ("magic-axe", A), ("magic-trident", A), ("sun-spear", A), ("sparkling-sabre", A),
        ("fairy-wand", A), ("thor-hammer", A), ("wizard-staff", A), ("crescent-staff", A), ("dripping-knife", A),
        // legend 80-89
        ("bouncing-sword", A), ("lightning-saber", A), ("spinning-sword", A), ("thunder-blade", A), ("flaming-trident", A),
        ("skull-staff", A), ("aerodynamic-harpoon", A), ("boomerang-sun", 0), ("orb-wand", A), ("lunar-wand", A),
    };

    public static Rank RankOf(int kind) => kind switch
    {
        < 10 => Rank.Common, < 50 => Rank.Rare, < 70 => Rank.Unique, < 80 => Rank.Hero, _ => Rank.Legend,
    };

    public static Element ElementOf(int kind) => kind < 10 ? Element.Steel : (Element)(kind % 5 + 1);

    public static (string Icon, float Angle) ShapeOf(int kind) =>
        kind < 10 ? CommonShapes[kind] : RankedShapes[kind - 10];

    public static string PathOf(int kind) => $"blades/blade_{kind:00}";

    /// <summary>Light, middle and shadow tones of the blade fill.</summary>
    public static SKColor[] Fill(Element e) => e switch
    {
        Element.Water => new[] { Draw.Hex("#d8f8ff"), Draw.Hex("#3cb8f5"), Draw.Hex("#1656c2") },
        Element.Grass => new[] { Draw.Hex("#e8ffc0"), Draw.Hex("#5fd14a"), Draw.Hex("#1d7a34") },
        Element.Fire => new[] { Draw.Hex("#fff3a6"), Draw.Hex("#ff8a26"), Draw.Hex("#d2231b") },
        Element.Dark => new[] { Draw.Hex("#e2c6ff"), Draw.Hex("#8040d0"), Draw.Hex("#2e1050") },
        Element.Iron => new[] { Draw.Hex("#f3e6cf"), Draw.Hex("#a99378"), Draw.Hex("#5a4838") },
        _ => new[] { Draw.Hex("#ffffff"), Draw.Hex("#c5d0db"), Draw.Hex("#6c7b8b") },
    };

    public static SKColor RankColor(Rank r) => r switch
    {
        Rank.Rare => Draw.Hex("#3d8bff"),
        Rank.Unique => Draw.Hex("#ffc62a"),
        Rank.Hero => Draw.Hex("#ff3b3b"),
        Rank.Legend => Draw.Hex("#b65cff"),
        _ => Draw.Hex("#b9c3cc"),
    };

    public static SKColor ElementColor(Element e) => Fill(e)[1];
}
