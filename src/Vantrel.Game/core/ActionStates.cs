namespace Vantrel.Game;

/// <summary>What a fighting object is doing.</summary>
public enum ActionStates
{
    Idle = 0,
    Attack = 1,
    Skill = 2,
}
