/*
 * Shows how far the stage has come, as told by StageTimeline. Measure records the two ends of the
 * arrow's travel and must run before SetArrow or SetProgress, which place the arrow between them
 * by a share from 0 to 1. Parts the scene does not supply are skipped.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The HUD's wave gauge: the fill, the arrow travelling to the end marker, and the passed marks.</summary>
public sealed class WaveGauge : Component
{
    public Image? Gauge;
    public GameObject? Arrow, Wave0, Wave0X, Wave1, Wave1X, LblStage, LblInfinityLevel, LblNextInfinityLevel;

    private float _arrowStartX;
    private float _endX;

    public float ArrowX => Arrow?.Transform.LocalPosition.X ?? 0;
    public float Fill => Gauge?.FillAmount ?? 0;

    public void Measure()
    {
        // Takes the arrow's present place as the start, so measuring again after it has moved
        // would shorten its travel.
        if (Arrow != null) _arrowStartX = Arrow.Transform.LocalPosition.X;
        if (Wave1 != null) _endX = Wave1.Transform.LocalPosition.X;
    }

    public void ShowInfinity(bool infinity)
    {
        LblInfinityLevel?.SetActive(infinity);
        LblNextInfinityLevel?.SetActive(infinity);
        LblStage?.SetActive(!infinity);
    }

    public void SetInfinityLevels(string level, string next)
    {
        if (LblInfinityLevel?.GetComponent<Label>() is { } l) l.Text = level;
        if (LblNextInfinityLevel?.GetComponent<Label>() is { } n) n.Text = next;
    }

    /// <summary>Moves only the arrow (the infinity levels leave the gauge empty).</summary>
    public void SetArrow(float share)
    {
        if (Arrow == null) return;
        var p = Arrow.Transform.LocalPosition;
        // With the start at -100 and the end at 100, a share of 0.75 puts the arrow at 50; Y and Z
        // are kept.
        Arrow.Transform.LocalPosition = p with { X = _arrowStartX + share * (_endX - _arrowStartX) };
    }

    public void HideMidMarker()
    {
        Wave0?.SetActive(false);
        Wave0X?.SetActive(false);
    }

    public void SetProgress(float share)
    {
        if (Gauge != null) Gauge.FillAmount = share;
        if (Arrow == null) return;
        var p = Arrow.Transform.LocalPosition;
        Arrow.Transform.LocalPosition = p with { X = _arrowStartX + share * (_endX - _arrowStartX) };
    }

    public void TweenArrowToEnd(float seconds)
    {
        if (Arrow == null) return;
        // Stops a tween still running, so that two do not pull at the arrow together.
        Arrow.Transform.DoKill();
        Arrow.Transform.DoLocalMoveX(_endX, seconds).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Follows the middle marker, so a boss stage, where HideMidMarker hid it, gets no passed mark
    /// either.
    /// </summary>
    public void MarkMidPassed() => Wave0X?.SetActive(Wave0?.ActiveSelf ?? true);

    public void MarkCleared() => Wave1X?.SetActive(true);
}
