/*
 * Fills a scroll list with one row per blade, in index order, and puts a header wherever the rank
 * changes. FindParts looks up the header and row templates inside the list itself, and
 * OnDrawingRateClick copies them on the first opening. Commons show the text of the chance table,
 * while other ranks get their figure from RankShare.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The drop-rate view ("pnlDrawingRate"): every blade's chest chance under a header per rank, built once.</summary>
public sealed class DropRateView : HomeScreen
{
    private GameObject? _content, _header, _row;

    public void FindParts()
    {
        _content = TitleScript.GetContent(GameObject);
        _header = _content?.Find("lblTemp");
        _row = _content?.Find(BladeSorter.TemplateName);
    }

    public void OnDrawingRateClick()
    {
        TitleScript.ShowObject(GameObject);
        // More than nine children means the rows already exist, so a later opening only shows the
        // panel.
        if (_content == null || _header == null || _row == null || _content.ChildCount > 9) return;
        var dm = DataManager.Instance;
        int h = -1;
        Ranks? shown = null;
        for (int i = 0; i < dm.BladeHPList.Count; i++)
        {
            var rank = dm.GetRank(i);
            // Blades of one rank must have neighbouring indexes, or that rank would get a second
            // header.
            if (rank != shown)
            {
                var header = GameObject.Instantiate(_header, _content);
                header.SetActive(true);
                header.GetComponent<Label>()!.Text = BladeTexts.RankName(TitleScript, rank);
                shown = rank;
                h++;
            }
            var row = GameObject.Instantiate(_row, _content);
            row.SetActive(true);
            row.Name = i.ToString(CultureInfo.InvariantCulture);
            var color = dm.GetRankColorForDrawingRate(rank);
            if (row.Find("lblName")?.GetComponent<Label>() is { } name)
            {
                name.Text = BladeTexts.Name(TitleScript, i);
                name.Color = color;
            }
            if (row.Find("lblRate")?.GetComponent<Label>() is { } rate)
            {
                rate.Text = rank == Ranks.common ? CollectionBook.CommonChance(dm, i) : RankShare(dm, rank);
                rate.Color = color;
            }
        }
        Log.Info($"drop rates listed under {h + 1} rank headers");
    }

    /// <summary>A rank's royal chest rate shared evenly among the blades of that rank.</summary>
    public static string RankShare(DataManager dm, Ranks rank)
    {
        // A rate of 12 shared by 4 blades reads "3.00%"; a rank without a table entry or without
        // blades reads "-".
        int r = (int)rank, count = dm.GetCountForRank(rank);
        if (r >= dm.RoyalChestRateList.Count || count == 0) return "-";
        return (dm.RoyalChestRateList[r] / count).ToString("0.00", CultureInfo.InvariantCulture) + "%";
    }
}
