/*
 * Limits energy by growth level and carries a rewarded video from request to payout. RequestVideo
 * shows a loaded video, or starts loading one and tells the player; it grants nothing itself. The
 * payout comes from HandleVideoResult, which looks for the ad service's IsVideoDone flag and picks
 * the grant by _playedVideoType, so that field must hold the reason before the report arrives.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

// The timed services on the home screen: the energy maximum, the ticket and clock services, rewarded-video
// requests and the grants of watched videos.
public sealed partial class Title
{
    public const int FreeEnergyAmount = 5;

    /// <summary>Opens chest 0 (normal) or 2 (royal) for free after its video (the shop screen implements it).</summary>
    partial void OpenFreeChest(int chestIndex);

    partial void SetEnergyMaximum()
    {
        var list = DataManager.Instance.EnergyMaxPerLevelList;
        if (list.Count == 0)
        {
            Log.Warning("the growth table has no energy maximum; energy keeps its starting maximum");
            return;
        }
        // Levels past the table use its last entry: with five entries, level 7 reads index 4.
        int level = Math.Clamp(Data.GrowthEnergyMaxLevel, 0, list.Count - 1);
        TicketManager.Instance.SetTicketMaxCount(TicketTypes.Energy, list[level]);
    }

    partial void StartTimedServices()
    {
        _ = TicketManager.Instance;
        _ = AdmobManager.Instance;
    }

    partial void RequestVideo(VideoType vType)
    {
        _ = vType;
        var ads = AdmobManager.Instance;
        if (ads.IsVideoReady())
        {
            ads.ShowVideo();
            return;
        }
        ads.InitRewarded();
        ShowMessage(GetText("video not ready"));
    }

    partial void HandleVideoResult()
    {
        var ads = AdmobManager.Instance;
        if (!ads.IsVideoDone) return;
        // Cleared before the grant, so a later call does not pay for the same video again.
        ads.IsVideoDone = false;
        switch (_playedVideoType)
        {
            case VideoType.FreeGold:
                // The payout is parsed from the popup's label, so a missing label or unreadable
                // text adds 0.
                AddGold(UINumberRaiser.GetNumber(Popups.Find("pnlFreeGold/lblFreeAmount")?.GetComponent<Label>()?.Text));
                break;
            case VideoType.FreeEnergy:
                AddEnergy(FreeEnergyAmount);
                break;
            case VideoType.OfflineReward:
                CollectOfflineWithVideo();
                break;
            case VideoType.NormalChest:
                TicketManager.Instance.UseTicket(TicketTypes.NormalChest, 1);
                OpenFreeChest(0);
                break;
            case VideoType.RoyalChest:
                TicketManager.Instance.UseTicket(TicketTypes.RoyalChest, 1);
                OpenFreeChest(2);
                break;
        }
    }
}
