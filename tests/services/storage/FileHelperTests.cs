/*
 * Checks that the file helpers answer for a path that does not exist instead of throwing, and that
 * the main-thread check holds only on the thread recorded by MainThread, and there only while a
 * synchronization context is set.
 */
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

public sealed class FileHelperTests
{
    [Fact]
    public void MissingFilesNeverRaise()
    {
        string missing = Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N"));
        FileUtils.DeleteFileSafety(missing);
        Assert.Equal(0, FileUtils.GetFileSizeSafety(missing));
        Assert.Null(FileUtils.ToBytesSync(missing));
    }

    [Fact]
    public void TheMainThreadTestNeedsTheRecordedThreadAndAContext()
    {
        using (new MainThread())
        {
            Assert.True(RuntimeChecker.IsMainThread);
            RuntimeChecker.CheckMainThread();
            Assert.False(Worker.Run(() => RuntimeChecker.IsMainThread));
            var error = Assert.Throws<MainThreadRequiredException>(() => Worker.Run(RuntimeChecker.CheckMainThread));
            Assert.Equal("Method Called required on main thread.", error.Message);

            // Still the recorded thread, but without a context the answer turns false; the saved
            // context goes back before the using block ends.
            SynchronizationContext? context = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(null);
            Assert.False(RuntimeChecker.IsMainThread);
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
