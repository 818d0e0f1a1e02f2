/*
 * Tests GameManager as the service other code asks for battle state, enemy templates, blade
 * pictures, messages and formatted numbers. Each test starts a TestHost and registers services
 * through GameManager before touching Instance. Templates, blade names and the message panel are
 * supplied from outside through properties, so the tests swap these and check what happens when
 * the supplied part is missing or gone.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

[Collection("Host")]
public class GameManagerTests
{
    private sealed class RecordingPanel : IMessagePanel
    {
        public List<string> Shown { get; } = new();
        public void Show(string message) => Shown.Add(message);
    }

    /// <summary>
    /// Throws when used, so a message sent to a panel whose scene has been unloaded fails the test
    /// instead of passing unseen.
    /// </summary>
    private sealed class PanelComponent : Component, IMessagePanel
    {
        public void Show(string message) => throw new InvalidOperationException("a panel from an unloaded scene was used");
    }

    [Fact]
    public void Registered_at_start_up_and_kept_across_scene_loads()
    {
        using var t = new TestHost();
        t.RegisterEmptyScenes("Title");
        GameServices.RegisterThrough<GameManager>(t.Host);
        var gm = GameManager.Instance;
        // Values unlike the defaults, so an instance rebuilt by the scene load would be noticed.
        gm.Stage = 17;
        gm.IsBoss = true;
        t.Host.Scenes.LoadNow("Title");

        Assert.Same(gm, GameManager.Instance);
        Assert.Equal((17, true), (GameManager.Instance.Stage, GameManager.Instance.IsBoss));
        Assert.Equal("GameManager Instance", gm.Name);
    }

    [Fact]
    public void Enemy_templates_come_from_the_provider_with_missing_ones_left_empty()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<GameManager>(t.Host);
        var gm = GameManager.Instance;
        Assert.Equal(GameManager.EnemyTemplateCount, gm.EnemyTemplateList.Count);

        // Drops whatever registration logged, so the single warning counted below comes from the
        // new provider.
        t.LogSink.Clear();
        // Twenty-eight templates, 0 to 27, with a gap at 5.
        var templates = Enumerable.Range(0, 28).Select(i => i == 5 ? null : new GameObject($"Enemy ({i})")).ToArray();
        // Setting the provider refills the list at once; no frame is run before it is read.
        gm.EnemyTemplateProvider = i => templates[i];

        Assert.Equal(28, gm.EnemyTemplateList.Count);
        Assert.Same(templates[27], gm.GetEnemyTemplate(27));
        Assert.Null(gm.GetEnemyTemplate(5));
        // One past the last index gives null, the same answer as for a missing template, rather
        // than an exception.
        Assert.Null(gm.GetEnemyTemplate(28));
        Assert.Single(t.Warnings, w => w.StartsWith("enemy templates missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number is padded to two digits: 7 becomes blade_07.
    /// </summary>
    [Theory]
    [InlineData(0, "blades/blade_00")]
    [InlineData(7, "blades/blade_07")]
    [InlineData(89, "blades/blade_89")]
    public void Blade_sprite_paths_before_the_tables_exist(int index, string path)
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<GameManager>(t.Host);
        Assert.Equal(path, GameManager.Instance.GetBladeName(index));
    }

    [Fact]
    public void Blade_sprite_paths_follow_the_lookup_and_fall_back_when_it_has_no_name()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<GameManager>(t.Host);
        var gm = GameManager.Instance;
        // Names only blade 3; a null for any other sends GetBladeName back to the numbered path
        // and logs a warning.
        gm.BladeSpriteNameLookup = i => i == 3 ? "fire_sword" : null;
        Assert.Equal("blades/fire_sword", gm.GetBladeName(3));
        Assert.Equal("blades/blade_04", gm.GetBladeName(4));
        Assert.Contains(t.Warnings, w => w.Contains("blade 4 has no sprite name", StringComparison.Ordinal));

        var sprite = gm.GetBladeSprite(3);
        Assert.NotNull(sprite);
    }

    [Fact]
    public void Messages_go_to_the_panel_when_one_is_set_and_to_the_log_otherwise()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<GameManager>(t.Host);
        var gm = GameManager.Instance;
        // No panel has been set yet, so the text must end up in the log.
        gm.ShowMessage("not enough gold");
        Assert.Contains(t.LogSink.Lines(), l => l.Contains("not enough gold", StringComparison.Ordinal));

        var panel = new RecordingPanel();
        gm.MessageUI = panel;
        gm.ShowMessage("coming soon");
        Assert.Equal(new[] { "coming soon" }, panel.Shown);
    }

    [Fact]
    public void A_panel_left_behind_by_a_scene_load_is_not_used()
    {
        using var t = new TestHost();
        t.RegisterEmptyScenes("Title");
        GameServices.RegisterThrough<GameManager>(t.Host);
        var gm = GameManager.Instance;
        // The panel sits on an ordinary scene object, which the load destroys while the property
        // still refers to it. A plain null test on the interface would not notice that.
        gm.MessageUI = new GameObject("instantMessage").AddComponent<PanelComponent>();
        t.Host.Scenes.LoadNow("Title");

        gm.ShowMessage("video not ready");
        Assert.Contains(t.LogSink.Lines(), l => l.Contains("video not ready", StringComparison.Ordinal));
    }

    [Fact]
    public void Formatting_is_reachable_through_the_service()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<GameManager>(t.Host);
        // 1500 / 1000 gives 1.5K, and 247 seconds are 4 × 60 + 7, shown as 04:07.
        Assert.Equal("1.5K", GameManager.Instance.GetFormattedNumber(1500));
        Assert.Equal("04:07", GameManager.Instance.GetTimeLeftString(247));
    }
}
