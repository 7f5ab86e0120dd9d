using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Checks, before anything spawns, that a battle can be built whole: the stage's Season row and its road list, every
/// road it names (road 1 too, the fallback) with its template, and the Hero, Pet, Weapon and Monster rows with the
/// templates of the hero, the mount and the boss. The first miss is logged as one error naming the table and the id.
/// </summary>
public static class BattleDataCheck
{
    private static readonly List<RoadEntry> Entries = new();

    public static bool IsComplete(StageDataSeria stage, int heroId, int petId, int weaponId)
    {
        SeasonDataSeria? season = SeasonData.Instance.GetDataFromId(stage.seasonId);
        if (season == null)
            return MissRow("Season", stage.seasonId, " (stage " + stage.id + ")");
        if (!RoadRoll.TryParse(season.roads, Entries, out string? error))
            return Fail("Season " + season.id + ": " + error);
        if (!HasRoad(RoadRoll.FallbackRoadId, season.id))
            return false;
        for (int i = 0; i < Entries.Count; i++)
        {
            if (!HasRoad(Entries[i].RoadId, season.id))
                return false;
        }

        HeroDataSeria? hero = HeroData.Instance.GetDataFromId(heroId);
        if (hero == null)
            return MissRow("Hero", heroId, "");
        if (!HasTemplate(SpawnPoolMgr.Heros, hero.path, "Hero", heroId))
            return false;
        PetDataSeria? pet = PetData.Instance.GetDataFromId(petId);
        if (pet == null)
            return MissRow("Pet", petId, "");
        if (!HasTemplate(SpawnPoolMgr.Pets, pet.path, "Pet", petId))
            return false;
        if (WeaponData.Instance.GetDataFromId(weaponId) == null)
            return MissRow("Weapon", weaponId, "");
        if (!ConfigData.CanCreateMonster)
            return true;
        MonsterDataSeria? monster = MonsterData.Instance.GetDataFromIndex(stage.monsterId - 1);
        if (monster == null)
            return MissRow("Monster", stage.monsterId, " (stage " + stage.id + ")");
        return HasTemplate(SpawnPoolMgr.Monsters, monster.path, "Monster", stage.monsterId);
    }

    private static bool HasRoad(int roadId, int seasonId)
    {
        RoadDataSeria? road = RoadData.Instance.GetDataFromId(roadId);
        if (road == null)
            return MissRow("Road", roadId, " (season " + seasonId + ")");
        return HasTemplate(SpawnPoolMgr.Roads, road.path, "Road", roadId);
    }

    private static bool HasTemplate(string poolName, string template, string table, int id)
    {
        if (PoolRegistry.TryGet(poolName, out ObjectPool? pool) && pool != null && pool.HasTemplate(template))
            return true;
        return Fail(table + " " + id + ": the pool \"" + poolName + "\" has no template \"" + template + "\"");
    }

    private static bool MissRow(string table, int id, string context) =>
        Fail("no " + table + " row " + id.ToString(CultureInfo.InvariantCulture) + context);

    private static bool Fail(string what)
    {
        Debuger.LogError("GameMgr: the battle does not start: " + what);
        return false;
    }
}
