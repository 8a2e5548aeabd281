namespace Corvane.AssetBundle;

/// <summary>The build id of the app that last ran, kept in the sandbox root: it tells an install over another build.</summary>
public sealed class AppInstallFingerprint
{
    public const string FileName = "install.fingerprint";

    private string m_Fingerprint = "";

    private static string FilePath => AssetBundleSettingsData.GetPersistentLoadPath(FileName);

    private static string CurrentBuildId => Host.App.BuildId;

    public void Load()
    {
        if (!File.Exists(FilePath))
        {
            Update();
            return;
        }
        m_Fingerprint = FileUtilities.LoadTextFileByPath(FilePath);
    }

    public bool Check() => string.Equals(m_Fingerprint, CurrentBuildId, StringComparison.Ordinal);

    public void Update()
    {
        m_Fingerprint = CurrentBuildId;
        FileUtilities.CreateFile(FilePath, m_Fingerprint);
    }
}
