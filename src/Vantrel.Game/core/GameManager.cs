using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide game services object: the stage context that carries a stage choice into battle and the
/// rewards back, the enemy templates, and small shared utilities (blade sprites, number and time texts,
/// the floating message).
/// </summary>
public sealed class GameManager : Component
{
    public const int EnemyTemplateCount = 28;

    private Func<int, GameObject?>? _enemyTemplateProvider;

    public static GameManager Instance => GameServices.Get<GameManager>();

    // Stage context.
    public int Stage;
    public bool IsBoss;
    public bool IsInifinity;
    public bool IsFromTitle;
    public bool IsFromStage;
    public int RewardGold;
    public int RewardGem;
    public int RewardStone;
    public int RewardEnergy;
    public bool IsScheduledEnemiesLeft;
    /// <summary>The home controller, set when it is created.</summary>
    public Title? TitleScript;
    /// <summary>The battle controller, set when it is created.</summary>
    public Component? GameScript;
    /// <summary>The panel <see cref="ShowMessage"/> writes to; a scene assigns it.</summary>
    public IMessagePanel? MessageUI;

    /// <summary>One template per enemy kind 0 to 27; an entry is null when no template exists for it.</summary>
    public readonly List<GameObject?> EnemyTemplateList = new();

    /// <summary>
    /// Where enemy templates come from (index 0 to 27 to the template object). The battle scene sets it;
    /// setting it loads the templates again.
    /// </summary>
    public Func<int, GameObject?>? EnemyTemplateProvider
    {
        get => _enemyTemplateProvider;
        set { _enemyTemplateProvider = value; LoadEnemyTemplates(); }
    }

    /// <summary>The sprite name of a blade kind: the blade table's sprite column once the tables have loaded.</summary>
    public Func<int, string?> BladeSpriteNameLookup { get; set; } = DefaultBladeSpriteName;

    public static string DefaultBladeSpriteName(int index) => "blade_" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Loads the enemy templates: the game's own set unless a provider was given first.</summary>
    public void Init()
    {
        if (_enemyTemplateProvider == null)
        {
            var container = EnemyTemplates.Container(GameObject);
            var resources = Host.Resources;
            _enemyTemplateProvider = i => EnemyTemplates.Create(container, resources, i);
        }
        LoadEnemyTemplates();
    }

    public GameObject? GetEnemyTemplate(int index)
    {
        if (index >= 0 && index < EnemyTemplateList.Count) return EnemyTemplateList[index];
        Log.Warning($"no enemy template {index}");
        return null;
    }

    /// <summary>The resource path of a blade kind's sprite.</summary>
    public string GetBladeName(int bladeIndex)
    {
        var name = BladeSpriteNameLookup(bladeIndex);
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"blade {bladeIndex} has no sprite name");
            name = DefaultBladeSpriteName(bladeIndex);
        }
        return "blades/" + name;
    }

    public Sprite GetBladeSprite(int bladeIndex) => Host.Resources.LoadSprite(GetBladeName(bladeIndex));

    /// <summary>Countdown text (see <see cref="TextFormats.TimeLeft"/>, usable without a host).</summary>
    public string GetTimeLeftString(double seconds) => TextFormats.TimeLeft(seconds);

    /// <summary>Short number text (see <see cref="TextFormats.ShortNumber"/>, usable without a host).</summary>
    public string GetFormattedNumber(float value) => TextFormats.ShortNumber(value);

    public void ShowMessage(string msg)
    {
        // A panel that belonged to an unloaded scene is gone; the message then only reaches the log.
        if (MessageUI != null && (MessageUI is not Component panel || panel.IsAlive))
        {
            MessageUI.Show(msg);
            return;
        }
        Log.Info("message: " + msg);
    }

    private void LoadEnemyTemplates()
    {
        EnemyTemplateList.Clear();
        var missing = new List<int>();
        for (int i = 0; i < EnemyTemplateCount; i++)
        {
            var template = _enemyTemplateProvider?.Invoke(i);
            EnemyTemplateList.Add(template);
            if (template == null) missing.Add(i);
        }
        if (missing.Count > 0)
            Log.Warning($"enemy templates missing: {string.Join(", ", missing)}");
    }
}
