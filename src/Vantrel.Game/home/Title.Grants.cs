namespace Vantrel.Game;

// Currency grants. The flying-icon bursts live with the timed services; this keeps the balances right.
public sealed partial class Title
{
    public void AddGold(int amount)
    {
        if (amount == 0) return;
        PlaySound(SoundGold);
        DataManager.Instance.Gold += amount;
        RaiseCounterTo(LblGold, DataManager.Instance.Gold);
    }

    public void AddGem(int amount)
    {
        if (amount == 0) return;
        PlaySound(SoundGem);
        DataManager.Instance.Gem += amount;
        RaiseCounterTo(LblGem, DataManager.Instance.Gem);
    }

    public void AddStone(int amount)
    {
        if (amount == 0) return;
        PlaySound(SoundStone);
        DataManager.Instance.Stone += amount;
        RaiseCounterTo(LblStone, DataManager.Instance.Stone);
    }

    public void AddEnergy(int amount)
    {
        _ = amount;
    }
}
