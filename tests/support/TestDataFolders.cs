namespace Zorvik.TestSupport;

/// <summary>
/// A test's own data folders under a fresh temporary root, in place of the process's while the test holds them.
/// Disposing gives the process back the folders it had before the root goes, so that nothing read or written later
/// makes the deleted folders again. Made and disposed in the test body, on the thread the body runs on: the data
/// folder is one for the process, and the test runner builds and disposes test classes on threads of its own.
/// </summary>
public sealed class TestDataFolders : IDisposable
{
    private readonly IDataFolders _previous = Host.Folders;
    private readonly TemporaryFolder _root;

    /// <param name="prefix">The root's name before its unique part.</param>
    /// <param name="layout">The folders under the root; none: the headless engine's layout.</param>
    public TestDataFolders(string prefix, Func<string, IDataFolders>? layout = null)
    {
        _root = new TemporaryFolder(prefix);
        Host.Folders = layout is null ? DataFolders.ForHeadless(_root.Path) : layout(_root.Path);
    }

    public string Root => _root.Path;

    public void Dispose()
    {
        Host.Folders = _previous;
        _root.Dispose();
    }
}
