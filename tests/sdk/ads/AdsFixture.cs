/*
 * Puts the advertisement adapter over a mediation library whose answers the test supplies, so a
 * play can be held at the trigger, the pre-show gate or the result. The constructor swaps the
 * static library and the built-in asset loader, prepares the adapter, then builds a window manager
 * and a popup template. A trigger on a loader stores its callbacks on ScriptedLibrary, and the
 * play waits until the test invokes them. Dispose puts the swapped statics back; a fixture left
 * undisposed would leak its script into later tests.
 */
using Corvane.Config;
using Corvane.Sdk.Tests.Adapters;
using Corvane.Sdk.Tests.Tracking;
using Corvane.TaviroSdkAdapter;
using Corvane.UI;

namespace Corvane.Sdk.Tests.Ads;

/// <summary>
/// One advertisement test on the engine thread: a scripted mediation library, the adapter registered over it,
/// an advertisement variant and adapter configuration a test fills, recorded tracking, and a window manager
/// whose loading popup comes from a template in memory.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const string PopupAddress = "AdLoadingPopup.prefab";

    private readonly GroupFixture _groups = new();
    private readonly TrackingFixture _tracking;
    private readonly Func<Type, string, EngineObject?> _groupLoad;
    /// <summary>
    /// Read by a field initializer, so it holds the library in place before the constructor body
    /// installs the script.
    /// </summary>
    private readonly IMediationLibrary _previousLibrary = TaviroAdapterManger.Mediation;

    public AdsFixture(bool ready = true)
    {
        _tracking = new TrackingFixture();
        _groupLoad = BuiltinAssets.Load;
        // Answers requests for the adapter's configuration type, whatever the name, and passes the
        // rest to the loader captured above. The same AdapterConfig instance is served, so tests
        // can fill its fields after construction.
        BuiltinAssets.Load = (type, name) => type == typeof(TaviroAdapterConfig) ? AdapterConfig : _groupLoad(type, name);
        _groups.UseRule<AdConfigGroup>();
        _groups.Variants.Add(Pacing);
        AdConfigGroup.MarkRuleDirty();
        AdUtils.ResetForTests();
        // Must precede Init and the ready call: the adapter's loaders have to come from the script
        // for their calls to reach its log.
        TaviroAdapterManger.Mediation = Library;
        Adapter.Init();
        // Without this call the adapter stays at SdkStatus.Initializing and its plays answer -1.
        if (ready)
            Adapter.OnTaviroSdkReady();
        Corvane.TaviroSdkAdapter.Sdk.Register(Adapter);
        Manager = SceneObject.Create<RectTransform>("WindowManager").AddComponent<WindowManager>();
        SceneObject.Create<RectTransform>("Popups", Manager.Transform).AddComponent<UILayer>().WindowType = WindowType.POPUP;
        // The toggle comes after the Popups layer is attached, so whatever the manager does on
        // being enabled runs with that layer in place.
        Manager.Enabled = false;
        Manager.Enabled = true;
        SceneObject popup = SceneObject.Create<RectTransform>("AdLoadingPopup");
        // Deactivated before its components are added: this object is the template served by
        // Assets, not a popup on screen.
        popup.SetActive(false);
        popup.AddComponent<CanvasGroup>();
        popup.AddComponent<AdLoadingPopup>().WindowType = WindowType.POPUP;
        Assets.Put(PopupAddress, popup);
    }

    /// <summary>What the resource manager serves while the fixture lives.</summary>
    public AddressedAssets Assets { get; } = new();

    public ScriptedLibrary Library { get; } = new();

    public TaviroAdapterConfig AdapterConfig { get; } = new();

    public AdConfigGroup Pacing { get; } = new() { m_InsertAdConditions = [] };

    public TaviroAdvertisementAdapter Adapter { get; } = new();

    public WindowManager Manager { get; }

    public bool PopupOpen => Manager.Find<AdLoadingPresenter>() is not null;

    /// <summary>The events sent, each as "name(param=value,...)".</summary>
    public List<string> Events => [.. _tracking.Adapter.Events.Select(e => e.Name + "(" + string.Join(",", e.Parameters.Select(p => $"{p.Name}={p.Value.Value}")) + ")")];

    public void Dispose()
    {
        Assets.Dispose();
        TaviroAdapterManger.Mediation = _previousLibrary;
        AdUtils.ResetForTests();
        BuiltinAssets.Load = _groupLoad;
        _tracking.Dispose();
        _groups.Dispose();
    }
}

/// <summary>A mediation library whose answers the test gives, with a log of what it was asked.</summary>
public sealed class ScriptedLibrary : IMediationLibrary
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Null until an interstitial trigger; the test invokes it to end the play. It stays set after
    /// use until a later trigger overwrites it.
    /// </summary>
    public Action<InterstitialAdResult>? InterstitialAnswer { get; private set; }

    /// <summary>
    /// The argument says whether an advertisement is loaded: the adapter returns a gate to wait on
    /// for true, and null for false.
    /// </summary>
    public Func<bool, PreShowGate?>? PreShow { get; private set; }

    public Action<RewardedAdResult>? RewardedAnswer { get; private set; }

    public float RewardedTimeout { get; private set; }

    public int AdaptiveBannerHeight { get; set; } = 150;

    public KilledAdRecord? KilledAd { get; set; }

    public ConsentInformation Consent { get; set; } = ConsentInformation.NotRequired;

    public bool IsPrivacyOptionsRequired { get; set; }

    public Action<string?>? FormDismissed { get; private set; }

    public void SetDebugMode(bool enabled) => Calls.Add($"debug {enabled}");

    /// <summary>
    /// Only logs and never invokes onReady; the fixture signals readiness itself through
    /// OnTaviroSdkReady.
    /// </summary>
    public void Initialize(Action onReady) => Calls.Add("initialize");

    /// <summary>
    /// Ignores autoLoad, so a load appears in the log only when the adapter asks for one.
    /// </summary>
    public IRewardedAdLoader CreateRewardedLoader(string placementId, bool autoLoad) => new Loader(this, "rewarded " + placementId);

    public IInterstitialAdLoader CreateInterstitialLoader(string placementId, bool autoLoad) => new Loader(this, "interstitial " + placementId);

    public IBannerAdLoader CreateBannerLoader(string placementId, BannerPosition position) => new Loader(this, $"banner {placementId} {position}");

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed)
    {
        Calls.Add("form");
        FormDismissed = onDismissed;
    }

    /// <summary>
    /// One class serves the three formats; name is the log prefix that tells their entries apart.
    /// </summary>
    private sealed class Loader(ScriptedLibrary library, string name) : IRewardedAdLoader, IInterstitialAdLoader, IBannerAdLoader
    {
        public void Load(string scene) => library.Calls.Add($"{name} load {scene}");

        public void Show(string scene) => library.Calls.Add($"{name} show {scene}");

        public void Hide() => library.Calls.Add($"{name} hide");

        public void Trigger(string scene, Action<InterstitialAdResult> onResult, Func<bool, PreShowGate?> onPreShow)
        {
            library.Calls.Add($"{name} trigger {scene}");
            (library.InterstitialAnswer, library.PreShow) = (onResult, onPreShow);
        }

        /// <summary>
        /// Drops onProgress and keeps the timeout only for tests to read. No clock runs here, so
        /// the play gets its result only when RewardedAnswer is invoked.
        /// </summary>
        public void Trigger(string scene, float timeoutSeconds, Action<float>? onProgress, Action<RewardedAdResult> onResult)
        {
            library.Calls.Add($"{name} trigger {scene}");
            (library.RewardedAnswer, library.RewardedTimeout) = (onResult, timeoutSeconds);
        }
    }
}
