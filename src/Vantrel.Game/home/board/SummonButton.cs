using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The summon button in the middle of the bottom bar: its price for the current produce level (red while the
/// gold does not cover it), the picture of the blade it makes, and the stock display whose fill runs around it.
/// On the product page a tap summons a blade onto the board; elsewhere it opens the product page.
/// </summary>
public sealed class SummonButton : HomeScreen
{
    private static readonly int[] SummonPrices = { 100, 180, 300, 450, 700 };

    // Scene settings.
    public Label? LblPrice;
    public Image? ImgBlade;
    public Image? imgSummonButton;
    public Label? LblStockCount;
    public int MaxSummonStockCount = 7;
    public float SummonStockFullTime = 1f;
    public int SummonStockCount = 8;

    private float _summonStockElapsed;

    /// <summary>The price of one summon now, in gold.</summary>
    public int Price => GetSummonPrice(Data.GrowthProduceBladeLevelLevel);

    public static int GetSummonPrice(int produceLevel) =>
        produceLevel >= 0 && produceLevel < SummonPrices.Length ? SummonPrices[produceLevel] : SummonPrices[0];

    /// <summary>Shows the blade the produce level makes and its price.</summary>
    public void ShowProduceLevel()
    {
        if (ImgBlade != null)
            ImgBlade.Sprite = Host.Resources.LoadSprite($"a_UIResources/common/summon/icon_under_make_{Data.GrowthProduceBladeLevelLevel + 1}");
        SetSummonLevel();
    }

    /// <summary>Writes the summon price for the current produce level.</summary>
    public void SetSummonLevel()
    {
        if (LblPrice != null) LblPrice.Text = Price.ToString(CultureInfo.InvariantCulture);
        ColourPrice();
    }

    /// <summary>Red while the gold balance is below the price, white otherwise.</summary>
    public void ColourPrice()
    {
        if (LblPrice != null) LblPrice.Color = DataManager.Instance.Gold < Price ? Color.Red : Color.White;
    }

    public void OnSummonClick()
    {
        var title = TitleScript;
        if (title.CurrentPage != Title.ProductPage)
        {
            title.GoToPage(Title.ProductPage);
            return;
        }
        Summon();
        // The tutorial counts blades after every summon, also one that found the board full or the gold short.
        title.Tutorial.AfterSummon();
    }

    private void Summon()
    {
        var title = TitleScript;
        int price = Price;
        if (DataManager.Instance.Gold < price)
        {
            title.ShowMessage(title.GetText("not enough gold"));
            title.PlaySound(title.SoundNotEnoughCurrency);
            return;
        }
        var info = new BladeInfo(Data.GrowthProduceBladeLevelLevel) { id = Data.GetNextIDAndPlus() };
        title.PlaySound(title.SoundProduct);
        var card = title.Board.SummonCard(info);
        if (card == null)
        {
            title.ShowMessage(title.GetText("not enough merge inventory"));
            return;
        }
        Data.AddInventoryItem(info);
        title.Board.SortCards();
        DataManager.Instance.Gold -= price;
        MergeBoard.PopCard(card, fromSummon: true);
    }

    /// <summary>The stock display: the fill runs to full, and the stock rises to its maximum one step per fill.</summary>
    public void UpdateSummonStock(float dt)
    {
        if (_summonStockElapsed >= SummonStockFullTime && SummonStockCount >= MaxSummonStockCount) return;
        _summonStockElapsed += dt;
        if (imgSummonButton != null) imgSummonButton.FillAmount = _summonStockElapsed / SummonStockFullTime;
        if (_summonStockElapsed >= SummonStockFullTime && SummonStockCount < MaxSummonStockCount)
        {
            _summonStockElapsed -= SummonStockFullTime;
            SummonStockCount++;
            WriteStockLabel();
        }
    }

    public void WriteStockLabel()
    {
        if (LblStockCount != null) LblStockCount.Text = $"({SummonStockCount}/{MaxSummonStockCount})";
    }
}
