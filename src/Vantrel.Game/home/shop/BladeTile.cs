using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A small card showing one won blade: its rank's frame, its picture and, for a common blade, its level.</summary>
public static class BladeTile
{
    public static string FrameSprite(Ranks rank) => "a_UIResources/common/ui_grade_" + (rank == Ranks.common ? "basic" : rank.ToString());

    /// <summary>Fills a card made of "frame", "icon" and "lblLevel" for blade kind <paramref name="index"/>.</summary>
    public static void Set(GameObject card, int index)
    {
        var dm = DataManager.Instance;
        var rank = dm.GetRank(index);
        var res = card.Host!.Resources;
        if (card.Find("frame")?.GetComponent<Image>() is { } frame) frame.Sprite = res.TryLoadSprite(FrameSprite(rank));
        if (card.Find("icon")?.GetComponent<Image>() is { } icon) icon.Sprite = GameManager.Instance.GetBladeSprite(index);
        if (card.Find("lblLevel")?.GetComponent<Label>() is { } level)
            level.Text = rank == Ranks.common ? ShopTexts.Format(LanguageManager.Instance.GetText("level format"), index + 1) : "";
    }
}
