using Deruvizaze.GameServices;
using Deruvizaze.Initializer;

namespace Deruvizaze.Services.Tests.Packages;

public sealed class AutoRegistryCompatTests
{
    [Fact]
    public void TheStartHookOfAStageRunsUnlessTheEngineCallsItItself()
    {
        Hook.Calls.Clear();
        AutoRegistryCompat.CallWithLoadType(typeof(Hook), LoadType.AfterAssembliesLoaded);
        AutoRegistryCompat.CallWithLoadType(typeof(Hook), LoadType.BeforeSplashScreen);
        AutoRegistryCompat.CallWithLoadType(null, LoadType.AfterAssembliesLoaded);
        Assert.Equal(["after"], Hook.Calls);
    }

    private static class Hook
    {
        public static List<string> Calls { get; } = [];

        public static void InitializedWhenAfterAssembliesLoaded() => Calls.Add("after");

        [EngineLoadHook]
        public static void InitializedWhenBeforeSplashScreen() => Calls.Add("before");
    }
}
