using Corvane.UI;
using Zorvik.Common;
using Zorvik.MainLoop;

namespace Zorvik;

// Declared for the level flow and the in-level screens until the rate-us flow and the no-internet watch are built
// in place of these.

public sealed partial class RateModel : ModelBase<RateModel>;

public sealed partial class RateController : ControllerBase;

public sealed partial class NoInternetModel : ModelBase<NoInternetModel>;

public static partial class NoInternetMessage
{
    public readonly record struct NoInternetStatusChanged(bool NoInternet);
}
