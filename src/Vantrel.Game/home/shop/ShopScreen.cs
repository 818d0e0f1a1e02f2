using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The shop page: four chests (one and ten normal chests for gold, one and ten royal chests for gems), the free
/// chests by video while their tickets last, and gem exchanges for gold and stone. A purchase takes the price,
/// grants what it bought and saves the record in one step, so a closed window never keeps one without the other.
/// </summary>
public sealed class ShopScreen : HomeScreen
{
    public const int OfferCount = 4;
    public const float ScrollSeconds = 0.3f;
    public const string NormalChestSprite = "a_UIResources/shop/shop_icon_chest_1";
    public const string RoyalChestSprite = "a_UIResources/shop/shop_icon_chest_2";

    // Scene settings: the chest buttons' price and hint labels, the exchange labels, the scroll parts.
    public readonly Label?[] ChestPriceLabels = new Label?[ChestDraws.ChestCount];
    public Label? TenNormalHint, TenRoyalHint;
    public readonly Label?[] GoldAmountLabels = new Label?[OfferCount];
    public readonly PriceCheck?[] GoldPrices = new PriceCheck?[OfferCount];
    public readonly Label?[] StoneAmountLabels = new Label?[OfferCount];
    public readonly PriceCheck?[] StonePrices = new PriceCheck?[OfferCount];
    public GameObject? Content, Viewport, ImgChest, ImgGold, ImgStone;
    /// <summary>Shows the blades of an opening; the chest reveal.</summary>
    public IChestReveal? Reveal;
    /// <summary>The reveal's chest picture, which shows the chest bought.</summary>
    public Image? RevealChest;

    // The numbers the last refresh wrote on the labels (−1: the table has no such entry).
    private readonly int[] _chestPrices = { -1, -1, -1, -1 };
    private readonly int[] _goldAmounts = { -1, -1, -1, -1 }, _goldPrices = { -1, -1, -1, -1 };
    private readonly int[] _stoneAmounts = { -1, -1, -1, -1 }, _stonePrices = { -1, -1, -1, -1 };
    private int _selectedChestIndex = -1;
    private bool _isChestFree;
    private bool _isTutorialBox;

    public int SelectedChestIndex => _selectedChestIndex;
    public bool IsChestFree => _isChestFree;

    /// <summary>The price of chest <paramref name="index"/> as the shop shows it, or −1 when it has none.</summary>
    public int GetChestPrice(int index) => index >= 0 && index < ChestDraws.ChestCount ? _chestPrices[index] : -1;

    /// <summary>Writes the prices, amounts and hints from the shop table.</summary>
    public void UpdateShop()
    {
        var dm = DataManager.Instance;
        for (int i = 0; i < ChestDraws.ChestCount; i++)
        {
            _chestPrices[i] = Entry(dm.ShopChestPriceList, i);
            if (ChestPriceLabels[i] is { } l) l.Text = _chestPrices[i] < 0 ? "-" : ShopTexts.Number(_chestPrices[i]);
        }
        for (int i = 0; i < OfferCount; i++)
        {
            Offer(dm.ShopGoldAmountList, dm.ShopGoldPriceList, i, _goldAmounts, _goldPrices, GoldAmountLabels[i], GoldPrices[i]);
            Offer(dm.ShopStoneAmountList, dm.ShopStonePriceList, i, _stoneAmounts, _stonePrices, StoneAmountLabels[i], StonePrices[i]);
        }
        if (TenNormalHint != null) TenNormalHint.Text = ShopTexts.LevelHint(TitleScript.GetText, ChestDraws.GuaranteedIndex + 1);
        if (TenRoyalHint != null) TenRoyalHint.Text = ShopTexts.RankHint(TitleScript.GetText, Ranks.unique);
    }

    private static void Offer(List<int> amounts, List<int> prices, int i, int[] amountOut, int[] priceOut, Label? amountLabel, PriceCheck? price)
    {
        amountOut[i] = Entry(amounts, i);
        priceOut[i] = Entry(prices, i);
        if (amountLabel != null) amountLabel.Text = amountOut[i] < 0 ? "-" : ShopTexts.Number(amountOut[i]);
        if (price == null) return;
        price.CurrencyType = CurrencyTypes.Gem;
        if (priceOut[i] >= 0) price.SetPrice(priceOut[i]);
    }

    private static int Entry(List<int> list, int i) => i < list.Count && list[i] >= 0 ? list[i] : -1;

    /// <summary>Pays for a chest, draws it, adds the blades to the inventory, saves, and shows the reveal.</summary>
    public void OpenChest(int index)
    {
        int price = GetChestPrice(index);
        if (price < 0)
        {
            Log.Warning($"chest {index} has no price in the shop table; nothing is sold");
            TitleScript.ShowMessage(TitleScript.GetText("coming soon"));
            return;
        }
        var currency = ChestDraws.GetChestPriceType(index);
        var dm = DataManager.Instance;
        bool free = _isChestFree;
        if (!free && dm.GetBalance(currency) < price)
        {
            TitleScript.ShowMessage(TitleScript.GetText(currency == CurrencyTypes.Gold ? "not enough gold" : "not enough gem"));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            return;
        }
        _isChestFree = false;
        _selectedChestIndex = index;
        var picked = Draw(index, out var sound);
        if (!free) Pay(dm, currency, price);
        foreach (var blade in picked)
        {
            BladeDiscovery.CheckUnlock(Data, blade);
            Data.AddInventoryItem(new BladeInfo(blade) { id = Data.GetNextIDAndPlus() });
        }
        TitleScript.Save();
        Log.Info($"chest {index} opened{(free ? " free" : "")}: {string.Join(",", picked)}");
        TitleScript.PlaySound(sound);
        if (RevealChest != null)
            RevealChest.Sprite = Host.Resources.TryLoadSprite(index < ChestDraws.RoyalChest ? NormalChestSprite : RoyalChestSprite);
        Reveal?.ShowChestReveal(picked, currency, price, index);
    }

    private static void Pay(DataManager dm, CurrencyTypes currency, int price)
    {
        if (currency == CurrencyTypes.Gold) dm.Gold -= price;
        else dm.Gem -= price;
    }

    private List<int> Draw(int index, out AudioClip? sound)
    {
        var dm = DataManager.Instance;
        var random = Host.Random;
        var picked = new List<int>(ChestDraws.TenCount);
        var title = TitleScript;
        switch (index)
        {
            case ChestDraws.NormalChest:
                picked.Add(dm.GetRandom(Ranks.common));
                sound = title.SoundChest;
                break;
            case ChestDraws.TenNormalChests when _isTutorialBox:
                _isTutorialBox = false;
                picked.AddRange(ChestDraws.TutorialBox);
                sound = title.SoundChestGood;
                break;
            case ChestDraws.TenNormalChests:
                {
                    bool bonus = Data.GBCounter + 1 >= ChestDraws.BonusEvery;
                    Data.GBCounter = bonus ? 0 : Data.GBCounter + 1;
                    for (int i = 0; i < ChestDraws.TenCount - 1; i++) picked.Add(dm.GetRandom(Ranks.common));
                    picked.Add(ChestDraws.TenthNormal(picked, bonus, () => dm.GetRandom(Ranks.common), out bool nineSeen));
                    sound = bonus || nineSeen ? title.SoundChestGood : title.SoundChest;
                    break;
                }
            case ChestDraws.RoyalChest:
                picked.Add(dm.GetRandom(ChestDraws.RollRank(dm.RoyalChestRateList, random, ChestDraws.RoyalLimit)));
                sound = title.SoundGacha;
                break;
            default:
                for (int i = 0; i < ChestDraws.TenCount; i++)
                {
                    var rank = ChestDraws.RollRank(dm.RoyalChestRateList, random, ChestDraws.TenRoyalLimit);
                    if (i == ChestDraws.TenCount - 1 && !ChestDraws.HasUniqueOrBetter(dm, picked)) rank = Ranks.unique;
                    picked.Add(dm.GetRandom(rank));
                }
                sound = title.SoundGacha;
                break;
        }
        return picked;
    }

    /// <summary>The reveal's "open again": the same chest once more, at its price.</summary>
    public void OnOpenAgain()
    {
        if (_selectedChestIndex >= 0) OpenChest(_selectedChestIndex);
    }

    /// <summary>The tutorial's reward box: the ten normal chests with a fixed spread of levels, for free.</summary>
    public void OpenTutorialBox()
    {
        _isTutorialBox = true;
        _isChestFree = true;
        OpenChest(ChestDraws.TenNormalChests);
    }

    /// <summary>The free-chest buttons of chests 0 and 2: asks for the video while a ticket is left.</summary>
    public void OnFreeChest(int index)
    {
        var kind = FreeChestTicket(index);
        if (kind == null) return;
        if (TicketManager.Instance.GetTicket(kind.Value) < 1)
        {
            Log.Warning($"free chest {index} asked for with no {kind} ticket left");
            return;
        }
        TitleScript.ShowVideo(index == ChestDraws.NormalChest ? VideoType.NormalChest : VideoType.RoyalChest);
    }

    /// <summary>After a watched free-chest video: the chest opens for free, then one ticket is used.</summary>
    public void OpenFreeChest(int index)
    {
        var kind = FreeChestTicket(index);
        if (kind == null) return;
        var tickets = TicketManager.Instance;
        if (tickets.GetTicket(kind.Value) < 1)
        {
            Log.Warning($"free chest {index} video watched with no {kind} ticket left; nothing is opened");
            return;
        }
        _isChestFree = true;
        OpenChest(index);
        tickets.UseTicket(kind.Value, 1);
    }

    private static TicketTypes? FreeChestTicket(int index) => index switch
    {
        ChestDraws.NormalChest => TicketTypes.NormalChest,
        ChestDraws.RoyalChest => TicketTypes.RoyalChest,
        _ => null,
    };

    public void OnBuyGold(int index) => Exchange(index, _goldAmounts, _goldPrices, TitleScript.AddGold);

    public void OnBuyStone(int index) => Exchange(index, _stoneAmounts, _stonePrices, TitleScript.AddStone);

    private void Exchange(int index, int[] amounts, int[] prices, Action<int> grant)
    {
        if (index < 0 || index >= OfferCount || amounts[index] < 0 || prices[index] < 0)
        {
            Log.Warning($"exchange offer {index} is not in the shop table; nothing is sold");
            return;
        }
        var dm = DataManager.Instance;
        if (dm.Gem < prices[index])
        {
            TitleScript.ShowMessage(TitleScript.GetText("not enough gem"));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            return;
        }
        dm.Gem -= prices[index];
        grant(amounts[index]);
        TitleScript.Save();
        TitleScript.PlaySound(TitleScript.SoundBuy);
    }

    public void GoChestShop() => GoToSection(ImgChest);
    public void GoGoldShop() => GoToSection(ImgGold);
    public void GoStoneShop() => GoToSection(ImgStone);
    public void GoGemShop() => TitleScript.GoToPage(PageStrip.ShopPage);

    /// <summary>The shop page, scrolled so the section's header is at the top, never past the end of the list.</summary>
    public void GoToSection(GameObject? header)
    {
        TitleScript.GoToPage(PageStrip.ShopPage);
        if (header == null || Content == null || Viewport == null) return;
        float target = ScrollTarget(header.Transform.LocalPosition.Y, Content.Transform.SizeDelta.Y, UiRect.Of(Viewport)?.Size.Y ?? 0);
        Content.Transform.DoKill();
        Content.Transform.DoLocalMoveY(target, ScrollSeconds);
    }

    /// <summary>The list back at its top (the tutorial's reward box is its first card).</summary>
    public void ScrollToTop()
    {
        if (Content == null) return;
        Content.Transform.DoKill();
        Content.Transform.DoLocalMoveY(0, ScrollSeconds);
    }

    /// <summary>The content's y that brings a header at local y <paramref name="headerY"/> to the top, clamped to the end.</summary>
    public static float ScrollTarget(float headerY, float contentHeight, float viewHeight) =>
        Math.Clamp(-headerY, 0, MathF.Max(0, contentHeight - viewHeight));
}
