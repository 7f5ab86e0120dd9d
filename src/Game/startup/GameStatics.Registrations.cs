namespace RoadHunt.Game;

public sealed partial class GameStatics
{
    /// <summary>
    /// Every reset of the game's static state, in the order a world reset runs them. A new singleton,
    /// static table or switch gets one line here, in its group; its class keeps one internal static
    /// <c>Reset</c> that puts it back as it is at launch (empty, null or the build's default).
    /// </summary>
    private void RegisterAll()
    {
        // Listeners and queues first: whatever still points into the old world is dropped before
        // anything else is touched.
        Add(nameof(EventMgr), EventMgr.Reset);
        Add(nameof(Timer), Timer.Reset);
        Add(nameof(AssetLoader), AssetLoader.Reset);
        Add(nameof(Loom), Loom.Reset);

        // The components start-up attaches; the world reset dropped their objects without their destroy hooks.
        Add(nameof(SceneMgr), SceneMgr.Reset);
        Add(nameof(AssetLoad), AssetLoad.Reset);
        Add(nameof(AdaptUtil), AdaptUtil.Reset);
        Add(nameof(TouchManager), TouchManager.Reset);
        Add(nameof(AudioMgr), AudioMgr.Reset);
        Add(nameof(IODataMgr), IODataMgr.Reset);
        Add(nameof(LanguageMgr), LanguageMgr.Reset);
        Add(nameof(GoogleServerMgr), GoogleServerMgr.Reset);

        // Screens.
        Add(nameof(UIManager), UIManager.Reset);
        Add(nameof(PopupPanel), PopupPanel.Reset);
        Add(nameof(PopupPanelUnlockLevel), PopupPanelUnlockLevel.Reset);
        Add(nameof(LevelPanel), LevelPanel.Reset);
        Add(nameof(PopupPanelSetting), PopupPanelSetting.Reset);
        Add(nameof(StagePanel), StagePanel.Reset);
        Add(nameof(PetFragmentReward), PetFragmentReward.Reset);
        Add(nameof(PopupPanelTemplate), PopupPanelTemplate.Reset);
        Add(nameof(BattlePopupTemplate), BattlePopupTemplate.Reset);
        Add(nameof(TipMgr), TipMgr.Reset);
        Add(nameof(FlyCoinMgr), FlyCoinMgr.ResetInstance);
        Add(nameof(PanelTemplates), PanelTemplates.Restore);

        // The battle's scene components publish themselves when they wake.
        Add(nameof(CameraLookAt), CameraLookAt.Reset);
        Add(nameof(GameMgr), GameMgr.Reset);
        Add(nameof(LightMgr), LightMgr.Reset);
        Add(nameof(WeatherMgr), WeatherMgr.Reset);
        Add(nameof(SpearWeapon), SpearWeapon.Reset);
        Add(nameof(AimDataCheck), AimDataCheck.Reset);
        Add(nameof(RhinoController), RhinoController.Reset);

        // The configuration tables, in the preload's order, and where they read from.
        Add(nameof(ConstantData), ConstantData.Reset);
        Add(nameof(LanguageData), LanguageData.Reset);
        Add(nameof(TranslateData), TranslateData.Reset);
        Add(nameof(BuffData), BuffData.Reset);
        Add(nameof(HeroData), HeroData.Reset);
        Add(nameof(MonsterData), MonsterData.Reset);
        Add(nameof(PetData), PetData.Reset);
        Add(nameof(RoadData), RoadData.Reset);
        Add(nameof(SkillData), SkillData.Reset);
        Add(nameof(ChapterData), ChapterData.Reset);
        Add(nameof(LevelData), LevelData.Reset);
        Add(nameof(StageData), StageData.Reset);
        Add(nameof(WeaponData), WeaponData.Reset);
        Add(nameof(BehaviorAIData), BehaviorAIData.Reset);
        Add(nameof(MallData), MallData.Reset);
        Add(nameof(WeatherData), WeatherData.Reset);
        Add(nameof(SeasonData), SeasonData.Reset);
        Add(nameof(DailyData), DailyData.Reset);
        Add(nameof(MonsterAudioData), MonsterAudioData.Reset);
        Add(nameof(WeaponAudioData), WeaponAudioData.Reset);
        Add(nameof(StageUnlockData), StageUnlockData.Reset);
        Add(nameof(TovaluneData), TovaluneData.Reset);
        Add(nameof(TableResources), TableResources.Reset);

        // What was checked of the loaded tables, so the next load is checked again.
        Add(nameof(AttackDataCheck), AttackDataCheck.Reset);

        // The profile, then the tutorial table built from it.
        Add(nameof(GameData), GameData.Reset);
        Add(nameof(TUTMgr), TUTMgr.Reset);

        // Services: each opens its Java class again on its next use.
        Add(nameof(AdMgr), AdMgr.Reset);
        Add(nameof(TovaluneAdManager), TovaluneAdManager.Reset);
        Add(nameof(AndroidBridge), AndroidBridge.Reset);
        Add(nameof(TovaluneSDK), () => { TovaluneSDK.Reset(); WireLayers(); });
        Add(nameof(TovaluneUnitySDKCore), TovaluneUnitySDKCore.Reset);
        Add(nameof(KpiTool), KpiTool.Reset);
        Add(nameof(RemoteSettings), RemoteSettings.Reset);
        Add(nameof(ServiceSettings), ServiceSettings.Reset);
        Add(nameof(RateSettings), RateSettings.Reset);
        Add(nameof(RatePanelController), RatePanelController.Reset);
        Add(nameof(FeedbackParamUtil), FeedbackParamUtil.Reset);
        Add(nameof(PolicySettings), PolicySettings.Reset);
        Add("Vibrator", Android.OS.Vibrator.Dispose);
        Add(nameof(ReplayKitMgr), ReplayKitMgr.Reset);

        // The cross-promotion centre: its queue, its singletons, the download worker, the event helper, its panel, entry and logo.
        Add("GameCenter.Loom", GameCenter.Loom.Reset);
        Add(nameof(GameCenter.SingletonInstances), GameCenter.SingletonInstances.Reset);
        Add(nameof(GameCenter.DownLoad), GameCenter.DownLoad.Reset);
        Add(nameof(GameCenter.ClickHelper), GameCenter.ClickHelper.Reset);
        Add(nameof(GameCenter.GameCenterContainer), GameCenter.GameCenterContainer.Reset);
        Add(nameof(GameCenter.GameCenterEntry), GameCenter.GameCenterEntry.Reset);
        Add(nameof(GameCenter.LogoButtonController), GameCenter.LogoButtonController.Reset);
        Add(nameof(GameCenter.VideoManager), GameCenter.VideoManager.Reset);
        Add(nameof(GameCenter.VideoCardPlayerController), GameCenter.VideoCardPlayerController.Reset);
        Add(nameof(GameCenter.NativeVideoManager), GameCenter.NativeVideoManager.Reset);
        Add(nameof(GameCenter.SplashHelper), GameCenter.SplashHelper.Reset);
        Add(nameof(GameCenter.SplashCanvasController), GameCenter.SplashCanvasController.Reset);
        Add(nameof(GameCenter.SplashManager), GameCenter.SplashManager.Reset);

        // Build and debug switches last, so that anything the resets above log still follows the run's settings.
        Add(nameof(ConfigData), ConfigData.Reset);
        Add(nameof(GameEntry), GameEntry.Reset);
        Add(nameof(MainMgr), MainMgr.Reset);
        Add(nameof(Debuger), Debuger.Reset);
    }

    /// <summary>
    /// The calls that run up the layers, handed down as hooks: the maker SDK's start starts the ad SDK
    /// above it, the battle's development keys read the build switch of the start-up, and the weapon-trial
    /// check asks the ad manager for a video, and the tutorial's table makes its steps with the classes that steer the
    /// screens and the battle. Wired when the
    /// statics are registered and again after the maker SDK's reset, which comes after the battle's.
    /// </summary>
    private static void WireLayers()
    {
        TovaluneSDK.StartAdSdk = TovaluneAdManager.Init;
        SpearWeapon.IsDebugBuild = ReadDebugBuild;
        PopupPanelSetting.RestartGame = GameEntry.Restart;
        PopupPanelTestWeapon.RewardVideoIsReady = RewardVideoIsReady;
        TUTMgr.StepMaker = TutorialStepFactory.Create;
    }

    private static bool ReadDebugBuild() => GameEntry.IsDebugBuild;

    private static bool RewardVideoIsReady() => AdMgr.Instance.RewardVideoIsReady();
}
