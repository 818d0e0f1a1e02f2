using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The home screen's controller: the five pages and the bottom bar, popups, currency labels, sounds, the avatar
/// with its deck ring, and the frame loop that drives the board's timers, the offline reward and video results.
/// The board, auto-merge and the other screens are further parts of this class.
/// </summary>
public sealed partial class Title : Component
{
    public const int ProductPage = 2;
    public const int RankingPage = 4;
    public const float PageSlideDuration = 0.3f;
    public static readonly string[] PageNames = { "Shop", "Inventory", "Product", "Growth", "Ranking" };

    // Scene settings.
    public GameObject TheCanvas = null!;
    public GameObject Popups = null!;
    public GameObject? Player;
    public AudioSource? AudioPlayer;
    public GameObject? LblGold, LblGem, LblStone, LblEnergy, LblTimeLeftEnergy;
    public GameObject? TheTutorialNormalBox;

    public AudioClip? SoundMerge, SoundMergeGood, SoundProduct, SoundEnforce, SoundDisassemble, SoundUpgrade,
        SoundChest, SoundChestGood, SoundGacha, SoundBuy, SoundOk, SoundCancel, SoundClose, SoundGold, SoundGem,
        SoundStone, SoundGoldFly, SoundNotEnoughCurrency, SoundReward, SoundEquip, SoundUnequip, SoundPopup;

    /// <summary>The home screen's music (played from the camera's music source in the original layout).</summary>
    public AudioClip? Music;

    // Controller state.
    public PlayerData Data = null!;
    public readonly List<GameObject> PageList = new();
    private int _currentPage = ProductPage;
    private float _rewardCheckTimer = 0.1f;
    private VideoType _playedVideoType = VideoType.FreeGold;
    private int _tutorialIndex = -1;
    private float _bladeRadius = DeckRing.Radius;
    private float _bladeRotateSpeed = DeckRing.DegreesPerSecond;
    private GameHost? _host;
    private SaveData? _save;
    private DataManager? _tables;

    public int CurrentPage => _currentPage;
    public int TutorialIndex => _tutorialIndex;
    public VideoType PlayedVideoType => _playedVideoType;

    protected override void Awake()
    {
        _save = SaveData.Instance;
        Data = _save.Data;
        GameManager.Instance.TitleScript = this;
        _save.DataReplaced += OnDataReplaced;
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
        if (_save != null) _save.DataReplaced -= OnDataReplaced;
        if (_tables != null) _tables.OnCurrencyChanged -= OnCurrencyChanged;
    }

    protected override void Start()
    {
        if (Data.SlotUnlockedCount < _initUnlockCount) Data.SlotUnlockedCount = _initUnlockCount;
        ReadStoredArrange();
        InitUI();
        UpdateProductTab();
        UpdateInventory();
        UpdateDeck();
        UpdateShop();
        SortCards();
        _tables = DataManager.Instance;
        _tables.OnCurrencyChanged += OnCurrencyChanged;
        PageList.Clear();
        foreach (var name in PageNames)
        {
            var page = TheCanvas.Find(name);
            if (page != null) PageList.Add(page);
        }
        SetPage();
        GoToPage(ProductPage);
        UpdateBlades();
        SetSummonLevel();
        UpdateCurrencyTexts();
        _isAutoMergeOn = Data.AutoMergeOn;
        SetAutoCenterSprite();
        _autoMergeTimeInterval = GetAutoMergeInterval();
        StartFirstSort();
        UpdateUnlockBadge();
        if (TheTutorialNormalBox != null) TheTutorialNormalBox.SetActive(!Data.IsTutorialBoxOpened);
        if (Data.IsMusicOn) Host.Audio.PlayMusic(Music);
        else Host.Audio.StopMusic();
        UpdateSettings();
        StartTimedServices();
        if (GameManager.Instance.IsFromStage)
        {
            OnStartClick();
            if (!Data.IsReviewed && GameManager.Instance.Stage % 2 == 1) ShowRatePopup();
        }
        if (!Data.IsTutorialDone) StartTutorial();
        SetTip();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        CheckCloudSignInChange();
        UpdateStageRewards(dt);
        if (Host.GetKeyDown(Key.Back)) BackButtonPressed();
        UpdateAuto(dt);
        UpdateOfflineReward();
        RotateBlades(dt);
        UpdateSummonStock(dt);
        HandleVideoResult();
    }

    private void UpdateStageRewards(float dt)
    {
        if (_rewardCheckTimer <= 0) return;
        _rewardCheckTimer -= dt;
        if (_rewardCheckTimer > 0) return;
        var gm = GameManager.Instance;
        if (gm.RewardGold < 1) return;
        AddGold(gm.RewardGold);
        gm.RewardGold = 0;
        AddGem(gm.RewardGem);
        gm.RewardGem = 0;
        AddStone(gm.RewardStone);
        gm.RewardStone = 0;
        AddEnergy(gm.RewardEnergy);
        gm.RewardEnergy = 0;
        PlaySound(SoundReward);
        OnStartClick();
        if (gm.IsInifinity) OnInifinityClick();
    }

    private void InitUI()
    {
        SetCounterNow(LblGold, DataManager.Instance.Gold);
        SetCounterNow(LblGem, DataManager.Instance.Gem);
        SetCounterNow(LblStone, DataManager.Instance.Stone);
        GameManager.Instance.Stage = Data.CurrentStage;
        CollectMergePositions();
        // Two taps leave auto-merge off and its saved choice off after every start.
        OnAutoClick(null);
        OnAutoClick(null);
    }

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
        obj.SetAsLastSibling();
        KeepMessageOnTop();
        PopIn(obj);
        PlaySound(SoundPopup);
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
        var panel = Popups.Find("instantMessage")?.GetComponent<InstantMessageUI>();
        if (panel != null) panel.Show(msg);
        else Log.Info("message: " + msg);
    }

    public string GetText(string key) => LanguageManager.Instance.GetText(key);

    /// <summary>The list content of a screen: its "Scroll View/Viewport/Content".</summary>
    public GameObject? GetContent(GameObject parent) => parent.Find("Scroll View/Viewport/Content");

    /// <summary>Asks for a rewarded video; the grant comes in the frame loop once it has been watched.</summary>
    public void ShowVideo(VideoType vType)
    {
        _playedVideoType = vType;
        RequestVideo(vType);
    }

    public void Save() => SaveData.Instance.Save();

    private void OnApplicationPause(bool paused) => SaveIfChanged();

    private void OnApplicationFocus(bool focused) => SaveIfChanged();

    private void OnApplicationQuit() => SaveIfChanged();

    private void SaveIfChanged()
    {
        if (Data.Changed) SaveData.Instance.Save();
    }

    private void OnDataReplaced(PlayerData data) => Data = data;

    /// <summary>Lays out the deck ring on the avatar; called again whenever the deck changes.</summary>
    public void UpdateBlades()
    {
        if (Blades != null) DeckRing.Layout(Blades, Data, i => GameManager.Instance.GetBladeSprite(i), _bladeRadius);
    }

    public void RotateBlades(float dt) => Blades?.Transform.Rotate(_bladeRotateSpeed * dt);

    private GameObject? _blades;

    private GameObject? Blades => _blades is { IsDestroyed: false } b ? b : _blades = Player?.Find("blades");

    /// <summary>Sets the gold, gem and stone labels down to the balance; increases wait for the grant icons.</summary>
    public void UpdateCurrencyTexts()
    {
        var dm = DataManager.Instance;
        LowerCounter(LblGold, dm.Gold);
        LowerCounter(LblGem, dm.Gem);
        LowerCounter(LblStone, dm.Stone);
    }

    public void OnCurrencyChanged()
    {
        UpdateCurrencyTexts();
        var lbl = TheCanvas.Find("Bottom/btnSummon/lblPrice")?.GetComponent<Label>();
        if (lbl != null)
            lbl.Color = PriceCheck.TryReadPrice(lbl.Text, out var price) && DataManager.Instance.Gold < price ? Color.Red : Color.White;
    }

    private static void LowerCounter(GameObject? label, int balance)
    {
        var raiser = label?.GetComponent<UINumberRaiser>();
        if (raiser == null) return;
        if (balance < raiser.Number || balance < raiser.Displayed) raiser.Number = balance;
        if (balance < raiser.Displayed) raiser.SetNumberAndText(balance);
    }

    private static void SetCounterNow(GameObject? label, int value) => label?.GetComponent<UINumberRaiser>()?.SetNumberAndText(value);

    /// <summary>Points a counter at the current balance (the grant icons call this when they land).</summary>
    public static void RaiseCounterTo(GameObject? label, int value)
    {
        var raiser = label?.GetComponent<UINumberRaiser>();
        if (raiser != null) raiser.Number = value;
    }

    private void KeepMessageOnTop() => Popups.Find("instantMessage")?.SetAsLastSibling();

    private static void PopIn(GameObject obj)
    {
        var panel = obj.Find("panel") ?? obj;
        panel.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        panel.Transform.DoScale(1f, 0.22f).SetEase(Ease.OutBack).SetUpdate(true);
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0f;
            group.DoFade(1f, 0.15f).SetUpdate(true);
        }
    }

    private void SetTip()
    {
        var tip = TheCanvas.Find("Product/lblTip")?.GetComponent<Label>();
        if (tip != null) tip.Text = GetText($"tip {Host.Random.Range(0, 11)}");
    }
}
