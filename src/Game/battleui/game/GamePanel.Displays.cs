/*
 * Keeps the battle HUD in step with the battle: weapons and time left, the boss's hp, the energy
 * and vitality gauges, the combo badge and the weather icons. Init fills icons and starting texts
 * from the stage's rows; the handlers, wrapped in delegates by the constructor, then redraw as
 * values are reported. The boss bar, gauges, combo badge and warning remember their running tween
 * or timer, and a handler stops or reuses it before starting another, so old and new do not fight
 * over one display. Weapons and time share one warning overlay, and at zero the icon's flash ends
 * by calling the flow's offer.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

public partial class GamePanel
{
    /// <summary>
    /// Names the hold timer, so that a new combo can cancel the pending one before registering its
    /// own.
    /// </summary>
    public const string ComboTimerKey = "GamePanel_OnComboTimes";
    public const string FlyHpItem = "fly_hp";
    public const string WeaponIconFolder = "UI/WeaponIcon/";
    public const string MonsterIconFolder = "UI/MonsterIcon/";
    public const string WeatherIconFolder = "UI/WeatherIcon/";
    public const string EastWindIcon = WeatherIconFolder + "dongfeng";
    public const string StrongEastWindIcon = WeatherIconFolder + "dongdafeng";
    public const string WestWindIcon = WeatherIconFolder + "xifeng";
    public const string StrongWestWindIcon = WeatherIconFolder + "xidafeng";

    /// <summary>Weapons (and seconds) left at which the warning starts.</summary>
    public const int WarningCount = 5;

    /// <summary>A full gauge's fill: the gauge art ends before the image does.</summary>
    public const float GaugeFull = 0.785f;

    public const float GaugeTime = 0.5f;
    public const float HpCountTime = 0.5f;
    public const float HpTintTime = 0.3f;
    public const float HpUntintTime = 0.2f;
    public const float FlyHpTime = 1.5f;
    public const float FlyHpRise = 100f;
    public const float ComboHoldTime = 0.5f;
    public const float ComboFadeTime = 0.2f;
    public const float WarningFadeTime = 0.5f;
    public const int WarningLoops = 3;
    public const float FlashFadeTime = 0.15f;
    public const int FlashLoops = 2;
    public const float GameTipDelay = 0.3f;
    public const float WeatherIconAloneX = 30f;
    public const float WeatherIconBesideX = 8f;
    public const float StrongWind = 10f;

    /// <summary>The bar's colour while a hit shows, (255, 136, 136).</summary>
    public static readonly Color HitTint = new(1f, 136f / 255f, 136f / 255f, 1f);

    /// <summary>
    /// The count's current value, which the tween reads and writes through hpGetter and hpSetter.
    /// </summary>
    [NonSerialized] private int _shownHp;
    [NonSerialized] private int _shownHpMax;
    /// <summary>
    /// The last number turned into text; int.MinValue means none, which forces the next write.
    /// </summary>
    [NonSerialized] private int _writtenHp = int.MinValue;
    [NonSerialized] private Tween? _hpFillTween;
    [NonSerialized] private Tween? _hpTintTween;

    private void OnUpdate()
    {
    }

    /// <summary>
    /// The warning belongs to the exact count of 5: going from 6 to 5 starts it, and 4 or a refill
    /// to 8 stops it. A battle limited by time alone shows no weapon count.
    /// </summary>
    private void OnWeaponNum(int weaponNum)
    {
        if (PlayType() == GamePlayType.TimeNum)
            return;
        if (weaponNumText != null)
            weaponNumText.Value = weaponNum.ToString(CultureInfo.InvariantCulture);
        if (weaponNum == WarningCount)
            ShowWarning();
        else
            StopWarning();
    }

    /// <summary>
    /// Flashes the weapon icon at 5 or fewer. At 0 the weapon offer is passed along as the
    /// callback, so it opens only after the blinks.
    /// </summary>
    private void OnWeaponNumCheck()
    {
        if (isResult || PlayType() == GamePlayType.TimeNum)
            return;
        HeroController? hero = GameMgr.Instance?.mapMgr?.Hero;
        if (!GameMgr.Instance.IsAlive() || !GameMgr.Instance!.mapMgr.IsAlive() || !hero.IsAlive())
            return;
        int left = hero!.WeaponNum;
        if (left <= WarningCount)
            FlashIcon(_weaponFlash, left == 0 ? onWeaponNotEnoughSlide : null);
    }

    /// <summary>
    /// At 5 s the warning starts; from 4 s down each report blinks the time icon instead, and at 0
    /// the time offer follows the blinks.
    /// </summary>
    private void OnTimeLeft(int leftTime)
    {
        if (timeLeftText != null)
            timeLeftText.Value = CommonUtils.ConvertTimeSpanToMSString(TimeSpan.FromSeconds(leftTime));
        if (leftTime == WarningCount)
        {
            ShowWarning();
            // Falling through would reach StopWarning and end the warning just started.
            return;
        }
        StopWarning();
        if (leftTime <= WarningCount - 1)
            FlashIcon(_timeFlash, leftTime == 0 ? onTimeOut : null);
    }

    /// <summary>Blinks the warning overlay three times; a running (or finished, not stopped) warning is left alone.</summary>
    public void ShowWarning()
    {
        if (_warningSequence != null || warningImage == null)
            return;
        warningImage.SceneObject.SetActive(true);
        // One loop lasts 0.5 + 0.5 = 1 s, so three take 3 s. The last step ends at alpha 1, so the
        // overlay stays visible until StopWarning hides it.
        _warningSequence = Tweening.Sequence();
        _warningSequence.Append(warningImage.TweenAlpha(0f, WarningFadeTime))
            .Append(warningImage.TweenAlpha(1f, WarningFadeTime))
            .WithLoops(WarningLoops)
            .BoundTo(this);
    }

    public void StopWarning()
    {
        if (_warningSequence == null)
            return;
        _warningSequence.Kill();
        // ShowWarning refuses to start while this is set, so clearing it is what allows a later
        // warning.
        _warningSequence = null;
        warningImage?.SceneObject.SetActive(false);
    }

    /// <summary>Two quick blinks of an icon's flash (0.6 s), then <paramref name="callback"/> when given.</summary>
    public void FlashIcon(Image? image, Action? callback)
    {
        if (image == null)
        {
            // Without an image there is nothing to wait for, but the callback may be the offer at
            // zero and must still run.
            callback?.Invoke();
            return;
        }
        TweenSequence flash = Tweening.Sequence();
        flash.Append(image.TweenAlpha(1f, FlashFadeTime))
            .Append(image.TweenAlpha(0f, FlashFadeTime))
            .WithLoops(FlashLoops)
            .BoundTo(this)
            .WhenCompleted(callback);
    }

    /// <summary>
    /// A hit passes a negative addHp. With "80/100" on screen, addHp -30 and monsterHp 50, "-30"
    /// flies up, the number counts from 80 to 50 and the bar moves to 0.5 while it flashes red.
    /// </summary>
    private void OnMonsterHp(int addHp, int monsterHp, Vector2 uiPos)
    {
        // The old count must stop before the number is read, or it would keep writing over the new
        // one.
        monsterHpTweener?.Pause();
        // The text, not the last reported hp, is the starting point, so a hit landing in mid-count
        // continues from the number the player sees.
        int current = DisplayedHp();
        _shownHp = current;
        // The maximum may change below, so the text has to be rewritten even if the hp is the
        // same.
        _writtenHp = int.MinValue;
        _shownHpMax = GameMgr.Instance?.stageData?.monsterBlood ?? DisplayedHpMax();
        if (monsterHp < current)
            ShowHpFly(-addHp, uiPos);

        monsterHpTweener = Tweening.Value(hpGetter, hpSetter, monsterHp, HpCountTime).BoundTo(this);
        if (monsterHpProgress != null)
        {
            _hpFillTween?.Kill();
            _hpTintTween?.Kill();
            // The cast prevents integer division, which would give 0 for anything below full. A
            // maximum of 0 empties the bar.
            float fill = _shownHpMax > 0 ? (float)monsterHp / _shownHpMax : 0f;
            _hpFillTween = monsterHpProgress.TweenFill(fill, HpCountTime);
            if (monsterHp >= current)
            {
                // The tint killed above may have left the bar partly red, and no new tint will
                // bring it back to white.
                monsterHpProgress.Color = Color.White;
                _hpTintTween = null;
            }
            else
            {
                // 0.3 s to red and 0.2 s back match the 0.5 s of the count and the fill.
                TweenSequence tint = Tweening.Sequence();
                tint.Append(monsterHpProgress.TweenColor(HitTint, HpTintTime))
                    .Append(monsterHpProgress.TweenColor(Color.White, HpUntintTime))
                    .BoundTo(this);
                _hpTintTween = tint;
            }
        }
    }

    /// <summary>The integer the boss number starts with (before its "/"); 0 when it does not start with one.</summary>
    private int DisplayedHp()
    {
        string text = monsterHpText?.Value ?? "";
        int slash = text.IndexOf('/');
        ReadOnlySpan<char> head = slash < 0 ? text : text.AsSpan(0, slash);
        return int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>
    /// "80/100" gives 100; a text without a slash or with no number after it gives 0, which
    /// OnMonsterHp treats as an empty bar.
    /// </summary>
    private int DisplayedHpMax()
    {
        string text = monsterHpText?.Value ?? "";
        int slash = text.IndexOf('/');
        return slash >= 0 && int.TryParse(text.AsSpan(slash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    private int GetShownHp() => _shownHp;

    /// <summary>Writes the boss number only when the counted integer changes, so a count does not build a text every frame.</summary>
    private void SetShownHp(int value)
    {
        // Stored even when the text is skipped, so GetShownHp stays in step with the tween.
        _shownHp = value;
        if (value == _writtenHp)
            return;
        _writtenHp = value;
        if (monsterHpText != null)
            monsterHpText.Value = value.ToString(CultureInfo.InvariantCulture) + "/" + _shownHpMax.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raises a pooled "-hp" over the hit that drifts up and fades, and goes back to its pool after 1.5 s.</summary>
    public void ShowHpFly(int hp, Vector2 uiPos)
    {
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Commons, out ObjectPool? pool) || pool == null)
        {
            Debuger.LogError("GamePanel: no pool \"" + SpawnPoolMgr.Commons + "\" for the floating number");
            return;
        }
        Transform? item = pool.Spawn(FlyHpItem, flyHpParent);
        if (item == null)
            return;
        // The text may sit on the item itself or on a child, inactive ones included.
        Text? text = item.SceneObject.GetComponent<Text>() ?? item.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.Value = "-" + hp.ToString(CultureInfo.InvariantCulture);
            // A pooled item comes back as its last flight left it, faded out and raised, so alpha,
            // position and scale are all reset before it shows.
            text.SetAlpha(1f);
        }
        item.LocalPosition = new Vector3(uiPos, 0f);
        item.LocalScale = Vector3.One;
        item.SceneObject.SetActive(true);
        item.TweenLocalY(uiPos.Y + FlyHpRise, FlyHpTime).WithEase(Ease.OutQuart);
        text?.TweenAlpha(0f, FlyHpTime).WithEase(Ease.InSine);
        // The item travels with its own timer, so several numbers can be in the air at once. The
        // delay equals the tweens' length, so it goes back once they have run.
        Timer.Register(FlyHpTime, onFlyHpDone, [item]);
    }

    private static void ReturnFlyHp(object[]? objs)
    {
        if (objs == null || objs.Length == 0 || objs[0] is not Transform item || !item.IsAlive())
            return;
        // Only an item the pool still counts as spawned is returned, so one already given back is
        // not despawned twice.
        if (PoolRegistry.TryGet(SpawnPoolMgr.Commons, out ObjectPool? pool) && pool != null && pool.IsSpawned(item))
            pool.Despawn(item);
    }

    private void OnWeaponEnergy(float energy)
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (energyProgress == null || !map.IsAlive())
            return;
        int charging = WeaponData.Instance.GetDataFromId(map!.WeaponId)?.chargingTimes ?? 0;
        // A row without charges would divide by zero; the gauge keeps what it shows.
        if (charging <= 0)
            return;
        // Energy 2 of 4 charges gives 2 / 4 * 0.785 = 0.3925, half of the visible gauge.
        TweenGauge(ref _energyTween, energyProgress, energy / charging * GaugeFull);
    }

    /// <summary>
    /// Scales like the weapon gauge, against the vitality in the pet's row; a missing row or a
    /// value of 0 leaves the gauge as it is.
    /// </summary>
    private void OnPetVitality(float vitality)
    {
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (vitalityProgress == null || !map.IsAlive())
            return;
        float full = PetData.Instance.GetDataFromId(map!.PetId)?.vitality ?? 0f;
        if (full <= 0f)
            return;
        TweenGauge(ref _vitalityTween, vitalityProgress, vitality / full * GaugeFull);
    }

    // The mount's vitality is reported every physics step: each gauge keeps one tween and restarts it towards the
    // new fill, as a new tween would run, instead of making one a step.
    [NonSerialized] private ValueTween<float>? _energyTween, _vitalityTween;

    /// <summary>
    /// Takes the caller's field by reference, so the tween made on first use is the one found on
    /// the next call.
    /// </summary>
    private static void TweenGauge(ref ValueTween<float>? kept, Image gauge, float fill)
    {
        // A kept tween is reusable only while it is alive and still drives this image; otherwise a
        // new one replaces it.
        if (kept is { IsActive: true } && ReferenceEquals(kept.Target, gauge))
        {
            // Starting from the fill on screen keeps the gauge from jumping when a new value
            // arrives in mid-move.
            kept.From(gauge.FillAmount).ChangeEnd(fill).Restart(true, holdOneStep: false);
            return;
        }
        Tweening.Kill(gauge);
        // Without auto-kill off, the tween would be gone after 0.5 s and the reuse above would
        // fail after every pause in the reports.
        kept = gauge.TweenFill(fill, GaugeTime).WithAutoKill(false);
    }

    /// <summary>
    /// Shows the badge from the second hit on: 0.5 s held, then 0.2 s of fading. Each further combo
    /// starts this over.
    /// </summary>
    private void OnComboTimes(int comboTimes)
    {
        if (comboTimes < 2 || !comboUITrans.IsAlive())
            return;
        Timer.UnRegister(ComboTimerKey, false);
        // A fade still running from the last combo would go on dimming the badge and then hide it.
        comboUITweener?.Pause();
        SceneObject badge = comboUITrans!.SceneObject;
        // Switching off here and on again below gives each combo a fresh activation, even if the
        // badge was still up.
        if (badge.ActiveSelf)
            badge.SetActive(false);
        CanvasGroup? group = badge.GetComponent<CanvasGroup>();
        // FadeCombo leaves the group at alpha 0, so without this the badge would return invisible.
        if (group != null)
            group.Alpha = 1f;
        comboUITrans.SetParent(comboParent, false);
        comboUITrans.LocalPosition = Vector3.Zero;
        comboUITrans.LocalScale = Vector3.One;
        comboUITrans.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        Text? text = comboUITrans.Find(ComboTextPath)?.SceneObject.GetComponent<Text>();
        if (text != null)
            text.Value = comboTimes.ToString(CultureInfo.InvariantCulture);
        badge.SetActive(true);
        Timer.Register(ComboTimerKey, ComboHoldTime, onComboHoldDone, null);
    }

    private void FadeCombo(object[]? objs)
    {
        if (!comboUITrans.IsAlive())
            return;
        CanvasGroup? group = comboUITrans!.SceneObject.GetComponent<CanvasGroup>();
        // Without a group there is no alpha to fade, so the badge disappears at once.
        if (group == null)
        {
            comboUITrans.SceneObject.SetActive(false);
            return;
        }
        // Kept so that the next combo can pause it.
        comboUITweener = group.TweenAlpha(0f, ComboFadeTime).WhenCompleted(onComboFaded);
    }

    private void HideCombo()
    {
        if (comboUITrans.IsAlive())
            comboUITrans!.SceneObject.SetActive(false);
    }

    /// <summary>Fills the displays from the battle's rows; does nothing while the battle has no stage.</summary>
    public void Init()
    {
        GameMgr? mgr = GameMgr.Instance;
        StageDataSeria? stage = mgr?.stageData;
        if (stage == null)
            return;
        WeaponDataSeria? weapon = WeaponData.Instance.GetDataFromId(GameData.CurrentWeaponId);
        if (weapon != null)
        {
            Sprite? icon = Resources.Load<Sprite>(WeaponIconFolder + weapon.iconPath);
            if (weaponIconImage != null)
                weaponIconImage.Sprite = icon;
            if (energyWeaponIconImage != null)
                energyWeaponIconImage.Sprite = icon;
        }
        MonsterDataSeria? monster = MonsterData.Instance.GetDataFromId(stage.monsterId);
        if (monster != null && monsterIconImage != null)
            monsterIconImage.Sprite = Resources.Load<Sprite>(MonsterIconFolder + monster.iconPath);
        SeasonDataSeria? season = SeasonData.Instance.GetDataFromId(stage.seasonId);
        WeatherDataSeria? weather = season == null ? null : WeatherData.Instance.GetDataFromId(season.weatherId);
        if (weather != null && weatherIcon1 != null)
            weatherIcon1.Sprite = Resources.Load<Sprite>(WeatherIconFolder + weather.icon);

        // No map counts as no wind.
        float w = mgr!.mapMgr.IsAlive() ? mgr.mapMgr!.windage : 0f;
        if (weatherIcon2 != null)
        {
            weatherIcon2.Sprite = Resources.Load<Sprite>(WindIconOf(w));
            // WindIconOf returns the west icon for 0, so still air is shown by hiding the icon.
            weatherIcon2.SceneObject.SetActive(w != 0f);
        }
        if (weatherIcon1 != null)
        {
            Vector3 p = weatherIcon1.Transform.LocalPosition;
            // Without wind the weather icon stands alone at x 30; with wind it moves to 8 to make
            // room for the second icon.
            weatherIcon1.Transform.LocalPosition = new Vector3(w == 0f ? WeatherIconAloneX : WeatherIconBesideX, p.Y, p.Z);
        }

        // Until the first stage's lessons are done, the limit groups keep whatever state they
        // already have.
        if (TUTMgr.IsPartFinish(TUTPartID.Stage1))
        {
            GamePlayType type = mgr.gamePlayType;
            timeNumParent?.SetActive(type is GamePlayType.TimeNum or GamePlayType.TimeAndWeaponNum);
            weaponNumParent?.SetActive(type is GamePlayType.WeaponNum or GamePlayType.TimeAndWeaponNum);
        }
        // The opening presentation comes 0.3 s later, after the displays here are filled.
        Timer.Register(GameTipDelay, onGameTipDelay, null);
        if (weaponNumText != null)
            weaponNumText.Value = stage.weaponNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The wind icon: east above 0, strong from 10; west at 0 and below, strong from -10.</summary>
    public static string WindIconOf(float windage)
    {
        if (windage > 0f)
            return windage >= StrongWind ? StrongEastWindIcon : EastWindIcon;
        return windage <= -StrongWind ? StrongWestWindIcon : WestWindIcon;
    }

    /// <summary>
    /// Null without a live manager, which equals no play type, so the weapon count is then still
    /// written.
    /// </summary>
    private static GamePlayType? PlayType() => GameMgr.Instance.IsAlive() ? GameMgr.Instance!.gamePlayType : null;
}
