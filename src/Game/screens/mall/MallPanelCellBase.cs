using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// One cell of a shop page, showing one Mall row. Its button answers only while the cell is enabled: the click
/// handler goes on when the cell is enabled and every click listener comes off when it is disabled. A click hands
/// the row to the page that holds the cell.
/// </summary>
public class MallPanelCellBase : UiScript
{
    // Set on the template.
    public Button? confirmButton;

    // Set by the page before the cell is activated.
    public MallDataSeria? mallData;

    protected override void OnEnable()
    {
        confirmButton?.AddListener(OnClick, ButtonAnimationType.Highlight);
    }

    protected override void OnDisable()
    {
        confirmButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Shows the row again; cells with something to show override it.</summary>
    public virtual void RefreshUI()
    {
    }

    private void OnClick()
    {
        MallPanelBase? page = GetComponentInParent<MallPanelBase>();
        if (page == null || mallData == null)
            return;
        page.OnConfirmClick(mallData, this);
    }
}
