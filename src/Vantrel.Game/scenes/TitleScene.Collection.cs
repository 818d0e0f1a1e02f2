using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The popups of the collection screens, in the order they stack when several are open.
    private static void BuildCollectionPopups(Title title, GameObject popups)
    {
        BuildDetailPopup(title, popups);
        BuildExchangePopup(title, popups);
        if (title.TheCanvas.Find("Bottom/btnInventory") is { } bar) Badge(bar, new Vector2(40, 38));
        BuildBookPopup(title, popups);
        BuildDrawingRatePopup(title, popups);
        BuildEnforcePopup(title, popups);
        BuildRoyalMergePopup(title, popups);
        BuildDisassemblePopups(title, popups);
        BuildEnforceEffect(title, popups);
        BuildRoyalMergeEffect(title, popups);
        BuildChestEffect(title, popups);
    }
}
