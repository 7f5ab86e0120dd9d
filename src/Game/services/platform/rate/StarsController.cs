using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The five stars of the suggestion page: the images under this object, in child order. A click
/// on star i leaves exactly the stars 0..i yellow; <see cref="Score"/> is then i + 1, 0 while no
/// star was touched. Each star's button, when it has one, clicks its own index.
/// </summary>
public sealed class StarsController : Script
{
    public const string GrayStarPath = "Texture/star_gray";
    public const string YellowStarPath = "Texture/star_yellow";

    /// <summary>The stars of the open dialog (set when it wakes).</summary>
    public static StarsController? Instance { get; private set; }

    private Image[] _stars = [];
    private Sprite? _grayStar;
    private Sprite? _yellowStar;
    private int _score = -1;

    public int Score => _score + 1;

    public IReadOnlyList<Image> Stars => _stars;

    protected override void Awake()
    {
        Instance = this;
        var found = new List<Image>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.GetComponent<Image>() is not { } image)
                continue;
            // A star's button reports its own index; bound here so copies of the template bind to their own stars.
            int index = found.Count;
            child.GetComponent<Button>()?.OnClick.AddListener(() => Click(index));
            found.Add(image);
        }
        _stars = found.ToArray();
        _grayStar = Resources.Load<Sprite>(GrayStarPath);
        _yellowStar = Resources.Load<Sprite>(YellowStarPath);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>The star at <paramref name="clickIndex"/> (0 = first) was tapped; an index outside the stars is ignored.</summary>
    public void Click(int clickIndex)
    {
        if (clickIndex < 0 || clickIndex >= _stars.Length)
            return;
        if (_score < clickIndex)
        {
            for (int i = 0; i <= clickIndex; i++)
                _stars[i].Sprite = _yellowStar;
        }
        else
        {
            for (int i = clickIndex; i <= _score; i++)
                _stars[i].Sprite = _grayStar;
        }
        _score = clickIndex;
        _stars[clickIndex].Sprite = _yellowStar;
    }
}
