using System.Net.Security;

namespace Veyra;

/// <summary>The HTTP handler the desktop uses when nothing else is installed.</summary>
public static class WebHandlers
{
    /// <summary>
    /// The platform's standard certificate check, unless a request carries its own
    /// <see cref="CertificateHandler"/>, which then decides for the connection that request opens.
    /// </summary>
    public static HttpMessageHandler CreateDefault() => new HttpClientHandler
    {
        ServerCertificateCustomValidationCallback = (request, certificate, chain, errors) =>
            request.Options.TryGetValue(WebRequest.CertificateOption, out CertificateHandler? handler)
                ? handler.ValidateCertificate(certificate, chain, errors)
                : errors == SslPolicyErrors.None,
    };
}
