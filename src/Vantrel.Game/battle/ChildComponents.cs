using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The component of type <typeparamref name="T"/> on each child of a container, in child order, remembered from
/// the last walk: a child keeps its component, and a container such as the enemies' only loses children and gains
/// new ones at its end between walks, so each child is met where the last walk left off and only a child not met
/// before (or one that had none) is asked for its component. A child out of that order is asked too, so the answer
/// is always what asking every child would give.
/// </summary>
public sealed class ChildComponents<T> where T : Component
{
    private GameObject[] _children = new GameObject[64], _nextChildren = new GameObject[64];
    private T?[] _components = new T?[64], _nextComponents = new T?[64];
    private int _count;

    /// <summary>The component of every child, in child order (null for a child without one), until the next walk.</summary>
    public ReadOnlySpan<T?> Walk(IReadOnlyList<GameObject> children)
    {
        int n = children.Count;
        if (_nextChildren.Length < n)
        {
            int size = Math.Max(n, _nextChildren.Length * 2);
            Array.Resize(ref _nextChildren, size);
            Array.Resize(ref _nextComponents, size);
        }
        int from = 0;
        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            int k = from;
            while (k < _count && _children[k] != child) k++;
            T? component;
            if (k < _count)
            {
                component = _components[k];
                from = k + 1;
                // A component comes and goes with its child, but one may be destroyed on its own or added later.
                if (component == null || component.IsDestroyed) component = child.GetComponent<T>();
            }
            else component = child.GetComponent<T>();
            _nextChildren[i] = child;
            _nextComponents[i] = component;
        }
        // The last walk's lists are cleared so they keep no destroyed object alive.
        Array.Clear(_children, 0, _count);
        Array.Clear(_components, 0, _count);
        (_children, _nextChildren) = (_nextChildren, _children);
        (_components, _nextComponents) = (_nextComponents, _components);
        _count = n;
        return _components.AsSpan(0, n);
    }
}
