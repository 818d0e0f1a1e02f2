using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging, with inertia, or by the mouse wheel,
/// clamped to the content's edges. The position is kept when the content is rebuilt in place, and pulled back
/// inside the edges when it shrinks. The viewport clips its children while <see cref="MaskEnabled"/> is on.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public GameObject? Viewport;
    public GameObject? Content;
    public bool Vertical = true;
    public bool Horizontal;
    public bool Inertia = true;
    public float DecelerationRate = 0.135f;
    /// <summary>Content units one wheel notch scrolls.</summary>
    public float ScrollSensitivity = 80f;
    private Vector2 _velocity;
    private bool _dragging;

    public bool MaskEnabled
    {
        get => Viewport?.GetComponent<RectMask>() is { Enabled: true };
        set
        {
            if (Viewport == null) return;
            var mask = Viewport.GetComponent<RectMask>() ?? Viewport.AddComponent<RectMask>();
            mask.Enabled = value;
        }
    }

    /// <summary>0 at the top (or left), 1 at the bottom (or right).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange();
            return range.Y <= 0 || Content == null ? 0 : Content.Transform.LocalPosition.Y / range.Y;
        }
        set
        {
            if (Content == null) return;
            var range = ScrollRange();
            Content.Transform.LocalPosition = Content.Transform.LocalPosition with { Y = Math.Clamp(value, 0, 1) * range.Y };
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        var d = ToLocalDelta(e.Delta);
        if (!Vertical) d.Y = 0;
        if (!Horizontal) d.X = 0;
        Content.Transform.LocalPosition += new Vector3(d, 0);
        Clamp();
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-3f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    /// <summary>
    /// A wheel turn away from the user shows what is above (or, for a view that only scrolls sideways, what is
    /// to the left); it stops any glide.
    /// </summary>
    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        _velocity = Vector2.Zero;
        float step = e.ScrollDelta.Y * ScrollSensitivity;
        var d = Vertical ? new Vector2(0, -step) : Horizontal ? new Vector2(step, 0) : Vector2.Zero;
        Content.Transform.LocalPosition += new Vector3(d, 0);
        Clamp();
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || _dragging) return;
        if (!Inertia || _velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
            Clamp(); // content that shrank (a rebuilt list) pulls the view back inside its edges
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        Content.Transform.LocalPosition += new Vector3(_velocity * dt, 0);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (Clamp()) _velocity = Vector2.Zero;
    }

    /// <summary>Stops any glide and scrolls back to the top.</summary>
    public void ResetPosition()
    {
        _velocity = Vector2.Zero;
        if (Content != null) Content.Transform.LocalPosition = Content.Transform.LocalPosition with { X = 0, Y = 0 };
    }

    private Vector2 ToLocalDelta(Vector2 canvasDelta)
    {
        var scale = Transform.LossyScale;
        return new Vector2(canvasDelta.X / MathF.Max(1e-4f, scale.X), canvasDelta.Y / MathF.Max(1e-4f, scale.Y));
    }

    // Content is anchored to the top of the viewport: y from 0 (top) to range.Y (scrolled to the bottom);
    // x from 0 (left) to -range.X.
    private Vector2 ScrollRange()
    {
        if (Content == null || Viewport == null) return Vector2.Zero;
        var view = UiRect.Of(Viewport)?.Size ?? Vector2.Zero;
        var content = Content.Transform.SizeDelta;
        return new Vector2(MathF.Max(0, content.X - view.X), MathF.Max(0, content.Y - view.Y));
    }

    private bool Clamp()
    {
        if (Content == null) return false;
        var range = ScrollRange();
        var p = Content.Transform.LocalPosition;
        var c = new Vector3(Math.Clamp(p.X, -range.X, 0), Math.Clamp(p.Y, 0, range.Y), p.Z);
        if (c == p) return false;
        Content.Transform.LocalPosition = c;
        return true;
    }
}
