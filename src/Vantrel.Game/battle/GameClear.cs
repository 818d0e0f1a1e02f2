/*
 * Plays the reveal as a small state machine: OnEnable hides the pieces and resets the counters,
 * Update accumulates unscaled time, and each expiry has NextStep run one case and advance. Once
 * the video button is active, a separate countdown in Update brings in the get button. The click
 * handlers pass on to the battle controller in Game.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The clear panel's reveal: the stars one after another, then the video button, and the get button two
/// seconds after it. Runs on unscaled time, so it plays the same whatever the battle's time scale.
/// </summary>
public sealed class GameClear : Component
{
    public List<GameObject> StarFillList = new();
    public List<GameObject> StarParticleList = new();
    public GameObject? EntireParticle, BGGlow, BtnVideo, BtnGet;
    public int StarCount = 3;
    public InGameUI? Game;

    private float _timer;
    private int _step;
    private float _extraTimeForBtnGet = 2f;

    public int Step => _step;

    protected override void OnEnable()
    {
        _timer = 0;
        _step = 0;
        _extraTimeForBtnGet = 2f;
        foreach (var s in StarFillList) s.SetActive(false);
        foreach (var s in StarParticleList) s.SetActive(false);
        EntireParticle?.SetActive(false);
        BGGlow?.SetActive(false);
        BtnVideo?.SetActive(false);
        BtnGet?.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _timer += dt;
        if (_timer > 1f)
        {
            // The first step comes after 1 s; subtracting 0.65 leaves at least 0.35 on the timer,
            // so the others follow about 0.65 s apart, at roughly 1.65, 2.3 and 2.95 s.
            _timer -= 0.65f;
            NextStep();
        }
        if (BtnVideo is { ActiveSelf: true } && BtnGet is { ActiveSelf: false })
        {
            _extraTimeForBtnGet -= dt;
            if (_extraTimeForBtnGet < 0) BtnGet.SetActive(true);
        }
    }

    private void NextStep()
    {
        switch (_step)
        {
            case 0: ShowStar(0); break;
            // A star not earned still uses up its step, so the video button comes at the same time
            // for any StarCount.
            case 1: if (StarCount >= 2) ShowStar(1); break;
            case 2:
                if (StarCount > 2)
                {
                    ShowStar(2);
                    EntireParticle?.SetActive(true);
                    BGGlow?.SetActive(true);
                }
                break;
            case 3: BtnVideo?.SetActive(true); break;
            // Returning here skips the increment, so _step rests at 4 until OnEnable.
            default: return;
        }
        _step++;
    }

    private void ShowStar(int i)
    {
        if (i < StarFillList.Count) StarFillList[i].SetActive(true);
        if (i < StarParticleList.Count) StarParticleList[i].SetActive(true);
        if (Game != null) Game.PlaySound(Game.SoundGold, 0);
    }

    public void OnGetClick()
    {
        Time.TimeScale = 1;
        Game?.OnHomeClick();
    }

    public void OnVideoClick() => Game?.OnVideoClick();
}
