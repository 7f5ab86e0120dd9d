/*
 * Turns the names in the game tables into a flat list of references, each with a kind, a full path
 * and the row that named it. Collect goes through the tables one after another and passes each
 * name to its local function Add, which drops empty names. The last step removes repeats by kind
 * and path, so Source names just the first row that used a resource.
 */
namespace RoadHunt.Game.Tests;

/// <summary>A resource the data set names: a pool template ("pool:Roads" and a template name) or a resource path.</summary>
internal sealed record ContentReference(string Kind, string Path, string Source);

/// <summary>
/// Every template, sprite, sound, material, animator controller and font the tables name, in one
/// list, so a content check can resolve them all once those resources are registered.
/// </summary>
internal static class ContentReferences
{
    public static List<ContentReference> Collect(GameTables t)
    {
        var list = new List<ContentReference>();
        // Folder prefixes end in a slash, so an empty name arrives as "Audio/Weapon/" and is
        // caught by the trailing slash; pool and node names have no prefix and arrive as an empty
        // string.
        void Add(string kind, string path, string source)
        {
            // a name left empty (a ground boss's flying sounds, a spear's launcher) names nothing
            if (path.Length > 0 && !path.EndsWith('/'))
                list.Add(new ContentReference(kind, path, source));
        }

        foreach (var w in t.Weapon.jsonData.datas)
        {
            var src = $"Weapon {w.id}";
            Add("pool:Weapons", w.path, src);
            Add("pool:Weapons", w.emitterPath, src);
            // The emitter is preferred and the weapon's own path is the fallback: emitterPath
            // "Cannon_1" gives "Prefab/WeaponShow/Cannon_1".
            Add("resource", "Prefab/WeaponShow/" + (w.emitterPath.Length > 0 ? w.emitterPath : w.path), src);
            Add("sprite", "UI/WeaponIcon/" + w.iconPath, src);
            Add("sprite", "UI/WeaponIcon2/" + w.iconPath, src);
            Add("sprite", "UI/WeaponPanel/WeaponDamage/" + w.upgradeIconPath, src);
        }
        foreach (var a in t.WeaponAudio.jsonData.datas)
        {
            foreach (var clip in new[] { a.attack, a.hitby, a.miss })
                Add("sound", "Audio/Weapon/" + clip, $"WeaponAudio {a.id}");
        }
        foreach (var h in t.Hero.jsonData.datas)
        {
            Add("pool:Heros", h.path, $"Hero {h.id}");
            Add("sprite", "UI/Fragment/" + h.iconPath, $"Hero {h.id}");
            Add("resource", "Animator/" + h.showWeaponAnimatorController, $"Hero {h.id}");
        }
        foreach (var p in t.Pet.jsonData.datas)
        {
            Add("pool:Pets", p.path, $"Pet {p.id}");
            // The same path is needed in both pools; the kinds differ, so both entries survive the
            // removal of repeats.
            Add("pool:Pets2", p.path, $"Pet {p.id}");
            Add("sprite", "UI/Fragment/" + p.iconPath, $"Pet {p.id}");
        }
        foreach (var m in t.Monster.jsonData.datas)
        {
            var src = $"Monster {m.id}";
            Add("pool:Monsters", m.path, src);
            Add("sprite", "UI/MonsterIcon/" + m.iconPath, src);
            // The kind carries the monster's path, because a node name has meaning only inside
            // that prefab and two monsters may share one. An empty weaknessNode splits into one
            // empty name, which Add drops.
            foreach (var node in m.weaknessNode.Split(','))
                Add("node:" + m.path, node, src);
            // Skin type 1 needs Common1 to Common3, type 2 needs those and Common_maofa1 to
            // Common_maofa3, and type 3 needs Common4 to Common6. Other values add no material.
            switch (m.skinType)
            {
                case 1:
                    for (var n = 1; n <= 3; n++) Add("resource", "Material/MonsterMaterials/Common" + n, src);
                    break;
                case 2:
                    for (var n = 1; n <= 3; n++)
                    {
                        Add("resource", "Material/MonsterMaterials/Common" + n, src);
                        Add("resource", "Material/MonsterMaterials/Common_maofa" + n, src);
                    }
                    break;
                case 3:
                    for (var n = 4; n <= 6; n++) Add("resource", "Material/MonsterMaterials/Common" + n, src);
                    break;
            }
        }
        // Reflection takes the public fields other than id and name as clip names, so a new sound
        // field is collected without a change here. The cast below throws if such a field is not a
        // string.
        var audioFields = typeof(MonsterAudioDataSeria).GetFields().Where(f => f.Name is not ("id" or "name"));
        foreach (var a in t.MonsterAudio.jsonData.datas)
        {
            foreach (var f in audioFields)
                Add("sound", "audio/Monster/" + (string)f.GetValue(a)!, $"MonsterAudio {a.id} {f.Name}");
        }
        foreach (var r in t.Road.jsonData.datas)
        {
            Add("pool:Roads", r.path, $"Road {r.id}");
            Add("resource", "Material/SkyMaterials/" + r.skyMaterial, $"Road {r.id}");
        }
        foreach (var w in t.Weather.jsonData.datas)
        {
            Add("pool:Weathers", w.path, $"Weather {w.id}");
            Add("sprite", "UI/WeatherIcon/" + w.icon, $"Weather {w.id}");
        }
        // A missing row adds nothing here; CheckConstants is where absent constants are reported.
        if (t.Constant.GetDataFromId("CitySkyMaterial") is { } sky)
            Add("resource", "Material/SkyMaterials/" + sky.parameters, "ConstantData CitySkyMaterial");
        foreach (var l in t.Language.jsonData.datas)
            Add("font", "Font/" + l.fontName, $"Language {l.id}");

        return list.DistinctBy(r => (r.Kind, r.Path)).ToList();
    }
}
