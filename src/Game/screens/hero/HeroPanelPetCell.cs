/*
 * Supplies the mount side of the shared card base: petId selects the table row, and that row,
 * GameData and the mount pool provide the base's values, model and ownership.
 */
using System.Numerics;

namespace RoadHunt.Game;

/// <summary>A mount's card on the hero screen.</summary>
public sealed class HeroPanelPetCell : HeroPanelCell
{
    public static readonly Vector3 RigOrigin = new(0f, -6000f, 0f);

    public int petId;

    public override int Id => petId;

    /// <summary>
    /// Looked up again on each read, so a changed petId takes effect at once. A null row gives an
    /// empty name and icon path and an unlock count of 0.
    /// </summary>
    private PetDataSeria? Row => PetData.Instance.GetDataFromId(petId);

    protected override string NameKey => Row?.name_translate ?? "";
    protected override string IconPath => Row?.iconPath ?? "";
    protected override int UnlockFragment => Row?.unlockFragment ?? 0;

    protected override int CurrentId
    {
        get => GameData.CurrentPetId;
        set => GameData.CurrentPetId = value;
    }

    protected override bool Owned => PetFragmentReward.OwnsPet(petId);
    protected override int Fragments => GameData.GetPetFragment(petId);
    protected override Vector3 RigBase => RigOrigin;
    protected override string UnlockedKey => "fragment_pet_ok";

    protected override void Own()
    {
        // Owning the same mount twice leaves its id in the list once.
        if (!GameData.OwnerPetIdList.Contains(petId))
            GameData.OwnerPetIdList.Add(petId);
    }

    protected override void CreateModel()
    {
        PetDataSeria? row = Row;
        if (row != null)
            model = SpawnModel(SpawnPoolMgr.Pets2, row.path);
    }

    protected override void RefreshScreen(HeroPanel panel) => panel.OnPetRefreshCells();
}
