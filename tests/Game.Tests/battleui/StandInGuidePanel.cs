using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The guide overlay as the battle flow meets it: pushed with its kind, removed at once when popped.</summary>
internal sealed class StandInGuidePanel : BasePanel
{
    public GuideType guideType;

    public override void OnEnter(object[] objs)
    {
        if (objs.Length > 0 && objs[0] is GuideType type)
            guideType = type;
    }

    public override void OnExit() => SceneObject.Destroy(SceneObject);

    public static SceneObject Template()
    {
        SceneObject template = SceneObject.CreateTemplate("GuidePanel");
        template.AddComponent<CanvasGroup>();
        template.AddComponent<StandInGuidePanel>().panelType = UIPanelType.GuidePanel;
        return template;
    }
}
