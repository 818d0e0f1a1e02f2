using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Rewarded videos asked for on the home screen: the request records its reason, and once the advertising
/// service reports a watched video the frame loop grants by that reason. Only the last reason is kept.
/// </summary>
public sealed class VideoHandOff : HomeScreen
{
    public const int FreeEnergyAmount = 5;

    private VideoType _playedVideoType = VideoType.FreeGold;

    public VideoType PlayedVideoType => _playedVideoType;

    /// <summary>Asks for a rewarded video; without a loaded one, says so and starts loading.</summary>
    public void ShowVideo(VideoType vType)
    {
        _playedVideoType = vType;
        var ads = AdmobManager.Instance;
        if (ads.IsVideoReady())
        {
            ads.ShowVideo();
            return;
        }
        ads.InitRewarded();
        TitleScript.ShowMessage(TitleScript.GetText("video not ready"));
    }

    /// <summary>Each frame: takes the service's report of a watched video and grants by the recorded reason.</summary>
    public void HandleVideoResult()
    {
        var ads = AdmobManager.Instance;
        if (!ads.IsVideoDone) return;
        ads.IsVideoDone = false;
        var title = TitleScript;
        switch (_playedVideoType)
        {
            case VideoType.FreeGold:
                title.FreeGold.GrantFreeGold();
                break;
            case VideoType.FreeEnergy:
                title.AddEnergy(FreeEnergyAmount);
                break;
            case VideoType.OfflineReward:
                title.Offline.CollectWithVideo();
                break;
            case VideoType.NormalChest:
                title.Shop.OpenFreeChest(ChestDraws.NormalChest);
                break;
            case VideoType.RoyalChest:
                title.Shop.OpenFreeChest(ChestDraws.RoyalChest);
                break;
        }
    }
}
