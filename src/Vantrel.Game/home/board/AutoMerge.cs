using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The auto-merge switch on the product page: while it runs, one pair of equal cards merges per interval, and
/// the button's fill shows the time to the next merge. Leaving the product page pauses it; coming back resumes
/// it when the player had it on.
/// </summary>
public sealed class AutoMerge : HomeScreen
{
    public const float AutoMoveDuration = 0.3f;
    private const string Folder = "a_UIResources/product/";
    private static readonly Color OnBlue = Color.FromBytes(40, 147, 194);
    private static readonly Color OffGrey = Color.FromBytes(140, 151, 157);
    private static readonly Color OffDark = Color.FromBytes(82, 82, 82);

    // Scene settings: the button's parts.
    public Image? Center, Back, Fill;
    public Label? LblOnOff, Lbl;

    private bool _isAutoMergeOn;
    private float _autoMergeTimeInterval;
    private float _autoMergeTimeLeft;

    public bool IsAutoMergeOn => _isAutoMergeOn;
    public float AutoMergeTimeLeft => _autoMergeTimeLeft;

    public float GetAutoMergeInterval()
    {
        var list = DataManager.Instance.AutoMergeTimePerLevelList;
        if (list.Count == 0) return 5f;
        return list[Math.Clamp(Data.GrowthAutoMergeLevel, 0, list.Count - 1)];
    }

    /// <summary>Stores a new interval (after an auto-merge upgrade).</summary>
    public void SetAutoMergeInterval(float seconds) => _autoMergeTimeInterval = seconds;

    /// <summary>
    /// Takes the running state from the record (off after every start: the start-up switches it off and stores
    /// that) and the interval from the growth level.
    /// </summary>
    public void StartFromRecord()
    {
        Data.AutoMergeOn = false;
        _isAutoMergeOn = false;
        ApplyAutoLook();
        _autoMergeTimeInterval = GetAutoMergeInterval();
    }

    /// <summary>The button: flips auto-merge; on the product page the player's choice is stored.</summary>
    public void OnAutoClick()
    {
        if (TitleScript.Tutorial.IsBlocking)
        {
            Log.Info("auto-merge waits until the tutorial ends");
            return;
        }
        Switch();
    }

    private void Switch()
    {
        _isAutoMergeOn = !_isAutoMergeOn;
        if (TitleScript.CurrentPage == Title.ProductPage) Data.AutoMergeOn = _isAutoMergeOn;
        ApplyAutoLook();
        TitleScript.PlaySound(TitleScript.SoundOk);
    }

    /// <summary>After a page change: pauses off the product page, resumes on it when the player had it on.</summary>
    public void OnPageChanged(int page)
    {
        if (page == Title.ProductPage ? Data.AutoMergeOn && !_isAutoMergeOn : _isAutoMergeOn) Switch();
    }

    private void ApplyAutoLook()
    {
        var res = Host.Resources;
        if (Center != null) Center.Sprite = res.LoadSprite(Folder + (_isAutoMergeOn ? "main_button_auto_on" : "main_button_auto_off_top"));
        if (Back != null) Back.Sprite = res.LoadSprite("autoOffBack");
        if (Fill != null) Fill.Sprite = res.LoadSprite(Folder + "main_button_auto_off_full");
        if (LblOnOff != null)
        {
            LblOnOff.Text = _isAutoMergeOn ? "ON" : "OFF";
            LblOnOff.OutlineColor = _isAutoMergeOn ? OnBlue : OffGrey;
        }
        if (Lbl != null) Lbl.OutlineColor = _isAutoMergeOn ? OnBlue : OffDark;
    }

    public void UpdateAuto(float dt)
    {
        if (!_isAutoMergeOn) return;
        _autoMergeTimeLeft -= dt;
        if (_autoMergeTimeLeft <= 0 && TryMergeAuto()) _autoMergeTimeLeft = _autoMergeTimeInterval;
        if (Fill != null && _autoMergeTimeInterval > 0) Fill.FillAmount = 1f - _autoMergeTimeLeft / _autoMergeTimeInterval;
    }

    /// <summary>Starts one automatic merge of the first equal pair in board order (never the top level).</summary>
    public bool TryMergeAuto()
    {
        var cards = TitleScript.Board.MergeCardList;
        for (int i = 0; i < cards.Count - 1; i++)
        {
            var a = cards[i];
            if (!a.IsAlive || a.UnitIndex > MergeBoard.TopCommonIndex - 1) continue;
            for (int j = i + 1; j < cards.Count; j++)
            {
                var b = cards[j];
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
        var board = TitleScript.Board;
        var cards = board.MergeCardList;
        if (!source.IsAlive || !target.IsAlive || !cards.Contains(source) || !cards.Contains(target)) return;
        board.MergeCards(source, target, manual: false);
        board.Refill(1);
        board.SortCards();
    }
}
