using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

/// <summary>
/// The hit-point labels: the text always equals the short number of the hit points, a hit that leaves the text as
/// it was keeps the same string, and the HUD finds each enemy's label as the search by name would.
/// </summary>
[Collection("Host")]
public sealed class HpLabelTests
{
    [Theory]
    [InlineData(1250000f, 1f, 40)]
    [InlineData(1500f, 7f, 30)]
    [InlineData(1e12f, 1000f, 25)]
    [InlineData(12f, 1f, 14)]
    [InlineData(100050f, 10f, 20)]
    public void The_label_shows_the_hit_points_and_keeps_its_string_while_the_text_is_the_same(float hp, float hit, int hits)
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var info = BattleFixture.Dummy();
        info.HP = hp;
        var e = f.SpawnAt(info, f.Player.Transform.Position.X + 5, f.Player.Transform.Position.Y + 5);
        var label = e.HPLabel!;
        Assert.Equal(TextFormats.ShortNumber(e.HP), label.Text);
        for (int i = 0; i < hits && !e.IsDead; i++)
        {
            string before = label.Text;
            e.BeAttacked(hit);
            if (e.IsDead) break;
            string expected = TextFormats.ShortNumber(e.HP);
            Assert.Equal(expected, label.Text);
            if (expected == before) Assert.Same(before, label.Text);
        }
    }

    [Fact]
    public void The_hud_finds_every_enemy_template_s_label_as_the_search_by_name()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var container = f.Spawner.Enemies;
        for (int i = 0; i < GameManager.EnemyTemplateCount; i++)
        {
            var template = GameManager.Instance.GetEnemyTemplate(i);
            if (template == null) continue;
            var obj = GameObject.Instantiate(template, container);
            obj.SetActive(true);
        }
        var plain = new GameObject("plain", container);
        new GameObject("lblHP", plain).AddComponent<WorldLabel>();
        new GameObject("bare", container);
        f.T.Frame();
        Assert.True(container.Children.Count > 2);
        foreach (var obj in container.Children)
        {
            var byName = obj.FindChild("lblHP")?.GetComponent<WorldLabel>();
            Assert.Same(byName, WorldLabelLayer.LabelOf(obj));
        }
    }
}
