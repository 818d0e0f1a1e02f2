using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>A component that writes its enable and disable calls to a shared log and can act inside them.</summary>
public sealed class Hook : Component
{
    public List<string>? Log;
    public string Label = "";
    public Action<Hook>? WhenEnabled, WhenDisabled;

    /// <summary>The log and label the next hook takes when it wakes (it may be enabled before AddComponent returns).</summary>
    public static List<string>? NextLog;
    public static string NextLabel = "";

    protected internal override void Awake()
    {
        Log ??= NextLog;
        if (Label.Length == 0) Label = NextLabel;
    }

    protected internal override void OnEnable()
    {
        Log?.Add(Label + ".OnEnable");
        WhenEnabled?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Log?.Add(Label + ".OnDisable");
        WhenDisabled?.Invoke(this);
    }
}
