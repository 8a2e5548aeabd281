/*
 * Declares models and controllers for the module container, together with the task bar's
 * configuration and a connectivity message. The main loop reads TaskBarModel on each home entry to
 * decide whether to preload the reward panel.
 */
using Zorvik.Common;

namespace Zorvik;

// The models and controllers the launcher registers whose owners have not landed them; each owner completes its own.

public sealed partial class DebugModel : ModelBase<DebugModel>;

public sealed partial class ToastController : ControllerBase;

public sealed partial class SuppliesModel : ModelBase<SuppliesModel>;

public sealed partial class DailyBonusModel : ModelBase<DailyBonusModel>;

public sealed partial class NotificationsModel : ModelBase<NotificationsModel>;

public sealed partial class NotificationsController : ControllerBase;

public sealed partial class TaskBarModel : ModelBase<TaskBarModel>
{
    /// <summary>
    /// Constantly true, so home entry awaits the reward panel's preload whenever this model and
    /// UiUtils are both present.
    /// </summary>
    public bool IsLocked => true;

    public int CollectionType => 0;
}

public sealed partial class TaskBarConfig : Asset
{
    /// <summary>
    /// Constantly null, so a reader has to cope with having no configuration.
    /// </summary>
    public static TaskBarConfig? Instance => null;

    /// <summary>
    /// Starts as an empty array, not null, so it can be looped over without a check.
    /// </summary>
    public CollectionConfig[] CollectionConfigs = [];

    public int LevelCollectionThreshold;

    public sealed class CollectionConfig
    {
        public MatchColor m_MatchColor;
    }
}

public sealed partial class RateModel : ModelBase<RateModel>;

public sealed partial class RateController : ControllerBase;

public sealed partial class NoInternetModel : ModelBase<NoInternetModel>;

public static partial class NoInternetMessage
{
    public readonly record struct NoInternetStatusChanged(bool NoInternet);
}
