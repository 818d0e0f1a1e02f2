/*
 * Builds a small tree, reads every object's ActiveInHierarchy so that the answers are kept, makes
 * one change, and compares all answers again with Walked. Walked uses only ActiveSelf, IsDestroyed
 * and Parent, so it does not depend on the kept answers it is checking. Each name in Changes
 * selects one case of the switch in the test.
 */
namespace Vantrel.Engine.Tests;

/// <summary>
/// An object's kept answer to "active in the hierarchy?" follows every change above and beside it: after each
/// change, every object of the tree answers what a walk up its ancestors answers.
/// </summary>
[Collection("Host")]
public sealed class ActiveInHierarchyTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private static bool Walked(GameObject o)
    {
        // One switched-off or destroyed object anywhere on the way up, the object itself included,
        // makes the answer false; a top object has no parent and ends the walk.
        for (var p = o; p != null; p = p.Parent)
            if (!p.ActiveSelf || p.IsDestroyed) return false;
        return true;
    }

    /// <summary>
    /// These texts must match the switch cases exactly, since a name without a case would change
    /// nothing in the tree.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "the root switched off",
        "the root switched off and on again",
        "a middle object switched off",
        "a leaf moved below a switched-off object",
        "a switched-off object moved below the root",
        "a middle object moved to the top",
        "a middle object destroyed",
        "a clone of a switched-off object made and switched on",
        "a new object made below a switched-off one",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryObjectAnswersWhatAWalkUpAnswers(string change)
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        var b = new GameObject("b", a);
        var leaf = new GameObject("leaf", b);
        var off = new GameObject("off", root);
        var offChild = new GameObject("offChild", off);
        // Leaves offChild switched on itself but inactive through its parent, so the tree holds
        // both kinds of inactive object from the start.
        off.SetActive(false);
        var all = new List<GameObject> { root, a, b, leaf, off, offChild };
        // Every answer is worked out (and kept) before the change.
        Assert.All(all, o => Assert.Equal(Walked(o), o.ActiveInHierarchy));

        switch (change)
        {
            case "the root switched off": root.SetActive(false); break;
            // Reading the leaf in between makes it keep "inactive", which switching the root on
            // must then replace.
            case "the root switched off and on again": root.SetActive(false); _ = leaf.ActiveInHierarchy; root.SetActive(true); break;
            case "a middle object switched off": a.SetActive(false); break;
            case "a leaf moved below a switched-off object": leaf.SetParent(off); break;
            // Goes by way of the active leaf, and switches off on while offChild is no longer
            // below it, so an answer still tied to the former parent would show.
            case "a switched-off object moved below the root": offChild.SetParent(leaf); off.SetActive(true); offChild.SetParent(root); break;
            case "a middle object moved to the top": b.SetParent(null); break;
            // A frame is run after Destroy so that the destruction has been carried out before the
            // answers are compared.
            case "a middle object destroyed": GameObject.Destroy(a); _t.Frame(); break;
            case "a clone of a switched-off object made and switched on":
                var clone = GameObject.Instantiate(off, b);
                all.Add(clone);
                // The direct children are enough here, because offChild has none of its own when
                // the clone is made.
                all.AddRange(clone.Children);
                // Checks the clone while it is still switched off, which also makes it and its
                // child keep "inactive" before the switch on.
                Assert.All(all, o => Assert.Equal(Walked(o), o.ActiveInHierarchy));
                clone.SetActive(true);
                break;
            case "a new object made below a switched-off one": all.Add(new GameObject("new", offChild)); break;
        }

        Assert.All(all, o => Assert.Equal(Walked(o), o.ActiveInHierarchy));
    }
}
