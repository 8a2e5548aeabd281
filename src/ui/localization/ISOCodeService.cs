using System.Text.Json;
using Corvane.APIService;

namespace Corvane.Localization;

/// <summary>Asks a web service for the player's country: a JSON object with the string member "country_code".</summary>
public sealed class ISOCodeService : AbstractGetURLDataService
{
    /// <summary>The address asked; empty, the default, turns the look-up off.</summary>
    public static string DefaultURL { get; set; } = "";

    public string m_ISOCode = "";
    public string m_URL = DefaultURL;

    public override string URL => m_URL;

    public string ISOCode => m_ISOCode;

    public override bool IsAvailable() => !string.IsNullOrEmpty(m_ISOCode);

    public override bool ProcessData(string msg)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(msg);
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("country_code", out JsonElement code) ||
                code.ValueKind != JsonValueKind.String)
                return false;
            m_ISOCode = code.GetString() ?? "";
            InvokeEventOnServiceAvailable();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
