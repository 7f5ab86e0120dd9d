using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// The content gallery's battle view: the five mounts abreast on the road, each with a hero in one weapon's aim
/// pose, a boss ahead at battle distance with the weak-point marker on its back, every battle effect playing along
/// both verges (the one-shot ones fired again and again), and rain over the left half of the road, snow over the right.
/// </summary>
internal sealed class ContentBattleView
{
    /// <summary>Seconds between two firings of the one-shot effects.</summary>
    private const float Refire = 0.9f;

    /// <summary>Aim trigger, holder of the thrown piece, thrown piece, launcher (or none) of one weapon kind.</summary>
    private static readonly (string Trigger, HeroNodeType Node, string Thrown, string? Launcher)[] Poses =
    [
        ("Aim", HeroNodeType.Spear, "Spear_5", null),
        ("Aim2", HeroNodeType.Hatchet, "Hatchet_5", null),
        ("ArrowAim", HeroNodeType.Arrow, "Arrow_5", "Bow_5"),
        ("CannonAim", HeroNodeType.Bullet, "CannonBall_5", "Cannon_5"),
        ("Aim", HeroNodeType.Boomerang, "Boomerang_5", null),
    ];

    private static readonly string[] Mounts = ["Pet_Wolf", "Pet_Camel", "Pet_Horse", "Pet_Tiger", "Pet_Ostrich"];

    /// <summary>Where the cannon ball waits in the hero's hands, as the weapon rows place it.</summary>
    private static readonly Vector3 BulletAt = new(0f, 1.4f, -0.6f);

    private readonly List<ParticleEmitter> _oneShots = new();
    private readonly Transform _camera;
    private float _sinceFired;

    public ContentBattleView(Transform camera)
    {
        _camera = camera;
        for (int i = 0; i < 3; i++)
            ContentGallery.Spawn("Roads", "Road_Meadow_1", new Vector3(0, 0, -99.55f + i * 99.55f), 0f);

        for (int i = 0; i < Poses.Length; i++)
        {
            var (trigger, node, thrown, launcher) = Poses[i];
            SceneObject mount = ContentGallery.Spawn("Pets", Mounts[i], new Vector3(-5f + i * 2.5f, 0f, 3f), 0f);
            int heroId = i % 2 == 0 ? 1 : 2;
            SceneObject hero = ContentGallery.Spawn("Heros", heroId == 1 ? "Hero_Hunter" : "Hero_Rider", Vector3.Zero, 0f);
            hero.Transform.SetParent(HeroMount.Find(mount, heroId)?.Transform ?? mount.Transform, false);
            hero.Transform.LocalPosition = Vector3.Zero;
            hero.Transform.LocalRotation = Quaternion.Identity;
            Hold(hero, node, thrown);
            if (launcher != null)
                Hold(hero, node == HeroNodeType.Arrow ? HeroNodeType.Bow : HeroNodeType.Cannon, launcher);
            if (node == HeroNodeType.Bullet && HeroNode.Find(hero, node) is { } bullet)
                bullet.LocalPosition = BulletAt;
            if (hero.Transform.Find("Model")?.GetComponent<StateAnimator>() is { } animator)
            {
                animator.SetTrigger(trigger);
                animator.SetFloat("AimBlend", 0.5f);
            }
        }

        // The boss runs ahead as in battle, half turned, its weak point lit on its back.
        SceneObject boss = ContentGallery.Spawn("Monsters", "Monster_Rhino", new Vector3(0f, 0f, 30f), 35f);
        boss.Transform.Find("Model")?.SceneObject.AddComponent<GalleryEventSink>();
        if (FindDeep(boss.Transform, "Back") is { } back)
        {
            SceneObject marker = ContentGallery.Spawn("Effects", "02_ruodian", Vector3.Zero, 0f);
            marker.Transform.SetParent(back, false);
            marker.Transform.LocalPosition = Vector3.Zero;
        }

        // Every effect along the verges, two columns a side, front to back.
        int slot = 0;
        foreach (string name in EffectModels.Names)
        {
            if (name == "02_ruodian")
                continue;
            float x = (slot % 4) switch { 0 => -9f, 1 => -6f, 2 => 6f, _ => 9f };
            float z = 6f + slot / 4 * 3.4f;
            SceneObject fx = ContentGallery.Spawn("Effects", name, new Vector3(x, 0.6f, z), 0f);
            // A little larger than in battle, so the small hits read in a still.
            fx.Transform.LocalScale = new Vector3(1.5f);
            foreach (ParticleEmitter e in fx.GetComponentsInChildren<ParticleEmitter>(true))
            {
                if (!e.Settings.Loop)
                    _oneShots.Add(e);
            }
            slot++;
        }

        ContentGallery.Spawn("Weathers", "Weather_Rain", new Vector3(-15f, 0f, -10f), 0f);
        ContentGallery.Spawn("Weathers", "Weather_Snow", new Vector3(15f, 0f, -10f), 0f);
    }

    /// <summary>The battle camera behind and above the riders; the one-shot effects fire again.</summary>
    public void Update(float dt)
    {
        _camera.Position = new Vector3(0f, 4.2f, -6.5f);
        _camera.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0f, 1.8f, 22f) - _camera.Position), Vector3.UnitY);
        _sinceFired += dt;
        if (_sinceFired < Refire)
            return;
        _sinceFired = 0f;
        for (int i = 0; i < _oneShots.Count; i++)
            _oneShots[i].Play();
    }

    private static void Hold(SceneObject hero, HeroNodeType node, string weapon)
    {
        Transform? at = HeroNode.Find(hero, node);
        if (at == null)
            return;
        SceneObject w = ContentGallery.Spawn("Weapons", weapon, Vector3.Zero, 0f);
        w.Transform.SetParent(at, false);
        w.Transform.LocalPosition = Vector3.Zero;
        w.Transform.LocalRotation = Quaternion.Identity;
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        if (root.Name == name)
            return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindDeep(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
