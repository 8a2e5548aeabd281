using Deruvizaze.GameServices;

namespace Zorvik.App.Boot;

/// <summary>The user-value event reporting package, silent in this build.</summary>
public sealed class UserValueEventReporter() : SilentPackageExtension(LogLevels.AllButDebug);
