namespace Vantrel.Engine;

/// <summary>An action that runs once after a delay; cancelled with <see cref="Kill"/> or when its owner ends.</summary>
public sealed class ScheduledStep : Tween
{
    public ScheduledStep(float delay, Action action) : base(0f, null, null)
    {
        SetDelay(delay);
        OnComplete(action);
    }
}
