/*
 * Tests CompiledCodeProfile.Hold, which hands out a FileStream as an exclusive claim on a cache
 * folder, or null with a reason. One test covers a claim already held and then released, the other
 * a folder that cannot be created.
 */
using Zorvik.App.Boot;

namespace Zorvik.App.Tests.Boot;

public sealed class CompiledCodeProfileTests
{
    [Fact]
    public void OneHolderOfTheListAtATimeAndTheNextOnceItLetsGo()
    {
        // The parent folder does not exist yet either, so Hold has to create the whole path; the
        // clean-up removes that parent.
        string folder = Path.Combine(Path.GetTempPath(), "profile-lock-" + Guid.NewGuid().ToString("N"), "cache");
        try
        {
            using (FileStream? first = CompiledCodeProfile.Hold(folder, out string? none))
            {
                Assert.True(first is not null, none);
                Assert.Null(CompiledCodeProfile.Hold(folder, out string? reason));
                Assert.Equal(CompiledCodeProfile.HeldElsewhereReason, reason);
            }
            using FileStream? again = CompiledCodeProfile.Hold(folder, out string? after);
            // Disposing the first stream released the claim. This second stream is closed on
            // leaving the try block, before the folder is deleted.
            Assert.True(again is not null, after);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void ACacheFolderThatCannotBeMadeCostsOnlyTheListWithItsReason()
    {
        string blocked = Path.Combine(Path.GetTempPath(), "profile-blocked-" + Guid.NewGuid().ToString("N"));
        // A file stands where a folder is needed, so creating "cache" beneath it must fail. The
        // reason then has to differ from the one for a claim held elsewhere.
        File.WriteAllText(blocked, "a file where the cache folder should be");
        try
        {
            Assert.Null(CompiledCodeProfile.Hold(Path.Combine(blocked, "cache"), out string? reason));
            Assert.False(string.IsNullOrEmpty(reason));
            Assert.NotEqual(CompiledCodeProfile.HeldElsewhereReason, reason);
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
