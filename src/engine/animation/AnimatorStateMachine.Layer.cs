/*
 * Plays one layer of a controller: it moves the playing state's time on, starts transitions and
 * timed plays, and feeds clips by weight into a pose. LayerRun holds the changing playback;
 * StateRun and TransitionRun hold what is worked out once from the controller's data, with names
 * turned into hashes and indices. Until Reset or a play sets a state, the layer does nothing.
 * Advance comes first in a pass: it applies a pending play, adds event spans to the machine's list
 * and may begin or finish a blend. AddPose then samples at the times Advance left.
 */
namespace Veyra;

internal sealed partial class AnimatorStateMachine
{
    /// <summary>Seconds a state without a clip counts as one run.</summary>
    private const float EmptyStateSeconds = 1;

    /// <summary>Half a nanosecond before the start, so an event at a state's first instant fires when it starts.</summary>
    private const double StartEventLead = 5e-10;

    private sealed class LayerRun
    {
        private readonly AnimatorStateMachine _machine;
        private readonly StateRun[] _states;
        private readonly TransitionRun[] _anyState;
        /// <summary>
        /// Holds both the short and the full name hash of a state; on a clash the entry added first
        /// stays.
        /// </summary>
        private readonly Dictionary<int, int> _byHash = [];
        private readonly int _default;
        /// <summary>
        /// Indices into _states, -1 for none. _next is set only while a blend runs, whether a
        /// transition or a fading play began it.
        /// </summary>
        private int _current = -1, _next = -1;
        /// <summary>
        /// Seconds of state time, not wrapped at the state's length, so that exit tests and event
        /// spans can tell one run from the next.
        /// </summary>
        private double _time, _nextTime;
        /// <summary>
        /// Seconds of the pass's delta, which the speeds of the two states do not scale.
        /// </summary>
        private float _elapsed, _duration;
        private bool _playPending;
        private int _playState;
        private float _playNormalized;
        private float _playFade;
        private bool _playHold;
        // The state taken over from holds the pose it stood in under the blend.
        private bool _holdCurrent;
        /// <summary>
        /// Set when a state starts and cleared by its first Record, which widens that one span to
        /// take in the first instant.
        /// </summary>
        private bool _currentFresh, _nextFresh;

        public LayerRun(AnimatorLayer data, AnimatorStateMachine machine)
        {
            Data = data;
            _machine = machine;
            _states = new StateRun[data.States.Count];
            for (int i = 0; i < _states.Length; i++)
            {
                _states[i] = new StateRun(data.States[i], data.Name);
                _byHash.TryAdd(_states[i].ShortHash, i);
                _byHash.TryAdd(_states[i].FullHash, i);
            }
            // This needs a loop of its own: a transition may name a state further down the list,
            // so every hash must be in place before Find is asked.
            for (int i = 0; i < _states.Length; i++)
                _states[i].Transitions = Resolve(data.States[i].Transitions, $"state {data.States[i].Name}");
            _anyState = Resolve(data.AnyStateTransitions, "any state");
            _default = data.DefaultState.Length == 0 ? 0 : Find(Animator.StringToHash(data.DefaultState));
            if (_default < 0)
            {
                EngineLog.Warning($"{machine._owner}: layer {data.Name} starts in unknown state '{data.DefaultState}'; it starts in its first state");
                _default = 0;
            }
        }

        public AnimatorLayer Data { get; }

        public bool InTransition => _next >= 0;

        public int Find(int hash) => _byHash.TryGetValue(hash, out int i) ? i : -1;

        public void Reset()
        {
            // The default index is 0 even for a layer without states, so the count is checked
            // here.
            _current = _states.Length > 0 ? _default : -1;
            _next = -1;
            _time = 0;
            // A play asked for before the reset (an animator re-enabled after the call) still takes effect.
            _currentFresh = true;
        }

        /// <summary>
        /// Only stores the request; a second one before the next Advance replaces it whole. The
        /// state must be a valid index, as ApplyPlay uses it unchecked.
        /// </summary>
        public void RequestPlay(int state, float normalizedTime, float fadeSeconds, bool holdStanding)
        {
            _playPending = true;
            _playState = state;
            _playNormalized = normalizedTime;
            _playFade = fadeSeconds;
            _playHold = holdStanding;
        }

        public AnimationClip? ClipOf(int hash) => Find(hash) is >= 0 and var i ? _states[i].Data.Clip : null;

        /// <summary>
        /// A pass either runs a blend or tests transitions, not both: the pass that ends a blend
        /// leaves the tests to the next one. A delta of 0 still applies a pending play and tests
        /// transitions.
        /// </summary>
        public void Advance(float deltaTime)
        {
            if (_playPending)
                ApplyPlay();
            if (_current < 0)
                return;
            StateRun current = _states[_current];
            double before = _time;
            // A held state keeps its time and records no events while the new one blends in.
            if (!(_next >= 0 && _holdCurrent))
            {
                _time += deltaTime * current.Data.Speed;
                Record(current, before, _time, ref _currentFresh);
            }
            if (_next >= 0)
            {
                StateRun next = _states[_next];
                double nextBefore = _nextTime;
                _nextTime += deltaTime * next.Data.Speed;
                Record(next, nextBefore, _nextTime, ref _nextFresh);
                _elapsed += deltaTime;
                // _nextTime already has the whole delta, so overshooting the duration loses no
                // play time.
                if (_elapsed >= _duration)
                    Finish();
                return;
            }
            TryTransition(current, before / current.Length, _time / current.Length);
        }

        public void AddPose(AnimationPose pose)
        {
            if (_current < 0)
                return;
            // The weights sum to 1: 0.1 s into a 0.4 s blend the outgoing state gets 0.75 and the
            // incoming one 0.25.
            float blend = _next >= 0 && _duration > 0 ? Math.Clamp(_elapsed / _duration, 0, 1) : 0;
            _states[_current].AddPose(pose, _time, 1 - blend, _machine);
            if (_next >= 0)
                _states[_next].AddPose(pose, _nextTime, blend, _machine);
        }

        public AnimatorStateInfo CurrentInfo() => _current < 0 ? default : _states[_current].Info(_time);

        public AnimatorStateInfo NextInfo() => _next < 0 ? default : _states[_next].Info(_nextTime);

        private void ApplyPlay()
        {
            _playPending = false;
            StateRun state = _states[_playState];
            // No time given: a state already playing goes on, another one starts at its beginning.
            if (float.IsNegativeInfinity(_playNormalized) && _playState == _current && _next < 0)
                return;
            float normalized = float.IsFinite(_playNormalized) ? _playNormalized : 0;
            if (_playFade > 0 && _current >= 0 && _playState != _current)
            {
                // The state blends in from the pose that stands; a blend already under way settles first.
                if (_next >= 0)
                    Finish();
                // Finish may just have made the requested state the current one; there is then
                // nothing to fade from, and it starts below.
                if (_playState != _current)
                {
                    _next = _playState;
                    _nextTime = normalized * state.Length;
                    _nextFresh = true;
                    _elapsed = 0;
                    _duration = _playFade;
                    _holdCurrent = _playHold;
                    return;
                }
            }
            // Starts the state at once and drops any blend. While A blends into B, a fade to A or
            // to B also ends up here.
            _current = _playState;
            _time = normalized * state.Length;
            _next = -1;
            _currentFresh = true;
        }

        private void TryTransition(StateRun current, double before, double after)
        {
            // The first transition allowed, in list order, wins, and the search must stop there
            // because Begin may change _current.
            foreach (TransitionRun transition in _anyState)
            {
                if ((transition.Destination != _current || transition.Data.CanTransitionToSelf) && Allows(transition, current, before, after))
                {
                    Begin(transition);
                    return;
                }
            }
            foreach (TransitionRun transition in current.Transitions)
            {
                if (Allows(transition, current, before, after))
                {
                    Begin(transition);
                    return;
                }
            }
        }

        private bool Allows(TransitionRun transition, StateRun current, double before, double after)
        {
            AnimatorTransition data = transition.Data;
            if (transition.Destination < 0 || (!data.HasExitTime && data.Conditions.Count == 0))
                return false;
            if (data.HasExitTime && !ExitReached(data.ExitTime, current.Loops, before, after))
                return false;
            for (int i = 0; i < data.Conditions.Count; i++)
            {
                if (!_machine.Holds(data.Conditions[i], transition.ConditionHashes[i]))
                    return false;
            }
            return true;
        }

        // On a loop an exit time below 1 comes round in every run; otherwise it holds once passed.
        private static bool ExitReached(float exitTime, bool loops, double before, double after)
        {
            // With exit time 0.75, going from 1.7 to 1.8 gives floors 0 and 1 and passes; from 1.8
            // to 1.9 both are 1 and it fails. Conditions must therefore hold in the very pass that
            // crosses the exit time, or wait for the next loop.
            if (loops && exitTime < 1)
                return Math.Floor(after - exitTime) > Math.Floor(before - exitTime);
            return after >= exitTime;
        }

        private void Begin(TransitionRun transition)
        {
            // Consumed only once the transition is taken, so one that was refused leaves its
            // triggers set.
            foreach (int hash in transition.ConditionHashes)
                _machine.Consume(hash);
            StateRun destination = _states[transition.Destination];
            // Offset is normalised: 0.5 into a 2 s state starts it at 1 s.
            double start = transition.Data.Offset * destination.Length;
            if (transition.Data.Duration <= 0)
            {
                // _next needs no clearing, since transitions are tested only while no blend runs.
                _current = transition.Destination;
                _time = start;
                _currentFresh = true;
                return;
            }
            _next = transition.Destination;
            _nextTime = start;
            _nextFresh = true;
            _elapsed = 0;
            _duration = transition.Data.Duration;
            // Clears a hold left by an earlier play, which would otherwise freeze the outgoing
            // state.
            _holdCurrent = false;
        }

        private void Finish()
        {
            _current = _next;
            _time = _nextTime;
            // A state settled before its first Record stays fresh, so its first instant is still
            // covered.
            _currentFresh = _nextFresh;
            _next = -1;
        }

        private void Record(StateRun state, double from, double to, ref bool fresh)
        {
            if (state.Data.Clip is not { Events.Count: > 0 } clip)
            {
                fresh = false;
                return;
            }
            // Running backwards the lead goes on the other side. It also makes the span non-empty
            // when the delta is 0, so a start is recorded even then.
            if (fresh)
                from -= state.Data.Speed >= 0 ? StartEventLead : -StartEventLead;
            fresh = false;
            if (from != to)
                _machine._events.Add(new EventSpan(clip, from, to));
        }

        private TransitionRun[] Resolve(List<AnimatorTransition> transitions, string from)
        {
            var runs = new TransitionRun[transitions.Count];
            for (int i = 0; i < runs.Length; i++)
            {
                AnimatorTransition t = transitions[i];
                int destination = Find(Animator.StringToHash(t.Destination));
                if (destination < 0)
                    EngineLog.Warning($"{_machine._owner}: layer {Data.Name}, {from}: transition to unknown state '{t.Destination}'");
                // An unknown destination stays in the array as -1 and Allows refuses it. The
                // hashes match Conditions by index, so that list must keep its order and size.
                runs[i] = new TransitionRun(t, destination, [.. t.Conditions.Select(c => Animator.StringToHash(c.Parameter))]);
            }
            return runs;
        }
    }

    /// <summary>
    /// Keeps no play time, so one instance can be both the outgoing and the incoming state when a
    /// state blends into itself.
    /// </summary>
    private sealed class StateRun
    {
        private readonly int _blendX, _blendY;
        private readonly Vector2[] _positions = [];
        /// <summary>
        /// Scratch space, overwritten by each AddPose of a blend and used up before it returns.
        /// </summary>
        private readonly float[] _weights = [];

        public StateRun(AnimatorState data, string layerName)
        {
            Data = data;
            ShortHash = Animator.StringToHash(data.Name);
            FullHash = Animator.StringToHash(layerName + "." + data.Name);
            float length = data.Clip?.Length ?? 0;
            if (data.Blend is { } blend)
            {
                _blendX = Animator.StringToHash(blend.ParameterX);
                _blendY = Animator.StringToHash(blend.ParameterY);
                _positions = [.. blend.Motions.Select(m => m.Position)];
                _weights = new float[_positions.Length];
                // The longest motion sets the length of a run; DefaultIfEmpty keeps Max from
                // throwing on a blend without motions.
                length = blend.Motions.Select(m => m.Clip?.Length ?? 0).DefaultIfEmpty(0).Max();
            }
            // Keeps Length above zero, which the divisions by it depend on.
            Length = length > 0 ? length : EmptyStateSeconds;
            Loops = data.Loop || (data.Clip?.Loop ?? false) || (data.Blend?.Motions.Any(m => m.Clip?.Loop ?? false) ?? false);
        }

        public AnimatorState Data { get; }

        public int ShortHash { get; }

        public int FullHash { get; }

        public float Length { get; }

        public bool Loops { get; }

        public TransitionRun[] Transitions { get; set; } = [];

        public AnimatorStateInfo Info(double time) =>
            new(ShortHash, FullHash, (float)(time / Length), Length, Data.Speed, Loops);

        public void AddPose(AnimationPose pose, double time, float weight, AnimatorStateMachine machine)
        {
            if (weight <= 0)
                return;
            // Floor also wraps backward play: -0.25 becomes 0.75 on a loop, while a one-shot
            // clamps to 0.
            double normalized = time / Length;
            // A looping state wraps even a clip that does not; a one-shot holds its last frame.
            double cycle = Loops ? normalized - Math.Floor(normalized) : Math.Clamp(normalized, 0, 1);
            if (Data.Clip is { } clip)
                pose.Add(clip, cycle * clip.Length, weight);
            if (Data.Blend is not { } blend)
                return;
            var point = new Vector2(machine.BlendValue(_blendX), machine.BlendValue(_blendY));
            Blend2D.ComputeWeights(_positions, point, _weights);
            for (int i = 0; i < _weights.Length; i++)
            {
                // Scaling one cycle by each clip's length keeps the motions in step: halfway
                // through, a 0.8 s clip is sampled at 0.4 s and a 1.2 s clip at 0.6 s.
                if (blend.Motions[i].Clip is { } motion)
                    pose.Add(motion, cycle * motion.Length, weight * _weights[i]);
            }
        }
    }

    private sealed record TransitionRun(AnimatorTransition Data, int Destination, int[] ConditionHashes);
}
