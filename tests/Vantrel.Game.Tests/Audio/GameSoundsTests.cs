/*
 * Checks the generated sound clips: their names, level, loudness, repeatability, loop seams,
 * background generation and WAV export. Most tests read clips from the one GameSounds held by the
 * fixture, which keeps a clip once it is made; tests about fresh generation or prewarming build
 * their own instance. AssertSeamless and LoudestRms do the signal measurements on raw samples.
 */
using Vantrel.Engine;
using Vantrel.Game.Audio;

namespace Vantrel.Game.Tests.Audio;

/// <summary>The music loops are made once for the whole class: they are the slow part.</summary>
public sealed class GameSoundsFixture
{
    public GameSounds Sounds { get; } = new();
}

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because a test
/// below adds a sink to the static Log.
/// </summary>
[Collection("Host")]
public class GameSoundsTests : IClassFixture<GameSoundsFixture>
{
    private readonly GameSounds _sounds;

    public GameSoundsTests(GameSoundsFixture fixture) { _sounds = fixture.Sounds; }

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in GameSounds.EffectNames.Concat(GameSounds.MusicNames)) data.Add(n);
        return data;
    }

    public static TheoryData<string> Music()
    {
        var data = new TheoryData<string>();
        foreach (var n in GameSounds.MusicNames) data.Add(n);
        return data;
    }

    [Fact]
    public void Every_clip_the_game_names_has_a_recipe()
    {
        string[] named =
        [
            "SoundMerge", "SoundMergeGood", "SoundProduct", "SoundEnforce", "SoundDisassemble", "SoundUpgrade", "SoundChest",
            "SoundChestGood", "SoundGacha", "SoundBuy", "SoundOk", "SoundCancel", "SoundClose", "SoundGold", "SoundGem", "SoundStone",
            "SoundGoldFly", "SoundNotEnoughCurrency", "SoundReward", "SoundEquip", "SoundUnequip", "SoundPopup",
            "SoundGameOver", "SoundGameClear", "SoundStageEnter", "SoundKill", "SoundBomb", "SoundHeal", "SoundSpin",
            "SoundsAttack_0", "SoundsAttack_1", "SoundsAttack_2", "SoundsAttack_3", "SoundClick", "SoundVideoTick",
        ];
        // Sorting both sides makes the order irrelevant, but a missing, extra or repeated name
        // still fails. The music names below must match in order too.
        Assert.Equal(named.Order(), GameSounds.EffectNames.Order());
        Assert.Equal(["BGMHome", "BGMStage", "BGMBoss", "BGMInfinity"], GameSounds.MusicNames);
        Assert.All(GameSounds.AttackNames, n => Assert.Contains(n, GameSounds.EffectNames));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_sounds_and_stays_within_full_scale(string name)
    {
        var clip = _sounds.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= 1f));
        float peak = clip.Samples.Max(Math.Abs);
        // The lower bound catches clips that are silent or nearly so, and the upper one demands
        // headroom below full scale.
        Assert.InRange(peak, 0.2f, 0.71f);
        // A second request must return the same object, not an equal copy.
        Assert.Same(clip, _sounds.Get(name));
    }

    [Fact]
    public void Effects_are_at_full_rate_and_none_is_much_louder_than_another()
    {
        // Compares the loudest short stretch of each effect, so a long quiet tail does not make a
        // sound count as soft.
        var loudness = GameSounds.EffectNames.ToDictionary(n => n, n => LoudestRms(_sounds.Get(n)));

        Assert.All(GameSounds.EffectNames, n => Assert.Equal(44100, _sounds.Get(n).SampleRate));
        float loudest = loudness.Values.Max(), quietest = loudness.Values.Min();
        // A ratio of 4 in amplitude is about 12 dB.
        Assert.True(loudest / quietest < 4f, $"loudest {loudness.MaxBy(p => p.Value)}, quietest {loudness.MinBy(p => p.Value)}");
    }

    [Fact]
    public void A_fresh_generation_gives_exactly_the_same_samples()
    {
        var other = new GameSounds();

        Assert.All(GameSounds.EffectNames, n => Assert.Equal(_sounds.Get(n).Samples, other.Get(n).Samples));
        // One music loop stands for the rest, since making them is slow.
        Assert.Equal(_sounds.Get("BGMBoss").Samples, other.Get("BGMBoss").Samples);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_lasts_half_a_minute_and_its_seam_is_as_smooth_as_the_rest(string name)
    {
        var clip = _sounds.Get(name);
        var s = clip.Samples;

        Assert.True(clip.Length >= 30f, $"{name} is {clip.Length} s");
        AssertSeamless(s);
        Assert.True(GameSounds.Loops(name));
    }

    [Fact]
    public void The_spin_whirl_loops_without_a_seam()
    {
        Assert.True(GameSounds.Loops("SoundSpin"));
        AssertSeamless(_sounds.Get("SoundSpin").Samples);
    }

    [Fact]
    public void An_unknown_name_gives_a_short_silent_clip_and_a_warning()
    {
        // The sink is removed in the finally block, because Log is static and would otherwise keep
        // it after this test.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var clip = _sounds.Get("SoundNoSuchThing");

            Assert.InRange(clip.Length, 0.01f, 0.2f);
            Assert.All(clip.Samples, v => Assert.Equal(0f, v));
            Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("SoundNoSuchThing"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public async Task Music_asked_for_while_it_is_being_prewarmed_is_the_same_clip()
    {
        // Needs its own instance: the fixture's may already hold the loop, and then nothing would
        // overlap with the prewarming.
        var sounds = new GameSounds();
        sounds.PrewarmMusic();
        // Asked for without waiting, so the request can meet generation still under way; both
        // routes must end in one clip.
        var asked = sounds.Get("BGMInfinity");

        // The time limit turns a hang into a failure.
        await sounds.MusicReady.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Same(asked, sounds.Get("BGMInfinity"));
        Assert.Equal(_sounds.Get("BGMInfinity").Samples, asked.Samples);
    }

    [Fact]
    public void Export_writes_a_wav_for_every_clip()
    {
        // A unique folder name keeps simultaneous runs apart. The folder is not created here, so
        // ExportWav has to do it.
        string dir = Path.Combine(Path.GetTempPath(), "vantrel-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = GameSounds.ExportWav(dir);

            Assert.Equal(GameSounds.EffectNames.Count + GameSounds.MusicNames.Count, files.Count);
            var bytes = File.ReadAllBytes(Path.Combine(dir, "SoundMerge.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // A 44-byte header plus two bytes per sample: 1000 samples give 2044 bytes.
            Assert.Equal(44 + _sounds.Get("SoundMerge").Samples.Length * 2, bytes.Length);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The jump and the change of slope across the seam must be ordinary for this clip (below its 99.9th percentile).</summary>
    private static void AssertSeamless(float[] s)
    {
        // Steps are differences between neighbours and bends are second differences over three
        // samples, so the clip needs at least three.
        int n = s.Length;
        var steps = new float[n - 1];
        var bends = new float[n - 2];
        for (int i = 1; i < n; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        for (int i = 2; i < n; i++) bends[i - 2] = Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        Array.Sort(steps);
        Array.Sort(bends);
        // With 10,000 sorted steps the index is 9990, leaving nine larger ones, so a few sharp
        // moments in the clip do not set the limit.
        float stepLimit = steps[(int)(steps.Length * 0.999)], bendLimit = bends[(int)(bends.Length * 0.999)];

        float seamStep = Math.Abs(s[0] - s[n - 1]);
        // Two triples straddle the seam, one with its last sample past it and one with its last
        // two. A join can have a small jump and still a kink, so the worse bend is tested as well.
        float seamBend = Math.Max(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]), Math.Abs(s[1] - 2 * s[0] + s[n - 1]));
        Assert.True(seamStep <= stepLimit, $"seam jump {seamStep} > {stepLimit}");
        Assert.True(seamBend <= bendLimit, $"seam bend {seamBend} > {bendLimit}");
    }

    private static float LoudestRms(AudioClip clip)
    {
        // A window of a twentieth of a second, 2205 samples at 44100 Hz, or the whole clip when
        // that is shorter.
        int w = Math.Min(clip.Samples.Length, clip.SampleRate / 20);
        double sum = 0, best = 0;
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            sum += clip.Samples[i] * (double)clip.Samples[i];
            // Once the window is full, the square leaving it is subtracted, so each position costs
            // one addition and one subtraction. Doubles keep rounding from building up in the
            // running sum.
            if (i >= w) sum -= clip.Samples[i - w] * (double)clip.Samples[i - w];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(best / w);
    }
}
