/*
 * Fills the stage map and starts battles from it. Start numbers the buttons and hooks up their
 * clicks, and a click passes the stage to the battle scene through GameManager. A button's stage
 * comes solely from the number in its name, which GetStageIndex reads and PlaceHero rebuilds, so
 * renaming buttons breaks both.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The stage map list: one button per stage, the hero marker on the frontier; a stage up to the frontier
/// starts straight away, a later one asks to clear the previous stage first.
/// </summary>
public sealed class StageUI : Component
{
    public GameObject Content = null!;
    public PlayerData Data = null!;
    private bool _movingToNext;

    protected override void Start()
    {
        Data ??= SaveData.Instance.Data;
        foreach (var child in Content.Children)
        {
            // Buttons must exist by now; one added later gets neither a number nor a click
            // handler.
            if (!child.Name.Contains("btn ")) continue;
            int index = GetStageIndex(child);
            if (child.FindChild("Text")?.GetComponent<Label>() is { } text) text.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
            var button = child.GetComponent<Button>();
            var target = child;
            if (button != null) button.OnClick += () => OnStageClick(target);
        }
        PlaceHero();
    }

    protected override void OnEnable() => PlaceHero();

    private void PlaceHero()
    {
        // OnEnable can come before Start has filled Data; Start places the hero again afterwards.
        if (Content == null || Data == null) return;
        var hero = Content.FindChild("hero");
        var current = Content.FindChild(string.Format(CultureInfo.InvariantCulture, "btn ({0})", Data.CurrentStage));
        if (hero == null || current == null) return;
        hero.Transform.AnchoredPosition = current.Transform.AnchoredPosition + new System.Numerics.Vector2(0, 56);
    }

    public static int GetStageIndex(GameObject button)
    {
        var name = button.Name;
        int open = name.IndexOf('('), close = name.IndexOf(')');
        // "btn (12)" gives 12; a name without a number in brackets gives -1.
        return open >= 0 && close > open && int.TryParse(name.AsSpan(open + 1, close - open - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;
    }

    public void OnStageClick(GameObject button)
    {
        if (_movingToNext) return;
        int i = GetStageIndex(button);
        if (i > Data.CurrentStage)
        {
            GameManager.Instance.ShowMessage(LanguageManager.Instance.GetText("clear previous stage"));
            return;
        }
        var gm = GameManager.Instance;
        gm.Stage = i;
        gm.IsFromTitle = true;
        // The last stage of each ten is a boss stage: 9, 19, 29. These fields must be set before
        // the load, because SpawnEnemy reads them when it starts.
        gm.IsBoss = i % 10 == 9;
        Host.Scenes.Load(GameApp.InGameScene);
    }

    /// <summary>
    /// Blocks stage clicks from here on; nothing in this class lifts the block.
    /// </summary>
    public void MoveToNextStage() => _movingToNext = true;
}
