using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Turns the platform pointer into UI events on the topmost hit-testable element. On release the order is:
/// pointer up, click (when the pointer did not drag and is still over the pressed object), drop on the
/// element under the pointer, then drag end on the dragged object. The mouse wheel scrolls the element under
/// the pointer.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    private readonly PointerEventData _data = new();
    private bool _wasDown;
    private Vector2 _lastPosition;
    private GameObject? _upTarget;

    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold = 10f;

    internal EventSystem(GameHost host) { _host = host; }

    /// <summary>Raised for every click of every button (the game plays its click sound here).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button b) => ButtonClicked?.Invoke(b);

    /// <summary>True while the pointer is down over a UI element (so world input can ignore it).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 PointerCanvasPosition { get; private set; }

    /// <summary>An input source that replaces the platform's (scripted runs); null uses the platform input.</summary>
    public IInputSource? InputOverride { get; set; }

    private Vector2 Screen => _host.Platform.Renderer?.ScreenSize ?? (_host.Platform is HeadlessPlatform h ? h.ScreenSize : Canvas.ReferenceSize);

    internal void Process()
    {
        var input = InputOverride ?? _host.Platform.Input;
        var screen = Screen;
        var canvasPos = Canvas.ScreenToCanvas(input.PointerPosition, screen);
        bool down = input.PointerDown;
        PointerCanvasPosition = canvasPos;
        _data.ScreenPosition = input.PointerPosition;
        _data.Delta = canvasPos - _lastPosition;
        _data.Position = canvasPos;
        _lastPosition = canvasPos;

        if (down && !_wasDown) Press(canvasPos);
        else if (down && _wasDown) Move(canvasPos);
        else if (!down && _wasDown) Release(canvasPos);
        else PointerOverUi = false;
        _wasDown = down;

        float wheel = input.TakeWheelDelta();
        if (wheel != 0) Scroll(canvasPos, wheel);
    }

    // The wheel goes to the nearest scroll handler from the element under the pointer upwards, pressed or not.
    private void Scroll(Vector2 pos, float notches)
    {
        var hit = Raycast(pos);
        if (hit == null) return;
        _data.ScrollDelta = new Vector2(0, notches);
        Find<IScrollHandler>(hit)?.Invoke(h => ((IScrollHandler)h).OnScroll(_data));
        _data.ScrollDelta = Vector2.Zero;
    }

    private void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        PointerOverUi = hit != null;
        _data.Used = false;
        _data.PressPosition = pos;
        _data.PointerEnter = hit;
        _data.Dragging = false;
        _data.PointerDrag = null;
        _data.PointerPress = null;
        if (hit == null) return;
        var downTarget = Find<IPointerDownHandler>(hit);
        var clickTarget = Find<IPointerClickHandler>(hit);
        _upTarget = Find<IPointerUpHandler>(hit)?.GameObject;
        _data.PointerPress = clickTarget?.GameObject ?? downTarget?.GameObject;
        downTarget?.Invoke(h => ((IPointerDownHandler)h).OnPointerDown(_data));
        var drag = Find<IDragHandler>(hit) ?? Find<IBeginDragHandler>(hit);
        _data.PointerDrag = drag?.GameObject;
    }

    private void Move(Vector2 pos)
    {
        if (_data.PointerDrag == null) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(pos, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            SendTo<IBeginDragHandler>(_data.PointerDrag, h => h.OnBeginDrag(_data));
        }
        _data.PointerEnter = Raycast(pos);
        SendTo<IDragHandler>(_data.PointerDrag, h => h.OnDrag(_data));
    }

    private void Release(Vector2 pos)
    {
        var hit = Raycast(pos);
        _data.PointerEnter = hit;
        var press = _data.PointerPress;
        if (_upTarget != null) SendTo<IPointerUpHandler>(_upTarget, h => h.OnPointerUp(_data));
        _upTarget = null;
        if (press != null)
        {
            if (!_data.Dragging && hit != null && Find<IPointerClickHandler>(hit)?.GameObject == press && press.ActiveInHierarchy)
                SendTo<IPointerClickHandler>(press, h => h.OnPointerClick(_data));
        }
        if (_data.Dragging && _data.PointerDrag != null)
        {
            if (hit != null) Find<IDropHandler>(hit)?.Invoke(h => ((IDropHandler)h).OnDrop(_data));
            SendTo<IEndDragHandler>(_data.PointerDrag, h => h.OnEndDrag(_data));
        }
        _data.Dragging = false;
        _data.PointerDrag = null;
        _data.PointerPress = null;
        PointerOverUi = false;
    }

    private readonly record struct Target(GameObject GameObject, List<Component> Handlers)
    {
        public void Invoke(Action<Component> a)
        {
            foreach (var h in Handlers)
                if (h.IsActiveAndEnabled) a(h);
        }
    }

    private static Target? Find<T>(GameObject hit) where T : class
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            var list = o.Components.Where(c => c is T && c.IsActiveAndEnabled && !c.IsDestroyed).ToList();
            if (list.Count > 0) return new Target(o, list);
        }
        return null;
    }

    private static void SendTo<T>(GameObject obj, Action<T> a) where T : class
    {
        if (obj.IsDestroyed) return;
        foreach (var c in obj.Components.ToArray())
            if (c is T t && c.IsActiveAndEnabled) a(t);
    }

    /// <summary>The topmost hit-testable element at a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        var canvases = SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(canvases[i].GameObject, UiRect.ForCanvas(), canvasPoint, true);
            if (hit != null) return hit;
        }
        return null;
    }

    private readonly List<Canvas> _canvases = new();
    private static readonly IComparer<Canvas> CanvasOrder = Comparer<Canvas>.Create((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));

    /// <summary>The active root canvases, lowest sorting order first (the list is reused: read it at once).</summary>
    internal List<Canvas> SortedCanvases()
    {
        _canvases.Clear();
        AddCanvases(_host.SceneRoots);
        AddCanvases(_host.PersistentRoots);
        if (_canvases.Count > 1) _canvases.Sort(CanvasOrder);
        return _canvases;
    }

    private void AddCanvases(List<GameObject> roots)
    {
        foreach (var root in roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var c = root.GetComponent<Canvas>();
            if (c != null && c.Enabled) _canvases.Add(c);
        }
    }

    private static GameObject? RaycastNode(GameObject obj, in UiRect rect, Vector2 p, bool isCanvas)
    {
        if (!obj.ActiveSelf || obj.DestroyPending) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;
        var mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !rect.ContainsCanvasPoint(p)) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var hit = RaycastNode(child, UiRect.Child(rect, child.Transform), p, false);
            if (hit != null) return hit;
        }
        if (isCanvas) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.HitTest(rect, p)) return obj;
        return null;
    }

    /// <summary>The centre of an object's rect in window pixels (y down), or null when it is not on an active canvas.</summary>
    public Vector2? ScreenPointOf(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        var rect = UiRect.Of(obj);
        if (rect == null) return null;
        return Canvas.CanvasToScreen(rect.Value.CenterCanvas, Screen);
    }
}
