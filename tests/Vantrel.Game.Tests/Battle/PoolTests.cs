using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>The battle's pool: instances go back after their release time and are fetched again before new ones are made.</summary>
public sealed class PoolTests
{
    [Fact]
    public void EachInstanceGoesBackAfterItsOwnTimeAndIsReusedLastInFirstOut()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var pool = f.Game.Pool;
        var template = f.Game.HitTemplate0!;
        var anchor = f.Player.GameObject;
        int made = pool.CreatedCount;
        // Lent in this order with these release times; the short ones sit between long ones.
        float[] times = { 1f, 0.1f, 1f, 0.1f, 0.1f, 1f };
        var lent = times.Select(t => pool.GetPooledObject(template, anchor, t)).ToList();
        Assert.Equal(made + times.Length, pool.CreatedCount);
        f.Run(0.3f);
        for (int i = 0; i < times.Length; i++) Assert.Equal(times[i] > 0.3f, lent[i].ActiveSelf);
        // The short ones went back from the last lent to the first, so the first of them comes out first.
        Assert.Same(lent[1], pool.GetPooledObject(template, anchor, 5f));
        Assert.Same(lent[3], pool.GetPooledObject(template, anchor, 5f));
        Assert.Same(lent[4], pool.GetPooledObject(template, anchor, 5f));
        Assert.Equal(made + times.Length, pool.CreatedCount);
        f.Run(1f);
        // The long ones are back; the three fetched again are still out.
        for (int i = 0; i < times.Length; i++) Assert.Equal(times[i] < 0.3f, lent[i].ActiveSelf);
        Assert.NotSame(lent[1], pool.GetPooledObject(template, anchor, 5f));
        Assert.Equal(made + times.Length, pool.CreatedCount);
    }

    // A hit effect grows and fades out in its first third of a second and then holds still until it goes back;
    // fetched again, it plays from the start once more.
    [Fact]
    public void AHitEffectPlaysAgainEachTimeItIsFetched()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var pool = f.Game.Pool;
        var template = f.Game.HitTemplate0!;
        var anchor = f.Player.GameObject;
        var effect = pool.GetPooledObject(template, anchor, 0.5f).GetComponent<SpriteExplosion>()!;
        var picture = effect.Sprite!.Transform;
        f.Run(0.1f);
        Assert.InRange(effect.Opacity, 0.01f, 0.99f);
        f.Run(0.3f);
        Assert.Equal((0f, effect.SpriteScale), (effect.Opacity, picture.LocalScale.X));
        f.Run(0.2f);
        Assert.Same(effect, pool.GetPooledObject(template, anchor, 0.5f).GetComponent<SpriteExplosion>());
        Assert.Equal((1f, effect.InitSpriteScale), (effect.Opacity, picture.LocalScale.X));
        f.Run(0.1f);
        Assert.InRange(effect.Opacity, 0.01f, 0.99f);
        Assert.InRange(picture.LocalScale.X, effect.InitSpriteScale + 0.01f, effect.SpriteScale - 0.01f);
    }

    // The avatar's own effects are not pooled: the heal glow stays on the avatar, done and still, and shows again
    // from the start on the next pick-up.
    [Fact]
    public void AnEffectShownAgainAfterItIsDonePlaysAgain()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var effect = f.Player.HPEffect!.GetComponent<SpriteExplosion>()!;
        for (int round = 0; round < 2; round++)
        {
            f.Player.OnItemEarned(Items.HP);
            f.Run(0.6f);
            Assert.InRange(effect.Opacity, 0.01f, 0.99f);
            f.Run(1f);
            Assert.Equal((0f, effect.SpriteScale), (effect.Opacity, effect.Sprite!.Transform.LocalScale.X));
        }
    }

    // Many instances lent over many frames, a few at a time, with release times that repeat (as the battle lends
    // them) and some that sit between them: every frame the instances out, and every fetch, are those of a pool that
    // counts each instance down on its own, from the last lent back to the first.
    [Fact]
    public void InstancesLentOverManyFramesGoBackAsIfEachCountedDownOnItsOwn()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var pool = f.Game.Pool;
        var templates = new[] { f.Game.HitTemplate0!, f.Game.HitTemplate1! };
        var anchor = f.Player.GameObject;
        var random = new Random(11);
        float[] times = { 1f, 1f, 1f, 0.25f, 0.5f, 0.05f };
        var lent = new List<(GameObject Obj, GameObject Template, float Left)>();
        var free = templates.ToDictionary(t => t, _ => new Stack<GameObject>());
        for (int frame = 0; frame < 240; frame++)
        {
            for (int n = random.Next(0, 5); n > 0; n--)
            {
                var template = templates[random.Next(templates.Length)];
                float time = times[random.Next(times.Length)];
                var obj = pool.GetPooledObject(template, anchor, time);
                if (free[template].TryPop(out var expected)) Assert.Same(expected, obj);
                lent.Add((obj, template, time));
            }
            f.T.Frame();
            float dt = f.Host.Clock.DeltaTime;
            for (int i = lent.Count - 1; i >= 0; i--)
            {
                var (obj, template, left) = lent[i];
                left -= dt;
                lent[i] = (obj, template, left);
                if (left > 0) continue;
                free[template].Push(obj);
                lent.RemoveAt(i);
            }
            Assert.Equal(lent.Count, pool.LentCount);
            Assert.All(lent, l => Assert.True(l.Obj.ActiveSelf));
            Assert.All(free.Values.SelectMany(s => s), o => Assert.False(o.ActiveSelf));
        }
    }
}
