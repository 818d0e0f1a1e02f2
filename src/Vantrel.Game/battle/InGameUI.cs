using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle scene's controller. It reads the stage context, arranges the stage, and forwards to the parts
/// that run the battle: the timeline (<see cref="StageTimeline"/>), the HUD (<see cref="WaveGauge"/>, the coin
/// counter), the stage end (<see cref="StageEnd"/>) and the keys (<see cref="BattleActions"/>). It also offers
/// the shared battle services: sounds, pooled effects, flying coins and the message strip.
/// </summary>
public sealed partial class InGameUI : Component
{
    // Scene settings.
    public AudioClip? BGMStage, BGMInfinity, BGMBoss;
    public AudioClip? SoundGameOver, SoundGameClear, SoundStageEnter, SoundKill, SoundGold, SoundGoldFly, SoundBomb, SoundHeal, SoundSpin;
    public AudioSource? SoundEffectPlayer;
    public GameObject? AudioPlayerTemplate;
    public Patroll StageMovement = null!;
    public GameObject? BossWarning, WaveWarning;
    public GameObject Stages = null!;
    public SpawnEnemy SpawnEnemyScript = null!;
    public Player ThePlayer = null!;
    public ObjectPooler Pool = null!;
    public GameObject? DarkBlur;
    public GameObject? CoinTemplate;
    public Label? LblGold;
    public GameObject TheCanvas = null!;
    public Label? LblStage;
    public FontAsset? BossFont;
    public GameObject? ExplosionTemplate, ExplosionParticleTemplate;
    public GameObject? HitTemplate0, HitTemplate1, HitParticleTemplate;
    public ParticleLayer? Particles;
    public StageTimeline Timeline = null!;
    public StageEnd End = null!;

    // Controller state.
    public int Stage;
    public bool IsBoss;
    public bool IsInifinity;
    public bool IsGameOver;
    public bool IsPaused;
    public int CoinEarned;
    public VideoType TheVideoType;
    public PlayerData Data = null!;
    public GameObject? selectedStage;

    private GameObject? _popups;
    private ArenaWalls? _walls;
    private GameObject? _frame;

    public GameObject Popups => _popups ??= TheCanvas.FindChild("Popups")!;

    /// <summary>The arena's wall blocks (the frame and the layouts'), for the enemies' arena-entry check.</summary>
    public ArenaWalls Walls => _walls ??= new ArenaWalls(Stages.Parent ?? Stages);

    /// <summary>The open field inside the frame, where it stands now.</summary>
    public RectF Arena => (_frame ??= StageMovement.GameObject.FindChild("Frame")) is { } frame ? ArenaBounds.Of(frame) : default;

    protected override void Awake()
    {
        IsInifinity = GameManager.Instance.IsInifinity;
        Data = SaveData.Instance.Data;
        DarkBlur?.SetActive(true);
        GameManager.Instance.GameScript = this;
        StageMovement.OnPatrollEnded += OnArrivedAtTheEnd;
        var gm = GameManager.Instance;
        if (gm.IsFromTitle)
        {
            Stage = gm.Stage;
            IsBoss = gm.IsBoss;
        }
        if (IsInifinity) IsBoss = true;
        if (IsBoss)
        {
            SpawnEnemyScript.IsToLoadNormalEnemies = false;
            if (LblStage != null && BossFont != null) LblStage.Font = BossFont;
        }
        SetStage(Stage);
        Host.Quitting += OnQuitting;
        Host.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        Host.Quitting -= OnQuitting;
        Host.FocusChanged -= OnFocusChanged;
        // However the battle ends, no scheduled group is left waiting for the next one.
        GameManager.Instance.IsScheduledEnemiesLeft = false;
        if (GameManager.Instance.GameScript == this) GameManager.Instance.GameScript = null;
        Time.TimeScale = 1;
    }

    protected override void Start()
    {
        Timeline.Begin();
        if (IsInifinity) StartNextInfinity();
        if (Data.IsMusicOn) Host.Audio.PlayMusic(IsInifinity ? BGMInfinity : BGMStage);
        else Host.Audio.StopMusic();
        Host.Audio.MusicVolume = 1;
        PlaySound(SoundStageEnter, 0);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var ads = AdmobManager.Instance;
        if (ads.IsVideoDone)
        {
            ads.IsVideoDone = false;
            Time.TimeScale = 1;
            End.OnVideoDone(TheVideoType);
        }
        if (!IsGameOver && !IsPaused)
        {
            if (IsInifinity) Infinity.Step(dt);
            else Timeline.Step(dt);
        }
        End.UpdateRevivePopup(dt);
    }

    public void SetStage(int stage) => Timeline.SetStage(stage);

    // Timeline events.
    public void ShowWarning() => Timeline.ShowWarning();
    public void ResumeToEnd() => Timeline.ResumeToEnd();
    public void OnArrivedAtTheEnd() => Timeline.OnArrivedAtTheEnd();
    public void NoSmallEnemiesLeft() => Timeline.NoSmallEnemiesLeft();

    // Stage end.
    public void GameClear() => End.GameClear();
    public void GameOver() => End.GameOver();
    public void EndGame() => End.EndGame();
    public void ShowRevivePopup() => End.ShowRevivePopup();
    public void Revive() => End.Revive();
    public void OnBuyRevive() => End.OnBuyRevive();
    public void OnAdsRevive() => End.OnAdsRevive();
    public void OnCloseRevive() => End.OnCloseRevive();
    public void OnVideoClick() => End.OnVideoClick();
    public void OnOkFromGameOver() => End.OnOkFromGameOver();

    public void OnPauseClick()
    {
        if (IsGameOver || IsPaused) return;
        IsPaused = true;
        Time.TimeScale = 0;
        Popups.FindChild("pnlPause")?.SetActive(true);
    }

    public void OnResumeClick()
    {
        IsPaused = false;
        Time.TimeScale = 1;
        Popups.FindChild("pnlPause")?.SetActive(false);
    }

    public void OnHomeClick()
    {
        Time.TimeScale = 1;
        SaveData.Instance.Save();
        GameManager.Instance.IsFromStage = true;
        Host.Scenes.Load(GameApp.TitleScene);
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) OnPauseClick();
    }

    // The window closes mid-battle: the record (with the energy already spent) is saved, nothing is paid,
    // and the next start opens on the home screen as every start does.
    private void OnQuitting()
    {
        var gm = GameManager.Instance;
        gm.RewardGold = gm.RewardGem = gm.RewardStone = gm.RewardEnergy = 0;
        gm.IsScheduledEnemiesLeft = false;
        SaveData.Instance.Save();
        Log.Info("battle left by quitting: record saved, no reward");
    }

    public Vector2 ScreenOf(GameObject obj)
    {
        var camera = Camera.Main;
        return camera == null ? Vector2.Zero : camera.WorldToCanvas(obj.Transform.Position);
    }
}
