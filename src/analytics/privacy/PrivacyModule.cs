/*
 * Keeps the player's answer to the privacy terms in one static archive and drives the panel that
 * shows the pages. Init starts the version check, which writes the latest published version into
 * the same record; PrivacyVersion and PrivacyAgreedVersion are read from there. OpenPrivacyWeb
 * creates the panel on demand, and the panel's agree, refuse and close events come back to the
 * module, which stores the answer and releases the panel.
 */
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using Velmora.Analysis.Setting;

namespace Velmora.Analysis;

/// <summary>Whether the player accepted the privacy terms, which version, and the pages that show them.</summary>
public interface IPrivacy
{
    bool PrivacyIsRefused { get; set; }

    float PrivacyAgreedVersion { get; }

    float PrivacyVersion { get; }

    IPrivacyWeb LoadPrivacyWeb();

    IPrivacyWeb OpenPrivacyWeb(PrivacyAgreementType type);

    void ReleasePrivacyWeb();
}

public static class PrivacyExtension
{
    /// <summary>
    /// Compares versions alone, not the answer: agreed 2 against current 3 is unprocessed, agreed 3
    /// is processed.
    /// </summary>
    public static bool PrivacyIsProcessed(this IPrivacy privacy) => privacy.PrivacyAgreedVersion >= privacy.PrivacyVersion;
}

/// <summary>
/// Records the player's answer to the privacy terms (a fresh install counts as agreed to version 0, so still
/// unprocessed), follows the published version of the terms, and opens the pages.
/// </summary>
public sealed class PrivacyModule : PackageExtension, IPrivacy
{
    /// <summary>
    /// Names the stored record. Under another name the saved answer would not be found, and
    /// PrivacyStorage would seed a new record from the preferences.
    /// </summary>
    public const string ArchiveName = "lib_privacy_manifest";

    private static IJsonArchive<PrivacyProcessInfo>? _archive;

    private readonly ILogger _logger = LogUtils.Provide("PrivacyModule", PlatformLoggers.Setting.LogLevel);
    private readonly PrivacyCheckService[] _services;
    private DefaultPrivacyWeb? _privacyWeb;
    private IPlatformWebApi? _platformWebInstance;

    public PrivacyModule()
    {
        // Must be set before the service is built, since its constructor reads the page address
        // from Setting.
        Setting = PlatformLoggers.Setting.PrivacySetting;
        _services = [new PrivacyCheckService(this, PrivacyStorage)];
    }

    public PrivacySetting Setting { get; }

    public override string Id => "PrivacyModule";

    public override string? PackageId => null;

    public override ILogger? Logger => _logger;

    /// <summary>What the sinks read: true while the stored answer is a refusal.</summary>
    public static bool IsPrivacyRefused => !(PrivacyStorage.MemoryValue?.privacyIsAgreed ?? true);

    public static IJsonArchive<PrivacyProcessInfo> PrivacyStorage
    {
        get
        {
            if (_archive != null)
                return _archive;
            _archive = Archives.GetJsonArchive<PrivacyProcessInfo>(ArchiveName);
            if (_archive.MemoryValue == null)
            {
                // Seeded once from the answer an earlier build kept in the preferences.
                _archive.Value = new PrivacyProcessInfo
                {
                    privacyIsAgreed = Host.Preferences.GetInt("privacyIsAgreed", 1) == 1,
                    proceedPrivacyVersion = Host.Preferences.GetFloat("privacyAgreedVersion", 0),
                };
                _archive.Save();
            }
            return _archive;
        }
    }

    public bool PrivacyIsRefused
    {
        get => IsPrivacyRefused;
        set
        {
            // Agreeing raises the agreed version to the current one; refusing leaves it alone, so
            // a player who agreed to 1 and refuses 2 still has 1 stored and stays unprocessed.
            PrivacyProcessInfo record = PrivacyStorage.MemoryValue!;
            if (!value)
                record.proceedPrivacyVersion = PrivacyVersion;
            record.privacyIsAgreed = !value;
            PrivacyStorage.Save();
            AnalysisExtension.SendThroughRegistry(value ? "privacy_decline" : "privacy_agree");
        }
    }

    public float PrivacyAgreedVersion => PrivacyStorage.MemoryValue!.proceedPrivacyVersion;

    /// <summary>
    /// The higher of the shipped and the fetched version counts: settings 2 with fetched 1 gives 2,
    /// so an old or missing fetch cannot lower it.
    /// </summary>
    public float PrivacyVersion => Math.Max(Setting.PrivacyVersion, PrivacyStorage.MemoryValue!.latestPrivacyVersion);

    public override void Init()
    {
        foreach (IService service in _services)
            service.Init();
        SetStatus(Status.Initialized);
    }

    public IPrivacyWeb LoadPrivacyWeb()
    {
        if (_privacyWeb == null)
        {
            // Created once and kept after a release, so these handlers are attached a single time
            // and callers get the same object at each opening. They are attached before any
            // caller's, so a caller's agree or refuse handler finds the answer already stored.
            _privacyWeb = new DefaultPrivacyWeb();
            _privacyWeb.OnRefuseEvent += (_, _) => PrivacyIsRefused = true;
            _privacyWeb.OnAgreeEvent += (_, _) => PrivacyIsRefused = false;
            _privacyWeb.OnCloseEvent += (_, _) => ReleasePrivacyWeb();
        }
        _platformWebInstance ??= WebUtility.CreateWebInstance(_privacyWeb);
        return _privacyWeb;
    }

    public IPrivacyWeb OpenPrivacyWeb(PrivacyAgreementType type)
    {
        IPrivacyWeb web = LoadPrivacyWeb();
        int top = WebUtility.GetSafeTopMargin();
        (int style, string? url) = type switch
        {
            PrivacyAgreementType.TermsOfService => (1, Setting.TermsOfServiceUrl),
            PrivacyAgreementType.PrivacyPolicy => (Setting.PrivacyType == PrivacyType.AgreeOrRefused ? 2 : 1, Setting.PrivacyPolicyUrl),
            _ => throw new ArgumentOutOfRangeException("privacyAgreementType"),
        };
        // Held in a local because Init can raise the close event, which clears the field; a close
        // handler might even open a new panel, so the check below compares instances rather than
        // testing for null.
        IPlatformWebApi platform = _platformWebInstance!;
        platform.Init(style, top, 0);
        // A panel that could not open has already reported closed and been released.
        if (_platformWebInstance == platform)
            platform.LoadUrl(url);
        return web;
    }

    public void ReleasePrivacyWeb()
    {
        // The close event and outside callers both end up here, so a second release has to do
        // nothing.
        if (_platformWebInstance == null)
            return;
        _platformWebInstance.Destroy();
        _platformWebInstance = null;
    }

    internal static void ResetForTests()
    {
        _archive = null;
        PrivacyCheckService.RequestTimeoutSeconds = 10;
    }
}
