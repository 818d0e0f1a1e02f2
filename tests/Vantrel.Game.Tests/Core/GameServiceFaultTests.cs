/*
 * Runs the services against real game data: the blade table's sprite column, read from an altered
 * copy of the resources, and the enemy templates loaded at registration. The first test follows a
 * changed table cell all the way to the icon on a card; the second checks each template and then
 * that it outlives a scene load.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

[Collection("Host")]
[Trait("Category", "Faults")]
public class GameServiceFaultTests
{
    [Fact]
    public void Blade_sprites_follow_the_blade_tables_sprite_column()
    {
        // Declared before the home fixture and so disposed after it, which keeps the copied files
        // in place for as long as the game can read them.
        using var resources = new ResourceCopy();
        var lines = resources.ReadTable("vantrel - blade").Split('\n');
        // Depends on the row's position in the table. If the row moved, Replace would find nothing
        // and the path check for blade 3 would fail.
        lines[5] = lines[5].Replace("blade_03", "blade_85"); // blade kind 3 drawn with a legend's picture
        resources.WriteTable("vantrel - blade", string.Join("\n", lines));

        using var home = new HomeFixture(d => HomeFixture.AddCommons(d, 3), resourceRoot: resources.Root);

        Assert.Equal("blades/blade_85", GameManager.Instance.GetBladeName(3));
        // A neighbouring row keeps its own picture, so the change touched one kind only.
        Assert.Equal("blades/blade_04", GameManager.Instance.GetBladeName(4));
        var card = home.Cards.Single(c => c.UnitIndex == 3);
        Assert.Equal("blades/blade_85", card.Icon!.Sprite!.Path);
        Assert.DoesNotContain(home.T.Warnings, w => w.Contains("has no sprite name", StringComparison.Ordinal));
    }

    [Fact]
    public void The_enemy_templates_load_at_start_and_stay_across_scene_loads()
    {
        using var t = new TestHost();
        t.RegisterEmptyScenes("Title");
        GameServices.RegisterThrough<GameManager>(t.Host);
        var gm = GameManager.Instance;

        Assert.Equal(GameManager.EnemyTemplateCount, gm.EnemyTemplateList.Count);
        for (int i = 0; i < GameManager.EnemyTemplateCount; i++)
        {
            var template = gm.GetEnemyTemplate(i)!;
            Assert.Equal($"Enemy ({i})", template.Name);
            // Templates stay inactive so that they do not take part in the scene themselves.
            Assert.False(template.ActiveInHierarchy);
            Assert.Equal(($"enemy/enemy_{i}", "Enemy", 9), (template.Find("img")!.GetComponent<SpriteRenderer>()!.Sprite!.Path, template.Tag, template.Layer));
            Assert.NotNull(template.GetComponent<CircleCollider2D>());
            Assert.NotNull(template.Find("spawn (0)"));
        }
        Assert.DoesNotContain(t.Warnings, w => w.Contains("enemy templates missing", StringComparison.Ordinal));

        t.Host.Scenes.LoadNow("Title");
        t.Frame();
        Assert.True(gm.GetEnemyTemplate(27)!.IsAlive);

        // A copy starts inactive, as the battle expects, and leaves the template as it was.
        var copy = GameObject.Instantiate(gm.GetEnemyTemplate(4)!, null);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("enemy/enemy_4", copy.Find("img")!.GetComponent<SpriteRenderer>()!.Sprite!.Path);
    }
}
