using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development keys of the "battle" scene for the battle screen's displays, sent as the battle would send them:
/// N hits the boss for 25 over its middle, C adds a combo, W sets the weapons to 5 (the warning), D shows the aim
/// dots on a throw's arc (again hides them), E and Q set an east or a west wind of 12 and 4, L switches between
/// English and Arabic.
/// </summary>
internal sealed class BattleHudDevKeys : Script
{
    public const int HitDamage = 25;
    public const int AimPoints = 20;

    private readonly List<Vector2> _aim = new(new Vector2[AimPoints]);
    private int _combo;
    private int _hp = -1;
    private bool _aiming;

    protected override void Update()
    {
        GamePanel? panel = UIManager.Instance.GetPanel(UIPanelType.GamePanel) as GamePanel;
        if (_hp < 0)
        {
            // The boss's start-of-battle fill, as the boss reports it when it arrives.
            _hp = GameMgr.Instance?.stageData?.monsterBlood ?? 500;
            EventMgr.Dispatch(EventType.OnMonsterHp, _hp, _hp, Vector2.Zero);
        }
        if (Input.GetKeyDown(Key.N))
            Hit();
        if (Input.GetKeyDown(Key.C))
            EventMgr.Dispatch(EventType.OnComboTimes, ++_combo < 2 ? _combo = 2 : _combo);
        if (Input.GetKeyDown(Key.W))
            EventMgr.Dispatch(EventType.OnWeaponNum, 5);
        if (Input.GetKeyDown(Key.D) && panel != null)
            Aim(panel);
        if (Input.GetKeyDown(Key.E))
            Wind(panel, 12f);
        if (Input.GetKeyDown(Key.Q))
            Wind(panel, -4f);
        if (Input.GetKeyDown(Key.L) && LanguageMgr.Instance is { } language)
            language.ChangeLanguage(language.currentLanguageId == 4 ? 1 : 4);
    }

    private void Hit()
    {
        int next = Math.Max(0, _hp - HitDamage);
        EventMgr.Dispatch(EventType.OnMonsterHp, next - _hp, next, new Vector2(360f, 60f));
        _hp = next;
    }

    private void Aim(GamePanel panel)
    {
        _aiming = !_aiming;
        for (int i = 0; i < AimPoints; i++)
        {
            float t = i / (float)(AimPoints - 1);
            _aim[i] = new Vector2(-520f + t * 900f, -120f + 520f * t - 560f * t * t);
        }
        panel.SetAimLines(_aiming, _aim);
    }

    private static void Wind(GamePanel? panel, float windage)
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (map.IsAlive())
            map!.windage = windage;
        panel?.SetWindage(windage);
        panel?.Init();
    }
}
