using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The laser boss: it walks toward the avatar, and at the start of each attack phase either all five of its
/// emitters fire while its picture spins fast, or only the first fires while it keeps turning to the avatar.
/// </summary>
public sealed class LaserBoss : CycleBoss
{
    public float AttackTime = 7f;
    public float RotateSpeed = 2f;
    public float FastRotateSpeed = 2f;
    public bool IsRotationOn;
    public readonly List<Laser> LaserList = new();

    public int Salvos { get; private set; }

    protected override void Start()
    {
        base.Start();
        foreach (var l in LaserList) l.ATT = ATT;
    }

    public override void Init(EnemyInfo info, bool setEnemyType)
    {
        base.Init(info, setEnemyType);
        foreach (var l in LaserList) l.ATT = ATT;
    }

    protected override void Act(float dt)
    {
        NextActionTimeLeft -= dt;
        if (State == ActionStates.Idle)
        {
            if (NextActionTimeLeft <= 0)
            {
                NextActionTimeLeft = AttackTime;
                State = Host.Random.Range(0, 2) == 0 ? ActionStates.Attack : ActionStates.Skill;
                FireEmitters(Host.Random.Range(0, 2) == 0);
            }
        }
        else if (NextActionTimeLeft <= 0)
        {
            State = ActionStates.Idle;
            NextActionTimeLeft = IdleTime;
            IsRotationOn = false;
        }
        if (IsRotationOn) GameObject.FindChild("img")?.Transform.Rotate(FastRotateSpeed);
        else EasePictureToPlayer(dt, RotateSpeed);
        StepTowardPlayer(dt);
    }

    /// <summary>All five emitters with the fast spin, or the first one alone.</summary>
    public void FireEmitters(bool all)
    {
        Salvos++;
        if (all)
        {
            for (int i = 0; i < LaserList.Count && i < 5; i++) LaserList[i].Fire();
            IsRotationOn = true;
        }
        else if (LaserList.Count > 0) LaserList[0].Fire();
    }
}
