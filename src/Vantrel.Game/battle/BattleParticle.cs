using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>One short-lived spark of the battle: a plain value kept in the particle ring.</summary>
public struct BattleParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Life;
    public float LifeMax;
    public float Size;
    public Color Color;
}
