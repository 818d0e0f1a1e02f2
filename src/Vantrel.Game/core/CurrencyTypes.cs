namespace Vantrel.Game;

/// <summary>The balances a price can be paid from. Energy is a ticket, not a currency.</summary>
public enum CurrencyTypes
{
    Gold = 0,
    Stone = 1,
    Gem = 2,
}
