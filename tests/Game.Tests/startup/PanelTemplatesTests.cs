/*
 * Runs start-up with the real story and panel templates, once as they are and once with the
 * popup's builder removed. It waits for the story scene, then checks the preload's counts and log
 * for each panel type, and finally pushes the popup to see whether it opens.
 */
using System.Text.RegularExpressions;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The real start-up, from the entry scene to the story, with the game's own panel templates.</summary>
public sealed class PanelTemplatesTests
{
    /// <summary>
    /// The word boundaries keep a type from matching inside a longer type name.
    /// </summary>
    private static int ErrorsNaming(StartupWorld world, UIPanelType type) =>
        world.Services.Errors.Count(e => Regex.IsMatch(e, "\\b" + type + "\\b"));

    [Theory]
    [InlineData(null)]
    [InlineData(UIPanelType.PopupPanel)]
    public void Every_template_with_a_builder_preloads_and_each_type_without_one_fails_alone(UIPanelType? removed)
    {
        using var world = new StartupWorld(realStory: true);
        // Removed before Start, so that the preload already runs without this builder.
        if (removed is { } gone)
            PanelTemplates.Use(gone, null);
        Assert.True(PanelTemplates.HasBuilder(UIPanelType.PopupPanel) == (removed == null));

        world.Start();
        world.RunUntil(() => SceneManager.ActiveSceneName == StoryScene.SceneName && SceneObject.Find("StoryPanel") != null,
            what: "the story scene");

        AssetInitialize preload = world.Entry!.GetComponent<AssetInitialize>()!;
        // The counts are the same in both cases: a type without a builder still counts as
        // processed, so the preload reaches its end.
        Assert.Equal((62, 62), (preload.currentAssetCount, preload.allAssetCount));
        Assert.DoesNotContain(world.Services.Errors, e => e.Contains(AssetLoader.LoadFailedText) || e.Contains("Preload item"));
        foreach (UIPanelType type in Enum.GetValues<UIPanelType>())
        {
            if (PanelTemplates.HasBuilder(type))
            {
                Assert.Contains(world.Services.Infos, l => l.Contains("Panel资源加载成功：" + type + "<"));
                Assert.Equal(0, ErrorsNaming(world, type));
            }
            else
            {
                Assert.DoesNotContain(world.Services.Infos, l => l.Contains("Panel资源加载成功：" + type + "<"));
                Assert.Equal(1, ErrorsNaming(world, type));
            }
        }

        // A type without a template opens nothing and says so; one with a template opens on the screens' canvas.
        UiObjects.Create<Canvas>("Canvas");
        // With the builder removed, the preload has already logged one error naming the popup, so
        // only the difference shows what the push adds: 2 - 1 = 1, against 0 - 0 = 0 when the
        // builder is there.
        int before = ErrorsNaming(world, UIPanelType.PopupPanel);
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, []);
        bool opened = UIManager.Instance.GetPanel(UIPanelType.PopupPanel) != null;
        Assert.Equal(removed == null, opened);
        Assert.Equal(removed == null ? 0 : 1, ErrorsNaming(world, UIPanelType.PopupPanel) - before);
    }
}
