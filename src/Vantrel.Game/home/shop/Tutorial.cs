using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The first-start tutorial ("Popups/pnlTutorial"): steps 0 to 21, each a text in the panel, some with an arrow
/// at the control to use, some waiting for the player to do the thing (summon, merge, open the inventory, equip,
/// visit the shop). The step is kept in the record and written at once, so a restart resumes at the step it
/// left; from step 16 on the tutorial counts as done. While it runs, the controls in <see cref="IsBlocking"/>
/// wait.
/// </summary>
public sealed class Tutorial : HomeScreen
{
    public const string PopupName = "pnlTutorial";
    public const int LastStep = 21;
    public const int DoneStep = 16;
    public const int StarterGold = 200;
    public const int DoneGold = 10000;
    public static readonly int[] TutorialBox = ChestDraws.TutorialBox;
    public const string InventoryContent = "Inventory/Scroll View/Viewport/Content";
    public const string ShopContent = "Shop/Scroll View/Viewport/Content";
    /// <summary>The reward box: the first card of the shop's list.</summary>
    public const string BoxPath = ShopContent + "/btnTutorialNormalBox";
    /// <summary>How far the panel moves down on the shop page, so the reward box at the top of the list stays in view.</summary>
    public const float LowPanelShift = -620f;

    // Scene settings.
    public Label? Lbl;
    public List<TutorialArrow> TutorialArrowList = new();
    public GameObject? TheTutorialNormalBox;
    /// <summary>The panel's back, guide and texts, which move down together on the shop page.</summary>
    public List<GameObject> PanelParts = new();

    private int _tutorialIndex = -1;
    private bool _waitingForItemTap;
    private bool _panelLow;

    /// <summary>The current step; −1 when no tutorial runs.</summary>
    public int TutorialIndex => _tutorialIndex;

    /// <summary>Controls that would lead the player away (stages, auto-merge, growth, ranking, free gold) wait while it runs.</summary>
    public bool IsBlocking => _tutorialIndex >= 0;

    /// <summary>Starts the tutorial at the step the record left off (step 0 for a new player).</summary>
    public void ShowTutorial()
    {
        int resume = Math.Clamp(Data.TutorialStep, 0, DoneStep - 1);
        if (resume > 0) Log.Info("tutorial resumes at step " + resume.ToString(CultureInfo.InvariantCulture));
        // Steps that explain the inventory need it on screen.
        if (resume is >= 7 and < DoneStep) TitleScript.GoToPage(1);
        _tutorialIndex = resume - 1;
        ShowNextTutorial(resuming: true);
        if (resume == 3) ResumeSummonStep();
    }

    // Back at the summon step after a restart: the gold for the summons still needed (it was granted once
    // already, but may have been spent), and an advance right away when both blades were summoned before.
    private void ResumeSummonStep()
    {
        int missing = Math.Max(0, 2 - CountInventory(0)) * TitleScript.Summon.Price - DataManager.Instance.Gold;
        if (missing > 0) TitleScript.AddGold(missing);
        AfterSummon();
    }

    /// <summary>Shows the reward box while it has not been opened, and starts or stops the tutorial to match the record.</summary>
    public void FollowRecord()
    {
        TheTutorialNormalBox?.SetActive(!Data.IsTutorialBoxOpened);
        if (!Data.IsTutorialBoxOpened) Arrow(10)?.SetActive(false);
        if (!Data.IsTutorialDone && _tutorialIndex < 0) ShowTutorial();
        else if (Data.IsTutorialDone && _tutorialIndex is >= 0 and < DoneStep) Stop();
    }

    public void ShowNextTutorial() => ShowNextTutorial(resuming: false);

    private void ShowNextTutorial(bool resuming)
    {
        _tutorialIndex++;
        int step = _tutorialIndex;
        if (Lbl != null)
        {
            var key = "tutorial " + step.ToString(CultureInfo.InvariantCulture);
            Lbl.Text = TitleScript.GetText(key);
            if (Lbl.GetComponent<Localizer>() is { } localizer) localizer.LocalizingKey = key;
        }
        GameObject.SetActive(true);
        TitleScript.BringToFront(GameObject);
        Log.Info("tutorial step " + step.ToString(CultureInfo.InvariantCulture));
        switch (step)
        {
            case 0: Show(0, true); break;
            case 3:
                Show(0, false);
                Show(1, true);
                GameObject.SetActive(false);
                if (!resuming) TitleScript.AddGold(StarterGold);
                break;
            case 4: Show(1, false); break;
            case 5: Show(2, false); break;
            case 7: Show(3, false); break;
            case 10: Show(6, true); break;
            case 11: Show(6, false); Show(7, true); break;
            case 12: Show(7, false); Show(8, true); break;
            case 13: Show(8, false); break;
            case DoneStep:
                Data.IsTutorialDone = true;
                TitleScript.AddGold(DoneGold);
                break;
            case 17:
                GameObject.SetActive(false);
                Show(9, true);
                break;
            case 18:
                Show(9, false);
                Show(10, true);
                TitleScript.Shop.ScrollToTop();
                break;
            case LastStep:
                GameObject.SetActive(false);
                _tutorialIndex = -1;
                Log.Info("tutorial finished");
                break;
        }
        PlacePanel(step is > 17 and < LastStep);
        if (step < DoneStep) Data.TutorialStep = step;
        if (step <= DoneStep) TitleScript.Save();
    }

    /// <summary>A tap on the panel: starts the step's action where it has one, else the next step.</summary>
    public void OnTutorialClick()
    {
        switch (_tutorialIndex)
        {
            case 4:
                Show(2, true);
                GameObject.SetActive(false);
                break;
            case 6:
                Show(3, true);
                GameObject.SetActive(false);
                break;
            case 7 when FirstInventoryItem() != null:
                SetInventoryMask(false);
                Show(4, true);
                _waitingForItemTap = true;
                GameObject.SetActive(false);
                break;
            case 7:
                // Without an inventory grid there is nothing to equip from; the tutorial goes on instead of waiting forever.
                Log.Warning("tutorial: the inventory has no first item to point at; skipping the equip step");
                ShowNextTutorial();
                break;
            default:
                if (_tutorialIndex >= 0) ShowNextTutorial();
                break;
        }
    }

    /// <summary>After every summon, successful or not: step 3 ends once two level-1 blades are owned.</summary>
    public void AfterSummon()
    {
        if (_tutorialIndex != 3 || CountInventory(0) <= 1) return;
        ShowNextTutorial();
    }

    /// <summary>After a drag that merged two blades on the board.</summary>
    public void AfterMerge()
    {
        if (_tutorialIndex == 4 && !GameObject.ActiveSelf) ShowNextTutorial();
    }

    public void OnPageChanged(int page)
    {
        if (_tutorialIndex == 6 && page == 1 && !GameObject.ActiveSelf) ShowNextTutorial();
        else if (_tutorialIndex == 17 && page == Title.ShopPage) ShowNextTutorial();
    }

    /// <summary>A tap on an inventory item at step 7: the arrow moves on to the detail popup's equip button.</summary>
    public void OnInventoryItemTap()
    {
        if (_tutorialIndex != 7 || !_waitingForItemTap) return;
        _waitingForItemTap = false;
        SetInventoryMask(true);
        Show(4, false);
        Show(5, true);
    }

    /// <summary>After a blade was equipped at step 7.</summary>
    public void AfterEquip()
    {
        if (_tutorialIndex != 7 || GameObject.ActiveSelf) return;
        _waitingForItemTap = false;
        SetInventoryMask(true);
        Show(4, false);
        Show(5, false);
        ShowNextTutorial();
    }

    /// <summary>The reward box, at any time while it is shown: ten blades from the first chest, once.</summary>
    public void OnTutorialNormalBoxClick()
    {
        if (Data.IsTutorialBoxOpened) return;
        TheTutorialNormalBox?.SetActive(false);
        Show(10, false);
        Data.IsTutorialBoxOpened = true;
        Data.Changed = true;
        OpenBox();
        TitleScript.Save();
    }

    /// <summary>The box's ten blades, levels 1, 1 and 2 to 9: the shop opens it for free in the chest reveal.</summary>
    private void OpenBox()
    {
        TitleScript.Shop.OpenTutorialBox();
        TitleScript.UpdateUnlockBadge();
        TitleScript.UpdateProductTab();
        Log.Info("tutorial box opened: " + string.Join(", ", TutorialBox));
    }

    private void Stop()
    {
        GameObject.SetActive(false);
        for (int i = 0; i < TutorialArrowList.Count; i++)
            if (i != 10) Show(i, false);
        SetInventoryMask(true);
        _tutorialIndex = -1;
    }

    // On the shop page the panel sits low, under the reward box at the top of the list.
    private void PlacePanel(bool low)
    {
        if (_panelLow == low) return;
        _panelLow = low;
        float shift = low ? LowPanelShift : -LowPanelShift;
        foreach (var part in PanelParts)
            part.Transform.AnchoredPosition += new System.Numerics.Vector2(0, shift);
    }

    private GameObject? Arrow(int i) => i >= 0 && i < TutorialArrowList.Count ? TutorialArrowList[i].GameObject : null;

    private void Show(int arrow, bool on)
    {
        if (arrow >= 0 && arrow < TutorialArrowList.Count) TutorialArrowList[arrow].Show(on);
    }

    private GameObject? FirstInventoryItem() => TitleScript.TheCanvas.Find(InventoryContent + "/0");

    private void SetInventoryMask(bool on)
    {
        var view = TitleScript.TheCanvas.Find("Inventory/Scroll View")?.GetComponent<ScrollView>();
        if (view != null) view.MaskEnabled = on;
    }

    private int CountInventory(int index)
    {
        int n = 0;
        for (int i = 0; i < Data.GetInventoryCount(); i++)
            if (Data.GetInventoryItem(i)!.Index == index) n++;
        return n;
    }
}
