/*
 * Serves protocols from methods of the running subclass instead of the backend. The constructor
 * collects those methods by reflection. Each request then waits for NetWorkDelay, takes a code
 * from RandomHttpResult and, if that is Success, looks for a method that fits both the protocol
 * and the wanted result. A match is invoked on this instance; without one the call is handed to
 * the shared WeakNetwork, whose response is returned as it is.
 */
using System.Reflection;
using Corvane.Logging;

namespace Zorvik.Common.Network;

/// <summary>
/// Answers protocols locally during development. A subclass declares a non-public method per protocol it
/// answers, taking that protocol; anything it does not answer goes to the real request service.
/// </summary>
public abstract class FakeNetworkBase : IWeakNetwork
{
    private const int MethodCapacity = 20;
    private const int MinDelayMilliseconds = 10;
    private const int MaxDelayMilliseconds = 500;
    private const long AnsweredHttpStatus = 200;

    protected readonly Logger _logger = LogManager.GetLogger("[Network]");
    private readonly List<FakeMethodInfo> _mis = new(MethodCapacity);

    protected FakeNetworkBase()
    {
        const BindingFlags NonPublicInstance = BindingFlags.Instance | BindingFlags.NonPublic;
        // Reflection on a subclass leaves out the private methods of its bases, so each class is
        // read by itself. The most derived class goes first, and Find therefore prefers its
        // answers.
        for (Type? type = GetType(); type is not null && type != typeof(FakeNetworkBase); type = type.BaseType)
        {
            foreach (MethodInfo method in type.GetMethods(NonPublicInstance | BindingFlags.DeclaredOnly))
            {
                ParameterInfo[] parameters = method.GetParameters();
                if (parameters.Length == 1 && typeof(IWeakNetworkProtocol).IsAssignableFrom(parameters[0].ParameterType))
                    _mis.Add(new FakeMethodInfo(parameters[0].ParameterType, method.ReturnType, method));
            }
        }
    }

    public virtual async FrameTask<SResponse> RequestAsync(IWeakNetworkProtocol? protocol, CancellationToken token = default)
    {
        await NetWorkDelay();
        var answer = new SResponse { ResponseCode = RandomHttpResult(), HttpStatusCode = AnsweredHttpStatus, OperationCode = 0 };
        // A failure code from an override ends the request here: neither a local method nor the
        // real service is asked.
        if (!answer.IsSucceed)
            return answer;
        // An untyped request is answered only by a void method; a method that returns data is
        // passed over.
        if (protocol is not null && Find(protocol.GetType(), typeof(void)) is { } answering)
        {
            Answer(answering, protocol);
            return answer;
        }
        return await WeakNetwork<NativeWeakNetworkDataProcessor>.Instance.RequestAsync(protocol, token);
    }

    public virtual async FrameTask<SResponse<T>> RequestAsync<T>(IWeakNetworkProtocol? protocol, CancellationToken token = default)
    {
        await NetWorkDelay();
        var answer = new SResponse<T> { ResponseCode = RandomHttpResult(), HttpStatusCode = AnsweredHttpStatus, OperationCode = 0 };
        if (!answer.IsSucceed)
            return answer;
        if (protocol is not null && Find(protocol.GetType(), typeof(T)) is { } answering)
        {
            answer.Data = (T?)Answer(answering, protocol);
            return answer;
        }
        return await WeakNetwork<NativeWeakNetworkDataProcessor>.Instance.RequestAsync<T>(protocol, token);
    }

    /// <summary>A wait like a real round trip, in game time.</summary>
    protected virtual FrameTask NetWorkDelay() => FrameTask.Delay(Host.Random.Range(MinDelayMilliseconds, MaxDelayMilliseconds));

    protected virtual EResponseCode RandomHttpResult() => EResponseCode.Success;

    private object? Answer(FakeMethodInfo answering, IWeakNetworkProtocol protocol)
    {
        _logger.Log(LogLevel.Debug, "Answered locally: " + protocol.GetType().Name);
        // With DoNotWrapExceptions, an error in the answering method reaches the caller as itself,
        // not inside a TargetInvocationException.
        return answering.Mi.Invoke(this, BindingFlags.DoNotWrapExceptions, null, [protocol], null);
    }

    private FakeMethodInfo? Find(Type protocolType, Type returnType)
    {
        // Both types must be equal, not just assignable: a method taking a base protocol does not
        // answer a derived one.
        foreach (FakeMethodInfo info in _mis)
            if (info.ParameterType == protocolType && info.ReturnType == returnType)
                return info;
        return null;
    }
}
