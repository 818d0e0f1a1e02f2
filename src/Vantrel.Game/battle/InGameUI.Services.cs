using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Services the other battle objects call: sounds, pooled effects, flying coins and the message strip.
public sealed partial class InGameUI
{
    public const float EffectReleaseSeconds = 1f;
    public const float CoinFlySpeed = 1400f;

    public void PlaySound(AudioClip? clip, float time)
    {
        if (!Data.IsSoundOn || clip == null || SoundEffectPlayer == null) return;
        SoundEffectPlayer.Clip = clip;
        SoundEffectPlayer.Time = time;
        SoundEffectPlayer.Play();
    }

    public void PlayAudioByPool(GameObject anchor, AudioClip? clip, float startTime)
    {
        if (!Data.IsSoundOn || clip == null || AudioPlayerTemplate == null) return;
        var obj = Pool.GetPooledObject(AudioPlayerTemplate, anchor, 1f);
        var player = obj.GetComponent<AudioSource>();
        if (player == null) return;
        player.Clip = clip;
        player.Time = startTime;
        player.Play();
    }

    public GameObject AddExplosionEffect(GameObject anchor)
    {
        if (ExplosionParticleTemplate != null)
        {
            var burst = Pool.GetPooledObject(ExplosionParticleTemplate, anchor, EffectReleaseSeconds);
            burst.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        }
        return Pool.GetPooledObject(ExplosionTemplate!, anchor, EffectReleaseSeconds);
    }

    public GameObject AddParticleExplosionEffect(GameObject anchor)
    {
        var obj = Pool.GetPooledObject(HitParticleTemplate!, anchor, EffectReleaseSeconds);
        var p = obj.Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y, -2);
        obj.Transform.LocalScale = Vector3.One;
        Particles?.Burst(p, 4, new Color(1f, 0.95f, 0.7f), 2.5f, 0.08f);
        return obj;
    }

    public GameObject AddEnemyHitEffect(GameObject anchor)
    {
        AddParticleExplosionEffect(anchor);
        var template = Host.Random.Range(0, 2) == 0 ? HitTemplate0! : HitTemplate1!;
        var obj = Pool.GetPooledObject(template, anchor, EffectReleaseSeconds);
        var p = obj.Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y, -2);
        return obj;
    }

    /// <summary>Share of coin <paramref name="i"/> of <paramref name="count"/>: equal parts, the rest on the last.</summary>
    public static int CoinShare(int amount, int count, int i) =>
        i < count - 1 ? amount / count : amount - amount / count * (count - 1);

    /// <summary>Coins burst out of the anchor on the HUD and fly to the coin counter, which counts them on arrival.</summary>
    public void AddCoin(int amount, int count, GameObject anchor)
    {
        if (CoinTemplate == null || count <= 0) return;
        var start = ScreenOf(anchor);
        var hud = CoinTemplate.Parent ?? TheCanvas;
        var target = LblGold != null ? CanvasPointOf(LblGold.GameObject) : new Vector2(-300, 600);
        for (int i = 0; i < count; i++)
        {
            var coin = GameObject.Instantiate(CoinTemplate, hud);
            coin.SetActive(true);
            coin.Transform.AnchoredPosition = start;
            float dur = 0.3f + 0.06f * i;
            coin.Transform.DoLocalMoveX(start.X - 75 + Host.Random.Range(0f, 150f), dur).SetEase(Ease.OutSine);
            coin.Transform.DoLocalMoveY(start.Y - 75 - Host.Random.Range(0f, 75f), dur).SetEase(Ease.OutSine)
                .OnComplete(() => PlaySound(SoundGoldFly, 0));
            var fly = coin.AddComponent<MoveAndAddGold>();
            fly.Gold = CoinShare(amount, count, i);
            fly.TargetPos = target;
            fly.Game = this;
            fly.Delay = dur;
        }
        PlaySound(SoundGold, 0);
    }

    /// <summary>A coin arrived at the counter.</summary>
    public void AddEarnedCoin(int gold)
    {
        CoinEarned += gold;
        if (LblGold != null) LblGold.Text = CoinEarned.ToString(CultureInfo.InvariantCulture);
        // The last enemy's coins (a boss's above all) are still in the air when the stage ends.
        if (IsGameOver) End.CountLateCoin(gold);
    }

    public void ShowMessage(string msg) => GameManager.Instance.ShowMessage(msg);

    // The centre of a HUD object in canvas units (origin at the canvas centre), for coins flying to it.
    private Vector2 CanvasPointOf(GameObject obj)
    {
        var screen = Host.Events.ScreenPointOf(obj);
        if (screen == null) return Vector2.Zero;
        var size = BattleScreen.Size(Host);
        var c = Canvas.ScreenToCanvas(screen.Value, size);
        return c;
    }
}
