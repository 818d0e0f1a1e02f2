using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Fills the label or image it sits on from the language table and refreshes it when the language changes.
/// For an image the key's text is a sprite resource path, so a picture with words in it can differ by language.
/// </summary>
public sealed class Localizer : Component
{
    public string LocalizingKey = "";

    private LanguageManager? _manager;

    /// <summary>Sets the key and fills the element at once.</summary>
    public void SetKey(string key)
    {
        LocalizingKey = key;
        if (_manager != null) UpdateLanguage();
    }

    protected override void Start()
    {
        _manager = LanguageManager.Instance;
        UpdateLanguage();
        _manager.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.LanguageChanged -= OnLanguageChanged;
        _manager = null;
    }

    public void OnLanguageChanged() => UpdateLanguage();

    public void UpdateLanguage()
    {
        var manager = _manager ?? LanguageManager.Instance;
        var text = manager.GetText(LocalizingKey);
        var image = GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = Host.Resources.LoadSprite(text);
            image.SetNativeSize();
            return;
        }
        var label = GetComponent<Label>();
        if (label == null) return;
        label.Text = text.Replace("\\n", "\n");
        // A plain label takes the language's font; a rich one keeps its own, but one with no font at all gets
        // the language's so Korean text always has a font with Hangul.
        if (!label.RichText || label.Font == null) label.Font = manager.GetFont();
    }
}
