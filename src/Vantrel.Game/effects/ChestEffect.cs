/*
 * Runs the chest popup in two stages. ShowEffect resets the popup left by an earlier reveal,
 * starts the charge and fills in the texts; the inherited Update counts the charge down and calls
 * AfterPhase, which shows the winnings. PickedList drives both stages: exactly one entry takes the
 * single-blade path, any other count the card path. Both end in OnDone, which unlocks the
 * background tap and "open again".
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The chest reveal ("pnlChestEffect"): the chest shakes and opens in the colour of the best rank won, then
/// shows the one blade with its details, or the cards of a ten-blade chest one by one. The chest purchase fills
/// <see cref="PickedList"/>, calls <see cref="SetInfo"/>, shows the popup and calls <see cref="ShowEffect"/>.
/// </summary>
public sealed class ChestEffect : RevealEffect, IChestReveal
{
    public readonly List<int> PickedList = new();
    /// <summary>
    /// Hides the base's read-only property to add a setter; both work on the same field.
    /// </summary>
    public new bool IsAllShown { get => _isAllShown; set => _isAllShown = value; }
    /// <summary>"Open again": the shop buys the same chest once more.</summary>
    public event Action<int>? OpenAgain;

    private GameObject? _chest, _content, _template, _btnOpen, _btnClose;
    private Image? _blade;
    private Vector3 _chestPos;
    private int _chestType;
    private Color _rankColor = Color.White;

    public int ChestType => _chestType;

    public override void FindParts()
    {
        base.FindParts();
        _chest = Part("imgChest");
        // Taken as the chest's rest position, so FindParts must run before a shake moves it.
        _chestPos = _chest?.Transform.LocalPosition ?? Vector3.Zero;
        _blade = Part("imgBlade")?.GetComponent<Image>();
        _content = TitleScript.GetContent(GameObject);
        _template = _content?.Find(BladeSorter.TemplateName);
        _btnOpen = Part("btnOpen");
        _btnClose = Part("btnClose");
    }

    /// <summary>
    /// Plays the reveal for blades already won: the shop fills in what was bought, the reveal shows it. The
    /// blades and the price must already be settled; the reveal only shows them.
    /// </summary>
    public void ShowChestReveal(IReadOnlyList<int> picked, CurrencyTypes currency, int price, int chestType)
    {
        // The list is emptied before it is filled, so the caller must not pass PickedList itself.
        PickedList.Clear();
        PickedList.AddRange(picked);
        SetInfo(currency, price, chestType);
        TitleScript.ShowObject(GameObject);
        ShowEffect();
    }

    public void SetInfo(CurrencyTypes currency, int price, int chestType)
    {
        // A PriceCheck on the price label takes precedence; a plain label gets the text directly.
        // Integer division cuts the thousands: 123456 shows as "123K", while 99999 stays in full.
        if (_btnOpen?.Find("lblPrice")?.GetComponent<PriceCheck>() is { } check)
        {
            check.CurrencyType = currency;
            check.SetPrice(price);
        }
        else if (_btnOpen?.Find("lblPrice")?.GetComponent<Label>() is { } l)
            l.Text = price > 99999 ? (price / 1000).ToString(CultureInfo.InvariantCulture) + "K" : price.ToString(CultureInfo.InvariantCulture);
        // For Stone the icon keeps the sprite it already has.
        if (_btnOpen?.Find("imgCurrency")?.GetComponent<Image>() is { } icon && currency != CurrencyTypes.Stone)
            icon.Sprite = Host.Resources.LoadSprite(currency == CurrencyTypes.Gold
                ? "a_UIResources/common/icon_Gold_shadow" : "a_UIResources/common/icon_Jewel_shadow");
        _chestType = chestType;
    }

    public void ShowEffect()
    {
        IsAllShown = false;
        // Clears the cards of the last reveal but spares the template, which AddCard copies. The
        // array is a snapshot, so destroying a child can't disturb the loop.
        if (_content != null)
            foreach (var c in _content.Children.ToArray())
                if (c.Name != BladeSorter.TemplateName) GameObject.Destroy(c);
        BeginCharge();
        if (_chest != null)
        {
            // Old tweens are stopped before the reset; one still running would move the chest away
            // from its rest position again.
            _chest.Transform.DoKill();
            _chest.Transform.LocalPosition = _chestPos;
            _chest.Transform.LocalScale = Vector3.One;
            _chest.Transform.DoScale(1.2f, ChargeSeconds);
            Shake(_chest, _chestPos.X);
        }
        var dm = DataManager.Instance;
        // Starts from common and only moves up, so an empty list gets the common colour. The
        // colour is kept in a field because AfterPhase needs it for the flash.
        var best = Ranks.common;
        foreach (var index in PickedList)
            if (dm.GetRank(index) > best) best = dm.GetRank(index);
        _rankColor = dm.GetRankColor(best);
        if (Rain != null) Rain.ParticleColor = _rankColor;
        ResetCircle(Color.White with { A = 0 });
        HideEmitters();
        foreach (var glow in new[] { "imgBackGlow0", "imgBackGlow1" })
            if (Part(glow)?.GetComponent<Image>() is { } g) g.Color = Color.White with { A = g.Color.A };
        _btnOpen?.SetActive(false);
        _btnClose?.SetActive(false);
        // The blade stays at zero scale until AfterPhase, and only the single-blade path there
        // scales it up.
        if (_blade != null) _blade.Transform.LocalScale = new Vector3(0, 0, 1);
        HideDetails();
        if (LabelAt("lblRank") is { } rank) rank.Color = _rankColor;
        if (PickedList.Count == 1)
        {
            int i = PickedList[0];
            Set("lblName", BladeTexts.Name(TitleScript, i));
            Set("lblDescription", BladeTexts.Description(TitleScript, i));
            Set("lblRank", BladeTexts.RankName(TitleScript, dm.GetRank(i)));
            if (_blade != null) _blade.Sprite = GameManager.Instance.GetBladeSprite(i);
        }
    }

    protected override void AfterPhase()
    {
        Flash(_rankColor);
        foreach (var glow in new[] { "imgBackGlow0", "imgBackGlow1" })
            if (Part(glow)?.GetComponent<Image>() is { } g) g.Color = _rankColor with { A = g.Color.A };
        _chest?.Transform.DoScale(0f, 0.3f);
        if (PickedList.Count == 1)
        {
            _blade?.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
            // Details start 0.2 s apart: three of them at 0, 0.2 and 0.4 s, with OnDone at 0.6 s.
            for (int i = 0; i < VisibleAfterList.Count; i++)
                VisibleAfterList[i].Transform.DoScale(1f, 0.3f).SetDelay(i * 0.2f).SetEase(Ease.OutBack);
            PopButton(_btnOpen, 0);
            After(VisibleAfterList.Count * 0.2f, OnDone);
            return;
        }
        var seq = Sequence().AppendInterval(1f);
        // Each turn has its own index variable, so each delayed callback adds its own card.
        foreach (var index in PickedList.ToArray())
        {
            seq.AppendCallback(() => AddCard(index));
            seq.AppendInterval(0.3f);
        }
        seq.AppendCallback(() => PopButton(_btnOpen, 0)).AppendInterval(0.3f).AppendCallback(() => PopButton(_btnClose, 0));
        // Matches the sequence above: with ten cards the first comes at 1 s, the open button at 4
        // s and the close button at 4.3 s; OnDone follows at 4.6 s, when the close button's 0.3 s
        // growth ends.
        After(PickedList.Count * 0.3f + 1.6f, OnDone);
    }

    private void AddCard(int index)
    {
        // Without a template or content the card is skipped, but the sequence and its buttons
        // carry on.
        if (_template == null || _content == null) return;
        var card = GameObject.Instantiate(_template, _content);
        card.SetActive(true);
        card.GetComponent<BladeCard>()?.Set(new BladeInfo(index), index.ToString(CultureInfo.InvariantCulture));
        card.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        card.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private static void PopButton(GameObject? button, float delay)
    {
        if (button == null) return;
        button.SetActive(true);
        button.Transform.LocalScale = new Vector3(0, 0, 1);
        button.Transform.DoScale(1f, 0.3f).SetDelay(delay).SetEase(Ease.OutBack);
    }

    public void OnOpenAgainClick()
    {
        // Clicks before OnDone are ignored. The chest type sent is the one from the last SetInfo.
        if (_isAllShown) OpenAgain?.Invoke(_chestType);
    }

    private void Set(string path, string text)
    {
        if (LabelAt(path) is { } l) l.Text = text;
    }
}
