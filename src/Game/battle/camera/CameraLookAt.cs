using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Drives the main camera through the home city, the battle and the end-of-battle views. A mode places the camera
/// at once; every frame afterwards, once everything else has moved, the camera eases toward the mode's target.
/// The modes move a base pose; shakes are an offset added on top of it, so a shake never changes where the camera
/// eases from or to, and when the last shake ends the camera stands exactly on its base again.
/// </summary>
public class CameraLookAt : Script
{
    public const string CityCameraPositionKey = "CityCameraPosition";
    public const string CityCameraRotationKey = "CityCameraRotation";
    public const string HeroPositionKey = "HeroPosition";
    public const string MonsterPositionKey = "MonsterPosition";
    public const string CameraNearPositionKey = "CameraNearPosition";
    public const string CameraFarPositionKey = "CameraFarPosition";
    public const string CameraNearDistanceKey = "CameraNearDistance";
    public const string CameraFarDistanceKey = "CameraFarDistance";
    public const string BattleCameraRotationKey = "BattleCameraRotation";

    /// <summary>Where the first stage's battle opens, before it eases into the follow.</summary>
    public static readonly Vector3 FirstStageOpeningPosition = new(-4f, 2f, 4f);

    /// <summary>The jump of the city modes, beside the street, from where the camera glides in.</summary>
    public static readonly Vector3 CityEntryOffset = new(-2f, 0.2f, 0f);

    public const float EndOfBattleMoveTime = 2f;
    public const float FirstStageSmoothRampTime = 1.5f;
    public const float BattlePushBack = 3f;
    public const float CityPullArriveDistance = 0.2f;
    public const float GodIntroTargetZ = 5f;

    public static CameraLookAt? Instance { get; private set; }

    public CameraMode cameraMode = CameraMode.City;
    public Vector3 cameraStartPos;
    private Transform? targetPlayer;
    public float offsetVecZ;
    public float citySmooth = 5f;
    public Vector3 cityCameraPosition;
    public Vector3 cityCameraRotation;
    public float cityCameraTargetZ;
    public float cityCameraMaxZ = 8f;
    public float cityCameraMinZ = -22f;
    public float cityPushSmooth = 12f;
    public Vector3 cityPushCameraTargetPos;
    public float cityPullSmooth = 12f;
    public Vector3 cityPullCameraStartPos;
    public Vector3 cityPullCameraTargetPos;
    public float battleSmooth = 5f;
    public Vector3 cameraNearPos;
    public Vector3 cameraFarPos;
    public float cameraNearDistance;
    public float cameraFarDistance;
    public float heroPosZ;
    public float monsterPosZ;
    public Vector3 cameraNearFarPos;
    public float nearFarDistance;
    public Vector3 cameraNearFarNormallized;
    public Vector3 cameraEulerAngles;
    public Vector3 heroWinCameraTargetPos;
    public Vector3 monsterWinCameraTargetPos;
    public Tween? cameraTweener;

    private readonly List<CameraShake> shakes = new(4);
    private Vector3 basePosition;
    private Vector3 shakeOffset;
    private Vector3 lastWritten;
    private Tween? battleSmoothTween;
    private bool nearFarUsable;
    private bool openingViewArmed;
    private Vector3 endMoveFrom;
    private Vector3 endMoveTo;
    private Quaternion endTurnFrom;
    private Quaternion endTurnTo;
    private float endMoveProgress;

    /// <summary>Clears the published controller (world resets between runs).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>The hero followed in battle; none stops the follow.</summary>
    public Transform? TargetPlayer
    {
        get => targetPlayer;
        set
        {
            if (value.IsAlive())
            {
                Vector3 position = CurrentBase();
                offsetVecZ = position.Z - value!.Position.Z;
                // Back along the near-far line, so the battle view opens with a glide in.
                SetBase(position + cameraNearFarNormallized * BattlePushBack);
                // Only a fresh battle placement opens the first stage's view; a revival keeps the camera's place.
                if (openingViewArmed)
                {
                    openingViewArmed = false;
                    if (GameData.CurrentStageId == 1)
                        OpenFirstStageView();
                }
            }
            targetPlayer = value;
        }
    }

    public float OffsetVecZ
    {
        get => offsetVecZ;
        set => offsetVecZ = value;
    }

    /// <summary>The camera's position without any shake: what the modes place, ease and move.</summary>
    public Vector3 BasePosition => CurrentBase();

    protected override void Awake()
    {
        Instance = this;
        ReadConstants();
        basePosition = Transform.Position;
        lastWritten = basePosition;
        // The street target starts where the camera stands, so the city easing holds the start pose.
        cityCameraTargetZ = basePosition.Z;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    private void ReadConstants()
    {
        ConstantData data = ConstantData.Instance;
        cityCameraPosition = data.GetVector3(CityCameraPositionKey);
        cityCameraRotation = data.GetVector3(CityCameraRotationKey);
        heroPosZ = data.GetVector3(HeroPositionKey).Z;
        monsterPosZ = data.GetVector3(MonsterPositionKey).Z;
        cameraNearPos = data.GetVector3(CameraNearPositionKey);
        cameraFarPos = data.GetVector3(CameraFarPositionKey);
        cameraNearDistance = data.GetFloat(CameraNearDistanceKey);
        cameraFarDistance = data.GetFloat(CameraFarDistanceKey);
        cameraEulerAngles = data.GetVector3(BattleCameraRotationKey);

        Vector3 line = cameraFarPos - cameraNearPos;
        nearFarDistance = line.Length();
        cameraNearFarNormallized = nearFarDistance > 0f ? line / nearFarDistance : Vector3.Zero;
        cameraNearFarPos = cameraNearPos;
        nearFarUsable = cameraFarDistance > cameraNearDistance && nearFarDistance > 0f;
        if (!nearFarUsable)
        {
            Debuger.LogError("Battle camera: the far distance " + cameraFarDistance + " must be above the near distance " +
                cameraNearDistance + " and the near and far positions must differ; the battle camera stays at the near position");
        }
    }

    /// <summary>The point on the near-far line for a hero-monster distance, kept as the battle camera's current point.</summary>
    public Vector3 GetCameraPosition(float distance)
    {
        if (!nearFarUsable)
        {
            cameraNearFarPos = cameraNearPos;
            return cameraNearFarPos;
        }
        float d = Mathf.Clamp(distance, cameraNearDistance, cameraFarDistance);
        float along = (d - cameraNearDistance) / (cameraFarDistance - cameraNearDistance) * nearFarDistance;
        cameraNearFarPos = cameraNearPos + cameraNearFarNormallized * along;
        return cameraNearFarPos;
    }

    /// <summary>Moves the battle camera's point for this frame's hero-monster distance.</summary>
    public void SetCameraPosX(float distance) => GetCameraPosition(distance);

    /// <summary>Back to the battle's start placement.</summary>
    public void ResetPosition() => SetBase(cameraStartPos);

    /// <summary>Where the city camera glides along the street (kept within the street's ends when used).</summary>
    public void SetCityCameraTargetZ(float z) => cityCameraTargetZ = z;

    /// <summary>
    /// Selects a mode. CityPush, CityPull, HeroWin and MonsterWin take a position first; HeroWin and MonsterWin may take
    /// the point to face second; Battle with a first false only switches.
    /// </summary>
    public void SetCamera(CameraMode mode, params object[]? param)
    {
        // Nothing resumes an interrupted end-of-battle move, so it goes for good.
        KillCameraTweener();
        cameraMode = mode;
        param ??= [];
        switch (mode)
        {
            case CameraMode.City:
                JumpToCityEntry();
                cityCameraTargetZ = basePosition.Z;
                break;
            case CameraMode.CityPush:
                cityPushCameraTargetPos = TryPosition(mode, param, out Vector3 push) ? push : CurrentBase();
                break;
            case CameraMode.CityPull:
                if (TryPosition(mode, param, out Vector3 pullStart))
                {
                    cityPullCameraStartPos = pullStart;
                    SetBase(pullStart);
                }
                cityPullCameraTargetPos = cityCameraPosition;
                break;
            case CameraMode.Battle:
                if (param.Length > 0 && param[0] is false)
                    break;
                cameraStartPos = GetCameraPosition(MathF.Abs(heroPosZ - monsterPosZ));
                SetBase(cameraStartPos);
                Transform.EulerAngles = cameraEulerAngles;
                openingViewArmed = true;
                break;
            case CameraMode.HeroWin:
                if (TryPosition(mode, param, out Vector3 heroView))
                {
                    heroWinCameraTargetPos = heroView;
                    StartEndOfBattleMove(heroView, param);
                }
                break;
            case CameraMode.MonsterWin:
                if (TryPosition(mode, param, out Vector3 monsterView))
                {
                    monsterWinCameraTargetPos = monsterView;
                    StartEndOfBattleMove(monsterView, param);
                }
                break;
            case CameraMode.GodIntro:
                JumpToCityEntry();
                cityCameraTargetZ = GodIntroTargetZ;
                break;
        }
    }

    /// <summary>
    /// Shakes the camera around its base pose for <paramref name="duration"/> seconds of unscaled time, up to
    /// <paramref name="strength"/> along each axis; the rotation is never shaken.
    /// </summary>
    public void Shake(float duration, float strength, int vibrato)
    {
        CameraShake? free = null;
        for (int i = 0; i < shakes.Count; i++)
        {
            if (!shakes[i].InUse)
            {
                free = shakes[i];
                break;
            }
        }
        if (free == null)
        {
            free = new CameraShake();
            shakes.Add(free);
        }
        free.Begin(this, duration, strength, vibrato);
    }

    protected override void LateUpdate()
    {
        Vector3 position = CurrentBase();
        float dt = Time.DeltaTime;
        switch (cameraMode)
        {
            case CameraMode.City:
                EaseTo(new Vector3(cityCameraPosition.X, cityCameraPosition.Y, StreetZ()), dt * citySmooth);
                break;
            case CameraMode.CityPush:
                EaseTo(cityPushCameraTargetPos, dt * cityPushSmooth);
                break;
            case CameraMode.CityPull:
                EaseTo(cityPullCameraTargetPos, dt * cityPullSmooth);
                if (Vector3.Distance(basePosition, cityPullCameraTargetPos) < CityPullArriveDistance)
                    cameraMode = CameraMode.City;
                break;
            case CameraMode.Battle:
                if (targetPlayer.IsAlive())
                    EaseTo(new Vector3(cameraNearFarPos.X, cameraNearFarPos.Y, targetPlayer!.Position.Z + offsetVecZ), dt * battleSmooth);
                break;
            case CameraMode.GodIntro:
                EaseTo(new Vector3(position.X, position.Y, StreetZ()), dt * citySmooth);
                break;
        }

        Vector3 offset = Vector3.Zero;
        for (int i = 0; i < shakes.Count; i++)
        {
            if (shakes[i].InUse)
                offset += shakes[i].Offset;
        }
        shakeOffset = offset;
        Write();
    }

    private float StreetZ() => Mathf.Clamp(cityCameraTargetZ, cityCameraMinZ, cityCameraMaxZ);

    private void JumpToCityEntry()
    {
        SetBase(cityCameraPosition + CityEntryOffset);
        Transform.EulerAngles = cityCameraRotation;
    }

    private void OpenFirstStageView()
    {
        SetBase(FirstStageOpeningPosition);
        battleSmoothTween?.Kill();
        battleSmooth = 0f;
        battleSmoothTween = Tweening.Value(() => (int)battleSmooth, v => battleSmooth = v, 5, FirstStageSmoothRampTime)
            .BoundTo(this);
    }

    /// <summary>
    /// Glides to <paramref name="view"/>; with a point to face as the second parameter the camera turns to it on the
    /// same curve. The end views lie on the far side of their subject from the battle camera, so the battle
    /// rotation kept alone would look away from it, at sky and grass.
    /// </summary>
    private void StartEndOfBattleMove(Vector3 view, object[] param)
    {
        endMoveFrom = CurrentBase();
        endMoveTo = view;
        endTurnFrom = Transform.Rotation;
        endTurnTo = endTurnFrom;
        if (param.Length > 1 && param[1] is Vector3 subject && subject != view)
            endTurnTo = Quat.LookRotation(subject - view);
        endMoveProgress = 0f;
        cameraTweener = Tweening.Value(() => endMoveProgress, SetEndMoveProgress, 1f, EndOfBattleMoveTime)
            .WithEase(Ease.OutQuart)
            .BoundTo(this);
    }

    private void SetEndMoveProgress(float t)
    {
        endMoveProgress = t;
        Transform.Rotation = Quaternion.Slerp(endTurnFrom, endTurnTo, t);
        SetBase(t >= 1f ? endMoveTo : Vector3.Lerp(endMoveFrom, endMoveTo, t));
    }

    private void KillCameraTweener()
    {
        cameraTweener?.Kill();
        cameraTweener = null;
    }

    private static bool TryPosition(CameraMode mode, object[] param, out Vector3 position)
    {
        if (param.Length > 0 && param[0] is Vector3 v)
        {
            position = v;
            return true;
        }
        Debuger.LogError("Camera mode " + mode + " needs a position as its first parameter; the camera stays where it is");
        position = default;
        return false;
    }

    private void EaseTo(Vector3 target, float factor) =>
        SetBase(Vector3.Lerp(basePosition, target, Mathf.Clamp01(factor)));

    /// <summary>The base pose, taking over any move that other code made on the camera's transform.</summary>
    private Vector3 CurrentBase()
    {
        Vector3 now = Transform.Position;
        if (now != lastWritten)
        {
            basePosition = now - shakeOffset;
            lastWritten = now;
        }
        return basePosition;
    }

    private void SetBase(Vector3 position)
    {
        basePosition = position;
        Write();
    }

    private void Write()
    {
        Transform.Position = basePosition + shakeOffset;
        lastWritten = Transform.Position;
    }
}
