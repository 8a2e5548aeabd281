using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Veyra;

/// <summary>
/// Decides whether a server's certificate is trusted. The base accepts exactly what the platform's standard
/// check accepts: a chain to a trusted root, within its validity period, for the host asked for.
/// </summary>
public class CertificateHandler
{
    public virtual bool ValidateCertificate(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;
}
