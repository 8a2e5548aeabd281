namespace Veyra;

/// <summary>Reads the result of a forgotten task when it ends: cancellation is silent, any other failure is reported.</summary>
internal sealed class ForgetObserver
{
    private static readonly Action<object?> s_onCompleted = static state => ((ForgetObserver)state!).Complete();

    private IFrameTaskSource? _source;
    private short _token;

    public static void Observe(IFrameTaskSource source, short token)
    {
        if (source.GetStatus(token) != FrameTaskStatus.Pending)
        {
            Read(source, token);
            return;
        }
        if (!FramePool<ForgetObserver>.TryRent(out ForgetObserver? observer))
        {
            observer = new ForgetObserver();
        }
        observer._source = source;
        observer._token = token;
        source.OnCompleted(s_onCompleted, observer, token);
    }

    private void Complete()
    {
        IFrameTaskSource source = _source!;
        short token = _token;
        _source = null;
        FramePool<ForgetObserver>.Return(this);
        Read(source, token);
    }

    private static void Read(IFrameTaskSource source, short token)
    {
        try
        {
            source.GetResult(token);
        }
        catch (OperationCanceledException)
        {
            // A forgotten task that was cancelled was stopped on purpose.
        }
        catch (Exception exception)
        {
            FaultOutlet.Report(exception);
        }
    }
}
