/*
 * Gives callers static access to the phone's version code and ids, and puts the stored advertising
 * id in front of the slow question to the phone.
 */
namespace Velmora.Analysis;

/// <summary>The client id, version code and advertising id, for the rest of the system.</summary>
public static class ApplicationExtension
{
    public static readonly string?[] InvalidAdIDs = [null, "", "00000000-0000-0000-0000-000000000000", "0000-0000"];

    public static int GetAppVersionCode() => PlatformApplication.Application.GetVersionCode();

    public static string? GetClientId() => PlatformApplication.Application.GetClientId();

    public static bool IsValidAdId(string? id) => Array.IndexOf(InvalidAdIDs, id) < 0;

    public static async FrameTask<string?> GetAdIdAsync()
    {
        string? stored = AttributionStorage.GetAdId();
        if (IsValidAdId(stored))
            return stored;
        string? asked = await PlatformApplication.Application.GetAdId();
        // An unusable answer is stored too, but it fails IsValidAdId on the next call, so the
        // phone is asked again.
        AttributionStorage.SetAdId(asked);
        return asked;
    }
}
