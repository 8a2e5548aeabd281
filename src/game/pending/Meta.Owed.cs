using Zorvik.Common;

namespace Zorvik;

// Declared for the launcher, the level flow and the win screen until the meta features are built in place of these.

public sealed partial class NotificationsModel : ModelBase<NotificationsModel>;

public sealed partial class NotificationsController : ControllerBase;
