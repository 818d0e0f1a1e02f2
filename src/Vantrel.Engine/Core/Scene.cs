namespace Vantrel.Engine;

/// <summary>A loaded scene: its name and its root objects (the surviving objects are kept by the host).</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => Roots;

    public GameObject? FindRoot(string name) => Roots.FirstOrDefault(r => r.Name == name && !r.DestroyPending);
}
