using Deruvizaze.GameServices;

namespace Zorvik.App.Boot;

/// <summary>The core-event reporting package, silent in this build.</summary>
public sealed class CoreEventExtension() : SilentPackageExtension(LogLevels.AllButDebug);
