using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The currency bar at the top of the home screen and the grants that fill it: a grant changes the balance at
/// once, and a burst of icons drops a little in the middle of the screen and flies to its counter, which counts
/// up as they land. Counters follow a falling balance at once.
/// </summary>
public sealed class CurrencyBar : HomeScreen
{
    public const string GoldIcon = "a_UIResources/common/icon_Gold_shadow_2";
    public const string GemIcon = "a_UIResources/common/icon_Jewel_s2";
    public const string StoneIcon = "a_UIResources/common/icon_Gem_shadow_2";
    public const string EnergyIcon = "a_UIResources/common/icon_Stamina_shadow_2";
    public const string FlyingIconName = "imgFlyingIcon";
    public const float IconFlySeconds = 0.5f;

    // Scene settings: the counting labels, the energy counter and its countdown.
    public GameObject? LblGold, LblGem, LblStone, LblEnergy, LblTimeLeftEnergy;

    private UINumberRaiser? _gold, _gem, _stone;
    private TicketCounter? _energy;

    /// <summary>Finds the counters once and shows the balances without counting.</summary>
    public void ShowBalancesNow()
    {
        _gold ??= LblGold?.GetComponent<UINumberRaiser>();
        _gem ??= LblGem?.GetComponent<UINumberRaiser>();
        _stone ??= LblStone?.GetComponent<UINumberRaiser>();
        _energy ??= LblEnergy?.GetComponent<TicketCounter>();
        var dm = DataManager.Instance;
        _gold?.SetNumberAndText(dm.Gold);
        _gem?.SetNumberAndText(dm.Gem);
        _stone?.SetNumberAndText(dm.Stone);
    }

    /// <summary>Sets the gold, gem and stone counters down to the balance; increases wait for the grant icons.</summary>
    public void UpdateCurrencyTexts()
    {
        var dm = DataManager.Instance;
        LowerCounter(_gold, dm.Gold);
        LowerCounter(_gem, dm.Gem);
        LowerCounter(_stone, dm.Stone);
    }

    private static void LowerCounter(UINumberRaiser? raiser, int balance)
    {
        if (raiser == null) return;
        if (balance < raiser.Number || balance < raiser.Displayed) raiser.Number = balance;
        if (balance < raiser.Displayed) raiser.SetNumberAndText(balance);
    }

    public void AddGold(int amount)
    {
        if (amount == 0) return;
        TitleScript.PlaySound(TitleScript.SoundGold);
        FlyIcons(GoldIcon, amount > 9999 ? 20 : 10, LblGold, () => RaiseTo(_gold, DataManager.Instance.Gold));
        DataManager.Instance.Gold += amount;
    }

    public void AddGem(int amount)
    {
        if (amount == 0) return;
        TitleScript.PlaySound(TitleScript.SoundGem);
        FlyIcons(GemIcon, amount <= 10 ? amount : 15, LblGem, () => RaiseTo(_gem, DataManager.Instance.Gem));
        DataManager.Instance.Gem += amount;
    }

    public void AddStone(int amount)
    {
        if (amount == 0) return;
        TitleScript.PlaySound(TitleScript.SoundStone);
        FlyIcons(StoneIcon, amount <= 10 ? amount : 15, LblStone, () => RaiseTo(_stone, DataManager.Instance.Stone));
        DataManager.Instance.Stone += amount;
    }

    /// <summary>Energy has no start sound; its counter keeps the old number until the first icon lands.</summary>
    public void AddEnergy(int amount)
    {
        if (amount == 0) return;
        var counter = _energy;
        if (counter != null) counter.HoldCount = true;
        FlyIcons(EnergyIcon, amount < 10 ? amount : 10, LblEnergy, () =>
        {
            if (counter != null) counter.HoldCount = false;
        });
        TicketManager.Instance.AddTicket(TicketTypes.Energy, amount);
    }

    private static void RaiseTo(UINumberRaiser? raiser, int value)
    {
        if (raiser != null) raiser.Number = value;
    }

    private void FlyIcons(string sprite, int count, GameObject? counter, Action onArrive)
    {
        var host = Host;
        var canvas = TitleScript.TheCanvas;
        var image = host.Resources.TryLoadSprite(sprite);
        var target = counter != null && UiRect.Of(counter) is { } rect ? rect.CenterCanvas : new Vector2(0, Canvas.ReferenceSize.Y / 2);
        // A square of half the screen's width around the screen's centre (canvas units, centre origin).
        float side = Canvas.ReferenceSize.X * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var icon = new GameObject(FlyingIconName, canvas);
            var img = icon.AddComponent<Image>();
            img.Sprite = image;
            img.RaycastTarget = false;
            if (image != null) img.SetNativeSize();
            else icon.Transform.SizeDelta = new Vector2(56, 56);
            icon.Transform.LocalScale = Vector3.One;
            var start = new Vector2(-side * 0.5f + host.Random.Range(0f, side), -side * 0.5f + host.Random.Range(0f, side));
            icon.Transform.AnchoredPosition = start;
            float drop = 0.4f + host.Random.Range(0f, 0.4f);
            int extra = host.Random.Range(0, 50);

            var sequence = host.Scheduler.NewSequence(icon);
            sequence.Append(icon.Transform.DoLocalMove(new Vector3(start.X, start.Y - 50 - extra, 0), drop));
            sequence.AppendCallback(() => TitleScript.PlaySound(TitleScript.SoundGoldFly));
            sequence.Append(icon.Transform.DoLocalMove(new Vector3(target, 0), IconFlySeconds).SetEase(Ease.OutSine));
            sequence.AppendCallback(onArrive);
            sequence.AppendCallback(() => GameObject.Destroy(icon));
        }
    }
}
