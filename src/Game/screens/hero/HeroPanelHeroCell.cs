/*
 * Supplies the hero side of the shared card: the base class runs the start-up, looks and clicks,
 * and asks here for table values, profile fields and the model. HeroPanel sets heroId right after
 * copying the template, and it must be set before Start, since every lookup goes through it.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A hero's card on the hero screen, its model holding the weapon display's "show1" stand.</summary>
public sealed class HeroPanelHeroCell : HeroPanelCell
{
    public static readonly Vector3 RigOrigin = new(0f, -4000f, 0f);

    public int heroId;
    public StateAnimator? heroAnimator;

    public override int Id => heroId;

    /// <summary>
    /// Looked up anew at each use; an unknown id gives null, which the properties below turn into
    /// empty text or 0.
    /// </summary>
    private HeroDataSeria? Row => HeroData.Instance.GetDataFromId(heroId);

    protected override string NameKey => Row?.name_translate ?? "";
    protected override string IconPath => Row?.iconPath ?? "";
    protected override int UnlockFragment => Row?.unlockFragment ?? 0;

    protected override int CurrentId
    {
        get => GameData.CurrentHeroId;
        set => GameData.CurrentHeroId = value;
    }

    protected override bool Owned => PetFragmentReward.OwnsHero(heroId);
    protected override int Fragments => GameData.GetHeroFragment(heroId);
    protected override Vector3 RigBase => RigOrigin;
    protected override string UnlockedKey => "fragment_hero_ok";

    protected override void Own()
    {
        // Keeps the id from being listed twice if the hero is already owned.
        if (!GameData.OwnerHeroIdList.Contains(heroId))
            GameData.OwnerHeroIdList.Add(heroId);
    }

    protected override void CreateModel()
    {
        HeroDataSeria? row = Row;
        if (row == null)
            return;
        model = SpawnModel(SpawnPoolMgr.Heros, row.path);
        if (model == null)
            return;
        heroAnimator = model.GetComponentInChildren<StateAnimator>(true);
        if (heroAnimator != null)
        {
            // The graph is replaced before Play, so the state is looked up in the weapon display's
            // graph.
            heroAnimator.Graph = Resources.Load<AnimationGraph>(ShowHeroWeaponController.AnimatorPathPrefix + row.showWeaponAnimatorController);
            heroAnimator.Play(PetPanel.HeroState);
        }
    }

    protected override void OnEnable()
    {
        // Restarts the pose when the card is shown again, as after a tab change. The first enable
        // comes before Start has made a model, so it is skipped.
        if (HasStarted && heroAnimator.IsAlive())
            heroAnimator!.Play(PetPanel.HeroState);
    }

    protected override void RefreshScreen(HeroPanel panel) => panel.OnHeroRefreshCells();
}
