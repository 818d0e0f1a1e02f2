using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The popups of the collection screens, in the order they stack when several are open.
    private static void BuildCollectionPopups(Title title, GameObject popups)
    {
        BuildDetailPopup(title, popups);
        BuildExchangePopup(title, popups);
    }
}
