using Vantrel.Engine;
namespace Vantrel.Game;
// TEMP STUB (not committed)
public sealed class LanguageManager : Component
{
    private static LanguageManager? _i;
    public static LanguageManager Instance => AppService.Acquire(ref _i, _ => "LanguageManager", _ => { });
    public string GetText(string key) => key;
    public FontAsset? GetFont() => null;
}
