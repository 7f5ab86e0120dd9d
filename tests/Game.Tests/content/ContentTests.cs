/*
 * Checks the registered content itself: templates, sounds, sprites, clips, animator graphs and
 * fonts are loaded through Resources, and their structure is compared with the names, tags and
 * tables the game uses. Nothing is stepped here, so the tests read the trees as built. Template
 * returns the shared template, and a test that changes an object instantiates a copy first. The
 * constructor installs the content library into the static Resources and Dispose resets it, as
 * each test needs a fresh start.
 */
using System.Numerics;
using System.Text;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Everything the content kit registers resolves, builds, and carries what the game looks up.</summary>
public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// Created ahead of the constructor body, so a world exists before the library is installed and
    /// templates are built in it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public ContentTests()
    {
        Resources.Root = Path.GetDirectoryName(GameTables.DataSetDir())!;
        ContentLibrary.Install();
    }

    /// <summary>
    /// Undoes the constructor's changes to static state, which would otherwise carry over to
    /// whichever test runs next.
    /// </summary>
    public void Dispose() => Resources.Reset();

    /// <summary>
    /// Hands out the template itself, not a copy: whatever a caller changes on it is seen by later
    /// loads in the same world. The exception names the path, which matters in the tests that loop
    /// over many templates.
    /// </summary>
    private static SceneObject Template(string path) =>
        Resources.Load<SceneObject>(path) ?? throw new Xunit.Sdk.XunitException($"no template at {path}");

    /// <summary>
    /// The loop checks each template in one world; the second half replaces the world and asks for
    /// the same hero again. Templates belong to the world they were built in, so a cached one must
    /// not survive the reset.
    /// </summary>
    [Fact]
    public void Every_template_builds_once_as_an_inactive_drawn_tree_and_again_after_a_world_reset()
    {
        foreach (string path in ContentLibrary.TemplatePaths)
        {
            SceneObject t = Template(path);
            Assert.True(t.IsTemplate && !t.ActiveSelf, path);
            // The upper-case path must return the same object, which shows both that lookup
            // ignores case and that a template is built once and kept.
            Assert.Same(t, Resources.Load<SceneObject>(path.ToUpperInvariant()));
            MeshRenderer[] renderers = t.GetComponentsInChildren<MeshRenderer>(true);
            // Effects and weather draw particles, the floating number draws text.
            bool particles = t.GetComponentInChildren<ParticleEmitter>(true) != null || t.GetComponentInChildren<Text>(true) != null;
            // '&&' binds tighter than '||': a tree passes with any mesh renderer, or with
            // particles or text if it lies in one of the four listed folders. A hero without
            // meshes fails even if it has an emitter.
            Assert.True(renderers.Length > 0 || particles && (path.Contains("/Effects/") || path.Contains("/GlobleEffects/") || path.Contains("/Weathers/") || path.Contains("/Commons/")), path + " draws nothing");
            // Passes on an empty list, so templates made of particles or text get through here;
            // the line above decides whether they may lack meshes.
            Assert.All(renderers, r => Assert.True(r.GetComponent<MeshFilter>()?.Mesh is { TriangleCount: > 0 } && r.SharedMaterial != null, path));
        }

        string hero = ContentLibrary.TemplatePath("Heros", "Hero_Hunter");
        SceneObject before = Template(hero);
        SceneObject copy = SceneObject.Instantiate(before);
        Assert.False(copy.IsTemplate);
        // A copy must keep the whole bone path by name, since clips address their nodes through
        // such paths.
        Assert.NotNull(copy.Transform.Find("Model/Hips/Spine/Chest/Head"));

        // Constructing a host replaces the world; the object itself is not needed.
        new HeadlessHost();
        ContentLibrary.Install(); // the providers are in already: nothing is added twice
        SceneObject after = Template(hero);
        Assert.NotSame(before, after);
        Assert.True(after.IsTemplate);
    }

    /// <summary>
    /// Gathers every failure before asserting, so one run lists all unresolved names with their
    /// source instead of stopping at the first.
    /// </summary>
    [Fact]
    public void Every_resource_the_data_set_names_resolves()
    {
        var refs = ContentReferences.Collect(GameTables.Load());
        var missing = new List<string>();
        foreach (ContentReference r in refs)
        {
            // The kind decides how a name is looked up. "pool:Heros" gives the pool after five
            // characters, and "node:Monster_Bear" gives the boss whose Model/Body tree must
            // contain a node named by Path. In the node case a missing template or body makes the
            // chain null, which counts as not found. Fonts drop their "Font/" prefix because
            // ContentFonts.Load takes the bare name. Kinds without an arm of their own only need
            // to load as something.
            bool ok = r.Kind switch
            {
                _ when r.Kind.StartsWith("pool:") => Resources.Load<SceneObject>(ContentLibrary.TemplatePath(r.Kind[5..], r.Path)) != null,
                _ when r.Kind.StartsWith("node:") => Resources.Load<SceneObject>(ContentLibrary.TemplatePath("Monsters", r.Kind[5..]))
                    ?.Transform.Find("Model/Body")?.SceneObject.GetComponentsInChildren<Transform>(true)
                    .Any(n => n.Name == r.Path) == true,
                "sprite" => Resources.Load<Sprite>(r.Path) != null,
                "sound" => Resources.Load<AudioClip>(r.Path) is { } clip && Peak(clip) > 0.05f,
                "font" => ContentFonts.Load(r.Path["Font/".Length..]) != null,
                _ => Resources.Load(r.Path) != null,
            };
            if (!ok)
                missing.Add($"{r.Kind} {r.Path} ({r.Source})");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// Distinctness and repeatability are tested on Synthesise, which makes the sound from its
    /// path; caching is tested on Resources, where two spellings of a path must share one clip.
    /// </summary>
    [Fact]
    public void Sounds_are_audible_deterministic_and_distinct_by_path()
    {
        // Paths that are used besides the dictionary and would be missed by looping over it alone.
        var others = new[] { "Audio/Hero/pet_run", "Audio/Hero/pet_dead_huoshao", "audio/Story/scary", "audio/Story/walk", "Audio/Weapon/weekness_hitby" };
        // Pins the size of the dictionary, so adding or removing a sound path needs this number
        // changed too.
        Assert.Equal(29, AudioPath.audioPathDict.Count);
        foreach (string path in AudioPath.audioPathDict.Values.Concat(others))
        {
            AudioClip? clip = Resources.Load<AudioClip>(path);
            // The peak must lie above 0.05 to be heard and at or below 1 to stay within full
            // scale.
            Assert.True(clip != null && clip.Length > 0.05f && Peak(clip) > 0.05f && Peak(clip) <= 1f, path);
        }
        // Looped clips need at least 7 s, or the repetition becomes obvious.
        Assert.All(new[] { SoundBank.MainMusic, SoundBank.BattleMusic, SoundBank.River },
            p => Assert.True(Resources.Load<AudioClip>(p)!.Length >= 7f, p + " is too short to loop"));
        Assert.Equal(SoundBank.Synthesise("audio/Monster/rhino_angry"), SoundBank.Synthesise("audio/Monster/rhino_angry"));
        Assert.NotEqual(SoundBank.Synthesise("Audio/UI/Setting"), SoundBank.Synthesise("Audio/UI/Sign"));
        Assert.Same(Resources.Load<AudioClip>("audio/ui/coin"), Resources.Load<AudioClip>("Audio/UI/Coin"));

        // Folder paths and other kinds ask for nothing.
        Assert.Null(Resources.Load<AudioClip>("Audio/Weapon/"));
        Assert.Null(Resources.Load<Sprite>("Audio/UI/Coin"));
    }

    /// <summary>
    /// Largest absolute sample, so a negative swing counts too: 0.2 and -0.7 give 0.7. A clip
    /// without samples gives 0 and fails the audibility checks.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// The order of the tree matters as well as its content: Model has to be the first child, and
    /// the first skinned renderer found has to be the Tunic, whose Members list the parts that
    /// share its skin.
    /// </summary>
    [Fact]
    public void Riders_carry_both_hands_the_seven_weapon_nodes_and_the_battle_animator()
    {
        foreach (string hero in ContentLibrary.PoolTemplates("Heros"))
        {
            SceneObject t = Template(ContentLibrary.TemplatePath("Heros", hero));
            Assert.NotNull(HeroHandNode.Find(t, HandType.LeftHand));
            Assert.Equal("Hand_R", HeroHandNode.Find(t, HandType.RightHand)?.Name);
            // Goes through the enum itself, so a new HeroNodeType value fails here until each hero
            // has a node for it.
            foreach (HeroNodeType node in Enum.GetValues<HeroNodeType>())
                Assert.True(HeroNode.Find(t, node) != null, $"{hero} lacks weapon node {node}");
            Assert.Equal("Model", t.Transform.GetChild(0).Name);
            Assert.NotNull(t.Transform.GetChild(0).GetComponent<StateAnimator>()?.Graph);
            Assert.Equal("Tunic", t.GetComponentInChildren<SkinnedMeshRenderer>(true)!.Name);
            Assert.NotEmpty(t.GetComponentInChildren<SkinnedMeshRenderer>(true)!.Members);
        }
    }

    /// <summary>
    /// The mount's body may move along Z and nowhere else: X, Y and rotation are frozen and gravity
    /// is off. It is not kinematic, so it is still moved by its velocity and slowed by its drag.
    /// </summary>
    [Fact]
    public void Mounts_have_a_seat_per_hero_a_road_bound_body_an_animator_and_colliders_down_to_the_road()
    {
        foreach (string pet in ContentLibrary.PoolTemplates("Pets"))
        {
            SceneObject t = Template(ContentLibrary.TemplatePath("Pets", pet));
            // Both heroes can ride any mount, so each pet needs a seat for either id.
            foreach (int heroId in new[] { 1, 2 })
            {
                HeroMount? seat = HeroMount.Find(t, heroId);
                Assert.True(seat != null, $"{pet} has no seat for hero {heroId}");
                // Read on the uninstantiated template, so the height is measured from the mount's
                // own origin at road level.
                Assert.InRange(seat!.Transform.Position.Y, 0.8f, 2.2f); // on the back, above the legs
            }
            Assert.NotNull(t.Transform.Find("Model")!.GetComponent<StateAnimator>()?.Graph);
            PhysicsBody body = t.GetComponent<PhysicsBody>()!;
            Assert.False(body.UseGravity || body.IsKinematic);
            Assert.Equal(BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation, body.Constraints);
            Assert.InRange(body.Drag, 2f, 5f);
            // Only colliders tagged PetCollider count, including those on inactive nodes.
            Collider[] colliders = t.GetComponentsInChildren<Collider>(true).Where(c => c.Tag == "PetCollider").ToArray();
            Assert.True(colliders.Length >= 3, pet);
            // A weapon lying on the road sits at 0.1: the legs reach below it.
            Assert.Contains(colliders, c => c.Bounds.Min.Y < 0.1f);
        }
    }

    /// <summary>
    /// Walks the monster table by id from 1 to its length, so ids must run without gaps. Each row's
    /// path leads to a template, and the row's own fields, weak nodes and monster type, say what
    /// that template must contain.
    /// </summary>
    [Fact]
    public void Bosses_have_the_animated_model_first_colliders_by_tag_the_weak_nodes_and_one_skin()
    {
        GameTables tables = GameTables.Load();
        for (int id = 1; id <= tables.Monster.GetLength(); id++)
        {
            var row = tables.Monster.GetDataFromId(id)!;
            SceneObject t = Template(ContentLibrary.TemplatePath("Monsters", row.path));
            Transform model = t.Transform.GetChild(0);
            Assert.Equal("Model", model.Name);
            Assert.NotNull(model.GetComponent<StateAnimator>()?.Graph);
            Collider[] colliders = t.GetComponentsInChildren<Collider>(true);
            // Triggers are left out: these names are of the solid parts, and each of body, neck,
            // head and at least one leg must be among them.
            string[] bodyParts = colliders.Where(c => c.Tag == "MonsterCollider" && !c.IsTrigger).Select(c => c.Name).ToArray();
            Assert.Contains("Body", bodyParts);
            Assert.Contains("Neck", bodyParts);
            Assert.Contains("Head", bodyParts);
            Assert.Contains(bodyParts, n => n.StartsWith("Leg_"));
            Assert.DoesNotContain(colliders, c => c.Tag == "WeaknessCollider"); // only the marker carries the weak point
            // Compares two booleans, so it works both ways: the two armoured bosses must have a
            // defense collider, and any other boss must not.
            Assert.Equal(row.path is "Monster_RhinoArmored" or "Monster_RhinoLava", colliders.Any(c => c.Tag == "DefenseCollider"));
            // The field is a comma-separated list without spaces; "A,B" asks for two nodes, each
            // matched by its exact name anywhere in the tree.
            foreach (string node in row.weaknessNode.Split(','))
                Assert.True(t.GetComponentsInChildren<Transform>(true).Any(n => n.Name == node), $"{row.path} has no weak node {node}");
            SkinnedMeshRenderer skin = t.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
            Assert.True(skin.SharedMaterial!.HasProperty("_EmissColor"), row.path + " skin cannot flicker");
            // Members must hold the very same material object as the skin, otherwise a change to
            // one would leave the others as they were.
            Assert.True(skin.Members.Count >= 5 && skin.Members.All(m => m.SharedMaterial == skin.SharedMaterial), row.path);
            PhysicsBody body = t.GetComponent<PhysicsBody>()!;
            Assert.False(body.UseGravity);
            Assert.Equal(BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation, body.Constraints);
            // Type 5 is the dragon here. The fire effect and the wing must be present for it and
            // absent for all other types.
            bool dragon = row.monsterType == 5;
            Assert.Equal(dragon, model.Find(MonsterModels.FireEffectPath) != null);
            Assert.Equal(dragon, t.Transform.Find("Model/Body/Back/Wing_L") != null);
        }
    }

    /// <summary>
    /// A boss is many rigid parts behind one skin renderer. The test sets the material on that
    /// renderer alone and expects each member to show it, then does the same with a colour.
    /// </summary>
    [Fact]
    public void A_new_hide_on_the_skin_dresses_every_part_of_a_spawned_boss()
    {
        // A copy, because the test changes materials and the template is shared.
        SceneObject boss = SceneObject.Instantiate(Template(ContentLibrary.TemplatePath("Monsters", "Monster_Bear")));
        SkinnedMeshRenderer skin = boss.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
        Material hide = Resources.Load<Material>("Material/MonsterMaterials/Common_maofa2")!;
        // The loaded hide is wrapped in a new Material, so the colour set further down does not
        // reach the resource itself.
        skin.SharedMaterials = [new Material(hide)];
        Assert.All(skin.Members, m => Assert.Same(skin.SharedMaterials[0], m.SharedMaterial));
        // Instantiate has to remap the member list: entries still pointing at the template would
        // dress the wrong object.
        Assert.True(skin.Members.All(m => m.SceneObject.Transform.Root == boss.Transform), "members are the copy's own parts");
        skin.Material!.SetColor("_EmissColor", Color.White);
        Assert.All(skin.Members, m => Assert.Equal(Color.White, m.SharedMaterial!.ShownEmission)); // the renderer draws it as emission
    }

    /// <summary>
    /// Pieces must run from Z 0 to 99.55 so that they can be laid end to end. The box is given by
    /// centre and size: a centre of 49.775 with a size of 99.55 has its edges at 0 and 99.55. The
    /// top works the same way, with centre plus half the height at 0. The city is left out as it is
    /// no road piece.
    /// </summary>
    [Fact]
    public void Road_piece_is_a_ground_collider_99_55_long_from_its_origin()
    {
        foreach (string road in ContentLibrary.PoolTemplates("Roads").Where(r => r != "city"))
        {
            SceneObject t = Template(ContentLibrary.TemplatePath("Roads", road));
            var ground = Assert.IsType<ColliderBox>(Assert.Single(t.GetComponentsInChildren<Collider>(true), c => c.Tag == "Ground"));
            Assert.Equal(0f, ground.Center.Z - ground.Size.Z / 2f, 3);
            Assert.Equal(99.55f, ground.Center.Z + ground.Size.Z / 2f, 3);
            Assert.Equal(0f, ground.Center.Y + ground.Size.Y / 2f, 3); // the top is the ground plane
        }
    }

    /// <summary>
    /// The split is made by tree position: whatever hangs under the Ground node must receive
    /// shadows without casting them.
    /// </summary>
    [Fact]
    public void The_ground_of_every_road_piece_and_the_city_casts_no_shadow_and_what_stands_on_it_does()
    {
        foreach (string road in ContentLibrary.PoolTemplates("Roads"))
        {
            SceneObject t = Template(ContentLibrary.TemplatePath("Roads", road));
            Transform ground = t.Transform.Find("Ground") ?? throw new Xunit.Sdk.XunitException($"{road} has no Ground node");
            MeshRenderer[] flat = ground.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
            // Needed because Assert.All accepts an empty list, so a Ground node without meshes
            // would pass the next two checks.
            Assert.NotEmpty(flat);
            Assert.All(flat, r => Assert.False(r.CastShadows, $"{road}: {r.SceneObject.Name} casts"));
            Assert.All(flat, r => Assert.True(r.ReceiveShadows, $"{road}: {r.SceneObject.Name} receives none"));
            // Guards the other direction: switching shadows off for the whole piece would satisfy
            // the ground checks but fail here.
            Assert.Contains(t.GetComponentsInChildren<MeshRenderer>(true), r => r.CastShadows);
        }
    }

    /// <summary>
    /// Taps are resolved through colliders, so the weapon shop and each chapter's model need one on
    /// the very object that carries the tag or the chapter id. Any other collider in the city could
    /// swallow a tap and is refused by the last check.
    /// </summary>
    [Fact]
    public void City_holds_the_hero_spot_mounts_weapon_shop_and_a_tappable_model_per_chapter()
    {
        SceneObject city = Template(ContentLibrary.TemplatePath("Roads", "city"));
        Assert.NotNull(city.Transform.Find("HeroNode"));
        Assert.True(city.Transform.Find("pet1")!.ChildCount > 0);
        // Exactly one object may carry the CityWeapon tag; two shops fail as well as none.
        Transform shop = Assert.Single(city.GetComponentsInChildren<Transform>(true), t => t.SceneObject.Tag == "CityWeapon");
        Assert.NotNull(shop.GetComponent<Collider>());
        for (int chapter = 1; chapter <= GameTables.Load().Chapter.GetLength(); chapter++)
        {
            // Chapters count from 1. A chapter without a model leaves null here, which fails the
            // check with the chapter number.
            Transform? model = MainChapterId.Find(city, chapter)?.Transform;
            Assert.True(model?.GetComponent<Collider>() != null, $"chapter {chapter} has no tappable model");
        }
        // Decorations carry no colliders of their own that would catch the taps meant for their chapter.
        Assert.All(city.GetComponentsInChildren<Collider>(true),
            c => Assert.True(c.Tag is "Ground" or "CityWeapon" or "CityStone" || c.GetComponent<MainChapterId>() != null, c.SceneObject.Name));
    }

    /// <summary>
    /// Merging joins parts of the same material into one mesh. The test places known boxes and
    /// computes the bounds by hand, so a wrong transform shows up as a wrong number.
    /// </summary>
    [Fact]
    public void Static_batch_keeps_geometry_in_place_and_leaves_tagged_parts_alone()
    {
        Material wood = Palette.Lit(Palette.Wood);
        var group = ModelBuilder.Create("Group");
        // If world positions leaked into the merged mesh, its lowest X would be 97.5 instead of
        // -2.5.
        group.Transform.Position = new Vector3(100f, 0, 0); // the merge works in the group's own space
        group.Part(PartShape.Box, new Vector3(-2f, 0.5f, 0), Vector3.One, wood)
            .Part(PartShape.Box, new Vector3(3f, 1f, 4f), new Vector3(2f, 2f, 2f), wood, new Vector3(0, 45f, 0))
            .Part(PartShape.Sphere, Vector3.Zero, Vector3.One, Palette.Lit(Palette.Rock));
        // The same wood as the boxes above, so the tag alone keeps this part out of the merge.
        group.Joint("Sign", new Vector3(0, 0, 9f)).Tag("CityWeapon").Part(PartShape.Box, Vector3.Zero, Vector3.One, wood);

        // The result counts the parts merged, two boxes and a sphere, not the meshes that come
        // out.
        Assert.Equal(3, StaticBatch.Merge(group.Object));

        Transform t = group.Transform;
        Assert.Equal(3, t.ChildCount); // the tagged sign and two merged meshes, one per material
        Mesh merged = t.Find("Merged_0")!.GetComponent<MeshFilter>()!.Mesh!;
        // A box has 24 vertices, four for each of six faces, and both wood boxes end up in this
        // mesh.
        Assert.Equal(24 * 2, merged.VertexCount);
        // The first box is centred at -2 and one wide, so its left side is at -2.5.
        Assert.Equal(-2.5f, merged.BoundsMin.X, 3);
        // The second box is 2 wide and turned by 45 degrees, so its corner reaches half a
        // diagonal, the square root of 2, from its centre: 3 + 1.414 = 4.414. Its top is at 1 + 1
        // = 2.
        Assert.Equal(3f + MathF.Sqrt(2f), merged.BoundsMax.X, 3);
        Assert.Equal(2f, merged.BoundsMax.Y, 3);
        Assert.NotNull(t.Find("Sign/Box"));
    }

    /// <summary>
    /// Columns are model, clip, whether it loops, and the method of its first event; null means
    /// that the clip has no events at all.
    /// </summary>
    public static TheoryData<string, string, bool, string?> Clips => new()
    {
        { "Pet_Horse", "Gallop", true, "OnPetRunStepEffect" },
        { "Pet_Ostrich", "Idle", true, null },
        { "Monster_Rhino", "Run", true, "OnSpawnRunStepEffect" },
        { "Monster_Bear", "Walk", true, "OnSpawnMoveStepEffect" },
        { "Monster_Boar", "Idle", true, "OnIdleFinish" },
        { "Monster_Lizard", "Roar", false, null },
        { "Monster_BearPolar", "Bite", false, "CheckAttackResult" },
        { "Monster_Dragon", "Fly", true, null },
        { "Monster_DragonIce", "Fall", false, "OnSpawnDeadEffect" },
        { "Hero_Rider", "Throw", false, null },
        { "Hero_Hunter", "Aim", true, null },
        { "Hero_Hunter", "Run", true, null },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_drive_nodes_that_exist_and_fire_their_events(string model, string clipName, bool loops, string? firstEvent)
    {
        MotionClip? clip = Resources.Load<MotionClip>($"Animation/{model}/{clipName}");
        Assert.NotNull(clip);
        Assert.Equal(loops, clip!.Loop);
        Assert.NotEmpty(clip.Curves);
        // The pool follows from the model's prefix; anything that is neither Hero nor Pet is
        // looked up among the monsters.
        string pool = model.StartsWith("Hero") ? "Heros" : model.StartsWith("Pet") ? "Pets" : "Monsters";
        Transform body = Template(ContentLibrary.TemplatePath(pool, model)).Transform.Find("Model")!;
        // Curve paths are relative to the Model node. A renamed node would leave its curve driving
        // nothing, which is hard to notice in play.
        Assert.All(clip.Curves, c => Assert.True(body.Find(c.Path) != null, $"{clipName} drives missing node {c.Path}"));
        Assert.Equal(firstEvent, clip.Events.FirstOrDefault()?.Method);
        // An event outside 0..Length would not be reached while the clip plays.
        Assert.All(clip.Events, e => Assert.InRange(e.Time, 0f, clip.Length));
        if (firstEvent == "OnIdleFinish")
            Assert.Equal(1, clip.Events[0].IntValue);

        // A loop ends where it starts, so it plays on without a jump.
        if (loops)
            Assert.All(clip.Curves, c => Assert.Equal(c.Curve.Evaluate(0f), c.Curve.Evaluate(clip.Length), 2));
    }

    /// <summary>
    /// The game picks a held pose through the int parameter weaponState, so the graph needs that
    /// parameter with that kind and a state for each weapon type from 1 to 5. A number without a
    /// controller must give null.
    /// </summary>
    [Fact]
    public void Weapon_show_controllers_pick_the_held_pose_by_weapon_state()
    {
        AnimationGraph? graph = Resources.Load<AnimationGraph>("Animator/HeroShowWeapon_2");
        Assert.NotNull(graph);
        Assert.Contains(graph!.Parameters, p => p.Name == "weaponState" && p.Kind == GraphParameterKind.Int);
        for (int type = 1; type <= 5; type++)
            Assert.NotNull(graph.Layers[0].FindState("weapon" + type));
        Assert.NotNull(graph.Layers[0].FindState("show1"));
        Assert.Null(Resources.Load<AnimationGraph>("Animator/HeroShowWeapon_3"));
    }

    /// <summary>
    /// Reads the painted pixels rather than just the sprite's existence, because an icon that
    /// failed to draw would still load.
    /// </summary>
    [Fact]
    public void Icons_are_drawn_inside_a_clear_margin_and_unknown_names_give_nothing()
    {
        var paths = new List<string> { "UI/WeaponIcon/spear_1", "UI/WeaponIcon/bow_9", "UI/WeaponIcon2/cannon_5", "UI/Fragment/hero_2", "UI/MonsterIcon/monster_1", "UI/WeatherIcon/snow" };
        paths.AddRange(IconPainter.CommonIcons.Select(n => "UI/Icon/" + n));
        foreach (string path in paths)
        {
            var tex = (Texture2D)Resources.Load<Sprite>(path)!.Texture;
            int solid = 0;
            // Pixels hold four bytes each with alpha last, so the loop starts at 3 and steps by 4.
            // A pixel counts as solid above 200 of 255.
            for (int i = 3; i < tex.Pixels.Length; i += 4)
                solid += tex.Pixels[i] > 200 ? 1 : 0;
            // More than a tenth must be solid: over 1000 pixels in a 100 by 100 icon.
            Assert.True(solid > tex.Width * tex.Height / 10, path + " is nearly empty");
            Assert.True(tex.GetPixel(0, 0).A < 0.05f && tex.GetPixel(tex.Width - 1, tex.Height - 1).A < 0.05f, path + " bleeds to its corners");
        }
        // Compares pixel content of two spears, so one picture reused for different numbers fails.
        Assert.NotEqual(((Texture2D)Resources.Load<Sprite>("UI/WeaponIcon/spear_1")!.Texture).Pixels, ((Texture2D)Resources.Load<Sprite>("UI/WeaponIcon/spear_9")!.Texture).Pixels);
        Assert.Equal(new Vector4(24, 24, 24, 24), Resources.Load<Sprite>("UI/Button/green")!.Border);
        // A known folder with an unknown name must give null and not some default picture.
        Assert.Null(Resources.Load<Sprite>("UI/WeaponIcon/sword_1"));
        Assert.Null(Resources.Load<Sprite>("UI/Icon/nothing"));
    }

    /// <summary>
    /// The shipped font comes first, while the log is still empty; in the other order its silence
    /// could not be told from the missing font's errors.
    /// </summary>
    [Fact]
    public void A_missing_font_is_logged_with_the_loaders_failure_text_and_a_shipped_one_loads_silently()
    {
        using var log = new LogCapture();
        Assert.NotNull(ContentFonts.Load("DejaVuSans"));
        Assert.Empty(log.Errors);

        Assert.Null(ContentFonts.Load("NoSuchFont"));
        // Each Single asks for exactly one matching entry, so logging the failure twice fails. One
        // entry may satisfy both lines.
        Assert.Single(log.Errors, e => e.Contains(AssetLoader.LoadFailedText));
        Assert.Single(log.Errors, e => e.Contains("'Font/NoSuchFont'"));
    }

    /// <summary>
    /// Tries each shipped font against the sample text of each script, so a new sample or font is
    /// covered without an edit here.
    /// </summary>
    [Fact]
    public void Fonts_cover_every_script_of_the_game_languages()
    {
        foreach (string name in ContentFonts.Shipped)
        {
            Font font = ContentFonts.Load(name)!;
            foreach (var (script, text) in ContentFonts.Samples)
            {
                // Runes and not chars: a character outside the basic plane takes two chars, and
                // neither half has a glyph of its own.
                foreach (Rune r in text.EnumerateRunes())
                {
                    if (r.Value == ' ')
                        continue;
                    // The glyph is looked up in the font that Resolve returns for the code point,
                    // so the test covers what would be drawn and not just the named font's own
                    // table.
                    Assert.True(font.Resolve(r.Value).HasGlyph(r.Value), $"{name}: no glyph for U+{r.Value:X4} of the {script} sample");
                }
            }
        }
    }
}
