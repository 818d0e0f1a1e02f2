/*
 * Exercises the object tree of a running host: callback order, activation, path lookup, cloning,
 * scene loads and world positions. Tests act on objects directly and call `_t.Frame()` where work
 * is put off to a frame, as with Start, destruction and scene loads. `new GameObject(...)` names
 * no host and joins the one running at that moment, so `_t` has to exist first. Callback order is
 * read from the Calls list of a Probe, while small private components hold references to clone,
 * make nested copies or throw.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class SceneGraphTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so no tree carries
    /// over from one to the next.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    // A host shut down while another runs: its objects' OnDestroy ask the running host for their services, so they
    // must see their own host, and the other one keeps running afterwards.
    [Fact]
    public void A_host_disposed_while_another_runs_destroys_under_itself_and_leaves_the_other_running()
    {
        var first = _t.Host;
        var seen = new List<GameHost?>();
        // Made before the second host exists, so the object belongs to the first. Seen is filled
        // in only after AddComponent returns, which is early enough because OnDestroy is the one
        // callback that uses it.
        new GameObject("a").AddComponent<HostOnDestroy>().Seen = seen;
        using (var second = new TestHost())
        {
            Assert.Same(second.Host, GameHost.Current);
            // The first host is not the current one here. OnDestroy has to run inside this call,
            // as no frame passes before the list is checked.
            first.Dispose();
            // The single entry shows that OnDestroy ran once and that Current was switched to the
            // first host while it did; the next line shows that it was switched back.
            Assert.Equal(new[] { first }, seen);
            Assert.Same(second.Host, GameHost.Current);
        }
        // Current ends as null and does not fall back to the first host, which is already shut
        // down.
        Assert.Null(GameHost.Current);
    }

    private sealed class HostOnDestroy : Component
    {
        public List<GameHost?> Seen = null!;
        protected internal override void OnDestroy() => Seen.Add(GameHost.Current);
    }

    [Fact]
    public void Lifecycle_runs_awake_enable_start_update_late_in_order_and_destroy_at_end_of_frame()
    {
        var obj = new GameObject("a");
        var probe = obj.AddComponent<Probe>();
        // On an active object Awake and OnEnable run inside AddComponent; Start waits for the next
        // frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);
        _t.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls);

        probe.Calls.Clear();
        GameObject.Destroy(obj);
        Assert.False(obj.IsDestroyed); // still there for the rest of the frame
        // IsAlive turns false as soon as Destroy is called, while IsDestroyed waits for the
        // removal, so the two flags disagree until the frame ends.
        Assert.False(obj.IsAlive);
        _t.Frame();
        Assert.True(obj.IsDestroyed);
        // Removal waits for the end of the frame, so the last frame still runs.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, probe.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_awake_again()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent);
        var probe = child.AddComponent<Probe>();
        // The probe is already awake, so this brings OnDisable. The frame that follows adds no
        // calls, and Start comes only in the second frame, after the second OnEnable.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        _t.Frame();
        parent.SetActive(true);
        _t.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void Component_added_to_an_inactive_object_awakes_when_it_first_becomes_active()
    {
        var obj = new GameObject("x");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        // On an inactive object Awake itself is held back, not just OnEnable.
        Assert.Empty(probe.Calls);
        obj.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);
    }

    [Theory]
    [InlineData("Popups/pnlInfo/lblTitle", "lblTitle")]
    [InlineData("Popups/pnlInfo", "pnlInfo")]
    [InlineData("Popups/pnlMissing", null)]
    [InlineData("Popups/pnlInfo/lblTitle/deeper", null)]
    public void FindPath_walks_child_names_including_inactive(string path, string? expected)
    {
        var root = new GameObject("Popups");
        var panel = new GameObject("pnlInfo", root);
        // Both rows that find something pass through this inactive panel or end at it. The last
        // row asks for a child of the label, which has none, and so gives null.
        panel.SetActive(false);
        _ = new GameObject("lblTitle", panel);
        Assert.Equal(expected, _t.Host.FindPath(path)?.Name);
    }

    /// <summary>
    /// One field for each case a clone must tell apart: an object inside the copied tree, the
    /// component itself, an object outside the tree, a list of objects and a list of plain values.
    /// </summary>
    private sealed class Card : Component
    {
        public GameObject? Icon;
        public Card? Self;
        public GameObject? Outside;
        public List<GameObject> Parts = new();
        public List<int> Numbers = new() { 1 };
    }

    [Fact]
    public void Instantiate_points_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("card");
        var icon = new GameObject("icon", template);
        var card = template.AddComponent<Card>();
        card.Icon = icon;
        card.Self = card;
        card.Outside = outside;
        card.Parts.Add(icon);
        template.SetActive(false);

        var parent = new GameObject("board");
        var copy = GameObject.Instantiate(template, parent);
        var copyCard = copy.GetComponent<Card>()!;

        Assert.Same(parent, copy.Parent);
        // Find looks among the copy's own children, so being the same object proves that Icon
        // moved from the template's icon to the copy's.
        Assert.Same(copy.Find("icon"), copyCard.Icon);
        Assert.Same(copyCard, copyCard.Self);
        Assert.Same(outside, copyCard.Outside);
        Assert.Same(copy.Find("icon"), Assert.Single(copyCard.Parts));
        copyCard.Numbers.Add(2);
        Assert.Single(card.Numbers); // lists are not shared with the template
        Assert.False(copy.ActiveSelf); // copies keep the template's active flag
    }

    private sealed class CardMaker : Component
    {
        public GameObject? Template;
        public GameObject? Made;

        /// <summary>
        /// Runs while the outer Instantiate is still at work, so the copy made here is nested
        /// inside another. It is placed under the maker's copy, and Made lets the test reach it
        /// afterwards.
        /// </summary>
        protected internal override void OnCloned(Component original)
        {
            if (Template != null) Made = GameObject.Instantiate(Template, GameObject);
        }
    }

    // Copies made one after another, and one made while another is being made (from a copy's OnCloned), each point
    // at their own parts, never at the parts of a copy made before them.
    [Fact]
    public void Copies_made_in_a_row_or_inside_another_copy_point_at_their_own_parts()
    {
        var cardTemplate = new GameObject("card");
        var card = cardTemplate.AddComponent<Card>();
        card.Icon = new GameObject("icon", cardTemplate);
        card.Parts.Add(card.Icon);
        cardTemplate.SetActive(false);
        var makerTemplate = new GameObject("maker");
        var maker = makerTemplate.AddComponent<CardMaker>();
        maker.Template = cardTemplate;
        var part = new GameObject("part", makerTemplate);
        // The part lies outside the card's tree but inside the maker's. While the maker is cloned
        // the part gets a copy too, so a mapping that leaked from the outer clone into the inner
        // one would turn Outside towards that copy.
        card.Outside = part;
        makerTemplate.SetActive(false);

        // ToList makes all three copies before any is checked, so a later copy that disturbed an
        // earlier one would show up.
        var copies = Enumerable.Range(0, 3).Select(_ => GameObject.Instantiate(cardTemplate)).ToList();
        foreach (var copy in copies)
        {
            var c = copy.GetComponent<Card>()!;
            Assert.Same(copy.Find("icon"), c.Icon);
            Assert.Same(copy.Find("icon"), Assert.Single(c.Parts));
        }
        var made = GameObject.Instantiate(makerTemplate);
        var inner = made.GetComponent<CardMaker>()!.Made!;
        Assert.Same(made, inner.Parent);
        Assert.Same(inner.Find("icon"), inner.GetComponent<Card>()!.Icon);
        Assert.Same(part, inner.GetComponent<Card>()!.Outside); // made from the template, outside its own tree
        // One more plain copy shows that the nested run left nothing behind that changes later
        // clones.
        var again = GameObject.Instantiate(cardTemplate).GetComponent<Card>()!;
        Assert.Same(again.GameObject.Find("icon"), again.Icon);
    }

    [Fact]
    public void Objects_marked_to_survive_stay_across_scene_loads_and_the_rest_go()
    {
        _t.Host.Scenes.Register("A", _ => new GameObject("fromA"));
        _t.Host.Scenes.Register("B", _ => new GameObject("fromB"));
        _t.Host.Scenes.LoadNow("A");
        var service = new GameObject("service");
        // The service is created while scene A is active, so without this mark it would go with A
        // when B loads, as fromA does.
        _t.Host.DontDestroyOnLoad(service);
        var fromA = _t.Host.FindPath("fromA")!;

        _t.Host.Scenes.Load("B");
        Assert.NotNull(_t.Host.FindPath("fromA")); // the load happens at the end of the frame
        _t.Frame();

        Assert.True(fromA.IsDestroyed);
        Assert.NotNull(_t.Host.FindPath("fromB"));
        Assert.Same(service, _t.Host.FindPath("service"));
        Assert.Equal("B", _t.Host.ActiveScene.Name);
    }

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The child's (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2) and moved by
        // the parent's (1, 0), which gives (1, 2).
        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);

        // This is the parent's own position, so undoing the parent's move, turn and scale must
        // leave a local position of zero. X and Y are rounded because the turn leaves small float
        // errors.
        child.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition with { X = MathF.Round(child.Transform.LocalPosition.X, 4), Y = MathF.Round(child.Transform.LocalPosition.Y, 4) });
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        // The thrower is created first and so comes before the probe in tree order: the probe's
        // Update is reached only if the exception is caught per component.
        var bad = new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Probe>();
        _t.Frame();
        Assert.Contains("Update", good.Calls);
        Assert.Contains(_t.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower"));
        _ = bad;
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
