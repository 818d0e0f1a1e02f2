using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The five home pages side by side and the bottom bar that moves between them. A screen that lives on a page
/// refreshes itself when its page arrives through <see cref="SetArrival"/>; <see cref="PageChanged"/> tells the
/// screens that care which page is shown now.
/// </summary>
public sealed class PageStrip : HomeScreen
{
    public const int ShopPage = 0;
    public const int InventoryPage = 1;
    public const int ProductPage = 2;
    public const int GrowthPage = 3;
    public const int RankingPage = 4;
    public const float PageSlideDuration = 0.3f;
    public const string CommonSprites = "a_UIResources/common/";
    public static readonly string[] PageNames = { "Shop", "Inventory", "Product", "Growth", "Ranking" };
    public static readonly string[] BarButtons = { "btnShop", "btnInventory", "btnSummon", "btnUpgrade", "btnRank" };

    /// <summary>Each bar button's icon (under the common sprites); the dimmed one adds "_s".</summary>
    public static readonly string[] BarIcons =
    {
        "icon_under_shop", "icon_under_bag", "summon/icon_under_make_bg", "icon_under_lab", "icon_under_rank",
    };

    public readonly List<GameObject> PageList = new();
    private readonly Action?[] _arrivals = new Action?[PageNames.Length];
    private readonly List<PageButton> _bar = new();
    private int _currentPage = ProductPage;

    /// <summary>Raised after every page change with the page now shown.</summary>
    public event Action<int>? PageChanged;

    public int CurrentPage => _currentPage;

    private static float PageWidth => Canvas.ReferenceSize.X;

    /// <summary>Finds the pages under <paramref name="canvas"/> and the bar's buttons (once, at start).</summary>
    public void CollectPages(GameObject canvas)
    {
        PageList.Clear();
        foreach (var name in PageNames)
            if (canvas.Find(name) is { } page) PageList.Add(page);
        _bar.Clear();
        for (int i = 0; i < BarButtons.Length; i++)
            if (GameObject.Find(BarButtons[i]) is { } btn) _bar.Add(new PageButton(i, btn, BarIcons[i]));
    }

    /// <summary>What a page's screen does when its page arrives (at most one action per page).</summary>
    public void SetArrival(int page, Action refresh) => _arrivals[page] = refresh;

    /// <summary>Places page i one canvas width per step from the centre page.</summary>
    public void SetPage()
    {
        for (int i = 0; i < PageList.Count; i++)
            PageList[i].Transform.LocalPosition = new Vector3(PageWidth * (i - ProductPage), 0, 0);
    }

    public void GoToPage(int page)
    {
        TitleScript.PlaySound(TitleScript.SoundOk);
        if (page == RankingPage)
        {
            TitleScript.ShowMessage(TitleScript.GetText("coming soon"));
            return;
        }
        if (page >= 0 && page < _arrivals.Length) _arrivals[page]?.Invoke();
        for (int i = 0; i < PageList.Count; i++)
        {
            PageList[i].Transform.DoKill();
            PageList[i].Transform.DoLocalMoveX(PageWidth * (i - page), PageSlideDuration).SetEase(Ease.OutSine);
        }
        var res = Host.Resources;
        foreach (var b in _bar) b.Show(b.Page == page, res);
        _currentPage = page;
        PageChanged?.Invoke(page);
    }

    /// <summary>The bar buttons other than summon.</summary>
    public void OnPageClick(int page)
    {
        if (page >= 3 && TitleScript.Tutorial.IsBlocking)
        {
            Log.Info("page " + page + " waits until the tutorial ends");
            return;
        }
        GoToPage(page);
    }
}
