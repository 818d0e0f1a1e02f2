/*
 * Builds the English and Korean name and description of a blade from its index, for Texts.All to
 * put in the language table. Indices 0-9 have names of their own; from 10 on, index mod 5 picks
 * the element and the position within the rank picks the form or the finished name. The rank
 * borders 10, 50, 70 and 80 are the ones in BladeTable.RankOf, so the two must change together.
 */
namespace Vantrel.TableGen;

/// <summary>Names and descriptions of the 90 blades in English and Korean.</summary>
internal static class BladeTexts
{
    private static readonly (string En, string Ko)[] Common =
    {
        ("Wooden Sword", "나무 검"), ("Rusty Dagger", "녹슨 단검"), ("Short Blade", "짧은 검"), ("Iron Sword", "철검"),
        ("Steel Saber", "강철 세이버"), ("Knight's Blade", "기사의 검"), ("Silver Edge", "은빛 칼날"),
        ("Golden Edge", "황금 칼날"), ("Rune Blade", "룬 블레이드"), ("Master Blade", "마스터 블레이드"),
    };

    // Element order: water, grass, fire, dark, iron.
    private static readonly (string En, string Ko)[] RarePrefix =
        { ("Tide", "물결"), ("Leaf", "새잎"), ("Ember", "불씨"), ("Shade", "그늘"), ("Forged", "단조") };
    /// <summary>
    /// Eight forms, because the 40 rare blades (10-49) hold each of the five elements eight times.
    /// </summary>
    private static readonly (string En, string Ko)[] RareForm =
    {
        ("Blade", "칼날"), ("Edge", "날"), ("Fang", "송곳니"), ("Cutter", "커터"),
        ("Saber", "세이버"), ("Claw", "발톱"), ("Sickle", "낫"), ("Disc", "원반"),
    };
    private static readonly (string En, string Ko)[] UniquePrefix =
        { ("Abyssal", "심해의"), ("Verdant", "신록의"), ("Blazing", "타오르는"), ("Nightfall", "황혼의"), ("Titan", "거인의") };
    private static readonly (string En, string Ko)[] UniqueForm =
        { ("Ripper", "찢개"), ("Crescent", "초승달"), ("Whirl", "회오리"), ("Reaver", "약탈자") };
    private static readonly (string En, string Ko)[] HeroPrefix =
        { ("Leviathan", "리바이어던"), ("World Tree", "세계수"), ("Phoenix", "불사조"), ("Eclipse", "일식"), ("Colossus", "거신") };
    private static readonly (string En, string Ko)[] HeroForm = { ("Edge", "칼날"), ("Crown", "왕관") };
    /// <summary>
    /// The row is the element and the column the kind: indices 80-84 take the first column, 85-89
    /// the second.
    /// </summary>
    private static readonly (string En, string Ko)[,] LegendNames =
    {
        { ("Tidebreaker", "파도 분쇄자"), ("Heart of the Sea", "바다의 심장") },
        { ("Gaia's Thorn", "가이아의 가시"), ("Evergreen", "에버그린") },
        { ("Sunforge", "태양의 용광로"), ("Inferno Halo", "지옥불 후광") },
        { ("Voidreaper", "공허의 수확자"), ("Nightmare Star", "악몽의 별") },
        { ("Adamant King", "아다만트 킹"), ("Starsteel", "별강철") },
    };

    private static readonly (string En, string Ko)[] RankWords =
        { ("Common", "일반"), ("Rare", "희귀"), ("Unique", "유니크"), ("Hero", "영웅"), ("Legend", "전설") };
    private static readonly (string En, string Ko)[] ElementWords =
        { ("water", "물"), ("grass", "풀"), ("fire", "불"), ("dark", "어둠"), ("iron", "강철") };
    private static readonly (string En, string Ko)[] ElementEffect =
    {
        ("Fires a water beam at the nearest enemy.", "가장 가까운 적에게 물줄기 광선을 쏩니다."),
        ("Calls a leaf spirit that bounces between enemies.", "적 사이를 튕겨 다니는 잎사귀 정령을 부릅니다."),
        ("Fire orbs circle you and burn what they touch.", "화염구가 주위를 돌며 닿는 적을 태웁니다."),
        ("Launches homing shadow missiles every 2 seconds.", "2초마다 적을 쫓는 그림자 미사일을 쏩니다."),
        ("Raises the whole ring's attack by a percentage.", "링 전체의 공격력을 비율만큼 올려 줍니다."),
    };

    public static (string En, string Ko) Name(int i)
    {
        if (i < 10) return Common[i];
        // Counts elements from 0 for water, one less than BladeTable.ElementOf, because the arrays
        // here have no entry for common blades.
        int e = i % 5;
        // Rank starts are multiples of five, so the form moves on after each full round of
        // elements. Index 23 has e = 3 and (23 - 10) / 5 = 2, which gives "Shade Fang".
        if (i < 50) return Join(RarePrefix[e], RareForm[(i - 10) / 5]);
        if (i < 70) return Join(UniquePrefix[e], UniqueForm[(i - 50) / 5]);
        if (i < 80)
        {
            var (pe, pk) = HeroPrefix[e];
            var (fe, fk) = HeroForm[(i - 70) / 5];
            // Join is not used here because the Korean hero name needs the particle 의 between its
            // two words.
            return ($"{pe} {fe}", $"{pk}의 {fk}");
        }
        return LegendNames[e, (i - 80) / 5];
    }

    public static (string En, string Ko) Description(int i)
    {
        // Levels shown to the player start at 1, so index 0 reads "level 1".
        if (i < 10)
            return ($"A level {i + 1} blade. Merge two of them into the next level.", $"레벨 {i + 1} 검입니다. 두 개를 합치면 다음 레벨이 됩니다.");
        int rank = BladeTable.RankOf(i), e = i % 5;
        var (re, rk) = RankWords[rank];
        var (ee, ek) = ElementWords[e];
        var (fe, fk) = ElementEffect[e];
        return ($"{re} {ee} blade. {fe}", $"{rk} 등급 {ek} 속성 검. {fk}");
    }

    private static (string, string) Join((string En, string Ko) a, (string En, string Ko) b) => ($"{a.En} {b.En}", $"{a.Ko} {b.Ko}");
}
