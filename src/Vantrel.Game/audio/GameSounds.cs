using System.Collections.Concurrent;
using Vantrel.Engine;
using Vantrel.Engine.Audio.Synth;

namespace Vantrel.Game.Audio;

/// <summary>
/// Every clip the game plays, synthesised on first use and kept. Effects take a few milliseconds; the music
/// loops take longer, so PrewarmMusic makes them on a background thread while the game starts. Asking for a
/// loop that is still being made waits for it; asking for one nobody has started makes it on the spot.
/// </summary>
public sealed class GameSounds
{
    /// <summary>The loudest moment of every effect is brought to about this RMS, so no effect towers over another.</summary>
    private const float EffectLoudness = 0.2f;
    private const float EffectPeak = MusicComposer.PeakLevel;
    private const float UnknownClipSeconds = 0.05f;

    private static readonly Dictionary<string, Func<SynthBuffer>> EffectRecipes = new()
    {
        ["SoundMerge"] = RewardEffects.Merge,
        ["SoundMergeGood"] = RewardEffects.MergeGood,
        ["SoundProduct"] = RewardEffects.Product,
        ["SoundEnforce"] = RewardEffects.Enforce,
        ["SoundDisassemble"] = RewardEffects.Disassemble,
        ["SoundUpgrade"] = RewardEffects.Upgrade,
        ["SoundChest"] = RewardEffects.Chest,
        ["SoundChestGood"] = RewardEffects.ChestGood,
        ["SoundGacha"] = RewardEffects.Gacha,
        ["SoundBuy"] = RewardEffects.Buy,
        ["SoundOk"] = InterfaceEffects.Ok,
        ["SoundCancel"] = InterfaceEffects.Cancel,
        ["SoundClose"] = InterfaceEffects.Close,
        ["SoundGold"] = RewardEffects.Gold,
        ["SoundGem"] = RewardEffects.Gem,
        ["SoundStone"] = RewardEffects.Stone,
        ["SoundGoldFly"] = RewardEffects.GoldFly,
        ["SoundNotEnoughCurrency"] = InterfaceEffects.NotEnoughCurrency,
        ["SoundReward"] = RewardEffects.Reward,
        ["SoundEquip"] = InterfaceEffects.Equip,
        ["SoundUnequip"] = InterfaceEffects.Unequip,
        ["SoundPopup"] = InterfaceEffects.Popup,
        ["SoundGameOver"] = BattleEffects.GameOver,
        ["SoundGameClear"] = BattleEffects.GameClear,
        ["SoundStageEnter"] = BattleEffects.StageEnter,
        ["SoundKill"] = BattleEffects.Kill,
        ["SoundBomb"] = BattleEffects.Bomb,
        ["SoundHeal"] = BattleEffects.Heal,
        ["SoundSpin"] = BattleEffects.Spin,
        ["SoundsAttack_0"] = () => BattleEffects.Attack(0),
        ["SoundsAttack_1"] = () => BattleEffects.Attack(1),
        ["SoundsAttack_2"] = () => BattleEffects.Attack(2),
        ["SoundsAttack_3"] = () => BattleEffects.Attack(3),
        ["SoundClick"] = InterfaceEffects.Click,
        ["SoundVideoTick"] = InterfaceEffects.VideoTick,
    };

    private static readonly Dictionary<string, Func<SongStyle>> MusicRecipes = new()
    {
        ["BGMHome"] = () => SongStyles.Home,
        ["BGMStage"] = () => SongStyles.Stage,
        ["BGMBoss"] = () => SongStyles.Boss,
        ["BGMInfinity"] = () => SongStyles.Infinity,
    };

    /// <summary>The clips that loop when played: the music, and the Spin item's whirl.</summary>
    private static readonly HashSet<string> SeamlessEffects = ["SoundSpin"];

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> EffectNames { get; } = EffectRecipes.Keys.ToArray();
    public static IReadOnlyList<string> MusicNames { get; } = MusicRecipes.Keys.ToArray();

    /// <summary>The attack cuts, one of which is picked at random per hit.</summary>
    public static IReadOnlyList<string> AttackNames { get; } = ["SoundsAttack_0", "SoundsAttack_1", "SoundsAttack_2", "SoundsAttack_3"];

    public static bool Loops(string name) => MusicRecipes.ContainsKey(name) || SeamlessEffects.Contains(name);

    /// <summary>The clip of that name; an unknown name logs a warning once and gives a short silent clip.</summary>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Completes when the loops started by PrewarmMusic are made (already complete if it was never called).</summary>
    public Task MusicReady { get; private set; } = Task.CompletedTask;

    /// <summary>Starts making the music loops on a background thread and returns at once; a second call does nothing.</summary>
    public void PrewarmMusic()
    {
        lock (_clips)
        {
            if (MusicReady != Task.CompletedTask) return;
            MusicReady = Task.Run(() =>
            {
                foreach (var name in MusicNames)
                {
                    try { Get(name); }
                    catch (Exception e) { Log.Error($"music '{name}' could not be made: {e.Message}"); }
                }
            });
        }
    }

    /// <summary>Writes every clip as a 16-bit WAV named after it into directory (created if needed); returns the files written.</summary>
    public static IReadOnlyList<string> ExportWav(string directory)
    {
        Directory.CreateDirectory(directory);
        var sounds = new GameSounds();
        var written = new List<string>();
        foreach (var name in EffectNames.Concat(MusicNames))
        {
            string path = Path.Combine(directory, name + ".wav");
            WavWriter.Write(sounds.Get(name), path);
            written.Add(path);
        }
        Log.Info($"exported {written.Count} sounds to {directory}");
        return written;
    }

    private static AudioClip Make(string name)
    {
        if (EffectRecipes.TryGetValue(name, out var effect))
        {
            var buffer = effect();
            if (!SeamlessEffects.Contains(name)) buffer.TrimTail();
            return buffer.NormaliseLoudness(EffectLoudness, EffectPeak).ToClip(name);
        }
        if (MusicRecipes.TryGetValue(name, out var song)) return MusicComposer.Render(song()).ToClip(name);
        Log.Warning($"unknown sound '{name}': playing silence");
        return new AudioClip(name, SoundKit.EffectRate, new float[(int)(SoundKit.EffectRate * UnknownClipSeconds)]);
    }
}
