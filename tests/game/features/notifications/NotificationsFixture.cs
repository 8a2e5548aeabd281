using Corvane;
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features;
using Zorvik.Common;
using Zorvik.DailyBonus;
using Zorvik.Game.Tests.Models;
using Zorvik.Notifications;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Features.Notifications;

/// <summary>
/// A player with the reminders' default variant, a recording scheduler in the device's place, a device clock in
/// UTC that the test sets, restarts that forget every record and model, and the real permission prompt served at
/// its address over a window manager.
/// </summary>
internal sealed class NotificationsFixture : IDisposable
{
    private readonly EngineTest _test;
    private readonly UserGroupFixture _groups = new();
    private readonly PlayerRuns _runs = new(typeof(NotificationsSaver), typeof(ProfileArchive), typeof(DailyBonusSaver), typeof(Zorvik.Level.LevelArchive),
        typeof(Zorvik.Inventory.InventoryArchive), typeof(Zorvik.GlobalBuff.GlobalBuffArchiveData));
    private SceneObject? _template;
    private Zorvik.Game.Tests.Screens.ScreenFixture? _screen;

    public NotificationsFixture(EngineTest test, DateTime localNow)
    {
        _test = test;
        Config = Asset.Create<NotificationsConfig>();
        Config.m_ScheduleConfig = Asset.Create<NotificationsScheduleConfig>();
        _groups.Variants.Add(Config);
        GlobalConfig<GroupRulesSettings>.Instance!.TrySetRule(typeof(NotificationsConfig), typeof(ExperimentGroupConfigRule));
        NotificationsConfig.MarkRuleDirty();
        NotificationsPluginBridge.ResetForTests(Platform);
        Now = localNow;
    }

    public NotificationsConfig Config { get; }

    public RecordingScheduler Platform { get; } = new();

    public NotificationsModel Model => NotificationsModel.Get!;

    public NotificationsSaver Saver => NotificationsSaver.Get;

    public DateTime Now
    {
        get => _test.Clock.LocalNow;
        set => _test.Clock.SetUtcNow(DateTime.SpecifyKind(value, DateTimeKind.Utc));
    }

    /// <summary>Starts the player's models as the launcher does, profile first; <paramref name="activeDay"/> and <paramref name="awayDays"/> set the profile.</summary>
    public NotificationsModel Start(int activeDay = 20, int awayDays = 1, int logins = 1)
    {
        _runs.Start<ProfileModel>();
        ProfileArchive profile = ProfileArchive.Get;
        int today = NotificationsModel.ToLocalDay(Now);
        (profile.ActiveDay, profile.LastLoginDate, profile.TodayLoginCount) = (activeDay, today, logins);
        profile.PreviousLoginDate = awayDays > 0 ? NotificationsModel.ToLocalDay(Now.AddDays(-awayDays)) : 0;
        _runs.Start<NotificationsModel>();
        ModuleContainer.Instance.Register(new NotificationsController());
        return Model;
    }

    /// <summary>The level model, for the win of a level to name the level just won.</summary>
    public Zorvik.Level.LevelModel StartLevels()
    {
        Zorvik.Level.LevelModel level = _runs.Start<Zorvik.Level.LevelModel>();
        _runs.Start<Zorvik.GlobalBuff.GlobalBuffModel>();
        _runs.Start<Zorvik.Inventory.InventoryModel>();
        return level;
    }

    public void Restart()
    {
        ModuleContainer.Instance.Unregister<NotificationsController>();
        _runs.Restart();
    }

    /// <summary>The first scene's UI, taking taps as a player's; the prompt's template is the real one.</summary>
    public void Screen()
    {
        _screen = new Zorvik.Game.Tests.Screens.ScreenFixture();
        AddressedAssets.Current.Put(Config.m_PermissionPanelPrefabKey, Template);
    }

    private SceneObject Template()
    {
        if (_template is not null)
            return _template;
        _template = NotificationsContent.Panel(new UiKit(new ContentSources(), "test")).SceneObject;
        _template.SetActive(false);
        return _template;
    }

    public NotificationsPresenter? Prompt => WindowManager.DefaultWindowManager?.Find<NotificationsPresenter>();

    public void Dispose()
    {
        ModuleContainer.Instance.Unregister<NotificationsController>();
        _screen?.Dispose();
        _runs.Dispose();
        NotificationsPluginBridge.ResetForTests(NoLocalNotifications.Instance);
        NotificationsConfig.MarkRuleDirty();
        _groups.Dispose();
    }
}
