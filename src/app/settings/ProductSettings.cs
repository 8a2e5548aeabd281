namespace Zorvik.App.Settings;

/// <summary>
/// The product's own values that the service layer is built with. Addresses and keys of outside services are
/// empty: out of the box nothing leaves the machine.
/// </summary>
public static class ProductSettings
{
    public const string BundleIdentifier = "com.zorvik.parking";

    /// <summary>The maker's service domain; a reserved name that never resolves.</summary>
    public const string Domain = "services.zorvik.invalid";

    /// <summary>The product's store application id.</summary>
    public const string AppId = "6470123456";

    /// <summary>
    /// The key that scrambles the texts stored in content (30 ASCII characters). The content tool scrambles with
    /// the same key: change both together, or stored pass phrases no longer read.
    /// </summary>
    public static string ContentScrambleKey { get; set; } = "ZorvikContentScrambleKey2026ab";

    /// <summary>The time service's base address; empty answers from the device clock.</summary>
    public static string TimeServiceBaseAddress { get; set; } = "";

    /// <summary>The value prediction server, scheme and host; empty posts nothing.</summary>
    public static string ValuePredictionAddress { get; set; } = "";

    /// <summary>The conversion service, scheme and host; empty derives it from <see cref="Domain"/>, which never resolves.</summary>
    public static string ConversionServiceAddress { get; set; } = "";
}
