/*
 * Plays a chest opening as a timed chain. ShowChestReveal copies the won blades and sets the price
 * for opening again, then Begin resets the visuals and starts the shake. After ChargeSeconds,
 * Burst shows either a single blade with its texts or a row of cards, and both paths end in
 * ShowButtons. That raises _isAllShown, which lets the background and "open again" respond; Begin
 * lowers it for the next run.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The chest opening ("pnlChestEffect"): the chest shakes for a moment, bursts in the colour of the best rank
/// won, then shows the one blade with its name and rank, or the ten blades as cards one after another; then
/// "open again" (the same chest at its price) and "close". A tap on the background closes it once all is shown.
/// </summary>
public sealed class ChestResultPanel : HomeScreen, IChestReveal
{
    public const string PopupName = "pnlChestEffect";
    /// <summary>
    /// Equals the shake's sixteen moves of 0.1 seconds, so change both together.
    /// </summary>
    public const float ChargeSeconds = 1.6f;
    public const float CardStep = 0.3f;

    // Scene settings.
    public Image? ImgChest, ImgBlade, ImgFlash, ImgGlow;
    public Label? LblRank, LblName, LblDescription;
    public GameObject? Cards, CardTemplate, BtnOpen, BtnClose;
    public PriceCheck? OpenPrice;
    public Image? OpenCurrency;

    private readonly List<int> _picked = new();
    /// <summary>
    /// The chest's resting place, read once before the first shake. Reading it again later could
    /// pick up a shifted position, since a shake ends off centre.
    /// </summary>
    private Vector3 _chestPos;
    private bool _chestPosKnown;
    private bool _isAllShown;
    private Color _rankColor = Color.White;

    public bool IsAllShown => _isAllShown;
    public IReadOnlyList<int> PickedList => _picked;

    public void ShowChestReveal(IReadOnlyList<int> picked, CurrencyTypes currency, int price, int chestType)
    {
        // The list is copied, so later changes to the caller's list don't reach the reveal.
        // Passing PickedList itself would empty it here before it is copied.
        _picked.Clear();
        _picked.AddRange(picked);
        if (OpenPrice != null)
        {
            OpenPrice.CurrencyType = currency;
            OpenPrice.SetPrice(price);
        }
        // Gold gets its own icon and any other currency the jewel; for stone the icon is left as
        // it was.
        if (OpenCurrency != null && currency != CurrencyTypes.Stone)
            OpenCurrency.Sprite = Host.Resources.TryLoadSprite(currency == CurrencyTypes.Gold
                ? "a_UIResources/common/icon_Gold_shadow" : "a_UIResources/common/icon_Jewel_shadow");
        // When opening again the panel is already active, so it is only brought to the front.
        if (!GameObject.ActiveSelf) TitleScript.ShowObject(GameObject);
        else GameObject.SetAsLastSibling();
        Begin(chestType);
    }

    private void Begin(int chestType)
    {
        // Clears what the scheduler still holds for this panel, so it has to come before the new
        // shake and Burst are queued.
        Host.Scheduler.KillOwnedBy(this);
        _isAllShown = false;
        var dm = DataManager.Instance;
        // The search starts at common, so an empty list gets the common colour.
        var best = Ranks.common;
        foreach (var index in _picked)
            if (dm.GetRank(index) > best) best = dm.GetRank(index);
        _rankColor = dm.GetRankColor(best);

        // Every child of Cards is destroyed, so CardTemplate must not be one of them.
        if (Cards != null)
            foreach (var c in Cards.Children.ToArray()) GameObject.Destroy(c);
        BtnOpen?.SetActive(false);
        BtnClose?.SetActive(false);
        foreach (var detail in Details()) detail.Transform.LocalScale = new Vector3(0, 0, 1);
        if (ImgBlade != null) ImgBlade.Transform.LocalScale = new Vector3(0, 0, 1);
        if (ImgFlash != null)
        {
            // With one blade the buttons come about 0.6 seconds after the burst while the flash
            // grows for a full second, so its scaling may still be running when a new opening
            // starts.
            ImgFlash.Transform.DoKill();
            ImgFlash.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
            ImgFlash.Color = Color.White with { A = 0 };
        }
        if (ImgGlow != null) ImgGlow.Color = Color.White with { A = 0.35f };
        if (ImgChest != null) ShakeChest(ImgChest, chestType);
        // Needs _rankColor set above. The texts are written while scaled to zero and appear only
        // in Burst.
        if (_picked.Count == 1) WriteDetails(_picked[0]);
        After(ChargeSeconds, Burst);
    }

    private void ShakeChest(Image chest, int chestType)
    {
        // Types 0 and 1 use chest picture 1, the royal types 2 and 3 use picture 2.
        chest.Sprite = Host.Resources.TryLoadSprite("a_UIResources/shop/shop_icon_chest_" + (chestType < ChestDraws.RoyalChest ? 1 : 2));
        var t = chest.Transform;
        t.DoKill();
        if (!_chestPosKnown)
        {
            _chestPos = t.LocalPosition;
            _chestPosKnown = true;
        }
        t.LocalPosition = _chestPos;
        t.LocalScale = Vector3.One;
        t.DoScale(1.2f, ChargeSeconds);
        // Sixteen ever smaller side-to-side moves over the charge.
        var seq = Sequence();
        // Targets are measured from the resting place: +10, then -9.7, and so on down to -5.5 at
        // the last move.
        for (int k = 0; k < 16; k++)
            seq.Append(t.DoLocalMoveX(_chestPos.X + (10 - 0.3f * k) * (k % 2 == 0 ? 1 : -1), 0.1f).SetEase(Ease.Linear));
    }

    private void WriteDetails(int index)
    {
        var dm = DataManager.Instance;
        var rank = dm.GetRank(index);
        if (LblRank != null)
        {
            LblRank.Text = TitleScript.GetText(rank.ToString());
            LblRank.Color = _rankColor;
        }
        if (LblName != null) LblName.Text = TitleScript.GetText("blade name " + ShopTexts.Number(index));
        if (LblDescription != null) LblDescription.Text = TitleScript.GetText("blade desc " + ShopTexts.Number(index));
        if (ImgBlade != null) ImgBlade.Sprite = GameManager.Instance.GetBladeSprite(index);
    }

    // The flash in the best rank's colour, then the blade and its details or the cards.
    private void Burst()
    {
        if (ImgFlash != null)
        {
            ImgFlash.Color = _rankColor with { A = 1 };
            ImgFlash.Transform.DoScale(2f, 1f);
            ImgFlash.DoFade(0f, 1f);
        }
        if (ImgGlow != null) ImgGlow.Color = _rankColor with { A = 0.6f };
        ImgChest?.Transform.DoScale(0f, 0.3f);
        if (_picked.Count == 1)
        {
            ImgBlade?.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
            var details = Details();
            // Three labels start at 0, 0.2 and 0.4 seconds and the buttons follow at 0.6; a
            // missing label shortens this.
            for (int i = 0; i < details.Count; i++)
                details[i].Transform.DoScale(1f, 0.3f).SetDelay(i * 0.2f).SetEase(Ease.OutBack);
            After(details.Count * 0.2f, ShowButtons);
            return;
        }
        // The pause outlasts the chest's 0.3 second shrink. Ten cards bring the buttons 0.4 + 10 ×
        // 0.3 = 3.4 seconds after the burst; an empty list brings them after 0.4.
        var seq = Sequence().AppendInterval(0.4f);
        foreach (var index in _picked.ToArray())
        {
            seq.AppendCallback(() => AddCard(index));
            seq.AppendInterval(CardStep);
        }
        seq.AppendCallback(ShowButtons);
    }

    /// <summary>
    /// Without a template or parent no card appears, but the sequence runs on and still reaches the
    /// buttons.
    /// </summary>
    private void AddCard(int index)
    {
        if (CardTemplate == null || Cards == null) return;
        var card = GameObject.Instantiate(CardTemplate, Cards);
        card.Name = "card";
        card.SetActive(true);
        BladeTile.Set(card, index);
        card.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        card.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private void ShowButtons()
    {
        Pop(BtnOpen);
        Pop(BtnClose);
        // Set even when a button is missing, so a background tap can still close the panel.
        _isAllShown = true;
    }

    private static void Pop(GameObject? button)
    {
        if (button == null) return;
        button.SetActive(true);
        button.Transform.LocalScale = new Vector3(0, 0, 1);
        button.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Returns the labels to animate, which is none unless exactly one blade was won. In that other
    /// case it also scales the labels to zero, so calling it changes the screen.
    /// </summary>
    private List<GameObject> Details()
    {
        var list = new List<GameObject>(3);
        foreach (var l in new[] { LblRank, LblName, LblDescription })
            if (l != null && _picked.Count == 1) list.Add(l.GameObject);
            else if (l != null) l.Transform.LocalScale = new Vector3(0, 0, 1);
        return list;
    }

    /// <summary>The background and "close": closes once everything is shown; earlier taps do nothing.</summary>
    public void OnTouchedBackground()
    {
        if (_isAllShown) TitleScript.HideObject(GameObject);
    }

    /// <summary>"Open again": only once everything is shown, so a double tap does not buy twice unseen.</summary>
    public void OnOpenAgainClick()
    {
        if (_isAllShown) TitleScript.OnOpenAgain();
    }
}
