using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Corvane.TaviroSdkAdapter;

/// <summary>Creates the four adapters once, starts them in order and then starts the advertising mediation library.</summary>
public static class TaviroAdapterManger
{
    private static List<ISdk>? s_Adapters;

    /// <summary>
    /// Makes the adapters in registration order: advertisement, privacy, tracking, experiment.
    /// </summary>
    public static Func<ISdk>[] AdapterFactories { get; set; } = DefaultFactories();

    /// <summary>The mediation library as the start-up needs it; it calls the completion once.</summary>
    public static IMediationLibrary Mediation { get; set; } = new NoFillMediationLibrary();

    public static IReadOnlyList<ISdk>? Adapters => s_Adapters;

    public static void RegisterAdapters()
    {
        if (s_Adapters is not null)
            return;
        s_Adapters = [.. AdapterFactories.Select(create => create())];
        foreach (ISdk adapter in s_Adapters)
            Sdk.Register(adapter);
    }

    /// <summary>An adapter's start error ends the start here: later adapters and the library stay unstarted.</summary>
    public static void StartInitialize()
    {
        if (s_Adapters is null)
            return;
        Mediation.SetDebugMode(false);
        // Resolving starts these packages when the registry has not started them yet; the answers are not kept.
        ServiceLookup.Resolve<Velmora.Analysis.IPrivacy>();
        ServiceLookup.Resolve<IAnalysis>();
        ServiceLookup.Resolve<IGroupExperiment>();
        foreach (ISdk adapter in s_Adapters)
            adapter.Init();
        Mediation.Initialize(OnMediationReady);
    }

    private static void OnMediationReady()
    {
        if (s_Adapters is null)
            return;
        foreach (ISdk adapter in s_Adapters)
            if (adapter is ITaviroSdkReadyReceiver receiver)
                receiver.OnTaviroSdkReady();
    }

    /// <summary>Forgets the adapters, as a new process would; tests only.</summary>
    internal static void ResetForTests()
    {
        s_Adapters = null;
        AdapterFactories = DefaultFactories();
        Mediation = new NoFillMediationLibrary();
    }

    private static Func<ISdk>[] DefaultFactories() =>
    [
        () => new TaviroAdvertisementAdapter(),
        () => new TaviroPrivacyAdapter(),
        () => new TaviroTrackingAdapter(),
        () => new TaviroExperimentAdapter(),
    ];
}
