using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A horizontal paged scroll view: the pages lie side by side in the scroll view's content, and after a drag the
/// view glides to the nearest whole page (one page further when the drag was long enough). Sits on the object of
/// the scroll view it drives.
/// </summary>
public class PageView : Script, IBeginDragReceiver, IEndDragReceiver
{
    /// <summary>The scroll view on this object (found on the first frame).</summary>
    public ScrollRect? rect;

    /// <summary>The rectangle holding the pages side by side; also the scroll view's content.</summary>
    public RectTransform? content;

    /// <summary>The normalised horizontal position of each page.</summary>
    public List<float> posList = new();

    public int currentPageIndex = -1;

    /// <summary>Called with the new page index whenever the page changes.</summary>
    public Action<int>? OnPageChanged;

    /// <summary>The position being approached.</summary>
    public float targethorizontal;

    public bool stopMove = true;
    public bool isDrag;

    /// <summary>Seconds since the approach began.</summary>
    public float startTime;

    public float smooting = 4f;

    /// <summary>How far a drag must go (its share of the strip times the page count) to turn one page further.</summary>
    public float dragMaxDeltaOfScreen = 0.1f;

    public float startDragHorizontal;

    /// <summary>Optional page indicator: the parent of one toggle per page.</summary>
    public Transform? toggleList;

    protected override void Start()
    {
        rect = GetComponent<ScrollRect>();
        if (rect is null)
        {
            Debuger.LogError(SceneObject.Name + ": PageView needs a scroll view on its object");
            return;
        }
        content ??= rect.Content;
        if (content is null)
        {
            Debuger.LogError(SceneObject.Name + ": PageView has no content");
            return;
        }

        int count = content.ChildCount;
        var view = rect.RectTransform.Size;
        content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, count * view.X);
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, view.Y);

        posList.Clear();
        for (int i = 0; i < count; i++)
        {
            // A lone page sits at the start (i / (n - 1) has no value for one page).
            posList.Add(count > 1 ? (float)i / (count - 1) : 0f);
        }
    }

    protected override void Update()
    {
        if (isDrag || stopMove || rect is null)
            return;
        startTime += Time.DeltaTime;
        float t = startTime * smooting;
        if (t >= 1f)
        {
            rect.HorizontalNormalizedPosition = targethorizontal;
            stopMove = true;
            return;
        }
        rect.HorizontalNormalizedPosition = Mathf.Lerp(rect.HorizontalNormalizedPosition, targethorizontal, t);
    }

    public void OnBeginDrag(PointerInfo e)
    {
        if (rect is null)
            return;
        isDrag = true;
        startDragHorizontal = rect.HorizontalNormalizedPosition;
    }

    public void OnEndDrag(PointerInfo e)
    {
        isDrag = false;
        if (rect is null || posList.Count == 0)
            return;

        int count = posList.Count;
        float position = rect.HorizontalNormalizedPosition;
        float distance = position - startDragHorizontal;
        if (MathF.Abs(distance) * count >= dragMaxDeltaOfScreen)
            position += MathF.Sign(distance) * (1f / count);

        int index = 0;
        float best = MathF.Abs(posList[0] - position);
        for (int i = 1; i < count; i++)
        {
            float gap = MathF.Abs(posList[i] - position);
            if (gap < best)
            {
                best = gap;
                index = i;
            }
        }

        SetPageIndex(index);
        SetToggleOn(index);
        targethorizontal = posList[index];
        // The glide owns the position now: coasting left over from the drag would carry it off the page.
        rect.StopMovement();
        stopMove = false;
        startTime = 0f;
    }

    /// <summary>Jumps to a page at once; an index outside the pages is ignored.</summary>
    public void pageTo(int index)
    {
        if (rect is null || index < 0 || index >= posList.Count)
            return;
        // A glide still running towards another page would pull the view back off this one.
        stopMove = true;
        rect.StopMovement();
        rect.HorizontalNormalizedPosition = posList[index];
        SetPageIndex(index);
        SetToggleOn(index);
    }

    private void SetPageIndex(int index)
    {
        if (index == currentPageIndex)
            return;
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }

    private void SetToggleOn(int index)
    {
        if (toggleList is null || toggleList.IsDestroyed || index >= toggleList.ChildCount)
            return;
        Toggle? toggle = toggleList.GetChild(index).GetComponent<Toggle>();
        if (toggle is not null)
            toggle.IsOn = true;
    }
}
