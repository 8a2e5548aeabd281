/*
 * Checks that StandardCertificateHandler accepts a connection when the platform reports no policy
 * error and refuses each of the three error flags; the first two arguments are null, so the flags
 * alone decide.
 */
using System.Net.Security;
using Corvane.Network;

namespace Corvane.Framework.Tests.Utilities;

public sealed class CertificateTests
{
    [Theory]
    [InlineData(SslPolicyErrors.None, true)]
    [InlineData(SslPolicyErrors.RemoteCertificateNameMismatch, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateChainErrors, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateNotAvailable, false)]
    public void OnlyACertificateThePlatformTrustsIsAccepted(SslPolicyErrors errors, bool accepted) =>
        Assert.Equal(accepted, new StandardCertificateHandler().ValidateCertificate(null, null, errors));
}
