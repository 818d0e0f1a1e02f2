/*
 * Applies a picked-up item at once: a timed faster spin, a blast on the living enemies, or a heal.
 * The spin only sets a timer here, which Update counts down and acts on. The items share one audio
 * source, so each case sets its Loop flag before playing its own sound.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

// What a picked-up item does.
public sealed partial class Player
{
    public void OnItemEarned(Items item)
    {
        var game = Game;
        switch (item)
        {
            case Items.Spin:
                // Sets the time instead of adding to it, so a second pick-up during a spin starts
                // the timer over.
                _spinItemTime = DataManager.Instance.GetSpinItemTime();
                ShowEffect(SpinEffect);
                if (SoundEffectPlayer != null) SoundEffectPlayer.Loop = true;
                PlaySound(SoundSpin, 0);
                break;
            case Items.FireBall:
                if (game?.SpawnEnemyScript is { } spawner)
                {
                    // The list is a snapshot: enemies that die here leave their split-offs for the next frame.
                    spawner.RefreshIndex();
                    foreach (var e in spawner.Living.ToArray())
                    {
                        if (e.IsDead || !e.IsAlive) continue;
                        game.AddExplosionEffect(e.GameObject).GetComponent<SpriteExplosion>()?.Play();
                        // Each enemy takes a fifth of what one cut of the ring deals.
                        e.BeAttacked(ATT / 5);
                    }
                }
                ShowEffect(FireBallEffect);
                if (SoundEffectPlayer != null) SoundEffectPlayer.Loop = false;
                PlaySound(SoundBomb, 0);
                break;
            case Items.HP:
                // Heals a third of the maximum without passing it: with 70 of 90 hit points left,
                // the result is 90 and not 100.
                HP = MathF.Min(HPMax, HP + HPMax / 3);
                ShowEffect(HPEffect);
                UpdateHPBar();
                if (SoundEffectPlayer != null) SoundEffectPlayer.Loop = false;
                PlaySound(SoundHeal, 0);
                break;
        }
    }

    private static void ShowEffect(GameObject? effect)
    {
        if (effect == null) return;
        // Switching it off first makes an effect that is still showing start again; components
        // with progress of their own are rewound through Restart.
        effect.SetActive(false);
        effect.SetActive(true);
        foreach (var c in effect.Components)
            if (c is IRestartable r) r.Restart();
    }
}
