/*
 * Checks that a walk which remembers the children's components never returns a stale answer. One
 * walk object is used before and after a change to the container, and each result must equal a
 * fresh lookup on every child, nulls and order included. The changes cover the number of children,
 * their order, and the components on children that stay where they are.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>The remembered walk over a container's children gives what asking every child for its component gives.</summary>
public sealed class ChildComponentsTests
{
    private sealed class Marker : Component { }

    private sealed class Other : Component { }

    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "children added at the end",
        "a child in the middle removed",
        "the first and the last removed, one added",
        "a child moved to the front",
        "a child's component destroyed",
        "a component added to a child that had none",
        "a child's component destroyed and another added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AWalkAfterAChangeAgreesWithAskingEveryChild(string change)
    {
        using var t = new TestHost();
        var container = new GameObject("container");
        var children = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            var c = new GameObject("child" + i, container);
            // Each child carries a second kind of component, so a lookup that ignored the type
            // would show up. Child 3 gets no marker and must appear as null in its place.
            c.AddComponent<Other>();
            if (i != 3) c.AddComponent<Marker>();
            children.Add(c);
        }
        var walk = new ChildComponents<Marker>();
        // Fills the walk's memory; without this first pass the later ones would have nothing
        // outdated to trip over.
        Assert.Equal(Asked(container), walk.Walk(container.Children).ToArray());

        switch (change)
        {
            case "children added at the end":
                new GameObject("new0", container).AddComponent<Marker>();
                _ = new GameObject("new1", container);
                break;
            case "a child in the middle removed":
                GameObject.Destroy(children[4]);
                break;
            case "the first and the last removed, one added":
                GameObject.Destroy(children[0]);
                GameObject.Destroy(children[7]);
                new GameObject("new", container).AddComponent<Marker>();
                break;
            case "a child moved to the front":
                // The count stays at 8 and only the order changes, so comparing the number of
                // children would not reveal it. The component cases below keep even the order.
                children[5].SetAsFirstSibling();
                break;
            case "a child's component destroyed":
                GameObject.Destroy(children[2].GetComponent<Marker>());
                break;
            case "a component added to a child that had none":
                children[3].AddComponent<Marker>();
                break;
            case "a child's component destroyed and another added":
                // The old marker is destroyed and the new one added before a frame passes, so the
                // child has a marker before and after, but not the same one.
                GameObject.Destroy(children[6].GetComponent<Marker>());
                children[6].AddComponent<Marker>();
                break;
        }
        t.Frame();
        Assert.Equal(Asked(container), walk.Walk(container.Children).ToArray());
        // The second walk meets an unchanged container, so it tests what the walk before it
        // stored.
        Assert.Equal(Asked(container), walk.Walk(container.Children).ToArray());
    }

    private static Marker?[] Asked(GameObject container) => container.Children.Select(c => c.GetComponent<Marker>()).ToArray();
}
