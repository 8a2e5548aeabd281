namespace Corvane.Content.Tests;

public static class Expect
{
    /// <summary>The <typeparamref name="T"/> that the awaited body raises; a body that ends well fails the test.</summary>
    public static async FrameTask<T> FailsAsync<T>(Func<FrameTask> body) where T : Exception
    {
        try
        {
            await body();
        }
        catch (T expected)
        {
            return expected;
        }
        throw new Xunit.Sdk.XunitException($"Expected {typeof(T).Name}, but the body ended well.");
    }
}

/// <summary>
/// Frames a content start may take: the packaged files are read by web request off the main thread, in real time,
/// while empty headless frames run at about a hundred thousand a second; the bound only stops a hang, so it allows
/// about a minute of a machine busy with other test runs.
/// </summary>
public static class Frames
{
    public const int ForFileRequests = 5_000_000;
}
