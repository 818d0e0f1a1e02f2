/*
 * Switches the home screen between pages that lie side by side, and handles the back key. GoToPage
 * refreshes the chosen page's content, slides the whole row until that page is at x 0, redraws the
 * bottom bar, records _currentPage and last brings auto-merge in line with the page. OnPageClick
 * and BackButtonPressed go through it, while SetPage places the row without a slide.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Page navigation and the back key.
public sealed partial class Title
{
    /// <summary>
    /// The index is the page number and also picks the entry in BarIcons, so both arrays must keep
    /// the same order and length.
    /// </summary>
    private static readonly string[] BarButtons = { "btnShop", "btnInventory", "btnSummon", "btnUpgrade", "btnRank" };

    private static readonly string[] BarIcons =
    {
        "icon_under_shop", "icon_under_bag", "summon/icon_under_make_bg", "icon_under_lab", "icon_under_rank",
    };

    private const string CommonSprites = "a_UIResources/common/";

    private static float PageWidth => Canvas.ReferenceSize.X;

    /// <summary>Places page i one canvas width per step from the centre page.</summary>
    public void SetPage()
    {
        for (int i = 0; i < PageList.Count; i++)
            PageList[i].Transform.LocalPosition = new Vector3(PageWidth * (i - ProductPage), 0, 0);
    }

    public void GoToPage(int page)
    {
        PlaySound(SoundOk);
        switch (page)
        {
            case 0:
                UpdateShop();
                if (_tutorialIndex == 17) AdvanceTutorial(17);
                break;
            case 1:
                UpdateInventory();
                ReadStoredArrange();
                if (_tutorialIndex == 6) AdvanceTutorial(6);
                break;
            case ProductPage:
                UpdateDeck();
                UpdateProductTab();
                break;
            case 3:
                UpdateGrowth();
                break;
            case RankingPage:
                ShowMessage(GetText("coming soon"));
                // Leaves before the slide, so the current page, the bar and auto-merge stay as
                // they were.
                return;
        }
        CheckGrowthBadge();
        for (int i = 0; i < PageList.Count; i++)
        {
            // Stops a slide still under way, so that two moves do not pull the page to different
            // places. For page 1, page 0 then goes to minus one width and page 3 to plus two.
            PageList[i].Transform.DoKill();
            PageList[i].Transform.DoLocalMoveX(PageWidth * (i - page), PageSlideDuration).SetEase(Ease.OutSine);
        }
        UpdateBar(page);
        _currentPage = page;
        // On the board page this turns auto-merge on if the stored choice says so; on other pages
        // it turns a running one off. It must follow the _currentPage assignment, which
        // OnAutoClick reads to decide whether to store the change.
        if (page == ProductPage ? Data.AutoMergeOn && !_isAutoMergeOn : _isAutoMergeOn)
            OnAutoClick(null);
    }

    /// <summary>The bar buttons other than summon.</summary>
    public void OnPageClick(int page)
    {
        if ((page == 3 || page == 4) && _tutorialIndex >= 0) return;
        GoToPage(page);
    }

    private void UpdateBar(int page)
    {
        var bottom = TheCanvas.Find("Bottom");
        if (bottom == null) return;
        var res = Host.Resources;
        for (int i = 0; i < BarButtons.Length; i++)
        {
            var btn = bottom.Find(BarButtons[i]);
            if (btn == null) continue;
            bool current = i == page;
            if (btn.Find("img")?.GetComponent<Image>() is { } icon)
                icon.Sprite = res.LoadSprite(CommonSprites + BarIcons[i] + (current ? "" : "_s"));
            if (btn.GetComponent<Image>() is { } box)
            {
                box.Sprite = res.LoadSprite(CommonSprites + (current ? "Box_under_button" : "Box_under_base"));
                box.SetNativeSize();
            }
            btn.Find("imgShiny")?.SetActive(current);
            if (i == ProductPage && btn.Find("imgBlade") is { } blade)
            {
                float s = current ? 1f : 0.7f;
                blade.Transform.LocalScale = new Vector3(s, s, 1);
            }
        }
    }

    /// <summary>Closes the topmost open popup (not reveal effects), or returns to the board.</summary>
    public void BackButtonPressed()
    {
        // Goes from later children to earlier ones and leaves out the last child: with 5 children
        // it starts at index 3. The first active one ends the search, so an open effect makes the
        // key do nothing, even with a popup beneath it.
        for (int i = Popups.ChildCount - 2; i >= 0; i--)
        {
            var child = Popups.GetChild(i);
            if (!child.ActiveSelf) continue;
            if (!child.Name.Contains("Effect", StringComparison.Ordinal)) HideObject(child);
            return;
        }
        if (_currentPage != ProductPage) GoToPage(ProductPage);
    }
}
