using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "weapons": the battle of "--battle N" (stage 4 has a ground boss) without wind, and a fixed
/// programme of throws from the hero's shoulder as the attack state would make them: at 0.5 s a spear into the boss's
/// body, at 1 s a volley of three arrows short onto the road, at 1.5 s a second spear into the body, at 3 s the boss
/// shakes the second spear off; at 3.5 s a hatchet into the body and two short onto the road, at 4.2 s the boss turns
/// sharply half round and back at 5 s; at 5.5 s a cannon ball into the body while the hero rides on for a second; at
/// 7 s a boomerang. The boss sways back and forth so the stuck weapons move with it. Screenshots at 60 frames a
/// second: about 70 (trails fading), 150 (stuck and lying), 210 (shaken off), 256 (the hatchet trailing the turn),
/// 290 (hatchets lying), 336 (the muzzle flash behind the riding hero), 345 (the ball bursting), 463 (the boomerang
/// at the far end of its curve) and 490 (on its way back).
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
        private const int SpearId = 3, ArrowId = 23, CannonId = 13, HatchetId = 33, BoomerangId = 43;

        /// <summary>The boss's sudden turn the stuck hatchet trails, degrees about the upright.</summary>
        private const float BossTurn = 75f;

        /// <summary>The boss's hit points here: enough that no throw of the programme kills it early.</summary>
        private const int ProgrammeHp = 1000;

        /// <summary>How fast the hero rides on after the cannon shot, metres per second.</summary>
        private const float RideSpeed = 4f;
        private float time;
        private int next;
        private SpearWeapon? second;
        private Vector3 bossHome;
        private Quaternion bossTurnHome;

        protected override void Start()
        {
            if (GameMgr.Instance?.mapMgr is { } map)
            {
                map.windage = 0f;
                LayRoadBehind(map);
            }
            if (GameMgr.Instance?.mapMgr?.Monster is { } boss)
            {
                bossHome = boss.Transform.LocalPosition;
                bossTurnHome = boss.Transform.LocalRotation;
                // This scene's stage row is read by nothing else, so its gauge can count the programme's hit points.
                if (GameMgr.Instance?.stageData is { } stage)
                    stage.monsterBlood = ProgrammeHp;
                boss.SetMonsterHp(ProgrammeHp - boss.MonsterHp, Vector3.Zero);
            }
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
            else if (next == 4 && time >= 3.5f)
            {
                Throw(HatchetId, hand, body + new Vector3(0.3f, 0.3f, 0f), -1);
                Throw(HatchetId, hand + new Vector3(-0.8f, 0f, 0f), hand + new Vector3(-1.5f, -2.2f, -5f), -1);
                Throw(HatchetId, hand + new Vector3(0.8f, 0f, 0f), hand + new Vector3(1.5f, -2.2f, -6f), -1);
                next++;
            }
            else if (next == 5 && time >= 4.2f)
            {
                boss.Transform.LocalRotation = Quat.Euler(0f, BossTurn, 0f) * bossTurnHome;
                next++;
            }
            else if (next == 6 && time >= 5f)
            {
                boss.Transform.LocalRotation = bossTurnHome;
                next++;
            }
            else if (next == 7 && time >= 5.5f)
            {
                Transform? muzzle = hero.GetWeaponNodeFromNodeType(HeroNodeType.Cannon);
                Throw(CannonId, muzzle != null ? muzzle.Position : hand, body, -1);
                next++;
            }
            else if (next == 8 && time >= 7f)
            {
                Throw(BoomerangId, hand, hand, -1, pitch: 35f);
                next++;
            }
            // The hero sits on its mount, so the mount carries it on.
            if (time >= 5.5f && time < 6.5f && map.GetPetTrans() is { } mount)
                mount.Position += new Vector3(0f, 0f, RideSpeed * Time.DeltaTime);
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

        /// <summary>
        /// A pooled weapon under the map at <paramref name="from"/> with its kind's flying component, launched at full
        /// power on <paramref name="pitch"/> or else on the pitch that reaches <paramref name="to"/>.
        /// </summary>
        private static SpearWeapon? Throw(int weaponId, Vector3 from, Vector3 to, int tag, bool isFree = false, float? pitch = null)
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
            HeroController? hero = GameMgr.Instance?.mapMgr?.Hero;
            WeaponBase flying = hero != null
                ? hero.GetWeaponScriptFromType((WeaponType)row.type, weapon.SceneObject)
                : weapon.SceneObject.AddComponent<SpearWeapon>();
            flying.Launch(weaponId, 1f, pitch ?? PitchTo(row, weapon.Position, to), isFree, tag);
            return flying as SpearWeapon;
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
