using Zorvik.Common;

namespace Zorvik;

// Declared for the launcher, the level flow and the win screen until the meta features are built in place of these.

public sealed partial class DebugModel : ModelBase<DebugModel>;

public sealed partial class SuppliesModel : ModelBase<SuppliesModel>;

public sealed partial class NotificationsModel : ModelBase<NotificationsModel>;

public sealed partial class NotificationsController : ControllerBase;

public sealed partial class TaskBarModel : ModelBase<TaskBarModel>
{
    public bool IsLocked => true;

    public int CollectionType => 0;

    public bool EnsureActivityStarted(int levelId) => false;

    public void TryStartNextActivityIfExpiredAndSettled() { }
}

public sealed partial class TaskBarConfig : Asset
{
    public static TaskBarConfig? Instance => null;

    public CollectionConfig[] CollectionConfigs = [];

    public int LevelCollectionThreshold;

    public sealed class CollectionConfig
    {
        public MatchColor m_MatchColor;
    }
}
