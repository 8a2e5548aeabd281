using Corvane.UI;
using Zorvik.Common;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The screens' animator controllers: pop in and out on triggers, fades, and named one-shot states.</summary>
public static class ScreenAnim
{
    public const float InSeconds = 0.25f;
    public const float OutSeconds = 0.2f;
    private const string GroupType = nameof(CanvasGroup);

    public static Track[] Fade(string path, float from, float to) =>
        [new Track(path, $"{GroupType}|{UiAnimationBindings.Alpha}", Curve.Linear(0, from, 1, to))];

    /// <summary>A clip whose tracks may name a component as "Type|property"; the rest are transform channels.</summary>
    public static AnimationClip UiClip(string name, float seconds, params Track[][] groups)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Name = name;
        foreach (Track track in groups.SelectMany(group => group))
        {
            Curve curve = new([.. track.Curve.Keys.Select(k => new Keyframe(k.Time * seconds, k.Value, k.InTangent / seconds, k.OutTangent / seconds))]);
            int bar = track.Property.IndexOf('|');
            if (bar > 0)
                clip.SetCurve(track.Path, track.Property[..bar], track.Property[(bar + 1)..], curve);
            else
                clip.SetCurve(track.Path, track.Property, curve);
        }
        clip.Length = seconds;
        return clip;
    }

    /// <summary>
    /// Idle until the trigger "In" pops the object in and "Out" shrinks it away. In: it grows fast from 0.6, swings a
    /// little past full size and settles, solid before the swing. Out: a small lift, then it falls away to 0.75, fading
    /// to nothing and slowing as it gets there, so its last pictures are faint rather than a sixth of it.
    /// </summary>
    /// <param name="scaled">The object that grows and shrinks, below the animator's; none only fades.</param>
    /// <param name="faded">The object whose canvas group fades, below the animator's; none keeps its alpha.</param>
    public static AnimatorController InOut(string name, string? scaled = "", string? faded = "") =>
        Triggered(name, ("Idle", null), ("In", InClip(name, scaled, faded)), ("Out", OutClip(name, scaled, faded)));

    /// <summary>
    /// The popups' In and Out for a page inside a screen: it pops in as its object is switched on and shrinks away on
    /// the trigger "Out", which takes over from an In still under way over <paramref name="takeOver"/> seconds.
    /// </summary>
    public static AnimatorController InAsShownOutOnTrigger(string name, string? scaled, string? faded, float takeOver)
    {
        AnimatorController controller = Triggered(name, ("In", InClip(name, scaled, faded)), ("Out", OutClip(name, scaled, faded)));
        foreach (AnimatorTransition transition in controller.Layers[0].AnyStateTransitions)
            transition.Duration = takeOver;
        return controller;
    }

    private static AnimationClip InClip(string name, string? scaled, string? faded) => UiClip($"{name}_in", InSeconds,
        scaled is null ? [] : Uniform(scaled, new Curve(new Keyframe(0, 0.6f, 0, 1.6f), new Keyframe(0.6f, 1.06f), new Keyframe(1, 1))),
        faded is null ? [] : Fade(faded, new Curve(new Keyframe(0, 0, 0, 2.5f), new Keyframe(0.4f, 1), new Keyframe(1, 1))));

    private static AnimationClip OutClip(string name, string? scaled, string? faded) => UiClip($"{name}_out", OutSeconds,
        scaled is null ? [] : Uniform(scaled, new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1.04f), new Keyframe(1, 0.75f, -0.8f, 0))),
        faded is null ? [] : Fade(faded, new Curve(new Keyframe(0, 1), new Keyframe(0.2f, 1, 0, -1.9f), new Keyframe(1, 0, 0, 0))));

    /// <summary>
    /// A popup's motion: the object at <paramref name="scaled"/> (a popup with a dim of its own scales just its
    /// panel) pops in as the window shows and shrinks away as it hides or is dismissed, while the whole window
    /// fades; a dismissal plays the passivation, never the exit. The window waits for each. A popup whose content
    /// makes its own entrance scales nothing and only fades. A popup that holds something lent to it, which must
    /// stay as solid as it came, fades only the object at <paramref name="faded"/>.
    /// </summary>
    public static void PopsInAndOut(Window window, UiKit kit, string? scaled = "", string? faded = "")
    {
        kit.Animate(window.SceneObject, InOut(window.SceneObject.Name, scaled, faded));
        foreach (AnimationType type in (ReadOnlySpan<AnimationType>)[AnimationType.EnterAnimation, AnimationType.ExitAnimation, AnimationType.PassivationAnimation])
        {
            AnimatorUIAnimation transition = window.SceneObject.AddComponent<AnimatorUIAnimation>();
            (transition.AnimationType, transition.m_TriggerMode) = (type, TriggerModes.PlayState);
            transition.m_StateName = type == AnimationType.EnterAnimation ? "In" : "Out";
        }
    }

    /// <summary>The object's scale in x and y along one curve over the clip's 0 to 1.</summary>
    public static Track[] Uniform(string path, Curve curve) =>
        [new Track(path, "localScale.x", curve), new Track(path, "localScale.y", curve.Clone()), new Track(path, "localScale.z", Curve.Constant(0, 1, 1))];

    /// <summary>A canvas group's alpha along the curve over the clip's 0 to 1.</summary>
    public static Track[] Fade(string path, Curve curve) => [new Track(path, $"{GroupType}|{UiAnimationBindings.Alpha}", curve)];

    /// <summary>One state per named clip, the first the default; a trigger of a state's name enters it from any state.</summary>
    public static AnimatorController Triggered(string name, params (string State, AnimationClip? Clip)[] states)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = name;
        var layer = new AnimatorLayer { DefaultState = states[0].State };
        foreach ((string state, AnimationClip? clip) in states)
        {
            layer.States.Add(new AnimatorState { Name = state, Clip = clip });
            if (clip is null)
                continue;
            controller.Parameters.Add(new AnimatorParameter { Name = state, Type = AnimatorParameterType.Trigger });
            layer.AnyStateTransitions.Add(new AnimatorTransition
            {
                Destination = state,
                Conditions = [new AnimatorCondition { Parameter = state, Mode = AnimatorConditionMode.If }],
            });
        }
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>Named states played by code, with no triggers.</summary>
    public static AnimatorController Played(string name, params (string State, AnimationClip? Clip, bool Loop)[] states)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = name;
        var layer = new AnimatorLayer { DefaultState = states[0].State };
        foreach ((string state, AnimationClip? clip, bool loop) in states)
            layer.States.Add(new AnimatorState { Name = state, Clip = clip, Loop = loop });
        controller.Layers.Add(layer);
        return controller;
    }

}
