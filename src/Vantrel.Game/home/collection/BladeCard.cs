/*
 * Draws one blade onto a card's scene parts and keeps that blade in the card's SlotInfo, where
 * Info and BladeSorter read it back. Set is the entry point: it shows or hides the parts, looks up
 * rank and attribute by blade index in DataManager, then loads sprites through the static path
 * helpers. Those helpers and SetRank need no card instance, so BladeTexts also takes its element
 * icon path from here. Check and Block marks are switched separately and are left alone by Set.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The tile that draws one blade on every collection screen: sprite, rank frame, rank letter or level,
/// element icon and "+N". Its parts are set by the scene builder; copies of a card point at their own parts.
/// </summary>
public sealed class BladeCard : Component
{
    public const string GradeSprites = "a_UIResources/common/";

    public Image? ImgBlade;
    public Image? Corner;
    public Label? LblRank;
    public BMFontLike? BMFont;
    public Image? ImgIcon;
    public GameObject? ImgIconBack;
    public GameObject? Check;
    public GameObject? Block;
    public Label? LblIndex;
    public GameObject? ImgBadge;
    public Label? LblBadge;
    public GameObject? ImgLock;

    /// <summary>
    /// A card without a Check part reads as unchecked, and SetChecked then does nothing; Block
    /// works the same way.
    /// </summary>
    public bool IsChecked => Check is { ActiveSelf: true };
    public bool IsBlocked => Block is { ActiveSelf: true };

    public BladeInfo? Info => GetComponent<SlotInfo>()?.Info;

    public void SetChecked(bool on) => Check?.SetActive(on);

    public void SetBlocked(bool on) => Block?.SetActive(on);

    /// <summary>Draws <paramref name="info"/> (null blanks the card) and renames the card.</summary>
    public void Set(BladeInfo? info, string? name)
    {
        bool shown = info != null;
        ImgBlade?.GameObject.SetActive(shown);
        Corner?.GameObject.SetActive(shown);
        LblRank?.GameObject.SetActive(shown);
        BMFont?.GameObject.SetActive(shown);
        ImgIcon?.GameObject.SetActive(shown);
        ImgIconBack?.SetActive(shown);
        // With null the parts are hidden and nothing else changes: SlotInfo keeps its previous
        // blade and the card its name.
        if (info == null) return;
        if (GetComponent<SlotInfo>() is { } slot) slot.Info = info;
        var dm = DataManager.Instance;
        var res = Host.Resources;
        if (ImgBlade != null) ImgBlade.Sprite = GameManager.Instance.GetBladeSprite(info.Index);
        var rank = dm.GetRank(info.Index);
        if (Corner != null) Corner.Sprite = res.LoadSprite(GradePath(rank));
        var attribute = dm.GetAttribute(info.Index);
        bool hasIcon = attribute != Attributes.Common;
        // Narrows the visibility set above: a Common blade has no element icon, so the icon and
        // its backing are hidden again.
        ImgIcon?.GameObject.SetActive(hasIcon);
        ImgIconBack?.SetActive(hasIcon);
        if (hasIcon && ImgIcon != null) ImgIcon.Sprite = res.LoadSprite(AttributeIcon(attribute));
        // Level 0 hides the "+N" text.
        BMFont?.GameObject.SetActive(info.EnforcedLevel > 0);
        if (BMFont != null && info.EnforcedLevel > 0) BMFont.Text = CardTexts.Plus(info.EnforcedLevel);
        if (LblRank != null) SetRank(LblRank, info);
        // The name is also data: BladeDetailPopup parses an inventory card's name as its list
        // position. Pass null to keep the current name.
        if (name != null) GameObject.Name = name;
    }

    private static readonly string[] AttributeIcons =
        Enumerable.Range(0, Enum.GetValues<Attributes>().Length).Select(a => GradeSprites + "iconAttribute" + a.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Looked up by numeric rank, so the Ranks values must run from 0 without gaps for each entry
    /// to match its rank.
    /// </summary>
    private static readonly string[] GradePaths =
        Enum.GetValues<Ranks>().Select(r => GradeSprites + GradeSprite(r)).ToArray();

    /// <summary>
    /// The uint cast turns a negative value into a huge one, so one comparison rejects both ends of
    /// the range. Value 3 gives "a_UIResources/common/iconAttribute3".
    /// </summary>
    public static string AttributeIcon(Attributes attribute) => (uint)attribute < (uint)AttributeIcons.Length
        ? AttributeIcons[(int)attribute]
        : GradeSprites + "iconAttribute" + ((int)attribute).ToString(CultureInfo.InvariantCulture);

    /// <summary>The resource path of a rank's frame.</summary>
    public static string GradePath(Ranks rank) => (uint)rank < (uint)GradePaths.Length ? GradePaths[(int)rank] : GradeSprites + GradeSprite(rank);

    public static string GradeSprite(Ranks rank) => rank switch
    {
        Ranks.rare => "ui_grade_rare",
        Ranks.unique => "ui_grade_unique",
        Ranks.hero => "ui_grade_hero",
        Ranks.legend => "ui_grade_legend",
        _ => "ui_grade_basic",
    };

    /// <summary>Common blades show their level; the others a rank letter in the rank's outline colour.</summary>
    public static void SetRank(Label label, BladeInfo info)
    {
        var rank = DataManager.Instance.GetRank(info.Index);
        // Index is zero-based, so a common blade with index 9 shows level 10.
        label.Text = rank switch
        {
            Ranks.rare => "R",
            Ranks.unique => "U",
            Ranks.hero => "H",
            Ranks.legend => "L",
            _ => CardTexts.Number(info.Index + 1),
        };
        label.OutlineColor = rank switch
        {
            Ranks.rare => Color.FromBytes(24, 100, 254),
            Ranks.unique => Color.FromBytes(133, 57, 2),
            Ranks.hero => Color.FromBytes(165, 15, 0),
            Ranks.legend => Color.FromBytes(116, 5, 168),
            _ => Color.FromBytes(80, 80, 80),
        };
    }
}
