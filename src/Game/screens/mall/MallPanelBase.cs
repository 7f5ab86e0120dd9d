using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A shop page: the Mall rows of its <see cref="mallType"/>, in file order, one cell each. Every row but the last
/// gets a copy of the template cell; the last row takes the template cell itself, moved to the end. Each time the
/// page is enabled it becomes one screen wide, so the page view lands each page exactly.
/// </summary>
public abstract class MallPanelBase : UiScript
{
    // Set on the template.
    public MallType mallType;
    public MallPanelCellBase? cell;

    // Built when the page wakes.
    public Transform? cellParent;
    public List<MallDataSeria> mallDatas = new();
    public List<MallPanelCellBase> cells = new();

    protected override void Awake()
    {
        mallDatas.Clear();
        MallData table = MallData.Instance;
        for (int i = 0; i < table.GetLength(); i++)
        {
            MallDataSeria? row = table.GetDataFromIndex(i);
            if (row != null && row.type == (int)mallType)
                mallDatas.Add(row);
        }
        if (cell == null)
        {
            Debuger.LogError(SceneObject.Name + ": the shop page has no template cell");
            return;
        }
        cellParent = cell.Transform.Parent;
        if (mallDatas.Count == 0)
            return;
        for (int i = 0; i < mallDatas.Count - 1; i++)
        {
            MallPanelCellBase copy = SceneObject.Instantiate(cell, cellParent, false);
            AddCell(copy, mallDatas[i]);
        }
        cell.Transform.SetAsLastSibling();
        AddCell(cell, mallDatas[^1]);
    }

    private void AddCell(MallPanelCellBase item, MallDataSeria row)
    {
        item.mallData = row;
        item.SceneObject.SetActive(true);
        cells.Add(item);
    }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect)
            return;
        float scale = UIManager.Canvas?.ScaleFactor ?? 1f;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Screen.Width / scale);
    }

    /// <summary>A cell of this page was tapped.</summary>
    public abstract void OnConfirmClick(MallDataSeria mallData, MallPanelCellBase cell);
}
