/*
 * Guards the battle's art by loading the real scene and inspecting the renderers in it rather than
 * any drawn pixels. A sprite counts as absent when its reference is null or when it is flagged
 * IsMissing, so a wrong path is caught without a screen. The scene-wide checks gather renderers
 * from all roots, inactive objects included, because much of the scene may be switched off at the
 * start.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

/// <summary>What the battle draws: every item with its own art, the walls with the theme's block, the top bar solid.</summary>
[Collection("Host")]
public sealed class BattleArtTests
{
    [Fact]
    public void EveryItemKindShowsItsOwnLoadedArt()
    {
        using var f = new BattleFixture();
        var templates = new (GameObject? Template, Items Item, string Sprite)[]
        {
            (f.Spawner.ItemPower, Items.Spin, "battle/item_spin"),
            (f.Spawner.ItemHeal, Items.HP, "battle/item_heal"),
            (f.Spawner.ItemBomb, Items.FireBall, "battle/item_fireball"),
        };
        foreach (var (template, item, sprite) in templates)
        {
            Assert.NotNull(template);
            Assert.Equal(item, template!.GetComponent<ItemObject>()!.Item);
            // A template without a renderer and a renderer without a sprite both give null here
            // and fail on the next line.
            var art = template.GetComponent<SpriteRenderer>()?.Sprite;
            Assert.NotNull(art);
            Assert.False(art!.IsMissing, sprite);
            Assert.Equal(sprite, art.Path);
        }
    }

    [Fact]
    public void EverySpriteTheBattleSceneNamesLoads()
    {
        using var f = new BattleFixture();
        var missing = f.Host.AllRoots
            .SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .Where(r => r.Sprite is null or { IsMissing: true })
            .Select(r => r.GameObject.Name).Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void WallBlocksWearTheirThemesArtWithoutStretchBorders()
    {
        using var f = new BattleFixture();
        var walls = f.Host.AllRoots
            .SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .Where(r => r.GameObject.Name == "wall_1").ToList();
        // Assert.All passes on an empty list, so without this line a renamed wall block would
        // leave the test checking nothing.
        Assert.NotEmpty(walls);
        Assert.All(walls, w =>
        {
            Assert.Matches(@"^battle/st\d/wall_1$", w.Sprite!.Path);
            Assert.False(w.Sprite.HasBorder);
        });
    }

    [Fact]
    public void TheTopBarHidesTheFieldScrollingUnderIt()
    {
        using var f = new BattleFixture();
        // The alpha must be exactly 1; anything lower would let the field show through the bar.
        Assert.Equal(1f, f.Find("Canvas/Top").GetComponent<Image>()!.Color.A);
    }
}
