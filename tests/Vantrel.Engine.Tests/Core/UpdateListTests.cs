/*
 * Checks when components start and update if the tree changes in the middle of a frame. Frames
 * raises `_frame` and runs the host once; Hook components write lines such as "2 a.Update" to the
 * shared `_calls` list and then run an optional action that changes the tree. Most tests compare
 * those lines with a written-out order. The last one plays the same seeded run twice, with the
 * kept list and with full walks, and compares the two records line by line.
 */
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>
/// The host keeps the list of components to update between frames and gathers it again only after the tree
/// changed. Whatever changes the tree, and from wherever, Start must come in the same frame and the callbacks
/// (and the random draws they make) in the same order as when every pass walks the tree afresh.
/// </summary>
[Collection("Host")]
public sealed class UpdateListTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _calls = new();
    private int _frame;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The counter goes up before the frame runs, so callbacks in the first frame read 1, and an
    /// action that tests for `_frame == 2` acts during the second.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _frame++;
            _t.Frame();
        }
    }

    /// <summary>
    /// Adds a finished Hook and not just a type, so its fields are set before any callback can run.
    /// Frame is a function because the hook needs the number at the time of the call, not at its
    /// creation.
    /// </summary>
    private Hook Hooked(GameObject obj, string name, Action? onStart = null, Action? onUpdate = null) =>
        (Hook)obj.AddComponent(new Hook { Label = name, Calls = _calls, Frame = () => _frame, OnStart = onStart, OnUpdate = onUpdate });

    [Fact]
    public void A_component_added_during_another_start_starts_before_the_next_frame_updates()
    {
        var obj = new GameObject("a");
        Hooked(obj, "a", onStart: () => Hooked(obj, "b"));

        Frames(2);

        // Hook b arrives while frame 1's starts are running and gets neither Start nor Update in
        // that frame. In frame 2 its Start comes ahead of all updates, including a's.
        Assert.Equal(new[] { "1 a.Start", "1 a.Update", "2 b.Start", "2 a.Update", "2 b.Update" }, _calls);
    }

    [Fact]
    public void An_object_created_during_an_update_starts_the_next_frame_in_tree_order()
    {
        var root = new GameObject("root");
        bool made = false;
        Hooked(root, "root", onUpdate: () =>
        {
            // Without this guard, frame 2 would create a second pair of objects.
            if (made) return;
            made = true;
            // Made before the child, yet the child starts first: the walk goes down from root to
            // its children before it moves on to the next root.
            Hooked(new GameObject("late"), "late");
            Hooked(new GameObject("child", root), "child");
        });

        Frames(2);

        Assert.Equal(new[] { "1 root.Start", "1 root.Update", "2 child.Start", "2 late.Start", "2 root.Update", "2 child.Update", "2 late.Update" },
            _calls);
    }

    [Fact]
    public void A_child_switched_on_under_an_inactive_parent_starts_the_frame_after_the_parent_comes_on()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        child.SetActive(false);
        Hooked(child, "child");
        parent.SetActive(false);
        var driver = new GameObject("driver");
        Hooked(driver, "driver", onUpdate: () =>
        {
            // Switching the child on has no visible effect while its parent is off. The parent
            // follows during frame 4's updates, after that frame's starts, so the child starts in
            // frame 5.
            if (_frame == 2) child.SetActive(true);
            if (_frame == 4) parent.SetActive(true);
        });

        Frames(5);

        Assert.Equal(new[] { "1 driver.Start", "5 child.Start" },
            _calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)));
        // First throws when nothing matches, so this checks that the child also updates in the
        // frame in which it starts.
        Assert.Equal("5 child.Update", _calls.First(c => c.StartsWith("5 child.Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_enabled_during_an_update_starts_the_next_frame()
    {
        var waiting = Hooked(new GameObject("waiting"), "waiting");
        // Disabled before any frame has run, so Start is held back. It is enabled during frame 2's
        // updates and therefore starts in frame 3.
        waiting.Enabled = false;
        Hooked(new GameObject("driver"), "driver", onUpdate: () => { if (_frame == 2) waiting.Enabled = true; });

        Frames(3);

        Assert.Equal(new[] { "1 driver.Start", "3 waiting.Start" }, _calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_built_at_the_end_of_a_frame_starts_the_next_frame_with_its_draws_in_tree_order()
    {
        var draws = new List<int>();
        _t.Host.Scenes.Register("Next", _ =>
        {
            for (int i = 0; i < 3; i++)
                Hooked(new GameObject("n" + i), "n" + i, onStart: () => draws.Add(_t.Host.Random.Range(0, 1000)));
        });
        Hooked(new GameObject("old"), "old", onUpdate: () => { if (_frame == 1) _t.Host.Scenes.Load("Next"); });

        Frames(2);

        Assert.Equal(new[] { "1 old.Start", "2 n0.Start", "2 n1.Start", "2 n2.Start" }, _calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)));
        // A second source with the same seed must give the same three numbers in the same order.
        // This needs the test host's source to be seeded with 1 and nothing to draw from it before
        // n0 starts.
        var expected = new RandomSource(1);
        Assert.Equal(new[] { expected.Range(0, 1000), expected.Range(0, 1000), expected.Range(0, 1000) }, draws);
    }

    /// <summary>
    /// Roots a (which acts in frame 2's update), b and c, each with a hook: what a's update does to b takes effect in
    /// that frame's pass as the pass began (so b keeps its turn, unless it was switched off or disabled) and gives b
    /// its new place from the next frame on.
    /// </summary>
    [Theory]
    [InlineData("disable", "2 a 2 c | 3 a 3 c")]
    [InlineData("switch off", "2 a 2 c | 3 a 3 c")]
    [InlineData("destroy", "2 a 2 b 2 c | 3 a 3 c")]
    [InlineData("reparent under c", "2 a 2 b 2 c | 3 a 3 c 3 b")]
    [InlineData("move first", "2 a 2 b 2 c | 3 b 3 a 3 c")]
    [InlineData("add a second hook", "2 a 2 b 2 c | 3 a 3 b 3 b2 3 c")]
    [InlineData("add a child with a hook", "2 a 2 b 2 c | 3 a 3 b 3 b/child 3 c")]
    public void A_change_made_during_an_update_keeps_this_pass_and_sets_the_next(string change, string expected)
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        // Hooks are added in the order b, c, a, while the objects were created as a, b, c. The
        // expected strings begin with a, so the place in the tree decides the order, not the time
        // of adding.
        var hookB = Hooked(b, "b");
        Hooked(c, "c");
        Hooked(a, "a", onUpdate: () =>
        {
            if (_frame != 2) return;
            switch (change)
            {
                case "disable": hookB.Enabled = false; break;
                case "switch off": b.SetActive(false); break;
                case "destroy": GameObject.Destroy(b); break;
                case "reparent under c": b.SetParent(c); break;
                case "move first": b.SetSiblingIndex(0); break;
                case "add a second hook": Hooked(b, "b2"); break;
                default: Hooked(new GameObject("child", b), "b/child"); break;
            }
        });

        Frames(3);

        // Drops frame 1, which is the same for all rows, and cuts the suffix, so "2 a.Update"
        // becomes "2 a".
        var updates = _calls.Where(l => l.EndsWith(".Update", StringComparison.Ordinal) && !l.StartsWith("1 ", StringComparison.Ordinal))
            .Select(l => l[..^".Update".Length]);
        // Groups by the first character, which is the whole frame number only while it has one
        // digit. The lines "2 a", "2 c", "3 a", "3 c" become "2 a 2 c | 3 a 3 c".
        var byFrame = updates.GroupBy(l => l[0]).Select(g => string.Join(" ", g));
        Assert.Equal(expected, string.Join(" | ", byFrame));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(10)]
    public void Any_mix_of_tree_changes_calls_and_draws_as_when_every_pass_walks_the_tree(int seed)
    {
        // Shuts this test's own host down before the two runs. xUnit calls Dispose again
        // afterwards, so TestHost has to accept a second call.
        _t.Dispose();
        var kept = ChurnRun.Play(seed, fullWalks: false);
        var walked = ChurnRun.Play(seed, fullWalks: true);

        // Two nearly empty records would match without proving anything, so a minimum length is
        // required.
        Assert.True(walked.Count > 1000, $"the run did too little ({walked.Count} lines)");
        // Gives -1 when the shared length holds no difference; the count check below then catches
        // a record that merely stops early.
        int first = Enumerable.Range(0, Math.Min(kept.Count, walked.Count)).FirstOrDefault(i => kept[i] != walked[i], -1);
        Assert.True(first < 0 && kept.Count == walked.Count,
            first < 0 ? $"{kept.Count} lines against {walked.Count}" : $"line {first}: '{kept[first]}' against '{walked[first]}'");
    }

    private sealed class Hook : Component
    {
        public string Label = "";
        public List<string> Calls = null!;
        public Func<int> Frame = null!;
        public Action? OnStart;
        public Action? OnUpdate;

        protected internal override void Start()
        {
            // The line is written before the action runs, so whatever the action causes is
            // recorded after it.
            Calls.Add($"{Frame()} {Label}.Start");
            OnStart?.Invoke();
        }

        protected internal override void Update()
        {
            Calls.Add($"{Frame()} {Label}.Update");
            OnUpdate?.Invoke();
        }
    }
}
