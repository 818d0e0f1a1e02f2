/*
 * Lets an enemy create smaller ones, either as a timed litter or as a split-off at death. Update
 * calls SpawningStep each unpaused frame for Spawners, which cycles through Idle, Aim and
 * Spawning, and Die calls MakeOffspring directly for Splitters. While the state is not Idle,
 * MoveStep returns early, so the Spawner stands still.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Spawners drop litters of babies; Splitters leave one split-off when they die.
public partial class Enemy
{
    public float SpawningTime = 5f;
    public float SpawningAimTime = 0.5f;
    public float SpawningActionTime = 1f;
    public int SpawningCount = 3;
    public SpawningStates SpawningState = SpawningStates.Idle;

    /// <summary>
    /// The first wait is 3 s; later ones take SpawningTime, 5 s by default.
    /// </summary>
    private float _spawningTimeChecker = 3f;
    private float _aimTimer;
    private float _babyTimer;
    private int _babiesLeft;

    private void SpawningStep(float dt)
    {
        switch (SpawningState)
        {
            case SpawningStates.Idle:
                _spawningTimeChecker -= dt;
                if (_spawningTimeChecker < 0)
                {
                    SpawningState = SpawningStates.Aim;
                    _aimTimer = SpawningAimTime;
                    // Reset here but counted down only in Idle, so the next wait starts after the
                    // litter is finished.
                    _spawningTimeChecker = SpawningTime;
                }
                break;
            case SpawningStates.Aim:
                _aimTimer -= dt;
                if (_aimTimer < 0)
                {
                    SpawningState = SpawningStates.Spawning;
                    // Zero makes the first baby drop on the next step with time in it. By default
                    // the three babies then come about 1 s apart.
                    _babyTimer = 0;
                    _babiesLeft = SpawningCount;
                }
                break;
            case SpawningStates.Spawning:
                _babyTimer -= dt;
                if (_babyTimer >= 0) break;
                SpawnBaby();
                _babyTimer = SpawningActionTime;
                // The count drops after the spawn, so a litter has at least one baby.
                if (--_babiesLeft <= 0)
                {
                    _babiesLeft = SpawningCount;
                    SpawningState = SpawningStates.Idle;
                }
                break;
        }
    }

    private void SpawnBaby()
    {
        // Stops a pulse still running, so two don't fight over the scale. Both targets derive from
        // _baseScale, so repeated pulses never drift.
        Transform.DoKill();
        var seq = Sequence();
        seq.Append(Transform.DoScale(_baseScale * 1.3f, 0.3f));
        seq.Append(Transform.DoScale(_baseScale, 0.5f));
        MakeOffspring(MoveTypes.BounceWall, PickSpot(), awayFromPlayer: false);
    }

    private GameObject PickSpot()
    {
        var spots = GameObject.Children.Where(c => c.Name.StartsWith("spot", StringComparison.Ordinal)).ToList();
        return spots.Count == 0 ? GameObject : spots[Host.Random.Range(0, spots.Count)];
    }

    /// <summary>A half-strength offspring from template 0 at a spot of this enemy.</summary>
    private void MakeOffspring(MoveTypes move, GameObject spot, bool awayFromPlayer)
    {
        // Passing the enemy itself means "any spot", as Die does; without spot children it stays
        // the enemy's own position.
        if (spot == GameObject) spot = PickSpot();
        var game = GameManager.Instance.GameScript as InGameUI;
        var template = GameManager.Instance.GetEnemyTemplate(0);
        var container = game?.SpawnEnemyScript?.Enemies ?? GameObject.Parent;
        if (template == null || container == null) return;
        var obj = GameObject.Instantiate(template, container);
        obj.SetActive(true);
        var child = obj.GetComponent<Enemy>()!;
        // Strength comes from HPMax because a dying Splitter's HP is already 0 or less: 100 HPMax
        // gives 50. Type Slow keeps offspring from spawning or splitting in turn.
        child.Init(new EnemyInfo
        {
            MoveType = move,
            EnemyType = EnemyTypes.Slow,
            Speed = 2f,
            ATT = ATT * 0.5f,
            HP = HPMax * 0.5f,
        }, false);
        child.ThePlayer = ThePlayer;
        var p = spot.Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y, 6);
        if (ThePlayer != null)
        {
            var a = ThePlayer.Transform.Position;
            // With the player at (0, 0) and the spot at (3, 0), away is angle 0 and toward is pi.
            child.SetAngle(awayFromPlayer ? MathF.Atan2(p.Y - a.Y, p.X - a.X) : MathF.Atan2(a.Y - p.Y, a.X - p.X));
        }
    }
}
