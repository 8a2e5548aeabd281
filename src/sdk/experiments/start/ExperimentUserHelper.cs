/*
 * Compares the stored install version and the analytics profile with the running version, and
 * keeps the answer in two static flags. Both flags are false until Install has run, so whatever
 * reads them must come after it. Install waits for analytics, creates the stored record if there
 * is none, and then sets the flags.
 */
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using ServiceLookup = Corvane.TaviroSdkAdapter.ServiceLookup;

namespace Deruvizaze.Experiment;

/// <summary>Classifies the player once per run as new or returning, and as a fresh install or not.</summary>
public static class ExperimentUserHelper
{
    public const string MetaArchiveName = "exp_install_meta";
    public const string FirstInstallVersionKey = "lib_first_install_ver";

    public static bool NewUser { get; private set; }

    public static bool NewInstallUser { get; private set; }

    public static async FrameTask Install()
    {
        IAnalysis analysis = ServiceLookup.Resolve<IAnalysis>() ?? throw new InvalidOperationException("the analytics service is not registered");
        // The profile is read further down, so analytics that has a start of its own must finish
        // it first.
        if (analysis is IAwaitInit started)
            await started.InitTask;
        IJsonArchive<LibraryMeta> archive = Archives.GetJsonArchive<LibraryMeta>(MetaArchiveName);
        string currentVersion = Veyra.Host.App.Version;
        LibraryMeta? meta = archive.MemoryValue;
        if (meta is null)
        {
            // Written only when no record exists, so it keeps the first version seen. An earlier
            // system's version wins over the current one, which keeps its players from counting as
            // new.
            meta = new LibraryMeta(TakeEarlierInstallVersion() ?? currentVersion);
            archive.Value = meta;
            await archive.Save();
        }
        UserProfile? profile = analysis.GetUserProfile();
        // Stays true on later runs of the same version: first installed at 1.2, a player is new
        // throughout 1.2 and returning from 1.3 on. A missing profile gives false.
        NewUser = meta.installVersion == currentVersion && profile?.firstInstallVersion == currentVersion;
        NewInstallUser = NewUser && profile?.IsNewUser() == true;
    }

    /// <summary>The install version an earlier system left as a preference, taken over once.</summary>
    private static string? TakeEarlierInstallVersion()
    {
        IPreferenceStore preferences = Veyra.Host.Preferences;
        if (!preferences.HasKey(FirstInstallVersionKey))
            return null;
        // Read before the key is deleted; without the key, later calls return null.
        string version = preferences.GetString(FirstInstallVersionKey);
        preferences.DeleteKey(FirstInstallVersionKey);
        return version;
    }

    internal static void SetForTests(bool newUser, bool newInstallUser)
    {
        NewUser = newUser;
        NewInstallUser = newInstallUser;
    }

    public sealed class LibraryMeta
    {
        public string installVersion = "";

        public LibraryMeta() { }

        public LibraryMeta(string version) => installVersion = version;

        [System.Text.Json.Serialization.JsonIgnore]
        public string InstallVersion => installVersion;
    }
}
