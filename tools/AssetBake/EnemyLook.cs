namespace Vantrel.AssetBake;

/// <summary>
/// The 28 enemy looks: four families of seven, one family per behaviour so each reads at a glance.
/// enemy_0-6 slow (heavy golems, earthy), 7-13 fast (winged, yellow-orange), 14-20 splitter (slimes, green),
/// 21-27 spawner (hives and egg-layers, magenta).
/// </summary>
public static class EnemyLook
{
    public const int Count = 28;

    public static readonly string[] Families = { "slow", "fast", "splitter", "spawner" };

    private static readonly string[][] Shapes =
    {
        new[] { "rock-golem", "troll", "ogre", "golem-head", "ice-golem", "cyclops", "metal-golem-head" },
        new[] { "bat", "wasp-sting", "flying-beetle", "bee", "imp", "bat-wing", "jellyfish" },
        new[] { "slime", "acid-blob", "slow-blob", "burst-blob", "transparent-slime", "virus", "jelly" },
        new[] { "hive", "spider-face", "egg-clutch", "alien-egg", "beehive", "brain-tentacle", "masked-spider" },
    };

    private static readonly string[][] Palettes =
    {
        new[] { "#f0d8b0", "#a87a4a", "#4e3220" },
        new[] { "#fff6a0", "#ffb02a", "#c0461a" },
        new[] { "#d8ffb0", "#4fd25a", "#146a3a" },
        new[] { "#ffc8f0", "#e04ac0", "#6a1470" },
    };

    public static int FamilyOf(int index) => index / 7;

    public static string ShapeOf(int index) => Shapes[FamilyOf(index)][index % 7];

    /// <summary>Each variant shifts its family colour a little so the seven stay apart.</summary>
    public static string[] PaletteOf(int index) => Palettes[FamilyOf(index)];

    public static float HueShiftOf(int index) => (index % 7 - 3) * 9f;
}
