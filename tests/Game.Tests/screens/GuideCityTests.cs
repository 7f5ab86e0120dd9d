/*
 * Checks, for chapters 1 and 2, that the guide overlay's spotlight lies over that chapter's model
 * in the real home city. HomeWorld starts the city with the real GuidePanel, the panel is pushed
 * with its guide type, and half a second later the model's projected canvas point is compared with
 * the spotlight.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The guide overlay over the real home city.</summary>
public sealed class GuideCityTests
{
    [Theory]
    [InlineData(GuideType.Traning_Mask, 1)]
    [InlineData(GuideType.Map_Mask, 2)]
    public void A_chapter_spotlight_stands_on_its_chapters_model_in_the_city(GuideType type, int chapter)
    {
        using var h = new HomeWorld(real: [UIPanelType.GuidePanel]);
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [type]);
        h.Run(0.5f);
        var guide = (GuidePanel)UIManager.Instance.GetPanel(UIPanelType.GuidePanel)!;
        UIFollowModel follow = chapter == 1 ? guide.chapter1Follow! : guide.chapter2Follow!;
        GuideMask mask = chapter == 1 ? guide.scene1Mask! : guide.scene2Mask!;
        Assert.True(mask.SceneObject.ActiveInHierarchy);

        // The spotlight need not be centred on the model: it passes while the model is less than
        // half its size away on each axis.
        Vector2 model = CommonUtils.WorldToUIPoint(UIManager.Canvas!, h.Chapter(chapter).Position);
        Vector2 centre = new(follow.Transform.LocalPosition.X, follow.Transform.LocalPosition.Y);
        Vector2 half = follow.RectTransform.Size / 2f;
        Assert.True(MathF.Abs(model.X - centre.X) < half.X && MathF.Abs(model.Y - centre.Y) < half.Y,
            "chapter " + chapter + "'s model stands at " + model + ", its spotlight at " + centre);
    }
}
