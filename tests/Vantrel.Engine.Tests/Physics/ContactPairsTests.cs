namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// The pair records against a dictionary of the same pairs: pairs met in an order that mostly repeats from step to
/// step (the slot after the last one met is tried first), with pairs coming, going, met twice and met in another order,
/// so that the records are dealt out again now and then. Every pair must keep its own record (new once, its kind
/// the step before) whatever slot it is in.
/// </summary>
public sealed class ContactPairsTests
{
    private sealed record Model(bool IsTrigger);

    [Theory]
    [InlineData(1, 40, 0.0, 0.0)] // the same pairs in the same order: found where expected from the second step
    [InlineData(2, 60, 0.05, 0.0)] // a few pairs come and go
    [InlineData(3, 200, 0.3, 0.1)] // much churn, and the order shuffled now and then
    [InlineData(4, 500, 0.1, 0.5)] // the order shuffled half of the time: the records are dealt out again often
    public void RecordsFollowTheirPairsAsADictionaryDoes(int seed, int colliders, double churn, double shuffle)
    {
        var random = new Random(seed);
        var all = Enumerable.Range(1, colliders).Select(id => (Collider2D)new CircleCollider2D { Id = id }).ToArray();
        var pairs = new ContactPairs();
        var model = new Dictionary<(int, int), Model>();
        // The pairs that touch, in the order they are met (each collider with a few neighbours).
        var touching = new List<(Collider2D, Collider2D, bool)>();
        for (int i = 0; i + 3 < all.Length; i += 2)
            touching.Add((all[i + 3], all[i], random.Next(2) == 0));
        for (int step = 0; step < 60; step++)
        {
            pairs.BeginStep();
            for (int i = 0; i < touching.Count; i++)
            {
                if (random.NextDouble() < churn / 2) touching.RemoveAt(i);
                if (random.NextDouble() < churn / 2)
                    touching.Insert(i, (all[random.Next(all.Length)], all[random.Next(all.Length)], random.Next(2) == 0));
            }
            touching.RemoveAll(t => t.Item1 == t.Item2);
            if (random.NextDouble() < shuffle) Shuffle(touching, random);
            var seen = new HashSet<(int, int)>();
            foreach (var (a, b, trigger) in touching)
            {
                var key = (Math.Min(a.Id, b.Id), Math.Max(a.Id, b.Id));
                // Now and then a pair is met a second time in the step, as a pair of two fixtures' contacts is.
                int slot = pairs.Touch(a, b, trigger);
                if (!seen.Add(key))
                {
                    Assert.Equal(-1, slot);
                    continue;
                }
                Assert.True(slot >= 0);
                ref var record = ref pairs.Record(slot);
                Assert.Equal(key, (record.A!.Id, record.B!.Id));
                Assert.Equal(!model.ContainsKey(key), record.IsNew);
                if (model.TryGetValue(key, out var before)) Assert.Equal(before.IsTrigger, record.WasTrigger);
                Assert.Equal(trigger, record.IsTrigger);
                model[key] = new Model(trigger);
            }
            if (random.Next(4) == 0 && touching.Count > 0) Assert.Equal(-1, pairs.Touch(touching[0].Item2, touching[0].Item1, touching[0].Item3));
            if (step > 0 && churn == 0 && shuffle == 0) Assert.Equal(0, pairs.Misses);
            // Pairs not met this step end and give their records back, as the tracker does after delivery.
            for (int i = 0; i < pairs.PreviousCount; i++)
            {
                int slot = pairs.PreviousSlot(i);
                if (pairs.TouchesNow(slot)) continue;
                ref var old = ref pairs.Record(slot);
                model.Remove((old.A!.Id, old.B!.Id));
                pairs.Release(slot);
            }
            pairs.EndStep();
            Assert.Equal(model.Count, pairs.Held);
            Assert.Equal(model.Count, pairs.CurrentCount);
            for (int i = 0; i < pairs.CurrentCount; i++)
            {
                ref var record = ref pairs.Record(pairs.CurrentSlot(i));
                Assert.True(model.ContainsKey((record.A!.Id, record.B!.Id)));
            }
        }
    }

    private static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
