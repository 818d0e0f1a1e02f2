using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Orders the cards of a list by a sort key, highest first, keeping the order of equal keys (a bubble sort
/// that swaps only on a strictly smaller left key). The hidden template card "temp" never moves.
/// </summary>
public static class BladeSorter
{
    public const string TemplateName = "temp";

    /// <summary>Sorts the children of <paramref name="content"/> in place.</summary>
    public static void Sort(GameObject content, ArrangeTypes order)
    {
        var cards = content.Children.Where(c => c.IsAlive).ToArray();
        var keys = new int[cards.Length];
        var dm = DataManager.Instance;
        for (int i = 0; i < cards.Length; i++) keys[i] = Key(cards[i], order, dm);
        int n = cards.Length;
        for (int i = 0; i < n; i++)
        {
            bool swapped = false;
            for (int j = 0; j < n - 1 - i; j++)
            {
                if (cards[j].Name == TemplateName || cards[j + 1].Name == TemplateName) continue;
                if (keys[j] >= keys[j + 1]) continue;
                (cards[j], cards[j + 1]) = (cards[j + 1], cards[j]);
                (keys[j], keys[j + 1]) = (keys[j + 1], keys[j]);
                swapped = true;
            }
            // A pass without a swap leaves the array as every further pass would.
            if (!swapped) break;
        }
        foreach (var card in cards) card.SetAsLastSibling();
    }

    /// <summary>The sort key of one card; a card without a blade sorts last.</summary>
    public static int Key(GameObject card, ArrangeTypes order, DataManager dm)
    {
        var info = card.GetComponent<SlotInfo>()?.Info;
        if (info == null || info.Index < 0 || info.Index >= dm.BladeRankList.Count) return int.MinValue;
        return order switch
        {
            ArrangeTypes.Grade => info.Index,
            ArrangeTypes.Attribute => (int)dm.GetAttribute(info.Index),
            _ => dm.GetATT(info.Index, 0),
        };
    }
}
