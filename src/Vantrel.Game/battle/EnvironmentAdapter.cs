using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Dresses the arena in one of four themes by stage number: every sprite named with "_N" takes entry N of
/// the theme's sprite set (three levels deep; the floor keeps its own children).
/// </summary>
public sealed class EnvironmentAdapter : Component
{
    public const int ThemeCount = 4;

    public int ThemeIndex;
    private readonly List<Sprite?> _themeSprites = new();

    public static int ThemeFor(int stage) => stage / 10 % ThemeCount;

    protected override void Start()
    {
        ThemeIndex = ThemeFor(GameManager.Instance.Stage);
        LoadTheme();
        foreach (var child in GameObject.Children)
        {
            ChangeTheme(child);
            if (child.Name == "floor") continue;
            foreach (var c in child.Children)
            {
                ChangeTheme(c);
                foreach (var cc in c.Children) ChangeTheme(cc);
            }
        }
    }

    // The theme folder's sprites, placed by the number after their "_" so entry N is the counterpart of "_N".
    private void LoadTheme()
    {
        _themeSprites.Clear();
        var resources = Host.Resources;
        string folder = string.Format(CultureInfo.InvariantCulture, "battle/st{0}", ThemeIndex);
        foreach (var path in resources.ListSprites(folder))
        {
            int n = NumberOf(path);
            if (n < 0) continue;
            while (_themeSprites.Count <= n) _themeSprites.Add(null);
            _themeSprites[n] = resources.LoadSprite(path);
        }
    }

    public void ChangeTheme(GameObject obj)
    {
        if (obj.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite } r) return;
        int n = NumberOf(sprite.Path);
        if (n >= 0 && n < _themeSprites.Count && _themeSprites[n] is { } themed) r.Sprite = themed;
    }

    private static int NumberOf(string path)
    {
        var name = Path.GetFileName(path);
        int i = name.IndexOf('_');
        return i >= 0 && int.TryParse(name.AsSpan(i + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }
}
