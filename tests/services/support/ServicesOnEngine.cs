/*
 * Registers the service layer's reset with the engine test harness and forwards test bodies to it.
 * The static constructor does the registering on first use, so engine tests of services must start
 * through these Run methods; calling TestEngine directly may run without the reset.
 */
using Corvane.APIService;
using Deruvizaze.GameServices;
using Deruvizaze.Initializer;

namespace Deruvizaze.Services.Tests;

/// <summary>Before each engine test: the engine thread becomes the service layer's main thread, statics reset.</summary>
public static class ServicesOnEngine
{
    static ServicesOnEngine() => TestEngine.AddReset(() =>
    {
        VeyraSyncContext.ResetForTests();
        VeyraSyncContext.Install();
        InitializerUtils.ResetForTests();
        VeyraHandlerContext.DestroySingleton();
        GameContext.ResetForTests();
        SettingStore.ResetForTests();
        APIServiceManager.ResetForTests();
        NetworkTime.ResetForTests();
        NetworkTimeService.Get?.Dispose();
    });

    public static void Run(Action<EngineTest> body) => TestEngine.Run(body);

    public static void Run(Func<EngineTest, FrameTask> body, int maxFrames = TestEngine.DefaultMaxFrames) => TestEngine.Run(body, maxFrames);
}
