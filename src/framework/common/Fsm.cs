/*
 * Keeps at most one current state out of a set registered by id, and moves between states through
 * awaitable exit and enter steps. The ToState overloads look a state up and end in ToStateImpl,
 * while Stop leaves the current state without a successor. Both raise IsTransferring around the
 * awaited steps, and _nextState holds the latest request. A state must be added before it can be
 * requested.
 */
using Corvane;

namespace Zorvik.Common;

/// <summary>
/// A small state machine of state objects. A transfer exits the current state and enters the next one, each
/// step awaitable; requests made while a transfer runs are folded into it, the last one winning.
/// </summary>
public sealed class Fsm(string? name)
{
    public delegate void TransferEvent(IFsmState? from, IFsmState? to);

    private readonly Dictionary<string, IFsmState> _stateMap = new();
    private readonly string? _name = name;
    private IFsmState? _nextState;

    public IFsmState? Current { get; private set; }

    public bool IsTransferring { get; private set; }

    public event TransferEvent? onPreTransfer;

    public event TransferEvent? onPostTransfer;

    /// <summary>
    /// A second state with the same id throws, because Dictionary.Add rejects duplicate keys.
    /// </summary>
    public Fsm Add(IFsmState st)
    {
        st.SetupHost(this);
        _stateMap.Add(st.StateId, st);
        return this;
    }

    /// <summary>
    /// Null passes the check: on an idle machine it exits the current state and enters nothing.
    /// Other states are checked by id only.
    /// </summary>
    public FrameTask ToState(IFsmState? state)
    {
        if (state is not null && !_stateMap.ContainsKey(state.StateId))
            return NotExist(state.StateId);
        return ToStateImpl(state);
    }

    public FrameTask ToState(string stateId) =>
        _stateMap.TryGetValue(stateId, out IFsmState? state) ? ToStateImpl(state) : NotExist(stateId);

    public FrameTask ToState<T>() where T : IFsmState => ToState(GetStateId<T>());

    public TSt? GetState<TSt>() where TSt : class, IFsmState =>
        _stateMap.TryGetValue(GetStateId<TSt>(), out IFsmState? state) ? state as TSt : null;

    public Tst? CurrentAs<Tst>() where Tst : class, IFsmState => Current as Tst;

    /// <summary>
    /// The id must match too, so a current state of a derived class with its own default id does
    /// not count as its base, though CurrentAs would return it.
    /// </summary>
    public bool AtState<T>() where T : IFsmState => Current is T && Current.StateId == GetStateId<T>();

    public static string GetStateId<T>() => typeof(T).FullName!;

    /// <summary>Leaves the current state without entering another, once any running transfer is over.</summary>
    public async FrameTask Stop()
    {
        if (IsTransferring)
        {
            await FrameTask.WaitWhile(() => IsTransferring);
            // Another transfer may have started before this continuation ran; Stop then gives up
            // and leaves that transfer alone.
            if (IsTransferring)
                return;
        }
        if (Current is null)
            return;
        IFsmState old = Current;
        onPreTransfer?.Invoke(Current, null);
        IsTransferring = true;
        try
        {
            if (_name is not null)
                EngineLog.Log($"[Fsm:{_name}] Exit State:{old.StateId}");
            old.UpdateState(false, true);
            await old.DoExit();
            old.UpdateState(false, false);
            Current = null;
        }
        finally
        {
            IsTransferring = false;
        }
        onPostTransfer?.Invoke(old, null);
    }

    /// <summary>
    /// An unknown id does not throw: the current state stays, and only a named machine logs the
    /// error.
    /// </summary>
    private FrameTask NotExist(string stateId)
    {
        if (_name is not null)
            EngineLog.Error($"[Fsm:{_name}] State:{stateId} Not Exist!");
        return FrameTask.CompletedTask;
    }

    private async FrameTask ToStateImpl(IFsmState? newSt)
    {
        _nextState = newSt;
        // The caller's task completes here at once, before the requested state has been entered.
        if (IsTransferring)
            return;
        IFsmState? old = Current;
        onPreTransfer?.Invoke(Current, _nextState);
        IsTransferring = true;
        // A failing enter or exit must not leave the machine deaf to every later request.
        try
        {
            if (Current is not null)
            {
                Current.UpdateState(false, true);
                await Current.DoExit();
                Current.UpdateState(false, false);
                Current = null;
            }
            // With A current, ToState(B) and then ToState(C) during A's exit enter only C:
            // onPreTransfer reports (A, B), onPostTransfer (A, C).
            while (_nextState is not null)
            {
                Current = _nextState;
                _nextState = null;
                Current.UpdateState(true, false);
                await Current.DoEnter();
                Current.UpdateState(false, false);
            }
        }
        finally
        {
            IsTransferring = false;
        }
        // Not reached when an enter or exit throws, since the exception passes on through the
        // finally block.
        onPostTransfer?.Invoke(old, Current);
    }
}
