using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The Inventory page: the deck of up to six with its totals, the grid of every other owned blade, equip,
/// unequip and the sort order shared with the selection lists. The page's parts are found once, in
/// <see cref="FindParts"/>, when the page is built.
/// </summary>
public sealed class InventoryScreen : HomeScreen
{
    public const int EquipMaxCount = 6;
    public const int MinDeckCount = 3;
    public const int MinTiles = 10;

    // Scene settings.
    public GameObject? CardTemplate;
    public GameObject? EmptyTileTemplate;

    private GameObject? _content;
    private ScrollView? _scroll;
    private readonly BladeCard?[] _slots = new BladeCard?[EquipMaxCount];
    private Label? _lblATT, _lblHP, _lblSpin;
    private readonly Label?[] _powers = new Label?[5];
    private Label? _productHP, _productATT;
    private GameObject? _arrangeOpen;
    private GameObject? _tooltip;
    private Label? _tooltipText;
    private ArrangeTypes _inventoryArrange = ArrangeTypes.None;

    /// <summary>The last computed totals; the labels are written from these.</summary>
    public DeckTotals Totals { get; private set; }

    public ArrangeTypes Arrange => _inventoryArrange;

    public GameObject? Content => _content;

    public void FindParts()
    {
        _content = TitleScript.GetContent(GameObject);
        _scroll = GameObject.Find("Scroll View")?.GetComponent<ScrollView>();
        var deck = GameObject.Find("Deck");
        for (int k = 0; k < EquipMaxCount; k++)
            _slots[k] = deck?.Find($"Slots/slot ({k})")?.GetComponent<BladeCard>();
        _lblATT = deck?.Find("lblATT")?.GetComponent<Label>();
        _lblHP = deck?.Find("lblHP")?.GetComponent<Label>();
        _lblSpin = deck?.Find("lblSpin")?.GetComponent<Label>();
        for (int k = 0; k < _powers.Length; k++)
            _powers[k] = deck?.Find($"lblAttributePower ({k})")?.GetComponent<Label>();
        var product = TitleScript.TheCanvas.Find("Product/states");
        _productHP = product?.Find("lblHP")?.GetComponent<Label>();
        _productATT = product?.Find("lblATT")?.GetComponent<Label>();
        _arrangeOpen = GameObject.Find("btnArrangeOpen");
        _tooltip = GameObject.Find("imgDesc");
        _tooltipText = _tooltip?.Find("Text")?.GetComponent<Label>();
    }

    /// <summary>The page arrives: the grid is rebuilt and sorted in the stored order.</summary>
    public void OnPageArrival()
    {
        UpdateInventory();
        ReadStoredArrange();
    }

    /// <summary>Rebuilds the grid: one card per inventory blade in list order, then empty tiles up to ten.</summary>
    public void UpdateInventory()
    {
        if (_content == null || CardTemplate == null) return;
        var reuse = new Queue<GameObject>();
        foreach (var child in _content.Children.ToArray())
        {
            if (!child.IsAlive) continue;
            if (child.GetComponent<BladeCard>() != null) reuse.Enqueue(child);
            else GameObject.Destroy(child);
        }
        // Cards are reused in place rather than destroyed and copied again: the grid keeps its scroll position
        // and a large inventory rebuilds within a frame.
        int n = Data.GetInventoryCount();
        for (int i = 0; i < n; i++)
        {
            var card = reuse.Count > 0 ? reuse.Dequeue() : NewCard();
            card.SetAsLastSibling();
            card.GetComponent<BladeCard>()!.Set(Data.GetInventoryItem(i), CardTexts.Number(i));
        }
        while (reuse.Count > 0) GameObject.Destroy(reuse.Dequeue());
        for (int i = n; i < MinTiles && EmptyTileTemplate != null; i++)
        {
            var empty = GameObject.Instantiate(EmptyTileTemplate, _content);
            empty.SetActive(true);
            empty.Name = "empty";
        }
    }

    private GameObject NewCard()
    {
        var card = GameObject.Instantiate(CardTemplate!, _content);
        card.SetActive(true);
        var button = card.GetOrAddComponent<Button>();
        button.RemoveAllListeners();
        button.OnClick += () => TitleScript.OnInventoryItemClick(card);
        return card;
    }

    /// <summary>Draws the six deck slots and writes the totals.</summary>
    public void UpdateDeck()
    {
        for (int k = 0; k < EquipMaxCount; k++)
        {
            var slot = _slots[k];
            if (slot == null) continue;
            var info = Data.GetDeckItem(k);
            slot.Set(info, null);
        }
        Totals = DeckTotals.Compute(Data, DataManager.Instance);
        var t = Totals;
        SetText(_lblATT, Num(t.ATT));
        SetText(_lblHP, Num(t.HP));
        SetText(_lblSpin, Num(t.Spin) + "%");
        for (int k = 0; k < 4; k++) SetText(_powers[k], Num(t.Power(k)));
        SetText(_powers[4], Num(t.IronPercent) + "%");
        SetText(_productHP, Num(t.HP));
        SetText(_productATT, Num(t.ATT));
        TitleScript.UpdateBlades();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>Deck position of a slot card named "slot (k)", or −1.</summary>
    public static int SlotPosition(string name)
    {
        int open = name.IndexOf('(');
        return open >= 0 && open + 1 < name.Length && char.IsAsciiDigit(name[open + 1]) ? name[open + 1] - '0' : -1;
    }

    public void OnEquipItem(BladeInfo? selected, int position)
    {
        int equipped = 0;
        for (int k = 0; k < Data.GetDeckCount(); k++)
            if (Data.GetDeckItem(k) is { Index: >= 0 }) equipped++;
        if (equipped >= EquipMaxCount)
        {
            TitleScript.ShowExchangePopup();
            return;
        }
        var entry = Data.GetInventoryItem(position);
        if (entry == null || !ReferenceEquals(entry, selected))
        {
            Log.Warning($"equip: no inventory blade at {position}");
            return;
        }
        Data.RemoveInventoryItem(entry);
        Data.AddDeckItem(entry);
        UpdateInventory();
        UpdateDeck();
        TitleScript.BackButtonPressed();
        ArrangeInventory();
        TitleScript.PlaySound(TitleScript.SoundEquip);
        TitleScript.Tutorial.AfterEquip();
    }

    public void OnUnequipItem(BladeInfo? selected, int position)
    {
        if (Data.GetDeckCount() <= MinDeckCount)
        {
            TitleScript.ShowMessage(TitleScript.GetText("minimum blades"));
            return;
        }
        var entry = Data.GetDeckItem(position);
        if (entry == null || !ReferenceEquals(entry, selected))
        {
            Log.Warning($"unequip: no deck blade at {position}");
            return;
        }
        Data.RemoveDeckItem(entry);
        Data.AddInventoryItem(entry);
        UpdateInventory();
        UpdateDeck();
        ArrangeInventory();
        TitleScript.BackButtonPressed();
        TitleScript.PlaySound(TitleScript.SoundUnequip);
    }

    /// <summary>Reads the stored sort order; an unknown stored value is reported and leaves the grid unsorted.</summary>
    public void ReadStoredArrange()
    {
        int stored = Host.PlainStore.GetInt(Consts.Key_Arrange, 0);
        if (stored > 0)
        {
            if (Enum.IsDefined((ArrangeTypes)stored)) _inventoryArrange = (ArrangeTypes)stored;
            else Log.Warning($"stored sort order {stored} is not known; the grid stays in list order");
        }
        ArrangeInventory();
    }

    /// <summary>Applies the current order to the grid (nothing for no order).</summary>
    public void ArrangeInventory()
    {
        if (_inventoryArrange == ArrangeTypes.None || _arrangeOpen == null) return;
        var option = _arrangeOpen.Find(OptionName(_inventoryArrange));
        if (option != null) OnSelectedArrange(option);
    }

    public static string OptionName(ArrangeTypes order) => order switch
    {
        ArrangeTypes.Grade => "lblGrade",
        ArrangeTypes.Attribute => "lblAttribute",
        _ => "lblATT",
    };

    /// <summary>Shows the drop-down beside the sort button, the current order's option in white.</summary>
    public void OnOpenArrange(GameObject button)
    {
        var open = button.Parent?.Find("btnArrangeOpen");
        if (open == null) return;
        TitleScript.ShowObject(open);
        foreach (var name in new[] { "lblGrade", "lblAttribute", "lblATT" })
            if (open.Find(name)?.GetComponent<Label>() is { } l)
                l.Color = name == OptionName(_inventoryArrange) && _inventoryArrange != ArrangeTypes.None
                    ? Color.White : Color.FromBytes(112, 163, 199);
    }

    /// <summary>Chooses an order from an option label, stores it and sorts the list of the option's screen.</summary>
    public void OnSelectedArrange(GameObject option)
    {
        TitleScript.PlaySound(TitleScript.SoundOk);
        var dropDown = option.Parent;
        dropDown?.SetActive(false);
        var screen = dropDown?.Parent;
        if (screen?.Find("btnArrange/Text")?.GetComponent<Label>() is { } text && option.GetComponent<Localizer>() is { } key)
            text.Text = TitleScript.GetText(key.LocalizingKey);
        _inventoryArrange = option.Name switch
        {
            "lblGrade" => ArrangeTypes.Grade,
            "lblAttribute" => ArrangeTypes.Attribute,
            _ => ArrangeTypes.Attack,
        };
        Host.PlainStore.SetInt(Consts.Key_Arrange, (int)_inventoryArrange);
        Host.PlainStore.Flush();
        var list = screen == null ? null : TitleScript.GetContent(screen);
        if (list != null) BladeSorter.Sort(list, _inventoryArrange);
    }

    /// <summary>Sorts a selection list by the current order, through that screen's own option label.</summary>
    public void ArrangeList(GameObject screen)
    {
        if (_inventoryArrange == ArrangeTypes.None) return;
        var option = screen.Find("btnArrangeOpen/" + OptionName(_inventoryArrange));
        if (option != null) OnSelectedArrange(option);
    }

    /// <summary>Explains a deck total: the tooltip moves to the tapped label and fades out after a moment.</summary>
    public void OnStatClick(GameObject label)
    {
        if (_tooltip == null) return;
        _tooltip.Transform.Position = label.Transform.Position with { Z = _tooltip.Transform.Position.Z };
        if (StatKey(label.Name) is { } key && _tooltipText != null) _tooltipText.Text = TitleScript.GetText(key);
        _tooltip.GetComponent<FadeAfterSec>()?.Restart();
    }

    public static string? StatKey(string labelName) => labelName switch
    {
        "lblAttributePower (0)" => "stat desc water",
        "lblAttributePower (1)" => "stat desc grass",
        "lblAttributePower (2)" => "stat desc fire",
        "lblAttributePower (3)" => "stat desc dark",
        "lblAttributePower (4)" => "stat desc iron",
        "lblHP" => "stat desc hp",
        "lblATT" => "stat desc att",
        "lblSpin" => "stat desc spin",
        _ => null,
    };

    public void ScrollToTop() => _scroll?.ResetPosition();
}
