using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "weapons": the battle of "--stage N" (stage 4 has a ground boss) without wind, and a fixed
/// programme of throws from the hero's shoulder as the attack state would make them: at 0.5 s a spear into the boss's
/// body, at 1 s a volley of three arrows short onto the road, at 1.5 s a second spear into the body, at 3 s the boss
/// shakes the second spear off. The boss sways back and forth so the stuck spears swing with it. Screenshots at
/// about frames 70 (trails fading), 150 (stuck and lying) and 210 (shaken off) show each state.
/// </summary>
internal static class WeaponScene
{
    public const string SceneName = "weapons";
    public static void Build(DesktopPlatform platform)
    {
        BattleScene.Build(platform);
        new SceneObject("WeaponProgramme").AddComponent<WeaponProgramme>();
    }

    /// <summary>Throws on a timetable and keeps the boss swaying.</summary>
    private sealed class WeaponProgramme : Script
    {
        private const int SpearId = 3, ArrowId = 23;
        private float time;
        private int next;
        private SpearWeapon? second;
        private Vector3 bossHome;

        protected override void Start()
        {
            if (GameMgr.Instance?.mapMgr is { } map)
            {
                map.windage = 0f;
                LayRoadBehind(map);
            }
            if (GameMgr.Instance?.mapMgr?.Monster is { } boss)
                bossHome = boss.Transform.LocalPosition;
        }

        protected override void Update()
        {
            time += Time.DeltaTime;
            MapMgr? map = GameMgr.Instance?.mapMgr;
            if (map?.Monster is not { } boss || map.Hero is not { } hero)
                return;
            boss.Transform.LocalPosition = bossHome + new Vector3(0.6f * MathF.Sin(time * 3f), 0f, 0f);
            Vector3 hand = hero.Transform.Position + new Vector3(0.3f, 2.2f, 0f);
            Vector3 body = boss.Transform.Position + new Vector3(0f, 1.6f, 0f);
            if (next == 0 && time >= 0.5f)
            {
                Throw(SpearId, hand, body, -1);
                next++;
            }
            else if (next == 1 && time >= 1f)
            {
                for (int i = 0; i < 3; i++)
                    Throw(ArrowId, hand + new Vector3(-0.5f + 0.5f * i, 0f, 0f), hand + new Vector3(-1.2f + 1.2f * i, -2.2f, -3.5f - i), 7, i > 0);
                next++;
            }
            else if (next == 2 && time >= 1.5f)
            {
                second = Throw(SpearId, hand + new Vector3(-0.4f, 0f, 0f), body + new Vector3(0f, 0.4f, 0.6f), -1);
                next++;
            }
            else if (next == 3 && time >= 3f)
            {
                second?.Shake();
                next++;
            }
        }

        /// <summary>The hero stands still here, so the road behind it (where the weapons land) is laid by hand.</summary>
        private static void LayRoadBehind(MapMgr map)
        {
            RoadDataSeria? road = RoadData.Instance.GetDataFromId(map.roadId);
            if (road == null || !PoolRegistry.TryGet(SpawnPoolMgr.Roads, out ObjectPool? roads))
                return;
            Transform? piece = roads!.Spawn(road.path, map.roadParent ?? map.Transform);
            if (piece != null)
                piece.LocalPosition = new Vector3(0f, 0f, -map.roadSpace);
        }

        /// <summary>A pooled weapon under the map at <paramref name="from"/>, launched at full power on the pitch that reaches <paramref name="to"/>.</summary>
        private static SpearWeapon? Throw(int weaponId, Vector3 from, Vector3 to, int tag, bool isFree = false)
        {
            WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(weaponId);
            Transform? map = GameMgr.Instance?.mapMgr?.GetMapTrans();
            if (row == null || map == null || !PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? pool))
                return null;
            Transform? weapon = pool!.Spawn(row.path, map);
            if (weapon == null)
                return null;
            weapon.Position = new Vector3(to.X, from.Y, from.Z);
            weapon.Rotation = Quaternion.Identity;
            var back = weapon.SceneObject.GetComponent<DespawnBack>() ?? weapon.SceneObject.AddComponent<DespawnBack>();
            back.despawnBackDistance = 30f;
            back.spawnPoolKey = SpawnPoolMgr.Weapons;
            var spear = weapon.SceneObject.AddComponent<SpearWeapon>();
            spear.Launch(weaponId, 1f, PitchTo(row, weapon.Position, to), isFree, tag);
            return spear;
        }

        /// <summary>The launch pitch whose stepped path, without wind, passes closest to <paramref name="to"/>.</summary>
        private static float PitchTo(WeaponDataSeria row, Vector3 from, Vector3 to)
        {
            float best = 0f, bestMiss = float.MaxValue;
            for (float pitch = -30f; pitch <= 60f; pitch += 0.25f)
            {
                float miss = Miss(row, pitch, to - from);
                if (miss < bestMiss)
                {
                    bestMiss = miss;
                    best = pitch;
                }
            }
            return best;
        }

        private static float Miss(WeaponDataSeria row, float pitch, Vector3 target)
        {
            float dt = Time.FixedDeltaTime, k = dt * row.flySpeed, timer = 0f, push = 0f;
            Vector3 v = Vector3.Transform(-Vector3.UnitZ, Quat.Euler(pitch, 0f, 0f)) * row.maxPower;
            Vector3 p = Vector3.Zero;
            for (int i = 0; i < 400 && p.Z > target.Z; i++)
            {
                timer += k;
                float gy = row.gravity * timer;
                if (v.Y + gy < 0f)
                    push += dt * row.resistance;
                p += new Vector3(0f, v.Y + gy, v.Z + push) * k;
            }
            return MathF.Abs(p.Y - target.Y);
        }
    }
}
