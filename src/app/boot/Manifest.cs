using Corvane.APIService;
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using Deruvizaze.Initializer;
using Deruvizaze.JSON.Expression;
using Deruvizaze.Settings;
using Velmora.Analysis;
using Velmora.Extension.RemoteController;
using Velmora.RemoteConfig.Module;
using Zorvik.App.Settings;
using Zorvik.App.StandIns;

namespace Zorvik.App.Boot;

/// <summary>The service layer's boot, run on the main thread once the code is loaded and before any scene object.</summary>
public static class Manifest
{
    /// <summary>
    /// Call it on the main thread, after AppBoot has made the main dispatch context current.
    /// </summary>
    public static void Boost()
    {
        // Configuration content names the services' classes (the time service and its request).
        SerializableTypes.Register(typeof(GameContext).Assembly);
        SerializableTypes.Register(typeof(Manifest).Assembly);
        VeyraSyncContext.Install();
        AnalyticsStandIns.Install();
        DefaultPrinter.Start();
        // Settings go in before packages are built, because constructors read them:
        // TagEventExtension loads its settings while it is being constructed.
        Injections.Inject();
        RegisterPackages();
        AutoRegistryCompat.CallWithLoadType(LoadType.AfterAssembliesLoaded);
        // The three addresses are read from ProductSettings once, here, so an override has to be
        // set before Boost runs.
        DefaultServerTimeWebRequest.ServerBaseAddress = ProductSettings.TimeServiceBaseAddress;
        ValuePredictService.ServiceAddress = ProductSettings.ValuePredictionAddress;
        Velmora.Analysis.MccUtils.ConversionServiceAddress = ProductSettings.ConversionServiceAddress;
        DefaultPrinter.Stop();
    }

    /// <summary>
    /// Registers the settings alone, for a caller that needs them without constructing any package.
    /// </summary>
    public static void RegisterSettings() => Injections.Inject();

    /// <summary>Registration order is start order.</summary>
    public static void RegisterPackages()
    {
        GameContext.RegisterPackage(new RemoteConfigModule());
        GameContext.RegisterPackage(new RemoteController());
        GameContext.RegisterPackage(new AnalysisModule());
        GameContext.RegisterPackage(AttributeModule.WithServices());
        GameContext.RegisterPackage(new CrashModule());
        GameContext.RegisterPackage(new PrivacyModule());
        GameContext.RegisterPackage(new JsonExpressionModule());
        GameContext.RegisterPackage(new ExperimentModule());
        // The last three packages are silent: their Init only marks them initialized.
        GameContext.RegisterPackage(new CoreEventExtension());
        GameContext.RegisterPackage(new UserValueEventReporter());
        GameContext.RegisterPackage(new TagEventExtension());
    }
}
