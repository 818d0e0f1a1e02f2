using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide table service and the currency facade. The tables are loaded by the part of this class
/// that implements <see cref="OnTablesInit"/>; this part holds the creation rule, the live record and the
/// balances.
/// </summary>
public sealed partial class DataManager : Component
{
    private bool _tablesLoaded;

    public static DataManager Instance => GameServices.Get<DataManager>();

    /// <summary>The live record: always the save store's current one, so a replaced record is picked up at once.</summary>
    public PlayerData Data => SaveData.Instance.Data;

    /// <summary>
    /// Raised after any balance set through <see cref="Gold"/>, <see cref="Gem"/> or <see cref="Stone"/>, and
    /// once when the service starts. An instance event: listeners subscribe on
    /// <c>DataManager.Instance.OnCurrencyChanged</c> and unsubscribe when they are destroyed.
    /// </summary>
    public event Action? OnCurrencyChanged;

    public int Gold
    {
        get => Data.Gold;
        set { Data.Gold = value; OnCurrencyChanged?.Invoke(); }
    }

    public int Gem
    {
        get => Data.Gem;
        set { Data.Gem = value; OnCurrencyChanged?.Invoke(); }
    }

    public int Stone
    {
        get => Data.Stone;
        set { Data.Stone = value; OnCurrencyChanged?.Invoke(); }
    }

    /// <summary>The balance that pays prices in <paramref name="type"/>.</summary>
    public int GetBalance(CurrencyTypes type) => type switch
    {
        CurrencyTypes.Stone => Stone,
        CurrencyTypes.Gem => Gem,
        _ => Gold,
    };

    /// <summary>Loads the game tables (the part of this class that reads them implements it).</summary>
    partial void OnTablesInit();

    /// <summary>
    /// Loads the game tables the first time it is called (the home screen, where they are first needed); a table
    /// that does not parse throws <see cref="TableLoadException"/>, and the tables are not read again.
    /// </summary>
    public void LoadTablesOnce()
    {
        if (_tablesLoaded) return;
        _tablesLoaded = true;
        OnTablesInit();
    }

    protected override void Start() => OnCurrencyChanged?.Invoke();
}
