using Vantrel.Engine;

namespace Vantrel.Game;

// The infinity run's names on the controller, forwarded to its own part.
public sealed partial class InGameUI
{
    public InfinityRun Infinity = null!;

    public List<GameObject> InfinityBossTemplates => Infinity.InfinityBossTemplates;
    public int InfinityLevel => Infinity.InfinityLevel;
    public float InfinityStageTime => Infinity.InfinityStageTime;
    public Enemy? InfinityBoss => Infinity.InfinityBoss;

    public void StartNextInfinity() => Infinity.StartNextInfinity();
}
