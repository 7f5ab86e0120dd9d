using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A list for long data: a fixed number of cells is moved from one end of the list to the other and refilled as
/// the player scrolls. A horizontal list also snaps by whole steps after a drag. Sits on the object of the scroll
/// view it drives; a screen fills it with <see cref="BuildContent"/>.
/// </summary>
public class ReuseScrollView : Script, IBeginDragReceiver, IEndDragReceiver
{
    public Direction ScrollDirection;

    /// <summary>Gap between neighbouring cells.</summary>
    public float Spacing = 20f;

    /// <summary>The cell template (carries a <see cref="ReuseItem"/>).</summary>
    public SceneObject? itemObject;

    public List<ReuseItemData> itemDataList = new();

    /// <summary>How many cells to create.</summary>
    public int itemCount;

    /// <summary>This object's rectangle: the visible window.</summary>
    public RectTransform? rectTransform;

    public ScrollRect? scrollRect;

    /// <summary>The last normalised scroll position seen.</summary>
    public Vector2 scrollPosition;

    /// <summary>The live cells in display order.</summary>
    public LinkedList<ReuseItem> itemsLinkedList = new();

    /// <summary>The cells have been created.</summary>
    public bool isInit;

    public float startHorizontalNormalizedPosition;
    public float endHorizontalNormalizedPosition;
    public float scrollDis;
    public float targetPos;
    public bool isLeft;
    public bool isRestore;
    public bool canMove;

    private RectTransform? Content => scrollRect?.Content;

    private bool IsHorizontal => ScrollDirection == Direction.Horizontal;

    protected override void Awake()
    {
        rectTransform = (RectTransform)Transform;
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect?.Content is not { } content)
        {
            Debuger.LogError(SceneObject.Name + ": ReuseScrollView needs a scroll view with a content on its object");
            return;
        }

        AnchorContent(content);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        scrollRect.OnValueChanged.AddListener(ScrollStep);
    }

    /// <summary>The content starts at the list's start edge and spans the window across the list.</summary>
    private void AnchorContent(RectTransform content)
    {
        if (IsHorizontal)
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
        }
        // The cell arithmetic measures from the content's start edge, so that is where its pivot sits.
        content.Pivot = new Vector2(0f, 1f);
    }

    protected override void OnDestroy() => scrollRect?.OnValueChanged.RemoveListener(ScrollStep);

    /// <summary>Shows <paramref name="dataList"/> through <paramref name="itemCount"/> copies of <paramref name="template"/>.</summary>
    public void BuildContent(SceneObject template, List<ReuseItemData> dataList, float spacing, int itemCount)
    {
        ArgumentNullException.ThrowIfNull(template);
        itemObject = template;
        itemDataList = dataList ?? new List<ReuseItemData>();
        Spacing = spacing;
        this.itemCount = itemCount;
        Reload();
    }

    private void Reload()
    {
        RectTransform? content = Content;
        if (content is null || rectTransform is null || scrollRect is null)
        {
            Debuger.LogError(SceneObject.Name + ": ReuseScrollView cannot build without a scroll view content");
            return;
        }

        // The direction may have been set after the component woke.
        AnchorContent(content);
        int count = itemDataList.Count;
        float length = count * CellSize() + Math.Max(count - 1, 0) * Spacing;
        if (IsHorizontal)
            content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Max(length, rectTransform.Size.X));
        else
            content.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Max(length, rectTransform.Size.Y));

        foreach (ReuseItem item in itemsLinkedList)
            SceneObject.Destroy(item.SceneObject);
        itemsLinkedList.Clear();
        // A rebuild fills the list again with fresh cells.
        isInit = false;
        canMove = false;

        Vector2 start = content.AnchorMin;
        scrollRect.StopMovement();
        scrollRect.NormalizedPosition = start;
        ScrollStep(start);
    }

    private void ScrollStep(Vector2 position)
    {
        Vector2 change = position - scrollPosition;
        Recycle(change);
        Fill();
        scrollPosition = position;
    }

    private void Fill()
    {
        if (isInit || itemObject is null || Content is null)
            return;
        isInit = true;
        for (int i = 0; i < itemCount; i++)
        {
            ReuseItem? item = CreateItem(i);
            if (item is null)
                return;
        }
    }

    private ReuseItem? CreateItem(int index)
    {
        RectTransform content = Content!;
        SceneObject copy = SceneObject.Instantiate(itemObject!, content, false);
        ReuseItem? item = copy.GetComponent<ReuseItem>();
        if (item is null)
        {
            Debuger.LogError(itemObject!.Name + ": a ReuseScrollView cell template needs a ReuseItem");
            SceneObject.Destroy(copy);
            return null;
        }
        item.SetAnchors(content.AnchorMin, content.AnchorMax);
        SetIndex(item, index);

        ReuseItem? last = itemsLinkedList.Last?.Value;
        if (IsHorizontal)
        {
            item.Left = last is null ? 0f : last.Right + Spacing;
            item.SetOffsetVertical(0f, 0f);
        }
        else
        {
            item.Top = last is null ? 0f : last.Bottom - Spacing;
            item.SetOffsetHorizontal(0f, 0f);
        }
        itemsLinkedList.AddLast(item);
        return item;
    }

    private void SetIndex(ReuseItem item, int index)
    {
        item.DataIndex = index;
        if (index >= 0 && index < itemDataList.Count)
        {
            item.UpdateSetDataToItem(itemDataList[index]);
            item.SceneObject.SetActive(true);
        }
        else
            item.SceneObject.SetActive(false);
    }

    private void Recycle(Vector2 change)
    {
        RectTransform? content = Content;
        if (itemsLinkedList.Count == 0 || content is null || rectTransform is null)
            return;
        float size = CellSize();
        // Cells that do not advance along the list (no width and no gap) could never leave the window.
        if (size + Spacing <= 0f)
            return;

        float delta = IsHorizontal ? change.X : change.Y;
        bool towardsEnd = IsHorizontal ? delta > 0f : delta < 0f;
        bool towardsStart = IsHorizontal ? delta < 0f : delta > 0f;
        Vector2 at = content.AnchoredPosition;
        Vector2 window = rectTransform.Size;

        if (towardsEnd)
        {
            float windowHead = IsHorizontal ? -at.X : at.Y;
            while (windowHead >= HeadEdge() + size)
            {
                ReuseItem first = itemsLinkedList.First!.Value;
                ReuseItem last = itemsLinkedList.Last!.Value;
                SetIndex(first, last.DataIndex + 1);
                if (IsHorizontal)
                    first.Left = last.Right + Spacing;
                else
                    first.Top = last.Bottom - Spacing;
                itemsLinkedList.RemoveFirst();
                itemsLinkedList.AddLast(first);
            }
        }
        else if (towardsStart)
        {
            float windowTail = IsHorizontal ? window.X - at.X : at.Y + window.Y;
            while (windowTail <= TailEdge() - size)
            {
                ReuseItem first = itemsLinkedList.First!.Value;
                ReuseItem last = itemsLinkedList.Last!.Value;
                SetIndex(last, first.DataIndex - 1);
                if (IsHorizontal)
                    last.Right = first.Left - Spacing;
                else
                    last.Bottom = first.Top + Spacing;
                itemsLinkedList.RemoveLast();
                itemsLinkedList.AddFirst(last);
            }
        }
    }

    private float HeadEdge()
    {
        ReuseItem first = itemsLinkedList.First!.Value;
        return IsHorizontal ? first.Left : -first.Top;
    }

    private float TailEdge()
    {
        ReuseItem last = itemsLinkedList.Last!.Value;
        return IsHorizontal ? last.Right : -last.Bottom;
    }

    private float CellSize()
    {
        if (itemObject?.Transform is not RectTransform template)
            return 0f;
        return IsHorizontal ? template.Size.X : template.Size.Y;
    }

    public void OnBeginDrag(PointerInfo e)
    {
        if (scrollRect is null)
            return;
        // A new drag takes over from a snap still running.
        canMove = false;
        startHorizontalNormalizedPosition = scrollRect.HorizontalNormalizedPosition;
    }

    public void OnEndDrag(PointerInfo e)
    {
        // The step is a share of the travel beyond three cells, so short lists do not snap.
        if (scrollRect is null || !IsHorizontal || itemDataList.Count <= 3)
            return;
        float start = startHorizontalNormalizedPosition;
        endHorizontalNormalizedPosition = scrollRect.HorizontalNormalizedPosition;
        scrollDis = endHorizontalNormalizedPosition - start;
        isLeft = scrollDis < 0f;
        float half = 0.5f / (itemDataList.Count - 3);
        float direction = isLeft ? -1f : 1f;
        float distance = MathF.Abs(scrollDis);
        if (distance < half)
        {
            targetPos = start;
            isRestore = true;
        }
        else
        {
            targetPos = start + direction * (distance < 2f * half ? 2f * half : 6f * half);
            isRestore = false;
        }
        if (endHorizontalNormalizedPosition <= 0f || endHorizontalNormalizedPosition >= 1f)
            isRestore = true;
        targetPos = Mathf.Clamp01(targetPos);
        // The snap owns the position now: coasting left over from the drag would fight it.
        scrollRect.StopMovement();
        canMove = true;
    }

    protected override void Update()
    {
        if (!canMove || scrollRect is null)
            return;
        float position = scrollRect.HorizontalNormalizedPosition;
        bool rising = isRestore ? isLeft : !isLeft;
        float dt = Time.DeltaTime;
        if (rising)
        {
            position += dt;
            if (position >= targetPos)
            {
                position = targetPos;
                canMove = false;
            }
        }
        else
        {
            position -= dt;
            if (position <= targetPos)
            {
                position = targetPos;
                canMove = false;
            }
        }
        scrollRect.HorizontalNormalizedPosition = position;
    }
}
