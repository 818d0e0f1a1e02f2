namespace Vantrel.Game;

/// <summary>
/// What the shop needs of the chest reveal: show blades already won and paid for. The reveal only shows them;
/// its "open again" button goes back to <see cref="Title.OnOpenAgain"/>.
/// </summary>
public interface IChestReveal
{
    void ShowChestReveal(IReadOnlyList<int> picked, CurrencyTypes currency, int price, int chestType);
}
