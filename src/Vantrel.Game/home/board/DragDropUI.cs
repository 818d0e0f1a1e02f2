using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A card on the merge board (or in the deck): it hands its drag to the home controller, which does the work.
/// The drop on the card under the pointer reaches the controller before the dragged card's drag end.
/// </summary>
public sealed class DragDropUI : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public BladeInfo? Info;
    public int UnitIndex;
    public int SlotIndex;
    public Title? TitleScript;
    public bool IsDeck;
    public Vector3 DragStartPosition;
    public Vector3 DragCurrentPosition;

    /// <summary>The blade picture (hidden while the card is being dragged).</summary>
    public Image? Icon;
    /// <summary>A glow that flashes when the card appears or is merged into.</summary>
    public Image? Glow;

    private Tween? _move;

    public void OnBeginDrag(PointerEventData e)
    {
        if (TitleScript == null) return;
        DragStartPosition = new Vector3(e.Position, 0);
        TitleScript.OnDragStarted(this);
    }

    public void OnDrag(PointerEventData e)
    {
        if (TitleScript == null) return;
        DragCurrentPosition = new Vector3(e.Position, 0);
        TitleScript.OnDraging(e.Position);
    }

    public void OnDrop(PointerEventData e) => TitleScript?.OnDrop(this);

    public void OnEndDrag(PointerEventData e) => TitleScript?.OnDragEnded();

    // A card can go while it is being dragged (auto-merge took it): end that drag, so nothing stays hidden.
    protected override void OnDestroy()
    {
        if (TitleScript != null && TitleScript.DraggingCard == this) TitleScript.OnDragEnded();
    }

    /// <summary>Slides the card to a board position, replacing any slide in progress.</summary>
    public Tween MoveTo(Vector3 localPosition, float duration, Ease ease)
    {
        _move?.Kill();
        _move = Transform.DoLocalMove(localPosition, duration).SetEase(ease);
        return _move;
    }

    public bool IsMoving => _move is { IsActive: true };

    public void Flash()
    {
        if (Glow == null) return;
        Glow.GameObject.SetActive(true);
        Glow.Alpha = 0.9f;
        Glow.DoFade(0f, 0.45f).SetEase(Ease.OutQuad);
    }
}
