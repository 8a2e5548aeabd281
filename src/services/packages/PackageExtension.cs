/*
 * Base for extensions, which GameContext registers under PackageId, or as ordinary packages when
 * that is null.
 */
using Deruvizaze.GameServices;

namespace Deruvizaze.GameServices.Benchmark;

public abstract class PackageExtension : AbstractPackage, IPackageExtension
{
    public abstract string? PackageId { get; }
}
