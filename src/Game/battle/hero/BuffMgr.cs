using System.Globalization;

namespace RoadHunt.Game;

/// <summary>
/// The battle weapon's buff, run on every weak-point hit: a bleed of timed ticks, a stun or a second weak-point
/// damage, each as a bus event the boss acts on. Built once per hero controller from the weapon of that moment.
/// </summary>
public sealed class BuffMgr
{
    /// <summary>The name every bleed timer runs under.</summary>
    public const string TimerKey = "BuffMgr";

    public const int BleedType = 1;
    public const int StunType = 2;
    public const int MoreDamageType = 3;

    public readonly int heroId;
    public readonly int petId;
    public readonly int monsterId;
    public readonly int weaponId;
    public readonly BuffDataSeria? buffData;

    /// <summary>False for a bleed whose interval could not be timed; such a row never bleeds.</summary>
    private readonly bool canBleed = true;
    private readonly TimerCallBack onBleedTick;

    public BuffMgr(int heroId, int petId, int monsterId, int weaponId)
    {
        this.heroId = heroId;
        this.petId = petId;
        this.monsterId = monsterId;
        this.weaponId = weaponId;
        onBleedTick = _ => EventMgr.Dispatch(EventType.OnBuffBloodDrop, buffData!.attack);

        WeaponDataSeria? weapon = WeaponData.Instance.GetDataFromId(weaponId);
        if (weapon != null)
            buffData = BuffData.Instance.GetDataFromId(weapon.buffID);

        // With no time between ticks the count would be endless and the boss would bleed every frame to the end.
        if (buffData != null && buffData.type == BleedType && !(buffData.attackInterval > 0f))
        {
            canBleed = false;
            Debuger.LogError("BuffMgr: the Buff " + buffData.id + " bleeds every "
                + buffData.attackInterval.ToString(CultureInfo.InvariantCulture) + " s; it never bleeds");
        }
    }

    /// <summary>A weak-point hit: the buff of the row, if any, takes effect.</summary>
    public void OnImapctWeakness()
    {
        if (buffData == null)
            return;
        switch (buffData.type)
        {
            case BleedType:
                DoBuff1();
                break;
            case StunType:
                EventMgr.Dispatch(EventType.OnBuffStun, buffData.buffTime);
                break;
            case MoreDamageType:
                EventMgr.Dispatch(EventType.OnBuffMoreDamage, weaponId, buffData.attackRate);
                break;
        }
    }

    /// <summary>Ends every running bleed without a further tick.</summary>
    public void Clear() => Timer.UnRegister(TimerKey, false);

    /// <summary>A bleed beside those still running: bleeds stack.</summary>
    private void DoBuff1()
    {
        if (!canBleed)
            return;
        float ticks = MathF.Floor(buffData!.buffTime / buffData.attackInterval);
        int repeatCount = ticks >= int.MaxValue ? int.MaxValue : (int)ticks;
        Timer.Register(TimerKey, buffData.attackInterval, repeatCount, false, onBleedTick, null);
    }
}
