using Corvane.Config;
using Corvane.Logging;

namespace Corvane.AssetBundle;

/// <summary>
/// The content system's settings: play mode, content server, decryption providers, file names and the limits of
/// downloads, cache checks and loads. Built in; the constructor's values stand for whatever the asset leaves out.
/// </summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed partial class AssetBundleRuntimeSettings : GlobalConfig<AssetBundleRuntimeSettings>
{
    public PlayMode m_PlayMode = PlayMode.Editor;
    public bool ClearCacheIfInstallOverlay;
    public bool VerifyVersionContentIntegrity = true;
    public bool AllowFallbackVersion = true;
    public LogLevel m_LogLevel = LogLevel.Global;
    public string m_RemoteBaseUrl = "";
    public IQARemoteURLHandler? m_QaRemoteUrlHandler;
    public bool EnableVersionManifestRedirect = true;

    // The pass phrase and salt of real content are values of the settings asset, never of the code.
    public List<IEncryptProvider> EncryptProviders = [new EncryptProvider_AES(), new EncryptProvider_FileOffset()];
    public EncryptStyle EncryptBundleManifestStyle;
    public FileNamingSettings NamingSettings = new();
    public float DownloadTimeout = 10;
    public int DownloadRetryCount = 3;
    public int[] ClearDownloadFileErrorCodes = [416];
    public int DownloadBreakResumeSize = 5 * 1024 * 1024;
    public int CacheVerifyMaxConcurrency = 4;
    public int BundleLoadMaxConcurrency = 4;
    public int AssetLoadMaxConcurrency = 16;
    public SerializedType CertificateHandlerType = new();

    [NonSerialized]
    private CertificateHandler? m_CertificateHandler;

    [NonSerialized]
    private bool m_CertificateHandlerMade;

    public string m_RuntimeContentRootUrl = "";
    public string m_RuntimeRedirectContentRootUrl = "";

    /// <summary>The stored mode, with the editor's 0 reported as offline.</summary>
    public PlayMode PlayMode => m_PlayMode == PlayMode.Editor ? PlayMode.Offline : m_PlayMode;

    /// <summary>The pass phrase of the first AES provider: the key of an encrypted manifest.</summary>
    public string? CryptoKey => EncryptProviders.OfType<EncryptProvider_AES>().FirstOrDefault()?.Password?.Value;

    public CertificateHandler? CertificateHandler
    {
        get
        {
            if (m_CertificateHandlerMade)
                return m_CertificateHandler;
            if (CertificateHandlerType.Type is not { } type)
                return null;
            m_CertificateHandlerMade = true;
            m_CertificateHandler = Activator.CreateInstance(type) as CertificateHandler;
            return m_CertificateHandler;
        }
    }

    public IEncryptProvider? GetEncryptProvider(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        return EncryptProviders.FirstOrDefault(p => p != null && string.Equals(p.GetType().FullName, name, StringComparison.Ordinal));
    }

    public override void OnConfigLoaded() => Logger<ResourceManager>.SetLogLevel(m_LogLevel);
}
