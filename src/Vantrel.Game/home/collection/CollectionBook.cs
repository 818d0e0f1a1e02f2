using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The collection book ("pnlCollection"): all 90 blades grouped by element, locked until owned, with a "new"
/// badge until looked at; its detail ("pnlCollectionDetail") says how each rank is obtained and its chest
/// chance. It also keeps the badge counters of the book button and the bottom bar.
/// </summary>
public sealed class CollectionBook : HomeScreen
{
    public const int BookSize = DataManager.BladeKindCount;

    private GameObject? _template;
    private readonly GameObject?[] _groups = new GameObject?[6];
    private readonly BladeCard?[] _cards = new BladeCard?[BookSize];
    private readonly (GameObject? Image, Label? Label)[] _badges = new (GameObject?, Label?)[2];
    private GameObject _detail = null!;
    private BladeCard? _detailSlot;
    private Image? _powerIcon;
    private Label? _grade, _name, _attribute, _enforce, _description, _att, _hp, _spin, _power, _how, _chestValue;
    private GameObject? _merge, _mergeValue, _chest, _chestSpot, _chestValueSpot;

    public void FindParts(GameObject detail)
    {
        var content = TitleScript.GetContent(GameObject);
        _template = content?.Find(BladeSorter.TemplateName);
        for (int k = 0; k < _groups.Length; k++) _groups[k] = content?.Find($"attribute{k}");
        string[] buttons = { "Bottom/btnInventory", "Inventory/btnCollection" };
        for (int k = 0; k < buttons.Length; k++)
        {
            var btn = TitleScript.TheCanvas.Find(buttons[k]);
            _badges[k] = (btn?.Find("imgBadge"), btn?.Find("lblBadge")?.GetComponent<Label>());
        }
        _detail = detail;
        _detailSlot = detail.Find("Top/slot")?.GetComponent<BladeCard>();
        _grade = L("Top/lblGrade");
        _name = L("Top/lblName");
        _attribute = L("Top/lblAttribute");
        _enforce = L("Top/lblEnforce");
        _description = L("Top/lblDescription");
        _att = L("imgStats/lblATTValue");
        _hp = L("imgStats/lblHPValue");
        _spin = L("imgStats/lblSpinValue");
        _power = L("imgStats/lblAttributeValue");
        _how = L("imgGet/lblDescription");
        _powerIcon = detail.Find("imgStats/icon3")?.GetComponent<Image>();
        _chestValue = L("imgGet/lblChestValue");
        _merge = detail.Find("imgGet/lblMerge");
        _mergeValue = detail.Find("imgGet/lblMergeValue");
        _chest = detail.Find("imgGet/lblChest");
        _chestSpot = detail.Find("imgGet/lblChest (1)");
        _chestValueSpot = detail.Find("imgGet/lblChestValue (1)");
    }

    private Label? L(string path) => _detail.Find(path)?.GetComponent<Label>();

    /// <summary>Records that a blade kind has been obtained and shows the new count on the badges.</summary>
    public void CheckUnlock(int index)
    {
        BladeDiscovery.CheckUnlock(Data, index);
        UpdateUnlockBadge();
    }

    /// <summary>Shows the "new" count on the book button and the bottom bar, or hides both at 0.</summary>
    public void UpdateUnlockBadge()
    {
        int n = Data.NewUnlockedCount;
        foreach (var (image, label) in _badges)
        {
            image?.SetActive(n > 0);
            if (label == null) continue;
            label.GameObject.SetActive(n > 0);
            label.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnCollectionClick()
    {
        TitleScript.ShowObject(GameObject);
        if (_template == null) return;
        var dm = DataManager.Instance;
        var data = Data;
        for (int i = 0; i < BookSize && i < dm.BladeRankList.Count; i++)
        {
            var card = _cards[i];
            // The 90 cards are made on the first opening and drawn again on every later one.
            if (card == null || !card.IsAlive)
            {
                var group = _groups[(int)dm.GetAttribute(i)];
                if (group == null) continue;
                var obj = GameObject.Instantiate(_template, group);
                card = _cards[i] = obj.GetComponent<BladeCard>()!;
                var button = obj.GetOrAddComponent<Button>();
                button.RemoveAllListeners();
                button.OnClick += () => OnSlotInCollectionClick(obj);
            }
            card.GameObject.SetActive(true);
            card.Set(new BladeInfo(i), CardTexts.Number(i));
            bool isNew = data.GetBladeNewUnlock(i);
            card.ImgBadge?.SetActive(isNew);
            card.LblBadge?.GameObject.SetActive(isNew);
            card.ImgLock?.SetActive(!data.GetBladeUnlock(i));
        }
    }

    /// <summary>The book detail of a tapped card; a blade seen for the first time loses its "new" badge.</summary>
    public void OnSlotInCollectionClick(GameObject card)
    {
        var info = card.GetComponent<SlotInfo>()?.Info;
        if (info == null) return;
        var dm = DataManager.Instance;
        int i = info.Index;
        var rank = dm.GetRank(i);
        var attribute = dm.GetAttribute(i);
        TitleScript.ShowObject(_detail);
        _detailSlot?.Set(info, null);
        Set(_grade, BladeTexts.RankName(TitleScript, rank));
        if (_grade != null) _grade.Color = dm.GetRankColor(rank);
        Set(_name, BladeTexts.Name(TitleScript, i));
        Set(_attribute, BladeTexts.AttributeName(TitleScript, attribute));
        Set(_enforce, TitleScript.GetText(rank == Ranks.legend ? "available" : "not available"));
        Set(_description, BladeTexts.Description(TitleScript, i));
        BladeTexts.ShowStats(dm, Host.Resources, i, 0, _att, _hp, _spin, _power, _powerIcon);
        Set(_how, TitleScript.GetText("how to get " + rank));
        bool common = rank == Ranks.common;
        _merge?.SetActive(!common);
        _mergeValue?.SetActive(!common);
        Set(_chestValue, common ? CommonChance(dm, i) : BookChestChance(dm, rank));
        MoveX(_chest, common ? _merge : _chestSpot);
        MoveX(_chestValue?.GameObject, common ? _mergeValue : _chestValueSpot);

        var data = Data;
        if (data.GetBladeUnlock(i) && data.GetBladeNewUnlock(i))
        {
            data.SetBladeNewUnlock(i, false);
            data.NewUnlockedCount = Math.Max(0, data.NewUnlockedCount - 1);
            card.GetComponent<BladeCard>()?.ImgBadge?.SetActive(false);
            card.GetComponent<BladeCard>()?.LblBadge?.GameObject.SetActive(false);
            UpdateUnlockBadge();
        }
    }

    /// <summary>A common blade's chest chance: the table's own text.</summary>
    public static string CommonChance(DataManager dm, int index) =>
        index >= 0 && index < dm.GachaPercentTextList.Count ? dm.GachaPercentTextList[index] : "-";

    /// <summary>The chance of one chest draw giving this blade's rank, as the book shows it.</summary>
    public static string BookChestChance(DataManager dm, Ranks rank)
    {
        int r = (int)rank;
        if (r < 0 || r >= dm.RoyalChestRateList.Count) return "-";
        return (dm.RoyalChestRateList[r] * 0.01f * 0.0625f * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%";
    }

    private static void MoveX(GameObject? obj, GameObject? to)
    {
        if (obj == null || to == null) return;
        obj.Transform.Position = obj.Transform.Position with { X = to.Transform.Position.X };
    }

    private static void Set(Label? label, string text) => BladeTexts.Set(label, text);
}
