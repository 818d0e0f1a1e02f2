using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The blade a card shows; click handlers and the sort routine read it from here.</summary>
public sealed class SlotInfo : Component
{
    public BladeInfo? Info;
}
