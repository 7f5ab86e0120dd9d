/*
 * Builds one of several development views of the game's content and redraws it each frame. The
 * constructor sets up sky, sun and camera, picks what to spawn from the view name, loads the
 * overlay pictures and ends by posing the scene once. After that DrawUi is the frame's entry: it
 * advances the scene through Update and then paints the overlay, so a caller that also calls
 * Update moves time on twice. Spawn makes the scene's models out of the content library's
 * templates, for ContentBattleView too, and gives those showing a single clip a GalleryEventSink.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene that shows the content kit as the game will: the hunter galloping on a horse down a road,
/// every boss along the road, the dragon in flight, the five weapon kinds on a stand, lit, shadowed and fogged
/// under the day sky; over it a sheet of the painted icons and one line of text per script.
/// </summary>
internal sealed class ContentGallery
{
    private readonly Font? _font;
    private readonly Sprite? _panel;
    /// <summary>
    /// Holds just the sheet's pictures that loaded, so the sheet narrows when some are missing.
    /// </summary>
    private readonly List<Sprite> _icons = new();
    private readonly List<Transform> _spinning = new();
    /// <summary>
    /// The horse, not the hero: the hero is parented to its seat and moves along with it. Null in
    /// the battle and city views.
    /// </summary>
    private readonly Transform? _rider;
    private readonly Transform _camera;
    private readonly Transform? _dragon;
    private readonly bool _lineup;
    private readonly bool _city;
    /// <summary>
    /// The "icons" view still builds the road scene and keeps it moving; DrawUi then paints the
    /// picture board instead of the usual overlay.
    /// </summary>
    private readonly bool _iconsOnly;
    private readonly ContentBattleView? _battle;
    private float _time;

    /// <summary>
    /// The road scene ("road"), every boss and mount side by side for a close look ("lineup"), the home city
    /// from the city camera ("city"), or riders aiming at a boss among the effects and the weather ("battle").
    /// </summary>
    public ContentGallery(string view = "road")
    {
        // Names are compared exactly. "lineup", "icons" and any unknown name all go through the
        // road branch below; "lineup" then adds its rows of models to it.
        _lineup = view == "lineup";
        _city = view == "city";
        _iconsOnly = view == "icons";
        bool lineup = _lineup;
        // Has to precede the spawning: Spawn looks templates up under the library's paths and
        // throws when it finds none.
        ContentLibrary.Install();
        _font = ContentFonts.Load("DejaVuSans");
        if (_font != null)
            Font.Default = _font;

        Material? sky = Resources.Load<Material>("Material/SkyMaterials/Sky_Day");
        // Reset goes before the assignments, so that it cannot undo them.
        RenderSettings.Reset();
        RenderSettings.Skybox = sky;
        OutdoorLook.UseSkyColors(0.011f);
        RenderSettings.AmbientLight = OutdoorLook.Ambient;
        OutdoorLook.AddSun("Sun", OutdoorLook.SunColor, OutdoorLook.SunDirection);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;
        _camera = cam.Transform;

        if (view == "battle")
        {
            _battle = new ContentBattleView(_camera);
        }
        else if (_city)
        {
            // The city swaps out the day sky chosen above, so the top and horizon colours are read
            // again from the new skybox; the fog gets a colour of its own.
            RenderSettings.Skybox = Resources.Load<Material>("Material/SkyMaterials/Sky_City");
            RenderSettings.SkyColors(out Color top, out Color horizon, out _);
            RenderSettings.SkyTopColor = top;
            RenderSettings.SkyHorizonColor = horizon;
            RenderSettings.FogColor = Color.FromBytes(178, 214, 235);
            SceneObject city = Spawn("Roads", "city", Vector3.Zero, 0f);
            SceneObject hero = Spawn("Heros", "Hero_Rider", Vector3.Zero, 0f);
            hero.Transform.SetParent(city.Transform.Find("HeroNode"), false);
            hero.Transform.LocalPosition = Vector3.Zero;
            hero.Transform.LocalRotation = Quat.Euler(0, -115f, 0);
            hero.Transform.LocalScale = new Vector3(1.5f);
        }
        else
        {
            // Three road pieces end to end, 99.55 apart, at z -99.55, 0 and 99.55: one behind the
            // rider's start, one under it and the farm piece ahead.
            for (int i = 0; i < 3; i++)
                Spawn("Roads", i == 2 ? "Road_Farm_1" : "Road_Meadow_1", new Vector3(0, 0, -99.55f + i * 99.55f), 0f);

            // The hunter on the horse, galloping, spear in hand.
            SceneObject horse = Spawn("Pets", "Pet_Horse", new Vector3(0.6f, 0, 6f), 0f, "Gallop");
            SceneObject hero = Spawn("Heros", "Hero_Hunter", Vector3.Zero, 0f, "Aim");
            // Seat 1 belongs to Hero_Hunter, the same pairing of id and model that
            // ContentBattleView uses.
            Transform? seat = HeroMount.Find(horse, 1)?.Transform;
            hero.Transform.SetParent(seat, false);
            hero.Transform.LocalPosition = Vector3.Zero;
            hero.Transform.LocalRotation = Quaternion.Identity;
            Attach(hero, HeroNodeType.Spear, "Spear_5");
            _rider = horse.Transform;

            // The bosses along both sides of the road ahead, facing the rider.
            string[] bosses = [.. ContentLibrary.PoolTemplates("Monsters")];
            // Counts the bosses placed, not the names read, so a skipped dragon leaves no gap in
            // the rows.
            int side = 0;
            for (int i = 0; i < bosses.Length; i++)
            {
                // Together the two tests pass over every name beginning with Monster_Dragon; the
                // dragons are placed separately below, in the air.
                if (bosses[i].StartsWith("Monster_Dragon", StringComparison.Ordinal) && bosses[i] != "Monster_Dragon")
                    continue;
                if (bosses[i] == "Monster_Dragon")
                    continue;
                // Even numbers go left, odd ones right, and each pair steps through three
                // distances: 8.5, 12 and 15.5. Side 5 gives x 15.5 and z 42; side 6 starts again
                // at x -8.5, z 45.6.
                float x = (side % 2 == 0 ? -1f : 1f) * (8.5f + (side / 2 % 3) * 3.5f);
                float z = 24f + side * 3.6f;
                // The heading is mirrored between the two sides, and sides 0, 3, 6 and so on roar
                // while the others idle.
                SceneObject boss = Spawn("Monsters", bosses[i], new Vector3(x, 0, z), x < 0 ? 150f : -150f, side % 3 == 0 ? "Roar" : "Idle");
                boss.Transform.LocalScale = new Vector3(1.3f);
                side++;
            }
            // The one dragon that Update moves. In the road view this position lasts only until
            // the constructor's closing Update, which puts it at (3, 9, 34); the lineup leaves it
            // here.
            _dragon = Spawn("Monsters", "Monster_Dragon", new Vector3(-2f, 9f, 34f), 200f, "Fly").Transform;
            Spawn("Monsters", "Monster_DragonIce", new Vector3(12f, 13f, 80f), 210f, "Fly");
            Spawn("Monsters", "Monster_DragonBlack", new Vector3(-16f, 15f, 95f), 160f, "Fly");

            // A weapon stand across the verge: spear, bow with arrow, hatchet, boomerang, cannon with ball, upright.
            var stand = new Vector3(6.2f, 0f, 9.5f);
            SceneObject rack = ModelBuilder.Create("WeaponStand")
                .Part(PartShape.Box, new Vector3(0, 0.35f, 0), new Vector3(6.6f, 0.7f, 1.1f), Palette.Lit(Palette.WoodDark))
                .Part(PartShape.Box, new Vector3(0, 0.72f, 0), new Vector3(6.8f, 0.06f, 1.3f), Palette.Lit(Palette.Wood))
                .Object;
            rack.Transform.Position = stand;
            rack.SetActive(true);
            string[] weapons = ["Spear_7", "Bow_4", "Arrow_4", "Hatchet_6", "Boomerang_3", "Cannon_5", "CannonBall_3"];
            for (int i = 0; i < weapons.Length; i++)
            {
                // Seven weapons 0.95 apart run from x 3.3 to 9.0, inside the stand's box, which
                // reaches from 2.9 to 9.5. A longer list needs a wider box or a smaller step.
                var at = stand + new Vector3(-2.9f + i * 0.95f, 1.6f, 0f);
                SceneObject w = Spawn("Weapons", weapons[i], at, 0f);
                w.Transform.LocalScale = new Vector3(weapons[i].StartsWith("Spear", StringComparison.Ordinal) ? 1f : 1.5f);
                // Update picks each weapon's pose by the start of its name, which works because
                // Spawn names the copy after its template.
                _spinning.Add(w.Transform);
            }
        }

        if (lineup)
            BuildLineup();
        _panel = Resources.Load<Sprite>("UI/Panel/frame");
        foreach (string path in new[]
        {
            "UI/WeaponIcon/spear_3", "UI/WeaponIcon2/bow_5", "UI/WeaponIcon2/hatchet_8", "UI/WeaponIcon/boomerang_2", "UI/WeaponPanel/WeaponDamage/cannon_upgrade_6",
            "UI/Icon/coin", "UI/Icon/star", "UI/Icon/lock", "UI/Icon/fragment", "UI/Icon/gem", "UI/Icon/arrow_left", "UI/Icon/arrow_right", "UI/Icon/close",
            "UI/Fragment/hero_1", "UI/Fragment/hero_2", "UI/Fragment/pet_3", "UI/MonsterIcon/monster_2", "UI/MonsterIcon/monster_4", "UI/MonsterIcon/monster_10",
            "UI/WeatherIcon/sunny", "UI/WeatherIcon/rain", "UI/WeatherIcon/snow",
        })
        {
            if (Resources.Load<Sprite>(path) is { } s)
                _icons.Add(s);
        }
        AudioSource? music = null;
        if (Resources.Load<AudioClip>(SoundBank.MainMusic) is { } clip)
        {
            music = cam.AddComponent<AudioSource>();
            music.Clip = clip;
            music.Loop = true;
            music.Volume = 0.6f;
            music.Play();
        }
        // Zero time poses camera and models before the first frame without moving the clock or
        // firing the battle view's one-shot effects.
        Update(0f);
    }

    /// <summary>Bosses and mounts in two rows off the road at z 150..: the camera looks at them from the side.</summary>
    private static void BuildLineup()
    {
        string[] bosses = [.. ContentLibrary.PoolTemplates("Monsters")];
        // Seven to a row, rows 9 apart: boss 9 stands in column 2 of row 1, at x -6 and z 159.
        // Dragons are raised by 2.
        for (int i = 0; i < bosses.Length; i++)
            Spawn("Monsters", bosses[i], new Vector3(-20f + (i % 7) * 7f, bosses[i].Contains("Dragon") ? 2f : 0f, 150f + (i / 7) * 9f), 120f, "Idle");
        string[] pets = [.. ContentLibrary.PoolTemplates("Pets")];
        // No clip is asked for, so Spawn adds no player and leaves a mount's own StateAnimator as
        // it is.
        for (int i = 0; i < pets.Length; i++)
            Spawn("Pets", pets[i], new Vector3(-12f + i * 3.5f, 0f, 143f), 120f);
        Spawn("Heros", "Hero_Hunter", new Vector3(6f, 0.9f, 142f), 200f);
        Spawn("Heros", "Hero_Rider", new Vector3(8f, 0.9f, 142f), 160f);
    }

    /// <summary>Moves the rider along the road and the camera with it; the weapons turn on their stand.</summary>
    public void Update(float dt)
    {
        _time += dt;
        if (_battle != null)
        {
            _battle.Update(dt);
            return;
        }
        if (_city)
        {
            _camera.Position = new Vector3(0, 14f, -12f);
            _camera.Rotation = Quat.Euler(32f, 0, 0);
            return;
        }
        if (_lineup)
        {
            _camera.Position = new Vector3(14f, 9f, 132f);
            _camera.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(-3f, 2f, 153f) - _camera.Position), Vector3.UnitY);
            return;
        }
        if (_rider == null || _dragon == null)
            return;
        Vector3 p = _rider.Position;
        // The position comes from the total time rather than from added steps, so it cannot drift:
        // z swings between 3.5 and 8.5, about 16 seconds a cycle, while the clip gallops.
        _rider.Position = new Vector3(p.X, p.Y, 6f + 2.5f * MathF.Sin(_time * 0.4f));
        // Target and camera are both offsets from the rider, so the line of sight stays (4.7,
        // -2.5, 14.5) and the camera slides without turning.
        Vector3 target = _rider.Position + new Vector3(0.5f, 1.6f, 7f);
        _camera.Position = _rider.Position + new Vector3(-4.2f, 4.1f, -7.5f);
        _camera.Rotation = Quat.LookRotation(Vector3.Normalize(target - _camera.Position), Vector3.UnitY);
        for (int i = 0; i < _spinning.Count; i++)
        {
            // Long weapons stand on end; the flat boomerang leans back to show its face.
            Transform w = _spinning[i];
            float pitch = w.Name.StartsWith("Spear", StringComparison.Ordinal) || w.Name.StartsWith("Arrow", StringComparison.Ordinal) ? -90f : w.Name.StartsWith("Boomerang", StringComparison.Ordinal) ? -65f : 0f;
            // Swings between 35 and 85 degrees; adding the index shifts the phase, so neighbours
            // do not turn in step.
            float turn = w.Name.StartsWith("Boomerang", StringComparison.Ordinal) ? 0f : 60f + 25f * MathF.Sin(_time * 0.8f + i);
            // The right-hand factor acts first: the weapon is pitched upright, then turned about
            // the vertical. Swapped, the turning axis would tilt with the weapon.
            w.Rotation = Quat.Euler(0, turn, 0) * Quat.Euler(pitch, 0, 0);
        }
        // Sway and bob run at different rates, so the path does not look like a plain loop: x goes
        // from 0 to 6, y from 8.4 to 9.6.
        _dragon.Position = new Vector3(3f + 3f * MathF.Sin(_time * 0.5f), 9f + 0.6f * MathF.Sin(_time * 1.3f), 34f);
    }

    /// <summary>The icon sheet along the bottom and the script samples at the top left.</summary>
    public void DrawUi()
    {
        // Runs ahead of the early returns below, so the views without this overlay keep moving
        // too.
        Update(Time.DeltaTime);
        int width = Painter2D.Width, height = Painter2D.Height;
        if (_iconsOnly)
        {
            DrawIconBoard(width, height);
            return;
        }
        if (_battle != null)
            return;
        const float icon = 50f, gap = 6f;
        // Each icon takes 56 and the ends 24 more: 22 icons make 1256. The last gap falls away,
        // which leaves 15 free on either side.
        float sheetWidth = _icons.Count * (icon + gap) + 24f;
        var sheet = new Rect((width - sheetWidth) * 0.5f, 10, sheetWidth, icon + 28f);
        if (_panel != null)
            Painter2D.DrawSliced(_panel, sheet, Color.White, true, 0.5f);
        for (int i = 0; i < _icons.Count; i++)
            Painter2D.DrawSprite(_icons[i], new Rect(sheet.X + 15f + i * (icon + gap), sheet.Y + 14f, icon, icon), Color.White);

        // Y grows upwards here, so rows are counted down from YMax. The panel is 252 high and its
        // eighth row starts 244 below the top; a ninth would fall outside it.
        var samples = new Rect(14, height - 14 - 8 * 24 - 64, 360, 8 * 24 + 60);
        if (_panel != null)
            Painter2D.DrawSliced(_panel, samples, new Color(1, 1, 1, 0.92f), true, 0.5f);
        var title = new TextStyle(_font, 24, TextAlign.UpperLeft) { OutlineWidth = 2f, OutlineColor = new Color(0, 0, 0, 0.7f) };
        Painter2D.DrawText("RoadHunt content", title, new Rect(samples.X + 16, samples.YMax - 44, samples.Width - 32, 32), Palette.Gold);
        var line = new TextStyle(_font, 18, TextAlign.UpperLeft);
        for (int i = 0; i < ContentFonts.Samples.Length; i++)
        {
            var r = new Rect(samples.X + 16, samples.YMax - 76 - i * 24, samples.Width - 32, 24);
            Painter2D.DrawText(ContentFonts.Samples[i].Text, line, r, Color.White);
        }
    }

    /// <summary>Every kind of painted picture at a readable size, on a panel, with buttons and frames.</summary>
    private void DrawIconBoard(int width, int height)
    {
        Painter2D.FillRect(new Rect(0, 0, width, height), Palette.Hex(0x3A4A6A));
        var board = new List<Sprite>();
        string[] kinds = ["spear", "bow", "hatchet", "boomerang", "cannon"];
        // Tier 5 is read from the second icon folder, tiers 1 and 9 from the first: bow gives
        // WeaponIcon/bow_1, WeaponIcon2/bow_5 and WeaponIcon/bow_9.
        foreach (string k in kinds)
            foreach (int tier in new[] { 1, 5, 9 })
                board.Add(Resources.Load<Sprite>($"UI/WeaponIcon{(tier == 5 ? "2" : "")}/{k}_{tier}")!);
        foreach (string k in kinds)
            board.Add(Resources.Load<Sprite>($"UI/WeaponPanel/WeaponDamage/{k}_upgrade_4")!);
        foreach (string n in IconPainter.CommonIcons)
            board.Add(Resources.Load<Sprite>("UI/Icon/" + n)!);
        foreach (string n in new[] { "hero_1", "hero_2", "pet_1", "pet_2", "pet_3", "pet_4", "pet_5" })
            board.Add(Resources.Load<Sprite>("UI/Fragment/" + n)!);
        for (int m = 1; m <= 14; m++)
            board.Add(Resources.Load<Sprite>("UI/MonsterIcon/monster_" + m)!);
        foreach (string n in new[] { "sunny", "rain", "snow" })
            board.Add(Resources.Load<Sprite>("UI/WeatherIcon/" + n)!);
        const float size = 76f, gap = 8f;
        // As many whole cells of 84 as fit between margins of 20: a width of 1280 gives 14.
        // Picture 15 then lands in column 1 of the second row, at x 104.
        int perRow = (int)((width - 40) / (size + gap));
        for (int i = 0; i < board.Count; i++)
        {
            float x = 20 + i % perRow * (size + gap), y = height - 20 - size - i / perRow * (size + gap);
            Painter2D.DrawSprite(board[i], new Rect(x, y, size, size), Color.White);
        }
        float by = 24f;
        string[] colours = IconPainter.ButtonColours;
        var label = new TextStyle(_font, 22, TextAlign.MiddleCenter) { OutlineWidth = 1.5f, OutlineColor = new Color(0, 0, 0, 0.5f) };
        for (int i = 0; i < colours.Length; i++)
        {
            // Buttons step by 190, so five end at x 950, just short of the panel samples that
            // begin at 980; a sixth would overlap them.
            var r = new Rect(20 + i * 190, by, 170, 60);
            Painter2D.DrawSliced(Resources.Load<Sprite>("UI/Button/" + colours[i])!, r, Color.White);
            Painter2D.DrawText(colours[i], label, new Rect(r.X, r.Y + 6, r.Width, r.Height - 6), Color.White);
        }
        string[] panels = IconPainter.PanelKinds;
        for (int i = 0; i < panels.Length; i++)
            Painter2D.DrawSliced(Resources.Load<Sprite>("UI/Panel/" + panels[i])!, new Rect(980 + i * 95, by, 85, 120), Color.White);
    }

    /// <summary>
    /// Puts an active copy of a pool's template into the scene, turned about the vertical by the
    /// heading in degrees. A missing template throws, but a missing clip or "Model" child only
    /// means that the copy appears without the clip.
    /// </summary>
    internal static SceneObject Spawn(string pool, string name, Vector3 position, float heading, string? clip = null)
    {
        SceneObject template = Resources.Load<SceneObject>(ContentLibrary.TemplatePath(pool, name))
            ?? throw new InvalidOperationException($"no template {pool}/{name}");
        SceneObject copy = SceneObject.Instantiate(template);
        copy.Name = name;
        copy.Transform.Position = position;
        copy.Transform.Rotation = Quat.Euler(0, heading, 0);
        if (clip != null && Resources.Load<MotionClip>($"Animation/{name}/{clip}") is { } motion && copy.Transform.Find("Model") is { } model)
        {
            model.SceneObject.AddComponent<GalleryEventSink>();
            // One clip on show: the battle controller stays out of its way.
            if (model.GetComponent<StateAnimator>() is { } battle)
                battle.Enabled = false;
            ClipPlayer player = model.SceneObject.AddComponent<ClipPlayer>();
            player.AddClip(motion);
            player.DefaultClip = motion.Name;
        }
        // Activated last, when pose, sink and player are already in place.
        copy.SetActive(true);
        return copy;
    }

    private static void Attach(SceneObject hero, HeroNodeType node, string weapon)
    {
        // A hero without this node gets no weapon; the check precedes Spawn so that no stray model
        // is left at the origin.
        Transform? at = HeroNode.Find(hero, node);
        if (at == null)
            return;
        SceneObject w = Spawn("Weapons", weapon, Vector3.Zero, 0f);
        w.Transform.SetParent(at, false);
        w.Transform.LocalPosition = Vector3.Zero;
        w.Transform.LocalRotation = Quaternion.Identity;
    }
}

/// <summary>Takes the clips' events in the gallery (the battle's receivers are not there); steps sound.</summary>
internal sealed class GalleryEventSink : Script
{
    /// <summary>
    /// Every handler has an empty body, so an event arriving here makes no sound and spawns no
    /// effect.
    /// </summary>
    public void OnPetRunStepEffect() { }
    public void OnSpawnRunStepEffect() { }
    public void OnSpawnMoveStepEffect() { }
    public void OnIdleFinish(int index) { }
    public void CheckAttackResult(int attackType) { }
    public void OnSpawnDeadEffect(float posZ) { }
}
