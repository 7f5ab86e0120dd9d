/*
 * Checks battle objects at run time: templates are instantiated, a headless host is stepped frame
 * by frame, and the resulting poses, states, particles and events are read back. The constructor
 * points the static Resources at the data set and installs the content library, and Dispose resets
 * it, so a test must not load anything outside that span. Tests that need pools or the camera call
 * MainScene.Build first; the others go through Spawn, which copies a template without a pool. Time
 * moves only through Step, so a check on an animation or effect depends on how many frames ran
 * before it.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The battle templates spawn from the main scene's pools and their animators, markers and bodies behave.</summary>
public sealed class BattleContentTests : IDisposable
{
    /// <summary>
    /// One step is 0.02 s, so the frame counts below read as time: Step(20) is 0.4 s, Step(50) one
    /// second and Step(150) three seconds. Changing this value changes what those counts cover.
    /// </summary>
    private const float Dt = 1f / 50f;
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host exists before the
    /// content library is installed. xUnit builds a new instance of the class per test case, which
    /// gives each case its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public BattleContentTests()
    {
        // The root is the folder above the data set's folder. It has to be set before anything is
        // loaded through Resources.
        Resources.Root = Path.GetDirectoryName(GameTables.DataSetDir())!;
        ContentLibrary.Install();
    }

    /// <summary>
    /// Resources is static and outlives this instance, so it is reset here to keep the root and
    /// providers from leaking into tests of other classes.
    /// </summary>
    public void Dispose() => Resources.Reset();

    /// <summary>
    /// Works on a copy, so a test may move, parent or animate the result without touching the
    /// shared template. Templates are inactive and the copy has to be switched on before its
    /// scripts and animator are stepped. A missing template fails the test with its pool and name
    /// instead of a null reference later.
    /// </summary>
    private static SceneObject Spawn(string pool, string name)
    {
        SceneObject t = Resources.Load<SceneObject>(ContentLibrary.TemplatePath(pool, name)) ?? throw new Xunit.Sdk.XunitException($"no {pool}/{name}");
        SceneObject copy = SceneObject.Instantiate(t);
        copy.SetActive(true);
        return copy;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            _host.Step(Dt);
    }

    /// <summary>
    /// Each row is a pool key and a template name in that pool. Weather names come from
    /// WeatherModels, so a new weather is covered without an edit here; the other names are listed
    /// by hand and a new one has to be added.
    /// </summary>
    public static TheoryData<string, string> BattleNames()
    {
        var data = new TheoryData<string, string>();
        foreach (string n in new[] { "Hero_Hunter", "Hero_Rider" }) data.Add("Heros", n);
        foreach (string n in new[] { "Pet_Horse", "Pet_Camel", "Pet_Tiger", "Pet_Ostrich", "Pet_Wolf" }) data.Add("Pets", n);
        foreach (string n in new[]
        {
            "01_juqi", "huaban", "04_hit_mao", "suduxian", "level_up_weapon_01", "level_up_weapon_02", "level_up_weapon_03", "shuibo",
            "xue_penjian", "smoke_pig", "smoke_pigboss", "hero_fuhuo", "02_ruodian", "03_hit_dazhao", "05_hit_fuzi", "06_hit_gongjian",
            "07_hit_huopao", "08_shoot_huopao", "09_hit_huixuanbiao", "water_monster_die", "snow_monster_die", "yanwu_monster_die",
            "Effect_chongfeng_juqi", "Effect_chongfeng", "zaobo_walong",
        })
            data.Add("Effects", n);
        foreach (string n in WeatherModels.Names) data.Add("Weathers", n);
        foreach (string n in new[] { "eff_ui_change", "eff_ui_change01", "yanwu_ui_change" }) data.Add("GlobleEffects", n);
        data.Add("Commons", "fly_hp");
        return data;
    }

    [Theory]
    [MemberData(nameof(BattleNames))]
    public void Every_battle_name_spawns_from_its_main_scene_pool(string pool, string name)
    {
        // The pools looked up on the next line belong to the main scene, so it is built first.
        MainScene.Build();
        SceneObject spawned = SpawnPoolMgr.GetSpawnPoolFromKey(pool).Spawn(name)!.SceneObject;
        Assert.NotNull(spawned);
        if (pool is "Effects" or "Weathers" or "GlobleEffects")
        {
            // The first particle system sits on the root or below it, and plays.
            ParticleEmitter first = spawned.GetComponentInChildren<ParticleEmitter>(true)!;
            Assert.True(first.Transform == spawned.Transform || first.Transform.Parent == spawned.Transform, name);
            // Emitters need time to release particles: ten frames are 0.2 s. The sum runs over the
            // whole tree, so one emitting system is enough and the others may still be waiting.
            Step(10);
            Assert.True(spawned.GetComponentsInChildren<ParticleEmitter>(true).Sum(e => e.ParticleCount) > 0, name + " emits nothing");
        }
        // For these two effects the first child must itself have children, so an extra node
        // inserted in front of it would break the check.
        if (name is "level_up_weapon_03" or "hero_fuhuo")
            Assert.True(spawned.Transform.GetChild(0).ChildCount > 0);
    }

    /// <summary>
    /// Moves the camera before playing the effects, so an effect placed at a fixed world position
    /// would fail. Positions are measured in the camera's own space, where X and Y are the offset
    /// from the lens axis and Z is the distance ahead.
    /// </summary>
    [Fact]
    public void The_screen_change_effects_under_Effect_play_just_in_front_of_the_main_camera_wherever_it_has_moved()
    {
        MainScene.Build();
        Step(1);
        Transform camera = Camera.Main!.Transform;
        // The shift is far larger than the 0.5 tolerance used below, so an anchor left at the old
        // place cannot pass by chance.
        camera.Position += new Vector3(0f, 0f, -9f);
        UIManager.Instance.PlayCityToPanelEffect();
        UIManager.Instance.PlayPanelDisappearEffect();
        Step(1);

        Transform anchor = UIManager.Instance.UIEffect!;
        // One child per effect played above. The count also keeps the loop from passing on an
        // empty anchor.
        Assert.Equal(2, anchor.ChildCount);
        for (int i = 0; i < anchor.ChildCount; i++)
        {
            // Within a frame's camera glide of the lens axis, at the authored distance.
            Vector3 seen = camera.InverseTransformPoint(anchor.GetChild(i).Position);
            Assert.True(Math.Abs(seen.X) < 0.5f && Math.Abs(seen.Y) < 0.5f, $"{anchor.GetChild(i).Name} off the axis at {seen}");
            Assert.InRange(seen.Z, EffectModels.ScreenChangeDistance - 0.5f, EffectModels.ScreenChangeDistance + 0.5f);
        }
    }

    /// <summary>
    /// Follows one effect through spawn, Show and Hide. It ends by asking the pool whether the
    /// object is still spawned, since an effect that only stopped drawing would never be available
    /// for reuse.
    /// </summary>
    [Theory]
    [InlineData("shuibo"), InlineData("xue_penjian"), InlineData("smoke_pig"), InlineData("smoke_pigboss"), InlineData("water_monster_die"),
     InlineData("snow_monster_die"), InlineData("yanwu_monster_die"), InlineData("Effect_chongfeng_juqi"), InlineData("Effect_chongfeng"),
     InlineData("zaobo_walong")]
    public void Staged_effects_grow_from_their_authored_size_and_hide_back_into_the_effects_pool(string name)
    {
        MainScene.Build();
        ObjectPool pool = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Effects);
        Transform spawned = pool.Spawn(name)!;
        EffectStateMgr fx = spawned.GetComponent<EffectStateMgr>()!;
        ParticleEmitter first = spawned.GetComponentInChildren<ParticleEmitter>(true)!;
        // Read before Show, so the later comparison is with the size the effect had on leaving the
        // pool.
        float authored = first.StartSize;

        fx.Show(true);
        // After 30 frames, 0.6 s, the start size must be back at the authored value to three
        // decimals; growing from some other base size would show here.
        Step(30);
        Assert.Equal(authored, first.StartSize, 3);
        fx.Hide(true, 0.2f);
        // 20 frames are 0.4 s, twice the 0.2 given to Hide, so the return to the pool does not
        // have to land on an exact frame.
        Step(20);
        Assert.False(pool.IsSpawned(spawned), name + " stayed out of the pool");
    }

    /// <summary>
    /// Assert.Single requires exactly one collider on the marker, so a second one added for another
    /// purpose fails here. The last check measures from the marker's origin to the collider's right
    /// edge: with the marker at X 0, the bounds must reach X 0.5 or more.
    /// </summary>
    [Fact]
    public void The_weak_point_marker_carries_the_weak_trigger_within_the_weapons_reach()
    {
        SceneObject marker = Spawn("Effects", "02_ruodian");
        Collider weak = Assert.Single(marker.GetComponentsInChildren<Collider>(true));
        Assert.Equal(TagData.weaknessCollider, weak.Tag);
        Assert.True(weak.IsTrigger);
        // The weapon's test is a capsule of radius 0.3 reaching 3 up and down: a weapon passing beside the marker finds it.
        Assert.True(weak.Bounds.Max.X - marker.Transform.Position.X >= 0.5f);
    }

    /// <summary>
    /// One case per weapon path, taken from its level 1 row, with the launch angles of that row.
    /// xUnit asks for this data before it creates the test instance, so it cannot rely on the
    /// constructor's setup.
    /// </summary>
    public static TheoryData<string, float, float> WeaponPaths()
    {
        var data = new TheoryData<string, float, float>();
        foreach (WeaponDataSeria row in GameTables.Load().Weapon.jsonData.datas)
            if (row.level == 1) data.Add(row.path, row.minLaunchAngle, row.maxLaunchAngle);
        return data;
    }

    [Theory]
    [MemberData(nameof(WeaponPaths))]
    public void Weapons_point_along_minus_z_with_their_body_collider_trail_and_tip_ray(string path, float min, float max)
    {
        SceneObject w = Spawn("Weapons", path);
        PhysicsBody body = w.GetComponent<PhysicsBody>()!;
        // A held weapon must not fall or be pushed, hence kinematic and without gravity; the mass
        // is checked on the same body.
        Assert.True(body.IsKinematic && !body.UseGravity && body.Mass > 1f);
        Collider c = w.Transform.Find("collider")!.GetComponent<Collider>()!;
        Assert.True(c.IsTrigger);
        Transform trail = w.Transform.Find("trail")!;
        Assert.NotNull(trail.GetComponentInChildren<ParticleEmitter>(true));
        Assert.NotNull(trail.GetComponent<EffectStateMgr>());
        // The drawn model lies mostly at -z of the origin: its front is where the throw goes.
        var (lo, hi) = DrawnZ(w);
        // Only paths starting with Spear or Arrow are asked for a "raycast" node. The tip is the
        // lowest drawn Z: with lo = -1.5 and hi = 0.5 the ray must sit between -1.6 and -1.4, and
        // 1.5 > 0.5 shows that the longer side points to -z.
        if (path.StartsWith("Spear") || path.StartsWith("Arrow"))
        {
            Transform ray = w.Transform.Find("raycast")!;
            // A dot product above 0.999 allows the ray to be at most about 2.6 degrees off -z.
            Assert.True(Vector3.Dot(ray.Forward, -Vector3.UnitZ) > 0.999f);
            Assert.InRange(ray.Position.Z, lo - 0.1f, lo + 0.1f); // at the tip
            Assert.True(-lo > hi, path + " tip is not at -z");
        }
        // Checks both limits at once: 0 <= min <= max.
        Assert.InRange(min, 0f, max);
    }

    /// <summary>
    /// Gives the world Z range of the drawn meshes by transforming two opposite corners of each
    /// mesh's box. Two corners are enough while parts are turned by quarter turns. Without any
    /// renderer lo stays at float.MaxValue and hi at float.MinValue.
    /// </summary>
    private static (float Lo, float Hi) DrawnZ(SceneObject w)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (MeshRenderer r in w.GetComponentsInChildren<MeshRenderer>(true))
        {
            Transform t = r.Transform;
            Mesh m = r.GetComponent<MeshFilter>()!.Mesh!;
            foreach (Vector3 corner in new[] { m.BoundsMin, m.BoundsMax })
            {
                float z = t.TransformPoint(corner).Z;
                lo = MathF.Min(lo, z);
                hi = MathF.Max(hi, z);
            }
        }
        return (lo, hi);
    }

    /// <summary>
    /// Columns are weapon type, trigger, expected state and the node that holds the weapon. Types 3
    /// and 2 appear twice because two nodes are posed in the same state: arrow and bow, cannon and
    /// bullet.
    /// </summary>
    public static TheoryData<int, string, string, HeroNodeType> AimCases() => new()
    {
        { 1, "Aim", "aim", HeroNodeType.Spear },
        { 5, "Aim", "aim", HeroNodeType.Boomerang },
        { 4, "Aim2", "aim2", HeroNodeType.Hatchet },
        { 3, "ArrowAim", "arrow_aim", HeroNodeType.Arrow },
        { 3, "ArrowAim", "arrow_aim", HeroNodeType.Bow },
        { 2, "CannonAim", "cannon_aim", HeroNodeType.Cannon },
        { 2, "CannonAim", "cannon_aim", HeroNodeType.Bullet },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void Each_aim_pose_gives_the_held_weapon_the_pitch_of_its_launch_angle_range(int type, string trigger, string state, HeroNodeType node)
    {
        // The first table row of the type supplies both the model paths and the expected angles.
        WeaponDataSeria row = GameTables.Load().Weapon.jsonData.datas.First(r => r.type == type);
        foreach (string heroName in new[] { "Hero_Hunter", "Hero_Rider" })
        {
            SceneObject hero = Spawn("Heros", heroName);
            StateAnimator animator = hero.Transform.Find("Model")!.GetComponent<StateAnimator>()!;
            Transform holder = HeroNode.Find(hero, node)!;
            // The bullet node's place comes from the weapon row, so it is set before anything is
            // parented to it or measured against it.
            if (node == HeroNodeType.Bullet)
                holder.LocalPosition = new Vector3(row.heroNodePosition[0], row.heroNodePosition[1], row.heroNodePosition[2]);
            SceneObject weapon = Spawn("Weapons", node == HeroNodeType.Bow ? row.emitterPath : row.path);
            weapon.Transform.SetParent(holder, false);
            // With no offset and no turn of its own, the weapon's world angles are exactly the
            // holder's, so a wrong angle can only come from the pose.
            weapon.Transform.LocalPosition = Vector3.Zero;
            weapon.Transform.LocalRotation = Quaternion.Identity;
            animator.SetTrigger(trigger);
            // A blend of 1 gives the minimum angle and 0 the maximum. With a range of 10 to 40 the
            // three expected pitches are 10, 25 and 40. The trigger is set once, so the aim state
            // also has to hold through all three.
            foreach (var (blend, expected) in new[] { (1f, row.minLaunchAngle), (0.5f, (row.minLaunchAngle + row.maxLaunchAngle) / 2f), (0f, row.maxLaunchAngle) })
            {
                animator.SetFloat("AimBlend", blend);
                Step(20);
                Assert.Equal(state, animator.GetCurrentState().Name);
                Vector3 e = weapon.Transform.EulerAngles;
                // Brings an angle from 0..360 to the signed form used by the table: 350 becomes
                // -10, while 180 stays 180. Without it a yaw of 359.9 would look like a large
                // error.
                static float Fold(float a) => a > 180f ? a - 360f : a;
                Assert.True(MathF.Abs(Fold(e.X) - expected) < 1f && MathF.Abs(Fold(e.Y)) < 1f && MathF.Abs(Fold(e.Z)) < 1f,
                    $"{heroName} {state} {node} at {blend}: {e} for pitch {expected}");
            }
            // Runs after the loop, so the hero is still at blend 0, the maximum angle. The cannon
            // keeps its own local placement under its node, and its muzzle must meet the bullet
            // node within 0.01.
            if (node == HeroNodeType.Bullet)
            {
                // The ball waits at the muzzle of the held cannon.
                SceneObject cannon = Spawn("Weapons", row.emitterPath);
                cannon.Transform.SetParent(HeroNode.Find(hero, HeroNodeType.Cannon), false);
                Assert.True(Vector3.Distance(cannon.Transform.Find("Muzzle")!.Position, holder.Position) < 0.01f);
            }
        }
    }

    /// <summary>
    /// The third column is a small script: inputs separated by '|', each a trigger name,
    /// "bool:name" to set a flag, or "int:name=value". The last column is the state reached after
    /// the final input.
    /// </summary>
    public static TheoryData<string, string, string, string> TriggerCases() => new()
    {
        { "Heros", "Hero_Hunter", "Win", "Win" },
        { "Heros", "Hero_Rider", "Win2", "Win2" },
        { "Heros", "Hero_Hunter", "Aim|Attack", "attack" },
        { "Heros", "Hero_Hunter", "ArrowAim|Attack", "arrow_attack" },
        { "Heros", "Hero_Hunter", "CannonAim|ContinueAttack", "cannon_continue_attack" },
        { "Pets", "Pet_Horse", "Dead3", "dead3" },
        { "Pets", "Pet_Wolf", "Win2", "win2" },
        { "Pets", "Pet_Camel", "Dead|Relive", "move" },
        { "Monsters", "Monster_Rhino", "Attack1", "Attack1" },
        { "Monsters", "Monster_Bear", "call", "call" },
        { "Monsters", "Monster_Boar", "Onhit", "Onhit" },
        { "Monsters", "Monster_Lizard", "dead2", "dead2" },
        { "Monsters", "Monster_Rhino", "bool:charge", "charge" },
        { "Monsters", "Monster_Rhino", "bool:clear", "clear" },
        { "Monsters", "Monster_Bear", "int:defence=2", "defence2" },
        { "Monsters", "Monster_Dragon", "bool:fly", "fly" },
        { "Monsters", "Monster_Dragon", "bool:fly|bool:fire", "fire" },
        { "Monsters", "Monster_DragonIce", "bool:fly|Attack1", "flyAttack" },
    };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void Each_trigger_reaches_its_state(string pool, string name, string inputs, string state)
    {
        SceneObject o = Spawn(pool, name);
        StateAnimator animator = o.Transform.Find("Model")!.GetComponent<StateAnimator>()!;
        Step(2);
        foreach (string input in inputs.Split('|'))
        {
            // "bool:fly" is cut after five characters to "fly". "int:defence=2" is cut between the
            // fourth character and the '=' to "defence", and the rest is parsed as 2.
            if (input.StartsWith("bool:")) animator.SetBool(input[5..], true);
            else if (input.StartsWith("int:")) animator.SetInteger(input[4..input.IndexOf('=')], int.Parse(input[(input.IndexOf('=') + 1)..]));
            else animator.SetTrigger(input);
            Step(20); // past the longest cross-fade
        }
        Assert.True(state == animator.GetCurrentState().Name, $"{name} in {animator.GetCurrentState().Name}");
        // The 'or' patterns belong to one 'is' test, so the pool condition applies to all five
        // states. The tag has to be one of these, but need not equal the state's name: the fly
        // state can carry flyIdle.
        string[] tags = ["flyIdle", "flyFire", "charge", "clear", "call"];
        if (pool == "Monsters" && state is "fly" or "fire" or "charge" or "clear" or "call")
            Assert.Contains(animator.GetCurrentState().Tag, tags);
    }

    /// <summary>Counts the animation events sent to the animated object.</summary>
    private sealed class EventLog : Script
    {
        /// <summary>
        /// Kept in firing order. The argument is boxed so that events with and without an int fit
        /// one list; the latter store null.
        /// </summary>
        public readonly List<(string Name, object? Arg)> Calls = new();
        /// <summary>
        /// Animation events find their receiver by method name, so these names have to match the
        /// ones in the clips, and the script has to sit on the object that carries the animator.
        /// </summary>
        public void OnIdleFinish(int index) => Calls.Add(("OnIdleFinish", index));
        public void CheckAttackResult(int type) => Calls.Add(("CheckAttackResult", type));
        public void OnPetRunStepEffect() => Calls.Add(("OnPetRunStepEffect", null));
        public void OnPetPantStepEffect() => Calls.Add(("OnPetPantStepEffect", null));
    }

    /// <summary>
    /// Brackets the event in time, so firing too early, not at all or twice fails. The length in
    /// the row must also match the idle clip to two decimals.
    /// </summary>
    [Theory]
    [InlineData("Monster_Rhino", 1.333f)]
    [InlineData("Monster_Bear", 3.733f)]
    [InlineData("Monster_Dragon", 1.833f)]
    public void The_boss_idle_fires_OnIdleFinish_1_at_its_end(string boss, float idle)
    {
        SceneObject o = Spawn("Monsters", boss);
        Transform model = o.Transform.Find("Model")!;
        var log = model.SceneObject.AddComponent<EventLog>();
        StateAnimator animator = model.GetComponent<StateAnimator>()!;
        Assert.Equal(idle, animator.GetCurrentState().Length, 2);
        // Stops just short of the end. For 1.333 s: 66.65 rounds down to 66, less 2 is 64 frames
        // or 1.28 s, still silent; four more make 68 frames or 1.36 s, just past the end and long
        // before a second loop could fire.
        int frames = (int)MathF.Floor(idle / Dt) - 2;
        Step(frames);
        Assert.Empty(log.Calls);
        Step(4);
        Assert.Equal(("OnIdleFinish", (object?)1), Assert.Single(log.Calls));
    }

    /// <summary>
    /// The last column is the int the attack's event must carry. An empty "flying" means an attack
    /// from the ground; otherwise it names the flag that has to be set before the attack.
    /// </summary>
    [Theory]
    [InlineData("Monster_Rhino", "Attack1", "", 0)]
    [InlineData("Monster_Rhino", "Attack2", "", 2)]
    [InlineData("Monster_Boar", "chargeAttack", "", 1)]
    [InlineData("Monster_Dragon", "fire", "fly", 3)]
    [InlineData("Monster_Dragon", "Attack1", "fly", 0)]
    public void Attacks_fire_CheckAttackResult_with_their_kind_of_death(string boss, string attack, string flying, int deadType)
    {
        SceneObject o = Spawn("Monsters", boss);
        Transform model = o.Transform.Find("Model")!;
        var log = model.SceneObject.AddComponent<EventLog>();
        StateAnimator animator = model.GetComponent<StateAnimator>()!;
        Step(1);
        if (flying.Length > 0)
        {
            animator.SetBool(flying, true);
            // 0.6 s lets the dragon reach its flying state, since the attack is to start from
            // there.
            Step(30);
        }
        // Fire is a flag that stays on, while the other attacks are one-shot triggers.
        if (attack == "fire") animator.SetBool("fire", true);
        else animator.SetTrigger(attack);
        Step(150);
        Assert.Contains(("CheckAttackResult", (object?)deadType), log.Calls);
        // Contains alone would accept extra events, so this also rules out any attack result of
        // another kind during the three seconds.
        Assert.DoesNotContain(log.Calls, c => c.Name == "CheckAttackResult" && (int)c.Arg! != deadType);
    }

    /// <summary>
    /// Uses one animator in three phases of a second each: standing, galloping, then tired.
    /// MoveBlend stays at 1 when Tire is set, so the pant has to come from the flag.
    /// </summary>
    [Fact]
    public void The_gallop_fires_its_step_and_the_tired_gait_its_pant()
    {
        SceneObject o = Spawn("Pets", "Pet_Horse");
        Transform model = o.Transform.Find("Model")!;
        var log = model.SceneObject.AddComponent<EventLog>();
        StateAnimator animator = model.GetComponent<StateAnimator>()!;
        Step(50);
        Assert.Empty(log.Calls); // standing: no steps
        animator.SetFloat("MoveBlend", 1f);
        Step(50);
        Assert.True(log.Calls.Count(c => c.Name == "OnPetRunStepEffect") >= 3);
        // Cleared so that the last check sees events of the tired phase alone.
        log.Calls.Clear();
        animator.SetBool("Tire", true);
        Step(50);
        Assert.Contains(log.Calls, c => c.Name == "OnPetPantStepEffect");
    }

    /// <summary>
    /// Turns the pet about all three axes at once and expects the seat to take over the yaw of 70
    /// while pitch and roll stay at startAngles. The rider therefore turns with the mount but does
    /// not tilt with it.
    /// </summary>
    [Fact]
    public void A_tilting_turning_mount_keeps_the_seats_pitch_and_roll()
    {
        new SceneObject("Relay").AddComponent<Behaviour>(); // the frame events reach the bus through it
        SceneObject pet = Spawn("Pets", "Pet_Tiger");
        Step(1);
        HeroMount seat = HeroMount.Find(pet, 1)!;
        Vector3 start = seat.startAngles;
        // The pet is turned after startAngles was read, and one more frame has to run before the
        // seat's angles are compared.
        pet.Transform.Rotation = Quat.Euler(15f, 70f, -10f);
        Step(1);
        Vector3 e = seat.Transform.EulerAngles;
        Assert.Equal(start.X, e.X, 1);
        Assert.Equal(start.Z, e.Z, 1);
        Assert.Equal(70f, e.Y, 0);
    }

    /// <summary>
    /// Covers three states of the follower in order: no target, a living target and a destroyed
    /// one. Position is copied and rotation is not, which is why glow and mount get different yaws,
    /// 0.5 and 1.2 radians.
    /// </summary>
    [Fact]
    public void The_revival_glow_follows_its_target_s_position_after_each_frame_keeping_its_own_rotation_and_stays_once_the_target_is_gone()
    {
        SceneObject glow = Spawn(SpawnPoolMgr.Effects, "hero_fuhuo");
        FollowTarget follow = glow.GetComponent<FollowTarget>()!;
        Assert.NotNull(follow);
        Quaternion turned = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        glow.Transform.Rotation = turned;
        Step(1);
        // With no target set a frame must leave the glow where it spawned.
        Assert.Equal(Vector3.Zero, glow.Transform.Position);

        var mount = new SceneObject("mount");
        mount.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 12f), Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f));
        follow.target = mount.Transform;
        Step(1);
        Assert.Equal(new Vector3(0f, 0f, 12f), glow.Transform.Position);
        Assert.Equal(turned, glow.Transform.Rotation);

        SceneObject.Destroy(mount);
        // Two frames leave room for the destruction to take effect and for the follower to run
        // with its target gone. It must neither throw nor fall back to the origin.
        Step(2);
        Assert.Equal(new Vector3(0f, 0f, 12f), glow.Transform.Position);
    }
}
