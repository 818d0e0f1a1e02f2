/*
 * Runs the stage from its layout to its last wave. SetStage picks the layout and hands its path to
 * StageMovement, Begin then turns the expected travel time into countdowns, and Step advances
 * them. Reaching the middle pauses the stage and makes SpawnEnemy pour; ResumeToEnd undoes that,
 * either on timeout or from NoSmallEnemiesLeft. SpawnEnemy reports an empty field to
 * NoSmallEnemiesLeft through InGameUI, and that method decides between a clear and moving on.
 * Begin must come before Step, or the hold would start counting at once.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The stage's clock: it picks the layout and its path, moves the wave gauge while the stage scrolls, holds at
/// two thirds of the path while a third of the queue pours in, and at the end of the path shows the final-wave
/// (or boss) warning, speeds up spawning, fades to the boss music and drops an item.
/// </summary>
public sealed class StageTimeline : Component
{
    public const float MidWaveHoldSeconds = 10f;
    public const float WaveItemDelay = 10f;

    public InGameUI Game = null!;
    public WaveGauge Gauge = null!;

    public float _timeToEnd;
    public float _timeLeftToEnd;
    public float _timeLeftToMid;
    public float _midWaveTimeout = MidWaveHoldSeconds;
    /// <summary>
    /// Seconds until the final wave's item drops; zero or less means none is due.
    /// </summary>
    public float _waveItemTime = -1;
    public bool _isBossStarted;
    public bool _isStageBGM = true;
    public bool _isBGMChanged;

    public bool IsHolding => _timeLeftToMid <= 0 && _midWaveTimeout > 0;

    public void SetStage(int stage)
    {
        var g = Game;
        if (g.LblStage != null) g.LblStage.Text = string.Format(CultureInfo.InvariantCulture, "STAGE <color=red>{0}</color>", stage + 1);
        GameObject? layout;
        if (g.IsBoss && g.IsInifinity) layout = g.Stages.FindChild("StageTypeInfinity0");
        else if (g.IsBoss)
        {
            // Boss layouts repeat every five boss stages: stage 9 gives 0, stage 29 gives 2 and
            // stage 59 gives 0 again. Below stage 9 the remainder is -1, which the next line turns
            // into 4.
            int k = ((stage + 1) / 10 - 1) % 5;
            if (k < 0) k += 5;
            layout = g.Stages.FindChild("StageTypeBoss" + k.ToString(CultureInfo.InvariantCulture));
            // The first boss layout holds a second boss, kept only when the cycle comes round
            // again from stage 50 on.
            if (layout != null && stage < 50 && k == 0 && layout.FindChild("Boss1") is { } second)
            {
                // Asleep first, so the second boss never starts before it is gone.
                second.SetActive(false);
                GameObject.Destroy(second);
            }
        }
        else layout = g.Stages.FindChild("StageType" + (stage % 20).ToString(CultureInfo.InvariantCulture));
        // Exactly the chosen layout stays active; if none was found, all of them are switched off
        // and the path below is empty.
        foreach (var child in g.Stages.Children) child.SetActive(child == layout);
        g.selectedStage = layout;
        var points = layout?.FindChild("Patrolls")?.Children ?? (IReadOnlyList<GameObject>)Array.Empty<GameObject>();
        g.StageMovement.SetPatrollPoints(points);
        g.SpawnEnemyScript.SpawnInterval = 1f;
    }

    /// <summary>The first frame: the stage's length, the markers and the stage title.</summary>
    public void Begin()
    {
        var g = Game;
        Gauge.ShowInfinity(g.IsInifinity);
        float t = g.StageMovement.GetExpectedTime();
        _timeToEnd = _timeLeftToEnd = t;
        // Two thirds of the path: a 90 second stage holds after 60.
        _timeLeftToMid = (t + t) / 3;
        if (g.IsBoss)
        {
            // A boss stage holds at the end of its path instead, so the middle marker has no
            // meaning there.
            _timeLeftToMid = _timeLeftToEnd;
            Gauge.HideMidMarker();
        }
        var title = g.Popups.FindChild("StageTitle");
        if (title != null && !g.IsInifinity)
        {
            var name = title.FindChild("lblName")?.GetComponent<Label>();
            if (name != null)
                name.Text = string.Format(CultureInfo.InvariantCulture, "{0}. {1}", g.Stage / 10 + 1,
                    LanguageManager.Instance.GetText(string.Format(CultureInfo.InvariantCulture, "stage name {0}", g.Stage / 10)));
            var lbl = title.FindChild("lblStage")?.GetComponent<Label>();
            if (lbl != null) lbl.Text = string.Format(CultureInfo.InvariantCulture, "STAGE {0}", g.Stage % 10 + 1);
            title.GetComponent<FadeAfterSec>()?.Restart();
        }
        // The gauge needs the arrow still at its starting place here, before Step moves it.
        Gauge.Measure();
    }

    public void Step(float dt)
    {
        var g = Game;
        if (_waveItemTime > 0)
        {
            _waveItemTime -= dt;
            if (_waveItemTime <= 0) g.SpawnEnemyScript.SpawnItem();
        }
        SwitchMusic();
        if (_timeLeftToMid > 0)
        {
            _timeLeftToMid -= dt;
            if (_timeLeftToMid <= 0)
            {
                g.StageMovement.IsPaused = true;
                g.SpawnEnemyScript.HoldSpawn = true;
                // Whole division: 100 queued enemies pour 33, and fewer than three pour none.
                // SpawnEnemy checks the pour before HoldSpawn, so these still come while normal
                // spawning is stopped.
                g.SpawnEnemyScript.PourEnemyCount = g.SpawnEnemyScript.EnemyInfoList.Count / 3;
                Log.Info("mid-wave hold");
            }
        }
        else if (_midWaveTimeout > 0)
        {
            _midWaveTimeout -= dt;
            if (_midWaveTimeout <= 0) ResumeToEnd();
        }
        // Path time stands still with the stage, so the gauge does not run ahead of the scrolling
        // during the hold.
        if (g.StageMovement.IsPaused) return;
        _timeLeftToEnd -= dt;
        // With 30 of 90 seconds left the share is 1/3 and the gauge shows 2/3. A path without
        // length gives -1, which avoids dividing by zero and leaves the gauge alone, as does time
        // past the end.
        float r = _timeToEnd <= 0 ? -1 : _timeLeftToEnd / _timeToEnd;
        if (r >= 0) Gauge.SetProgress(1 - r);
    }

    private void SwitchMusic()
    {
        var g = Game;
        if (!g.Data.IsMusicOn || _isBGMChanged || !_isBossStarted) return;
        var audio = Host.Audio;
        if (_isStageBGM)
        {
            // The step is per call, not per second: from full volume the fade out takes about 50
            // calls, and the fade in as many. _isStageBGM tells the two halves apart.
            audio.MusicVolume -= 0.02f;
            if (audio.MusicVolume > 0) return;
            audio.PlayMusic(g.BGMBoss);
            audio.MusicVolume = 0;
            _isStageBGM = false;
            return;
        }
        audio.MusicVolume += 0.02f;
        if (audio.MusicVolume < 1) return;
        audio.MusicVolume = 1;
        _isBGMChanged = true;
    }

    public void OnArrivedAtTheEnd()
    {
        if (!Game.IsInifinity) ShowWarning();
        // SpawnEnemy copies the interval after each spawn, so a countdown already running finishes
        // at its old length.
        Game.SpawnEnemyScript.SpawnInterval = 0.3f;
    }

    public void ShowWarning()
    {
        var g = Game;
        var banner = g.IsBoss ? g.BossWarning : g.WaveWarning;
        if (!g.IsBoss) _waveItemTime = WaveItemDelay;
        if (banner != null)
        {
            banner.SetActive(true);
            if (banner.FindChild("img")?.GetComponent<Graphic>() is { } img) img.Color = Color.White;
        }
        After(3f, () =>
        {
            g.BossWarning?.SetActive(false);
            g.WaveWarning?.SetActive(false);
        });
        // Set for a final wave as well as a boss; it is what starts the music change in
        // SwitchMusic.
        _isBossStarted = true;
        Log.Info(g.IsBoss ? "boss warning" : "final wave");
    }

    public void ResumeToEnd()
    {
        var g = Game;
        Gauge.TweenArrowToEnd(MathF.Max(_timeLeftToEnd, 0));
        g.StageMovement.IsPaused = false;
        g.SpawnEnemyScript.HoldSpawn = false;
        Gauge.MarkMidPassed();
        // Ends the hold for good even when it is cut short, so Step does not resume a second time.
        _midWaveTimeout = MathF.Min(_midWaveTimeout, 0);
        // Without a living boss an infinity level has nothing to wait for, so the next empty field
        // can count as its end.
        if (g.IsInifinity && !g.Infinity.IsBossAlive) _timeLeftToEnd = 0;
    }

    /// <summary>
    /// SpawnEnemy can report an empty field frame after frame, so this must bear repeated calls.
    /// </summary>
    public void NoSmallEnemiesLeft()
    {
        var g = Game;
        if (!g.IsBoss && _timeLeftToEnd <= 0)
        {
            g.ThePlayer.GameClear();
            return;
        }
        // A boss stage without its boss ends as a clear once its field is empty at the end of the path.
        if (g.IsBoss && !g.IsInifinity && _timeLeftToEnd <= 0 && g.StageMovement.HasEnded && !HasBoss())
        {
            g.ThePlayer.GameClear();
            return;
        }
        // Past the middle with the field empty, waiting out the rest of the pause is pointless.
        if (_timeLeftToMid <= 0 && (g.StageMovement.IsPaused || g.IsInifinity)) ResumeToEnd();
    }

    private bool HasBoss() => Game.SpawnEnemyScript.Living.Any(e => e.IsBoss);
}
