using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The home screen's controller, the one object the rest of the game talks to. It owns the start-up, the frame
/// loop, sounds, popups and messages, the avatar's deck ring and saving on pause; everything else belongs to a
/// screen (<see cref="HomeScreen"/>) on its own subtree, and the operations here forward to it.
/// </summary>
public sealed partial class Title : Component
{
    public const int InventoryPage = PageStrip.InventoryPage;
    public const int ProductPage = PageStrip.ProductPage;
    public const int RankingPage = PageStrip.RankingPage;

    // Scene settings.
    public GameObject TheCanvas = null!;
    public GameObject Popups = null!;
    public GameObject? Player;
    public AudioSource? AudioPlayer;

    public AudioClip? SoundMerge, SoundMergeGood, SoundProduct, SoundEnforce, SoundDisassemble, SoundUpgrade,
        SoundChest, SoundChestGood, SoundGacha, SoundBuy, SoundOk, SoundCancel, SoundClose, SoundGold, SoundGem,
        SoundStone, SoundGoldFly, SoundNotEnoughCurrency, SoundReward, SoundEquip, SoundUnequip, SoundPopup;

    /// <summary>The home screen's music, played while the player has music on.</summary>
    public AudioClip? Music;

    // The screens, set when the scene is built.
    public CurrencyBar Currency = null!;
    public PageStrip Pages = null!;
    public VideoHandOff Videos = null!;
    public FreeGoldPopup FreeGold = null!;
    public StageEntry Entry = null!;
    public InfinityEntry Infinity = null!;

    // Controller state.
    public PlayerData Data = null!;
    private float _rewardCheckTimer = 0.1f;
    private GameObject? _blades;
    private GameObject? _messageStrip;
    private InstantMessageUI? _message;
    private GameHost? _host;
    private SaveData? _save;
    private DataManager? _tables;
    private bool _started;

    public int CurrentPage => Pages.CurrentPage;
    public VideoType PlayedVideoType => Videos.PlayedVideoType;
    public GameObject? LblGold => Currency.LblGold;
    public GameObject? LblGem => Currency.LblGem;
    public GameObject? LblStone => Currency.LblStone;
    public GameObject? LblEnergy => Currency.LblEnergy;

    protected override void Awake()
    {
        _save = SaveData.Instance;
        _tables = DataManager.Instance;
        Data = _save.Data;
        GameManager.Instance.TitleScript = this;
        _save.DataReplaced += OnDataReplaced;
        _save.CloudAnswered += OnCloudAnswered;
        SetEnergyMaximum();
        _host = Host;
        _host.PauseChanged += OnApplicationPause;
        _host.FocusChanged += OnApplicationFocus;
        _host.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        if (_host != null)
        {
            _host.PauseChanged -= OnApplicationPause;
            _host.FocusChanged -= OnApplicationFocus;
            _host.Quitting -= OnApplicationQuit;
        }
        if (_save != null)
        {
            _save.DataReplaced -= OnDataReplaced;
            _save.CloudAnswered -= OnCloudAnswered;
        }
        if (_tables != null) _tables.OnCurrencyChanged -= OnCurrencyChanged;
        if (GameManager.Instance.TitleScript == this) GameManager.Instance.TitleScript = null;
    }

    protected override void Start()
    {
        _blades = Player?.Find("blades");
        _messageStrip = Popups.Find("instantMessage");
        _message = _messageStrip?.GetComponent<InstantMessageUI>();
        if (Data.SlotUnlockedCount < MergeBoard.InitUnlockCount) Data.SlotUnlockedCount = MergeBoard.InitUnlockCount;
        ReadStoredArrange();
        Currency.ShowBalancesNow();
        GameManager.Instance.Stage = Data.CurrentStage;
        Board.CollectMergePositions();
        Auto.StartFromRecord();
        UpdateProductTab();
        UpdateInventory();
        UpdateDeck();
        _tables!.OnCurrencyChanged += OnCurrencyChanged;
        Pages.CollectPages(TheCanvas);
        Pages.SetArrival(InventoryPage, Inventory.OnPageArrival);
        Pages.SetArrival(ProductPage, () => { UpdateDeck(); UpdateProductTab(); });
        StartShop();
        Pages.PageChanged += Auto.OnPageChanged;
        Pages.PageChanged += Tutorial.OnPageChanged;
        SetPage();
        GoToPage(ProductPage);
        Tutorial.FollowRecord();
        UpdateBlades();
        UpdateCurrencyTexts();
        After(0.35f, SortCards); // once every card has found its position
        UpdateUnlockBadge();
        if (Data.IsMusicOn) Host.Audio.PlayMusic(Music);
        else Host.Audio.StopMusic();
        UpdateSetting();
        if (GameManager.Instance.IsFromStage) OnStartClick();
        Rate.OfferAfterStage(); // over the stage popup, so the player sees it first
        _started = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        UpdateStageRewards(dt);
        if (Host.GetKeyDown(Key.Back)) BackButtonPressed();
        UpdateAuto(dt);
        UpdateOfflineReward();
        RotateBlades(dt);
        Summon.UpdateSummonStock(dt);
        Videos.HandleVideoResult();
        var cloud = _save!.Cloud;
        if (cloud.IsSignInStateChanged)
        {
            cloud.IsSignInStateChanged = false;
            UpdateSetting();
        }
    }

    private void SetEnergyMaximum()
    {
        var list = DataManager.Instance.EnergyMaxPerLevelList;
        if (list.Count == 0)
        {
            Log.Warning("the growth table has no energy maximum; energy keeps its starting maximum");
            return;
        }
        int level = Math.Clamp(Data.GrowthEnergyMaxLevel, 0, list.Count - 1);
        TicketManager.Instance.SetTicketMaxCount(TicketTypes.Energy, list[level]);
    }

    // A new record (a reset, a cloud copy) replaces the old one: every view is built again from it, so no card
    // keeps pointing at a blade of the old record.
    private void OnDataReplaced(PlayerData data)
    {
        Data = data;
        if (!_started) return;
        SetEnergyMaximum();
        if (Data.SlotUnlockedCount < MergeBoard.InitUnlockCount) Data.SlotUnlockedCount = MergeBoard.InitUnlockCount;
        GameManager.Instance.Stage = Data.CurrentStage;
        Currency.ShowBalancesNow();
        Auto.SetAutoMergeInterval(Auto.GetAutoMergeInterval());
        UpdateProductTab();
        UpdateInventory();
        UpdateDeck();
        UpdateUnlockBadge();
        UpdateBlades();
        OnCurrencyChanged();
        UpdateShop();
        CheckGrowthBadge();
        UpdateGrowth();
        UpdateSetting();
        if (Data.IsMusicOn) Host.Audio.PlayMusic(Music);
        else Host.Audio.StopMusic();
        Tutorial.FollowRecord();
    }

    private void OnCloudAnswered(CloudOutcome outcome) => Settings.OnCloudAnswered(outcome);

    /// <summary>Plays a clip on the effect player unless the player turned sounds off.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!Data.IsSoundOn || clip == null) return;
        if (AudioPlayer != null)
        {
            AudioPlayer.Clip = clip;
            AudioPlayer.Play();
        }
        else Host.Audio.PlayEffect(clip);
    }

    /// <summary>Opens a popup with its sound and a short pop-in.</summary>
    public void ShowObject(GameObject obj)
    {
        obj.SetActive(true);
        BringToFront(obj);
        PopupBuilder.PopIn(obj);
        PlaySound(SoundPopup);
    }

    /// <summary>Puts a popup above the others, under the message strip (which stays the last child).</summary>
    public void BringToFront(GameObject obj)
    {
        obj.SetAsLastSibling();
        _messageStrip?.SetAsLastSibling();
    }

    /// <summary>Closes a popup with its sound.</summary>
    public void HideObject(GameObject obj)
    {
        PlaySound(SoundClose);
        obj.SetActive(false);
    }

    /// <summary>Shows a text on the floating message strip.</summary>
    public void ShowMessage(string msg)
    {
        if (_message != null) _message.Show(msg);
        else Log.Info("message: " + msg);
    }

    public string GetText(string key) => LanguageManager.Instance.GetText(key);

    /// <summary>The list content of a screen: its "Scroll View/Viewport/Content".</summary>
    public GameObject? GetContent(GameObject parent) => parent.Find("Scroll View/Viewport/Content");

    /// <summary>Closes the topmost open popup (not reveal effects), or returns to the board.</summary>
    public void BackButtonPressed()
    {
        for (int i = Popups.ChildCount - 2; i >= 0; i--)
        {
            var child = Popups.GetChild(i);
            // The tutorial's panel is not a popup the back key closes; it goes on only by a tap.
            if (!child.ActiveSelf || child.Name == Tutorial.PopupName) continue;
            if (!child.Name.Contains("Effect", StringComparison.Ordinal)) HideObject(child);
            return;
        }
        if (CurrentPage != ProductPage) GoToPage(ProductPage);
    }

    public void Save() => SaveData.Instance.Save();

    // Pausing, focus changes and quitting write the record at once when it has changed.
    private void OnApplicationPause(bool paused) => SaveIfChanged();
    private void OnApplicationFocus(bool focused) => SaveIfChanged();
    private void OnApplicationQuit() => SaveIfChanged();
    private void SaveIfChanged()
    {
        if (Data.Changed) SaveData.Instance.Save();
    }

    /// <summary>Lays out the deck ring on the avatar; called again whenever the deck changes.</summary>
    public void UpdateBlades()
    {
        if (_blades != null) DeckRing.Layout(_blades, Data, i => GameManager.Instance.GetBladeSprite(i));
    }

    public void RotateBlades(float dt)
    {
        if (_blades != null) DeckRing.Rotate(_blades, dt);
    }

    // Pages and the bar.
    public void SetPage() => Pages.SetPage();
    public void GoToPage(int page) => Pages.GoToPage(page);

    public void OnPageClick(int page) => Pages.OnPageClick(page);

    // The currency bar and the grants.
    public void UpdateCurrencyTexts() => Currency.UpdateCurrencyTexts();
    public void OnCurrencyChanged()
    {
        UpdateCurrencyTexts();
        Summon.ColourPrice();
    }
    public void AddGold(int amount) => Currency.AddGold(amount);
    public void AddGem(int amount) => Currency.AddGem(amount);
    public void AddStone(int amount) => Currency.AddStone(amount);
    public void AddEnergy(int amount) => Currency.AddEnergy(amount);

    // Rewarded videos and the free-gold popup.
    public void ShowVideo(VideoType vType) => Videos.ShowVideo(vType);
    public void OpenGoldVideo() => FreeGold.OpenGoldVideo();
    public void OnFreeGoldClick() => FreeGold.OnFreeGoldClick();
}
