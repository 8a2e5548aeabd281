namespace Veyra;

/// <summary>
/// Where errors that nobody awaits end up. The game's log switch cannot silence it: a player gets stderr and a log
/// file, a test gets a failure.
/// </summary>
public static class FaultOutlet
{
    private static readonly object s_fileGate = new();

    /// <summary>Replaces the default handler (stderr and <see cref="LogFilePath"/>); tests install one that records and fails.</summary>
    public static Action<Exception>? Handler { get; set; }

    /// <summary>The file the default handler appends to; none until the app sets one.</summary>
    public static string? LogFilePath { get; set; }

    /// <summary>Hands the error to the handler on the main thread; callable from any thread, never throws.</summary>
    public static void Report(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (FrameLoop.MainThreadId >= 0 && !FrameLoop.IsMainThread)
        {
            MainThreadContext.Instance.Post(static state => Deliver((Exception)state!), exception);
            return;
        }
        Deliver(exception);
    }

    private static void Deliver(Exception exception)
    {
        try
        {
            (Handler ?? WriteDefault)(exception);
        }
        catch (Exception handlerFailure)
        {
            WriteDefault(new AggregateException("the fault handler failed", exception, handlerFailure));
        }
    }

    private static void WriteDefault(Exception exception)
    {
        string text = $"[{DateTime.UtcNow:O}] unobserved fault: {exception}";
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // No console left (a detached window app): the file below still has it.
        }
        if (LogFilePath is not { Length: > 0 } path)
        {
            return;
        }
        try
        {
            lock (s_fileGate)
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                {
                    Directory.CreateDirectory(folder);
                }
                File.AppendAllText(path, text + Environment.NewLine);
            }
        }
        catch (Exception fileFailure) when (fileFailure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"fault log {path} cannot be written: {fileFailure.Message}");
        }
    }
}
