namespace Vantrel.Engine;

/// <summary>
/// A clickable element. It shrinks a little while pressed, and tints its graphic grey when not interactable.
/// Needs a hit-testable graphic on the same object or below it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public event Action? OnClick;

    public float PressedScale = 0.94f;
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 1f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) Release();
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable || !InteractableGroup()) return;
        _pressed = true;
        Transform.VisualScale = PressedScale;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (!_interactable || !InteractableGroup()) return;
        Click();
    }

    /// <summary>Clicks the button as if tapped (scripts and tests).</summary>
    public void Click()
    {
        Host.Events.RaiseButtonClicked(this);
        OnClick?.Invoke();
    }

    /// <summary>Removes every click listener (used when a screen rebinds a reused button).</summary>
    public void RemoveAllListeners() => OnClick = null;

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (GameObject != null) Transform.VisualScale = 1f;
    }

    private bool InteractableGroup()
    {
        for (var o = GameObject; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    /// <summary>Colour multiplier the renderer applies to this button's graphics.</summary>
    internal Color Tint => _interactable ? Color.White : DisabledTint;
}
