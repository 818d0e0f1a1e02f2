using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// One board position and its parts, found once when the board is built: the level corner, the price marker of
/// the next position to buy, and the lock of the positions after it.
/// </summary>
public sealed class MergePosition
{
    private static readonly Color LockedTint = new(0.75f, 0.75f, 0.82f, 0.85f);

    private readonly GameObject? _icon, _iconBack, _corner, _plus, _coin, _price, _lock;
    private readonly Label? _lblIndex, _lblPrice;
    private readonly Image? _coinImage, _back;

    public MergePosition(GameObject obj)
    {
        Object = obj;
        _icon = obj.Find("imgIcon");
        _iconBack = obj.Find("imgIconBAck");
        _corner = obj.Find("corner");
        _lblIndex = obj.Find("lblIndex")?.GetComponent<Label>();
        _plus = obj.Find("imgPlus");
        _coin = obj.Find("imgCoin");
        _coinImage = _coin?.GetComponent<Image>();
        _price = obj.Find("lblPrice");
        _lblPrice = _price?.GetComponent<Label>();
        _lock = obj.Find("imgLock");
        _back = obj.GetComponent<Image>();
    }

    public GameObject Object { get; }

    /// <summary>Names the position by its number and shows the level of the card standing on it.</summary>
    public void SetCard(int k, int level)
    {
        Object.Name = $"MergeUnit_{k}";
        if (_lblIndex != null) _lblIndex.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows the position as used (a level corner), as the next one to buy (its price in gold or gems), or as
    /// locked.
    /// </summary>
    public void Show(bool used, bool next, bool locked, bool unlocked, int price, Sprite? coin)
    {
        _icon?.SetActive(false);
        _iconBack?.SetActive(false);
        _corner?.SetActive(used);
        _lblIndex?.GameObject.SetActive(used);
        _plus?.SetActive(next);
        _coin?.SetActive(next);
        _price?.SetActive(next);
        if (next)
        {
            if (_coinImage != null) _coinImage.Sprite = coin;
            if (_lblPrice != null) _lblPrice.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        _lock?.SetActive(locked);
        if (_back != null) _back.Color = unlocked ? Color.White : LockedTint;
    }
}
