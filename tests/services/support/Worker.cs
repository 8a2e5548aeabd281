namespace Deruvizaze.Services.Tests;

/// <summary>Runs code on another thread and waits for it: the test's own thread plays the main thread.</summary>
public static class Worker
{
    public static void Run(Action action) => Run(() =>
    {
        action();
        return 0;
    });

    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
            throw failure;
        return result;
    }
}
