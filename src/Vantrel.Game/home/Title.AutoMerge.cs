/*
 * Counts down a timer and, when it runs out, slides one card onto an equal one and merges them.
 * UpdateAuto takes the time step, TryMergeAuto picks the pair, StartAutoMerge moves the second
 * card, and FinishAutoMerge does the merge once the move ends. OnAutoClick flips the switch that
 * gates the countdown, both for the button and for GoToPage, which turns it off when the board
 * page is left.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Auto-merge: one pair of equal cards per interval while the product page is shown and the player has it on.
public sealed partial class Title
{
    public const float AutoMoveDuration = 0.3f;
    private static readonly Color OnBlue = Color.FromBytes(40, 147, 194);
    private static readonly Color OffGrey = Color.FromBytes(140, 151, 157);
    private static readonly Color OffDark = Color.FromBytes(82, 82, 82);

    public GameObject? BtnAutoMerge;
    private bool _isAutoMergeOn;
    private float _autoMergeTimeInterval;
    private float _autoMergeTimeLeft;
    private Image? _autoFill;

    public bool IsAutoMergeOn => _isAutoMergeOn;
    public float AutoMergeTimeLeft => _autoMergeTimeLeft;

    public float GetAutoMergeInterval()
    {
        var list = DataManager.Instance.AutoMergeTimePerLevelList;
        int level = Data.GrowthAutoMergeLevel;
        // Has to come before the clamp, because Math.Clamp throws when its maximum (here -1) is
        // below its minimum. Otherwise the level is held to the list's ends: with 4 entries, level
        // 7 reads entry 3 and level -1 reads entry 0.
        if (list.Count == 0) return 5f;
        return list[Math.Clamp(level, 0, list.Count - 1)];
    }

    /// <summary>Stores a new interval (after an auto-merge upgrade).</summary>
    public void SetAutoMergeInterval(float seconds) => _autoMergeTimeInterval = seconds;

    public void OnAutoClick(GameObject? btn)
    {
        _ = btn;
        if (_tutorialIndex >= 0) return;
        _isAutoMergeOn = !_isAutoMergeOn;
        // Stored only on the board page. GoToPage sets _currentPage before it calls here, so the
        // switch-off on leaving does not overwrite the player's choice, and that choice turns
        // auto-merge on again on return.
        if (_currentPage == ProductPage) Data.AutoMergeOn = _isAutoMergeOn;
        ApplyAutoLook();
        PlaySound(SoundOk);
    }

    /// <summary>
    /// Reads _isAutoMergeOn, so call it after the flag changes. A child that is missing is skipped
    /// and the others are still drawn.
    /// </summary>
    private void ApplyAutoLook()
    {
        var b = BtnAutoMerge;
        if (b == null) return;
        var res = Host.Resources;
        const string folder = "a_UIResources/product/";
        if (b.Find("center")?.GetComponent<Image>() is { } center)
            center.Sprite = res.LoadSprite(folder + (_isAutoMergeOn ? "main_button_auto_on" : "main_button_auto_off_top"));
        if (b.Find("back")?.GetComponent<Image>() is { } back) back.Sprite = res.LoadSprite("autoOffBack");
        if (b.Find("fill")?.GetComponent<Image>() is { } fill) fill.Sprite = res.LoadSprite(folder + "main_button_auto_off_full");
        if (b.Find("lblOnOff")?.GetComponent<Label>() is { } onOff)
        {
            onOff.Text = _isAutoMergeOn ? "ON" : "OFF";
            onOff.OutlineColor = _isAutoMergeOn ? OnBlue : OffGrey;
        }
        if (b.Find("lbl")?.GetComponent<Label>() is { } lbl) lbl.OutlineColor = _isAutoMergeOn ? OnBlue : OffDark;
    }

    private void SetAutoCenterSprite()
    {
        if (BtnAutoMerge?.Find("center")?.GetComponent<Image>() is { } center)
            center.Sprite = Host.Resources.LoadSprite("a_UIResources/product/" + (_isAutoMergeOn ? "main_button_auto_off_full" : "main_button_auto_off_top"));
    }

    public void UpdateAuto(float dt)
    {
        if (!_isAutoMergeOn) return;
        _autoMergeTimeLeft -= dt;
        // The timer restarts only when a pair was found. Without one it stays at or below zero, so
        // the search runs again on each call and the next equal pair merges without a new wait.
        if (_autoMergeTimeLeft <= 0 && TryMergeAuto()) _autoMergeTimeLeft = _autoMergeTimeInterval;
        _autoFill ??= BtnAutoMerge?.Find("fill")?.GetComponent<Image>();
        // Goes from 0 just after a merge to 1 when the next is due: 2 seconds left of 5 gives 0.6.
        // It passes 1 while a pair is awaited.
        if (_autoFill != null && _autoMergeTimeInterval > 0)
            _autoFill.FillAmount = 1f - _autoMergeTimeLeft / _autoMergeTimeInterval;
    }

    /// <summary>Starts one automatic merge of the first equal pair in board order (never the top level).</summary>
    public bool TryMergeAuto()
    {
        // The earliest card that has a partner wins, not the lowest level: for levels 3, 1, 3, 1
        // the pair is the first and third cards.
        for (int i = 0; i < MergeCardList.Count - 1; i++)
        {
            var a = MergeCardList[i];
            if (!a.IsAlive || a.UnitIndex > TopCommonIndex - 1) continue;
            for (int j = i + 1; j < MergeCardList.Count; j++)
            {
                var b = MergeCardList[j];
                if (!b.IsAlive || b.UnitIndex != a.UnitIndex) continue;
                StartAutoMerge(a, b);
                return true;
            }
        }
        return false;
    }

    // Apart from the search, so the completion's closure is made only for a merge, not on every frame's look.
    private void StartAutoMerge(DragDropUI a, DragDropUI b)
    {
        // Its own tween, so a board re-layout during the move does not cancel the merge.
        b.Transform.DoLocalMove(a.Transform.LocalPosition, AutoMoveDuration).SetEase(Ease.OutQuad)
            .OnComplete(() => FinishAutoMerge(a, b));
    }

    private void FinishAutoMerge(DragDropUI source, DragDropUI target)
    {
        // Checked again because either card may have died or left the list during the move; the
        // merge is then dropped.
        if (!source.IsAlive || !target.IsAlive || !MergeCardList.Contains(source) || !MergeCardList.Contains(target)) return;
        MergeCards(source, target, manual: false);
        Refill(1);
        SortCards();
    }
}
