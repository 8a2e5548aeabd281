namespace Veyra;

/// <summary>
/// The state machines an animator runs: layers of states with clips and the transitions between them, and the
/// parameters the transitions test. Plain data, stored with the content; the animator keeps all run-time state.
/// </summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimatorLayer> Layers { get; set; } = [];

    /// <summary>Every clip the controller's states and blends play, each once.</summary>
    public List<AnimationClip> Clips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (AnimatorLayer layer in Layers)
            {
                foreach (AnimatorState state in layer.States)
                {
                    if (state.Clip is { } clip && !clips.Contains(clip))
                        clips.Add(clip);
                    foreach (BlendMotion motion in state.Blend?.Motions ?? [])
                    {
                        if (motion.Clip is { } blended && !clips.Contains(blended))
                            clips.Add(blended);
                    }
                }
            }
            return clips;
        }
    }
}

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition consumes it or it is reset.</summary>
    Trigger,
}

public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";

    public AnimatorParameterType Type { get; set; }

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}

public sealed class AnimatorLayer
{
    public string Name { get; set; } = "Base Layer";

    /// <summary>The state entered when the animator starts; the first state when empty.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>How strongly the layer shows over the ones below; the first layer always shows fully.</summary>
    public float Weight { get; set; } = 1;

    /// <summary>Adds to the layers below instead of overriding them.</summary>
    public bool Additive { get; set; }

    public List<AnimatorState> States { get; set; } = [];

    /// <summary>Transitions tested from whatever state plays, before the state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = [];
}

public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    public AnimationClip? Clip { get; set; }

    /// <summary>Plays a blend of clips by two float parameters instead of <see cref="Clip"/>.</summary>
    public BlendTree2D? Blend { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>The state loops when this is set or its clip loops.</summary>
    public bool Loop { get; set; }

    public List<AnimatorTransition> Transitions { get; set; } = [];
}

public sealed class AnimatorTransition
{
    public string Destination { get; set; } = "";

    /// <summary>The transition waits until the state's normalised time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised; below 1 on a looping state it is tested in every loop.</summary>
    public float ExitTime { get; set; } = 1;

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For a transition from any state: whether it may restart the state that plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>All must hold; none and no exit time means never.</summary>
    public List<AnimatorCondition> Conditions { get; set; } = [];
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed class AnimatorCondition
{
    public string Parameter { get; set; } = "";

    public AnimatorConditionMode Mode { get; set; }

    public float Threshold { get; set; }
}

/// <summary>Clips placed on a plane of two float parameters (a hit direction); the nearest ones blend.</summary>
public sealed class BlendTree2D
{
    public string ParameterX { get; set; } = "Horizontal";

    public string ParameterY { get; set; } = "Vertical";

    public List<BlendMotion> Motions { get; set; } = [];
}

public sealed class BlendMotion
{
    public AnimationClip? Clip { get; set; }

    public Vector2 Position { get; set; }
}
