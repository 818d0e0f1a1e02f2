using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>
/// Switching an object on or off walks a copy of its components and children taken before the walk: what the
/// callbacks add or remove meanwhile does not change who is called, and the copy comes from a pool, so switching
/// the same objects on and off again allocates nothing.
/// </summary>
[Collection("Host")]
public sealed class ActivationWalkTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private static Hook Add(GameObject obj, string name, List<string> log)
    {
        Hook.NextLog = log;
        Hook.NextLabel = name;
        var h = obj.AddComponent<Hook>();
        Hook.NextLog = null;
        Hook.NextLabel = "";
        // A hook on an inactive object wakes later: it takes its log and label now.
        h.Log = log;
        h.Label = name;
        return h;
    }

    [Fact]
    public void A_component_added_while_enabling_is_enabled_once_and_the_rest_still_follow()
    {
        var log = new List<string>();
        var obj = new GameObject("o");
        obj.SetActive(false);
        var a = Add(obj, "a", log);
        Add(obj, "b", log);
        a.WhenEnabled = h => Add(h.GameObject, "c", log);
        obj.SetActive(true);
        Assert.Equal(new[] { "a.OnEnable", "c.OnEnable", "b.OnEnable" }, log);
    }

    [Fact]
    public void A_sibling_destroyed_while_disabling_is_still_disabled_in_the_same_walk()
    {
        var log = new List<string>();
        var parent = new GameObject("p");
        var first = new GameObject("first", parent);
        var second = new GameObject("second", parent);
        var a = Add(first, "a", log);
        Add(second, "b", log);
        a.WhenDisabled = _ => second.DestroyNow();
        log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable" }, log);
        Assert.True(second.IsDestroyed);
    }

    // Short lists are copied into the walk itself, long ones into a rented array: both see the list as it was.
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(40)]
    public void Components_removed_while_disabling_are_still_disabled_whatever_the_list_length(int count)
    {
        var log = new List<string>();
        var obj = new GameObject("o");
        var hooks = Enumerable.Range(0, count).Select(i => Add(obj, "h" + i, log)).ToList();
        hooks[0].WhenDisabled = _ => { foreach (var h in hooks.Skip(1)) obj.RemoveComponent(h); };
        log.Clear();
        obj.SetActive(false);
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"h{i}.OnDisable"), log);
        Assert.Single(obj.Components);
    }

    [Fact]
    public void A_child_made_while_enabling_is_part_of_the_children_walk()
    {
        var log = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var a = Add(parent, "a", log);
        Add(new GameObject("old", parent), "", log);
        a.WhenEnabled = h => Add(new GameObject("new", h.GameObject), "n", log);
        parent.SetActive(true);
        Assert.Equal(new[] { "a.OnEnable", "n.OnEnable", ".OnEnable" }, log);
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void Switching_objects_on_and_off_again_allocates_nothing()
    {
        var parent = new GameObject("effect");
        for (int i = 0; i < 3; i++) parent.AddComponent<Hook>();
        for (int i = 0; i < 2; i++) new GameObject("part" + i, parent).AddComponent<Hook>();
        for (int i = 0; i < 4; i++) { parent.SetActive(false); parent.SetActive(true); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { parent.SetActive(false); parent.SetActive(true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_components_as_they_were()
    {
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent);
        var a = Add(parent, "a", log);
        Add(child, "b", log);
        a.WhenDisabled = h => Add(h.GameObject, "late", log);
        log.Clear();
        parent.DestroyNow();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "b.OnDisable", "a.OnDisable", "late.OnEnable" }, log);
    }
}
