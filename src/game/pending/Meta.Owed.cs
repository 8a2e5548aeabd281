using Zorvik.Common;

namespace Zorvik;

// Declared for the launcher, the level flow and the win screen until the meta features are built in place of these.

public sealed partial class SuppliesModel : ModelBase<SuppliesModel>;
