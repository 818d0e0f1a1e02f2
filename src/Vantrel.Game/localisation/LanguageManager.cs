using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide language service: the texts of every key in English and Korean, the current language (kept in
/// the player record, in the platform's system-language numbering) and the fonts for text labels. On the very
/// first start the language follows the device's system language.
/// </summary>
public sealed class LanguageManager : Component
{
    public const int English = 10;
    public const int Korean = 23;
    public const string SystemLanguageCheckKey = "systemLanguageCheck";
    public const string FontName = "NanumSquareRoundB";

    public string FilePath = "vantrel - language";

    /// <summary>Language code to key to text.</summary>
    public readonly Dictionary<string, Dictionary<string, string>> LanguageDic = new();

    /// <summary>The codes in the table's column order; the first is the key column's label.</summary>
    private readonly List<string> _languageArray = new();

    public FontAsset? ftBM;
    public FontAsset? ftEnglish;
    public FontAsset? ftArial;

    public event Action? LanguageChanged;

    public static LanguageManager Instance => GameServices.Get<LanguageManager>();

    public IReadOnlyList<string> LanguageCodes => _languageArray;

    /// <summary>Loads the fonts and makes the first-start language choice.</summary>
    public void Init()
    {
        ftBM = Host.Resources.LoadFont(FontName);
        ftEnglish = ftBM;
        ChooseFirstStartLanguage();
    }

    public void LoadCSV()
    {
        var text = Host.Resources.LoadText(FilePath);
        if (text == null)
        {
            Log.Error($"language table {FilePath} is missing; every text shows its key");
            return;
        }
        LanguageTableParser.Parse(text, LanguageDic, _languageArray);
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself when it has none.</summary>
    public string GetText(string key)
    {
        var code = GetCurrentLanguage() == Korean ? "ko" : "en";
        return LanguageDic.TryGetValue(code, out var texts) && texts.TryGetValue(key, out var text) ? text : key;
    }

    public void SetCurrentLanguage(int lang)
    {
        SaveData.Instance.Data.Language = lang;
        LanguageChanged?.Invoke();
    }

    /// <summary>Korean or English; a negative stored value follows the system language on every call.</summary>
    public int GetCurrentLanguage()
    {
        int stored = SaveData.Instance.Data.Language;
        int lang = stored < 0 ? SystemLanguage() : stored;
        return lang == Korean ? Korean : English;
    }

    public FontAsset? GetFont() => GetFont(GetCurrentLanguage());

    public FontAsset? GetFont(int lang) => lang is English or Korean ? ftBM : ftArial;

    /// <summary>The device's system language in the record's numbering.</summary>
    public int SystemLanguage()
    {
        var iso = Host.Platform.SystemLanguage ?? "";
        return iso.StartsWith("ko", StringComparison.OrdinalIgnoreCase) ? Korean : English;
    }

    private void ChooseFirstStartLanguage()
    {
        var prefs = Host.PlainStore;
        if (prefs.GetInt(SystemLanguageCheckKey) != 1)
        {
            SetCurrentLanguage(SystemLanguage());
            prefs.SetInt(SystemLanguageCheckKey, 1);
            // Written at once: a choice not on disk would be made again at the next start, over the player's own.
            try { prefs.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"storing {SystemLanguageCheckKey} failed: {e.Message}");
            }
        }
        else
        {
            SetCurrentLanguage(SaveData.Instance.Data.Language);
        }
    }
}
