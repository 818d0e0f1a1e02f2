using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Which of the frame's passes a component type takes part in: the callbacks it overrides.</summary>
[Flags]
internal enum FramePhases : byte
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
    /// <summary>Not looked up yet.</summary>
    Unknown = 128,
}

/// <summary>
/// The passes each component type takes part in, looked up once per type. A component that overrides none of
/// Start, Update, FixedUpdate and LateUpdate (a sprite, a collider, a label) is never called by a pass, so the
/// host's pass lists leave it out.
/// </summary>
internal sealed class FramePhaseTable
{
    private readonly Dictionary<Type, FramePhases> _byType = new();

    public FramePhases Of(Component c)
    {
        if (c.Phases != FramePhases.Unknown) return c.Phases;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var phases))
        {
            phases = FramePhases.None;
            if (Overrides(type, nameof(Component.Start))) phases |= FramePhases.Start;
            if (Overrides(type, nameof(Component.Update))) phases |= FramePhases.Update;
            if (Overrides(type, nameof(Component.FixedUpdate))) phases |= FramePhases.FixedUpdate;
            if (Overrides(type, nameof(Component.LateUpdate))) phases |= FramePhases.LateUpdate;
            _byType[type] = phases;
        }
        c.Phases = phases;
        return phases;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

/// <summary>A component in a pass list with its passes beside it, so sorting a list into passes reads no component.</summary>
internal readonly record struct PassEntry(Component Component, FramePhases Phases);
