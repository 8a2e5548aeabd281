/*
 * Checks how a failed web request or download task is turned into a PatchFailureReport. The step
 * type passed in gives the part of the report code before the dot, and the kind of failure gives
 * the part after it. The category is derived from the response code for a request and from the
 * failure reason for a download. A null download failure still yields a report, so a caller has
 * something to show.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class PatchFailureReportTests
{
    [Theory]
    [InlineData(401, PatchFailureCategory.Server)]
    [InlineData(404, PatchFailureCategory.Server)]
    [InlineData(416, PatchFailureCategory.Server)]
    [InlineData(429, PatchFailureCategory.Network)]
    [InlineData(503, PatchFailureCategory.Server)]
    [InlineData(200, PatchFailureCategory.Network)]
    [InlineData(0, PatchFailureCategory.Network)]
    public void ARequestFailureIsTheServersWhenItRefusedAndTheNetworksOtherwise(long code, PatchFailureCategory category)
    {
        // The texts and the URL are fillers that this test does not look at. The code decides the
        // category and is also kept unchanged as the response code, even when it is 0.
        PatchFailureReport report = PatchFailureReport.CreateRequestFailure(typeof(UpdateStaticVersion), "t", "u", "m", "url", code);

        Assert.Equal((category, "UpdateStaticVersion.RequestFailed", code), (report.Category, report.Code, report.ResponseCode));
    }

    /// <summary>
    /// The response column shows when a code is kept: 503 and 3 are positive and survive, while -1
    /// and 0 become null. The category follows the reason alone, so code 3 under VerificationFailed
    /// is still Integrity.
    /// </summary>
    [Theory]
    [InlineData(DownloadFailureReason.HttpError, 503, PatchFailureCategory.Server, 503L)]
    [InlineData(DownloadFailureReason.Timeout, -1, PatchFailureCategory.Network, null)]
    [InlineData(DownloadFailureReason.VerificationFailed, 3, PatchFailureCategory.Integrity, 3L)]
    [InlineData(DownloadFailureReason.FileIO, 0, PatchFailureCategory.Storage, null)]
    [InlineData(DownloadFailureReason.Canceled, 0, PatchFailureCategory.UserCanceled, null)]
    [InlineData(DownloadFailureReason.None, 0, PatchFailureCategory.Unexpected, null)]
    public void ADownloadFailureKeepsItsTextsAndMapsItsCategory(DownloadFailureReason reason, long code, PatchFailureCategory category, long? response)
    {
        var failure = new DownloadTaskFailure("alpha", "http://host/alpha.bundle", code, "detail", 2, reason);

        PatchFailureReport report = PatchFailureReport.FromDownloadFailure(typeof(DownloadPatches), failure);

        Assert.Equal((category, "DownloadPatches." + reason, response, "http://host/alpha.bundle"),
            (report.Category, report.Code, report.ResponseCode, report.Target));
        Assert.Equal((failure.Title, failure.UserMessage, failure.TechnicalMessage), (report.Title, report.UserMessage, report.TechnicalMessage));
    }

    [Fact]
    public void ABatchThatFailedWithoutAFailureItemIsUnknown()
    {
        PatchFailureReport report = PatchFailureReport.FromDownloadFailure(typeof(DownloadPatches), null);

        Assert.Equal(("DownloadPatches.Unknown", PatchFailureCategory.Unexpected, "Download task completed with no detailed failure item."),
            (report.Code, report.Category, report.TechnicalMessage));
    }
}
