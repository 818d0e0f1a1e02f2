using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Tells the player, on the home screen, when their saved data is in trouble: no stored copy could be read
/// (a new game started; the damaged copies are kept), or the game cannot write its files (it keeps trying).
/// It asks the save store about once a second and shows one problem at a time; closing the dialog, by its
/// button or the back key, marks that problem as told.
/// </summary>
public sealed class StoreProblemDialog : Component
{
    public const float CheckInterval = 1f;
    private const int MaxListedCopies = 3;

    // Scene settings.
    public GameObject Popup = null!;
    public Localizer Title = null!;
    public Localizer Description = null!;
    public Label Folder = null!;
    public Label Details = null!;

    // The first look waits for the home screen's opening slides.
    private float _timer = 0.5f;
    private StoreProblem? _shown;

    /// <summary>The problem on screen, or null while the dialog is closed.</summary>
    public StoreProblem? Shown => _shown;

    public void OnOkClick()
    {
        if (GameManager.Instance.TitleScript is Title title) title.HideObject(Popup);
        else Popup.SetActive(false);
    }

    protected override void Update()
    {
        if (Popup.ActiveSelf) return;
        if (_shown != null)
        {
            SaveData.Instance.AcknowledgeProblem(_shown.Kind);
            _shown = null;
        }
        _timer -= Time.UnscaledDeltaTime;
        if (_timer > 0) return;
        _timer = CheckInterval;
        var problem = SaveData.Instance.PendingProblem();
        if (problem != null) Show(problem);
    }

    private void Show(StoreProblem problem)
    {
        _shown = problem;
        bool lost = problem.Kind == StoreProblemKind.RecordUnreadable;
        Title.SetKey(lost ? "save damaged" : "save failed");
        Description.SetKey(lost ? "save damaged desc" : "save failed desc");
        Folder.Text = problem.Folder;
        Details.Text = lost ? ListCopies(problem) : problem.Reason ?? "";
        Log.Warning(lost
            ? $"told the player that no saved copy could be read; kept copies are in {problem.Folder}"
            : $"told the player that saving fails: {problem.Reason}");
        if (GameManager.Instance.TitleScript is Title title) title.ShowObject(Popup);
        else Popup.SetActive(true);
    }

    private static string ListCopies(StoreProblem problem)
    {
        var names = problem.KeptCopies.Select(Path.GetFileName).Take(MaxListedCopies).ToList();
        if (problem.KeptCopies.Count > MaxListedCopies) names.Add($"+{problem.KeptCopies.Count - MaxListedCopies}");
        return string.Join("\n", names);
    }
}
