/*
 * Builds the avatar's element weapons and aims those that need a target. AddWeapon turns a Water,
 * Grass or Fire blade into a beam, companion or orb, while Dark blades act through their entries
 * in DarkMissileATTs. WeaponStep then runs the volley clock and gives at most one beam per call a
 * new enemy; the FancyLaser, Friend and Missile components do the burning, bouncing and flying.
 * Flags on the enemies, IsLaserTargeted and IsMissileTargeted, spread the shots over different
 * targets. The fires ring must exist before Fire blades are added, and PlaceOrbs must follow the
 * last orb, since the spacing depends on their number.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The element weapons the deck adds to the ring: Water beams, the Grass companion, Fire orbs and Dark volleys.
public sealed partial class Player
{
    public const float DarkMissileRelease = 4f;

    public GameObject? LaserTemplate, FriendTemplate, FireTemplate, DarkMissileTemplate;

    public readonly List<FancyLaser> Lasers = new();
    public readonly List<Friend> Companions = new();

    private float _laserSearchTimer = 0.2f;
    private float _darkMissileTimer = 2f;
    private GameObject? _lasers;
    private readonly TargetSearch _search = new();
    /// <summary>
    /// Scratch list of the enemies in range, refilled by each volley so that no new list is needed.
    /// </summary>
    private readonly List<Enemy> _collected = new();

    public float DarkMissileTimer => _darkMissileTimer;
    public int VolleyCount { get; private set; }

    private Vector2 Flat => new(Transform.Position.X, Transform.Position.Y);

    private void ClearWeapons()
    {
        foreach (var l in Lasers) if (l.GameObject.IsAlive) GameObject.Destroy(l.GameObject);
        Lasers.Clear();
        // Companions hang under the avatar's parent, not the avatar, so this list is the way to
        // reach them.
        foreach (var f in Companions) if (f.GameObject.IsAlive) GameObject.Destroy(f.GameObject);
        Companions.Clear();
        // Walked from the end, so a child leaving the list does not shift those still to be
        // destroyed.
        if (_fires != null)
            for (int c = _fires.ChildCount - 1; c >= 0; c--) GameObject.Destroy(_fires.GetChild(c));
    }

    // One blade's element weapon, built while the ring is built.
    private void AddWeapon(Attributes element, float power)
    {
        // A blade whose template is missing falls through every case and adds nothing.
        switch (element)
        {
            case Attributes.Water when LaserTemplate != null:
                _lasers ??= GameObject.FindChild("lasers") ?? GameObject;
                var beamObj = GameObject.Instantiate(LaserTemplate, _lasers);
                // Stays inactive until TurnOn gives it a target and activates it.
                beamObj.SetActive(false);
                var beam = beamObj.GetComponent<FancyLaser>()!;
                beam.ATTPerSec = power;
                Lasers.Add(beam);
                break;
            case Attributes.Grass when FriendTemplate != null:
                var friendObj = GameObject.Instantiate(FriendTemplate, GameObject.Parent);
                friendObj.Transform.Position = Transform.Position with { Z = Transform.Position.Z - 0.3f };
                friendObj.Transform.Rotation = 34f;
                friendObj.SetActive(true);
                var friend = friendObj.GetComponent<Friend>()!;
                friend.ATT = power;
                // Must be set before Friend.Start runs: with the default Rotating, Start and
                // Update return early and the companion would never launch.
                friend.FriendType = FriendTypes.BounceHit;
                friend.Player = this;
                Companions.Add(friend);
                break;
            case Attributes.Fire when FireTemplate != null && _fires != null:
                var orb = GameObject.Instantiate(FireTemplate, _fires);
                orb.SetActive(true);
                orb.GetComponent<Friend>()!.ATT = power;
                FireOrbCount++;
                break;
        }
    }

    /// <summary>Orb <paramref name="j"/> of <paramref name="m"/> on the outer ring: its local position and turn.</summary>
    public static (Vector2 Position, float Rotation) OrbPlace(int j, int m, float radius)
    {
        float a = j * 360f / m;
        float rad = a * MathF.PI / 180f;
        // Orb 1 of 4 has a = 90, so it sits at (0, 2.1 * radius) with a turn of 180.
        return (new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius * 2.1f, a + 90f);
    }

    private void PlaceOrbs()
    {
        if (_fires == null) return;
        int m = _fires.ChildCount;
        for (int j = 0; j < m; j++)
        {
            var (pos, rot) = OrbPlace(j, m, Radius);
            var orb = _fires.GetChild(j).Transform;
            orb.LocalPosition = new Vector3(pos, orb.LocalPosition.Z);
            orb.LocalRotation = rot;
        }
    }

    // Dark volleys on their own clock, then the beam search (every frame once its first 0.2 s are up).
    private void WeaponStep(float dt)
    {
        if (DarkMissileATTs.Count > 0)
        {
            _darkMissileTimer -= dt;
            if (_darkMissileTimer < 0)
            {
                // Restarted even if the volley finds no target, so the next try waits a full
                // interval.
                _darkMissileTimer = DarkMissileInterval;
                DarkMissileAttack();
            }
        }
        _laserSearchTimer -= dt;
        if (_laserSearchTimer > 0 || Lasers.Count == 0) return;
        // Searched before a beam is released below, so an enemy freed in this step still counts as
        // taken until the next one.
        var target = GetClosestEnemyForLaser(Game?.SpawnEnemyScript, Flat);
        var beam = GetAvailableLaser();
        if (target != null && beam != null) beam.TurnOn(GameObject, target);
    }

    /// <summary>The nearest free enemy within reach of the beams, among the enemies as they stand now.</summary>
    public Enemy? GetClosestEnemyForLaser(SpawnEnemy? enemies, Vector2 from)
    {
        if (enemies == null) return null;
        enemies.RefreshIndex();
        // The limit is compared with squared distances: a value of 25 would reach 5 units.
        return _search.ClosestForLaser(enemies.Grid, from, LaserMaxDistance);
    }

    /// <summary>The first beam that is off, or whose target is gone or out of reach (switched off first).</summary>
    public FancyLaser? GetAvailableLaser()
    {
        foreach (var beam in Lasers)
        {
            if (!beam.IsOn) return beam;
            if (!FancyLaser.IsThere(beam.Target))
            {
                beam.TurnOff();
                return beam;
            }
            var source = beam.Source != null ? beam.Source.Transform.Position : Transform.Position;
            if (TargetSearch.DistanceSquared(beam.Target!, new Vector2(source.X, source.Y)) > LaserMaxDistance)
            {
                beam.TurnOff();
                return beam;
            }
        }
        return null;
    }

    /// <summary>One Dark volley: a missile per Dark blade, each at the nearest enemy not yet aimed at, fanned out.</summary>
    public void DarkMissileAttack()
    {
        var spawner = Game?.SpawnEnemyScript;
        if (spawner == null || DarkMissileTemplate == null) return;
        VolleyCount++;
        spawner.RefreshIndex();
        var living = spawner.Living;
        var from = Flat;
        _collected.Clear();
        float range2 = DarkMissileRange * DarkMissileRange;
        for (int i = 0; i < living.Count; i++)
        {
            var e = living[i];
            if (!TargetSearch.IsLiving(e)) continue;
            // Clears the last volley's marks on every living enemy, in range or not; otherwise
            // those enemies would stay barred from new missiles.
            e.IsMissileTargeted = false;
            if (TargetSearch.DistanceSquared(e, from) < range2) _collected.Add(e);
        }
        for (int i = 0; i < DarkMissileATTs.Count; i++)
        {
            // Once there are as many missiles as collected enemies, marked ones are allowed again:
            // with 2 enemies close by and 3 missiles, the third doubles up on the nearest.
            var target = GetClosestEnemyForMissile(_collected, from, i >= _collected.Count);
            if (target == null) break;
            var obj = Game!.Pool.GetPooledObject(DarkMissileTemplate, GameObject, DarkMissileRelease);
            obj.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            obj.Transform.Position = Transform.Position with { Z = obj.Transform.Position.Z };
            var m = obj.GetComponent<Missile>()!;
            m.IFF = IFFs.Friend;
            // A pooled missile comes back with its Target cleared and its TimeOut partly used;
            // without fresh values its next Update would put it out.
            m.Target = target;
            m.TimeOut = 5;
            m.ATT = DarkMissileATTs[i];
            target.IsMissileTargeted = true;
            // From i = 7 on, 90 - 30 * i / 2 is negative, so the sides swap: 7 gives 15 and 8
            // gives -30.
            obj.Transform.Rotation = MissileFanAngle(i);
        }
    }

    /// <summary>The turn of missile <paramref name="i"/> of a volley: 90, -75, 60, -45, 30, -15, 0, ...</summary>
    public static float MissileFanAngle(int i) => (i % 2 == 1 ? -1 : 1) * (90 - 30 * i / 2);

    public Enemy? GetClosestEnemyForMissile(IReadOnlyList<Enemy> list, Vector2 from, bool ignoreDuplicate) =>
        TargetSearch.ClosestByScan(list, from, LaserMaxDistance,
            ignoreDuplicate ? TargetSearch.IsLiving : IsFreeForMissile);

    /// <summary>
    /// The mark set on each chosen target makes the next missile of the volley pass it over.
    /// </summary>
    private static bool IsFreeForMissile(Enemy e) => TargetSearch.IsLiving(e) && !e.IsMissileTargeted;
}
