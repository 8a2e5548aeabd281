using System.Collections;

namespace Veyra;

/// <summary>
/// The handle of a running frame routine: an iterator the engine advances once per step, where each yielded value
/// decides when the next step runs (null: next frame; a <see cref="WaitInstruction"/>; a nested iterator or routine).
/// A nested iterator starts inside the step that yields it, and its parent goes on in the step in which it ends.
/// </summary>
public sealed class FrameRoutine
{
    private const double ToleranceSeconds = 1e-7;

    private readonly List<IEnumerator> _stack = new(2);
    private readonly Stepper _stepper;
    private WaitKind _wait;
    private double _resumeAt;
    private WaitInstruction? _instruction;
    private FrameRoutine? _awaitedRoutine;
    private List<FrameRoutine>? _waiters;
    private int _yieldFrame;
    private FramePhase? _yieldPhase;

    internal FrameRoutine(SceneComponent? owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Add(routine);
        _stepper = new Stepper(this);
    }

    private enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        Timed,
        Instruction,
        Routine,
    }

    public bool IsRunning { get; private set; }

    internal SceneComponent? Owner { get; }

    internal bool OwnerIsGone => Owner is not null && (Owner.IsDestroyed || !Owner.SceneObject.ActiveInHierarchy);

    /// <summary>Runs the first step now; schedules the next one if the routine waits.</summary>
    internal void Begin()
    {
        IsRunning = true;
        Advance();
        if (IsRunning)
        {
            _stepper.Schedule(PhaseOfWait);
        }
    }

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        _stack.Clear();
        _instruction = null;
        _awaitedRoutine = null;
        FrameRoutines.Forget(this);
    }

    private FramePhase PhaseOfWait => _wait == WaitKind.EndOfFrame ? FramePhase.EndOfFrame : FramePhase.Update;

    private bool KeepWaiting() => _wait switch
    {
        WaitKind.NextFrame => Time.FrameCount == _yieldFrame,
        WaitKind.EndOfFrame => Time.FrameCount == _yieldFrame && _yieldPhase == FramePhase.EndOfFrame,
        WaitKind.Timed => ((TimedWaitInstruction)_instruction!).Now + ToleranceSeconds < _resumeAt,
        WaitKind.Instruction => _instruction!.KeepWaiting,
        WaitKind.Routine => _awaitedRoutine!.IsRunning,
        _ => false,
    };

    /// <summary>Steps the iterators until one yields a wait that is not over yet, or the routine ends.</summary>
    private void Advance()
    {
        while (IsRunning)
        {
            IEnumerator top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
                Stop();
                return;
            }
            if (!IsRunning)
            {
                return;
            }
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    ResumeWaiters();
                    return;
                }
                continue;
            }
            if (BeginWait(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Routines that yielded this one go on in the step in which it ends, as a nested iterator's parent does.</summary>
    private void ResumeWaiters()
    {
        if (_waiters is null)
        {
            return;
        }
        foreach (FrameRoutine waiter in _waiters)
        {
            if (waiter.IsRunning && waiter._wait == WaitKind.Routine && ReferenceEquals(waiter._awaitedRoutine, this))
            {
                waiter.Advance();
            }
        }
        _waiters = null;
    }

    /// <summary>Takes up what a step yielded; false when the routine goes on at once.</summary>
    private bool BeginWait(object? yielded)
    {
        _instruction = null;
        _awaitedRoutine = null;
        _yieldFrame = Time.FrameCount;
        _yieldPhase = FrameLoop.CurrentPhase;
        switch (yielded)
        {
            case WaitForEndOfFrame:
                _wait = WaitKind.EndOfFrame;
                return true;
            case TimedWaitInstruction timed:
                // The routine keeps the count, so one instruction can serve many routines.
                _wait = WaitKind.Timed;
                _instruction = timed;
                _resumeAt = timed.Now + timed.Seconds;
                return true;
            case WaitInstruction instruction:
                _wait = WaitKind.Instruction;
                _instruction = instruction;
                return instruction.KeepWaiting;
            case FrameRoutine routine:
                _wait = WaitKind.Routine;
                _awaitedRoutine = routine;
                if (!routine.IsRunning)
                {
                    return false;
                }
                (routine._waiters ??= []).Add(this);
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            default:
                _wait = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Polls the routine's wait in the phase it waits in and moves it between phases.</summary>
    private sealed class Stepper(FrameRoutine routine) : IFrameItem
    {
        private FramePhase _phase;

        public void Schedule(FramePhase phase)
        {
            _phase = phase;
            FrameLoop.Add(phase, this);
        }

        public bool Tick()
        {
            if (!routine.IsRunning)
            {
                return false;
            }
            if (routine.OwnerIsGone)
            {
                routine.Stop();
                return false;
            }
            if (routine.PhaseOfWait != _phase)
            {
                // Stepped from outside (the routine it waited for ended) into a wait of another phase.
                Schedule(routine.PhaseOfWait);
                return false;
            }
            bool keepWaiting;
            try
            {
                keepWaiting = routine.KeepWaiting();
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
                routine.Stop();
                return false;
            }
            if (keepWaiting)
            {
                return true;
            }
            routine.Advance();
            if (!routine.IsRunning)
            {
                return false;
            }
            if (routine.PhaseOfWait == _phase)
            {
                return true;
            }
            Schedule(routine.PhaseOfWait);
            return false;
        }
    }
}
