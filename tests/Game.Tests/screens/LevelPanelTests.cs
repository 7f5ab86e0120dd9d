using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The level map: where it starts, the card looks and previews, entering a level, the tutorial steps, the light.</summary>
public sealed class LevelPanelTests
{
    [Fact]
    public void A_first_opening_with_only_level_1_unlocked_starts_on_the_first_card_and_shows_a_lit_monster_per_card()
    {
        using var w = new MapWorld();
        var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 2);
        Assert.Equal(0, map.currentIndex);
        Assert.Equal(4, map.levelCount);
        LevelScrollViewCell first = w.LevelCard(2);
        Assert.NotNull(first.model);
        Assert.True(PoolRegistry.Get(SpawnPoolMgr.Monsters).IsSpawned(first.model));
        Assert.True(first.bgSelectImage!.SceneObject.ActiveSelf);
        Assert.Empty(w.Log.Errors);
    }
}
