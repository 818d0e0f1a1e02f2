/*
 * Adds gold, gems, stones or energy to the player's balance and shows the grant as icons flying to
 * the matching counter. The Add methods share one path: return on zero, start FlyIcons with a
 * sprite, an icon count and an arrival callback, then change the balance. The callbacks run only
 * when icons land, so they see the new balance although FlyIcons is called first.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Currency grants: the balance changes at once, and a burst of icons drops a little in the middle of the screen
// and flies to its counter, which counts up as they land.
public sealed partial class Title
{
    public const string GoldIcon = "a_UIResources/common/icon_Gold_shadow_2";
    public const string GemIcon = "a_UIResources/common/icon_Jewel_s2";
    public const string StoneIcon = "a_UIResources/common/icon_Gem_shadow_2";
    public const string EnergyIcon = "a_UIResources/common/icon_Stamina_shadow_2";
    public const string FlyingIconName = "imgFlyingIcon";
    public const float IconFlySeconds = 0.5f;

    public void AddGold(int amount)
    {
        if (amount == 0) return;
        PlaySound(SoundGold);
        // The icon count only hints at the size: 3 gold sends 10 icons and 10000 sends 20. Gold is
        // read at landing, so when grants overlap the counter goes to the latest total.
        FlyIcons(GoldIcon, amount > 9999 ? 20 : 10, LblGold, () => RaiseCounterTo(LblGold, DataManager.Instance.Gold));
        DataManager.Instance.Gold += amount;
    }

    public void AddGem(int amount)
    {
        if (amount == 0) return;
        PlaySound(SoundGem);
        // One icon per gem up to 10, then a flat 15: 7 gems send 7 icons, 11 send 15.
        FlyIcons(GemIcon, amount <= 10 ? amount : 15, LblGem, () => RaiseCounterTo(LblGem, DataManager.Instance.Gem));
        DataManager.Instance.Gem += amount;
    }

    public void AddStone(int amount)
    {
        if (amount == 0) return;
        PlaySound(SoundStone);
        FlyIcons(StoneIcon, amount <= 10 ? amount : 15, LblStone, () => RaiseCounterTo(LblStone, DataManager.Instance.Stone));
        DataManager.Instance.Stone += amount;
    }

    /// <summary>Energy has no start sound; its counter keeps the old number until the first icon lands.</summary>
    public void AddEnergy(int amount)
    {
        if (amount == 0) return;
        var counter = LblEnergy?.GetComponent<TicketCounter>();
        // Held before AddTicket changes the number below, or the counter could show the new count
        // before an icon arrives.
        if (counter != null) counter.HoldCount = true;
        FlyIcons(EnergyIcon, amount < 10 ? amount : 10, LblEnergy, () =>
        {
            if (counter != null) counter.HoldCount = false;
        });
        TicketManager.Instance.AddTicket(TicketTypes.Energy, amount);
    }

    /// <summary>
    /// Calls onArrive once per icon, not once per grant, so the callback must bear being repeated.
    /// With a count of zero it is not called.
    /// </summary>
    private void FlyIcons(string sprite, int count, GameObject? counter, Action onArrive)
    {
        var host = Host;
        var image = host.Resources.TryLoadSprite(sprite);
        // Without a counter to aim at, the icons fly to the middle of the screen's top edge.
        var target = counter != null && UiRect.Of(counter) is { } rect ? rect.CenterCanvas : new Vector2(0, Canvas.ReferenceSize.Y / 2);
        // A square of half the screen's width around the screen's centre (canvas units, centre origin).
        float side = Canvas.ReferenceSize.X * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var icon = new GameObject(FlyingIconName, TheCanvas);
            var img = icon.AddComponent<Image>();
            img.Sprite = image;
            // The icons cross the screen's buttons and must not catch clicks meant for them.
            img.RaycastTarget = false;
            if (image != null) img.SetNativeSize();
            else icon.Transform.SizeDelta = new Vector2(56, 56);
            icon.Transform.LocalScale = Vector3.One;
            var start = new Vector2(-side * 0.5f + host.Random.Range(0f, side), -side * 0.5f + host.Random.Range(0f, side));
            icon.Transform.AnchoredPosition = start;
            // The fall takes 0.4 to 0.8 seconds and the flight 0.5, so icons land 0.9 to 1.3
            // seconds after the grant, spread out rather than all together.
            float drop = 0.4f + host.Random.Range(0f, 0.4f);
            int extra = host.Random.Range(0, 50);

            var sequence = host.Scheduler.NewSequence(icon);
            sequence.Append(icon.Transform.DoLocalMove(new Vector3(start.X, start.Y - 50 - extra, 0), drop));
            sequence.AppendCallback(() => PlaySound(SoundGoldFly));
            sequence.Append(icon.Transform.DoLocalMove(new Vector3(target, 0), IconFlySeconds).SetEase(Ease.OutSine));
            sequence.AppendCallback(onArrive);
            sequence.AppendCallback(() => GameObject.Destroy(icon));
        }
    }
}
