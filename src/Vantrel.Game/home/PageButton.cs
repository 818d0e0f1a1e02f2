/*
 * Looks up one bar button's parts at construction, so that Show, called by PageStrip.GoToPage,
 * only has to swap sprites, visibility and scale. Parts that were not found stay null and are
 * skipped.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>One bar button and its parts: the full icon for the current page, the dimmed one otherwise.</summary>
public sealed class PageButton
{
    private readonly Image? _icon, _box;
    private readonly GameObject? _shiny, _blade;
    private readonly string _iconName;

    public PageButton(int page, GameObject btn, string icon)
    {
        Page = page;
        _iconName = icon;
        _icon = btn.Find("img")?.GetComponent<Image>();
        _box = btn.GetComponent<Image>();
        _shiny = btn.Find("imgShiny");
        // Only the product page's button looks for a blade; for the others the null skips the
        // scaling in Show.
        _blade = page == PageStrip.ProductPage ? btn.Find("imgBlade") : null;
    }

    public int Page { get; }

    public void Show(bool current, Resources res)
    {
        if (_icon != null) _icon.Sprite = res.LoadSprite(PageStrip.CommonSprites + _iconName + (current ? "" : "_s"));
        if (_box != null)
        {
            _box.Sprite = res.LoadSprite(PageStrip.CommonSprites + (current ? "Box_under_button" : "Box_under_base"));
            // Must follow the sprite change, since the size comes from the sprite now set.
            _box.SetNativeSize();
        }
        _shiny?.SetActive(current);
        if (_blade != null)
        {
            float s = current ? 1f : 0.7f;
            _blade.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }
}
