namespace Corvane.Network;

/// <summary>
/// The certificate check that content settings name for the framework's web requests: the platform's standard
/// rules (a chain to a trusted root, the validity period, the host name), nothing looser.
/// </summary>
public sealed class StandardCertificateHandler : CertificateHandler;
