using Corvane;
using Corvane.APIService;
using Corvane.AssetBundle;
using Corvane.Audio;
using Corvane.Config;
using Corvane.Localization;
using Zorvik;
using Zorvik.App.Settings;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Config;

/// <summary>
/// The configuration the framework reads from the built-in resources before any bundle is open: how it starts,
/// how the app runs, the time service, and the sound, vibration and haptics tables.
/// </summary>
public sealed class BuiltinConfigContent : IContentRegistration
{
    private const string EngineFile = "authoring/templates/config/BuiltinConfigContent.cs";
    private const string SoundFile = "authoring/kit/effects/SoundConfigs.cs";
    private const string ServiceFile = "src/app/settings/APIServiceConfigContent.cs";

    private const int TargetFramesPerSecond = 60;
    private const string AudioClipFolder = "AudioClips";

    public void Register(ContentSources sources)
    {
        sources.Builtin(nameof(EngineConfig), Engine(), EngineFile);
        sources.Builtin(nameof(EnvironmentSettings), Environment(), EngineFile);
        sources.Builtin(nameof(GroupRulesSettings), GroupRules(), EngineFile);
        sources.Builtin(nameof(APIServiceConfig), APIServiceConfigContent.Create(), ServiceFile);
        RegisterAudio(sources, SoundConfigs.Audio());
        sources.Builtin(VibrationsConfig.ResourceName, SoundConfigs.Vibration(), SoundFile);
        sources.Builtin(nameof(Corvane.Haptics.HapticsConfig), SoundConfigs.Haptics(), SoundFile);
    }

    /// <summary>
    /// Built-in resources may point only at one another, and the sound table is read before any bundle is
    /// open: its clips are built in beside it.
    /// </summary>
    private static void RegisterAudio(ContentSources sources, AudioConfig audio)
    {
        sources.Builtin(AudioConfig.ResourceName, audio, SoundFile);
        foreach ((string name, AudioData data) in audio.m_AudioData)
            for (int variant = 0; variant < data.m_AudioClip.Length; variant++)
                sources.Builtin($"{AudioClipFolder}/{name}_{variant}", data.m_AudioClip[variant], SoundFile);
    }

    /// <summary>
    /// The launcher starts the framework itself, after it has subscribed to the completion: an automatic start
    /// could finish before anyone listens. Content loads first, as every other module may read a bundle.
    /// </summary>
    public static EngineConfig Engine()
    {
        EngineConfig config = Asset.Create<EngineConfig>();
        config.Name = nameof(EngineConfig);
        config.IsRuntimeAutoInitializationEnabled = false;
        config.m_ResourceProviderType = new SerializedType(typeof(ResourceProviderImpl_AssetBundle));
        config.InitializableObjects = [];
        config.m_BuiltinModuleStates =
        [
            new BuiltinModuleState(typeof(ResourceManager)),
            new BuiltinModuleState(typeof(APIServiceManager)),
            new BuiltinModuleState(typeof(LocalizationManager)),
            new BuiltinModuleState(typeof(AudioManager)),
        ];
        return config;
    }

    /// <summary>
    /// One rule per group configuration class, with no inheritance: a class without one has no current variant
    /// and loads its variants again on every read. Variants chosen by experiment group, then by user source.
    /// </summary>
    public static GroupRulesSettings GroupRules()
    {
        GroupRulesSettings settings = Asset.Create<GroupRulesSettings>();
        settings.Name = nameof(GroupRulesSettings);
        Type[] byExperiment =
        [
            typeof(SdkAdapter.Configs.ReviveFreeConfig), typeof(LevelHardConfig), typeof(ZorvikMovingConfig),
            typeof(ZorvikPassengerProviderConfig),
            typeof(Corvane.TaviroSdkAdapter.AdConfigGroup),
            typeof(RewardAdLimitLimitConfig),
            typeof(UnlockConfig),
            typeof(Zorvik.DailyBonus.DailyBonusConfig), typeof(ModuleCollection.Spin.Runtime.SpinConfig),
            typeof(Zorvik.Supplies.SuppliesConfig),
            typeof(Zorvik.Notifications.NotificationsConfig),
        ];
        Type[] byUserSource = [typeof(LevelConfigGroup), typeof(SdkAdapter.Configs.InterstitialCdConfig), typeof(GuideConfig)];
        foreach (Type configuration in byExperiment)
            Require(settings.TrySetRule(configuration, typeof(Corvane.TaviroSdkAdapter.ExperimentGroupConfigRule)), configuration);
        foreach (Type configuration in byUserSource)
            Require(settings.TrySetRule(configuration, typeof(Zorvik.Common.UserGroup.UserSourceGroupConfigRule)), configuration);
        return settings;
    }

    private static void Require(bool ruleSet, Type configuration)
    {
        if (!ruleSet)
            throw new InvalidOperationException($"{EngineFile}: no group rule can be set for {configuration.Name}");
    }

    public static EnvironmentSettings Environment()
    {
        EnvironmentSettings settings = Asset.Create<EnvironmentSettings>();
        settings.Name = nameof(EnvironmentSettings);
        settings.TargetFrame = TargetFramesPerSecond;
        settings.RunInBackground = true;
        return settings;
    }
}
