using Corvane.UI;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// One face of a card giving way to another while its screen is up, over the clip's 0 to 1: the face that leaves
/// gives a little press, sinks and fades, switched off at the end; the one that arrives is on at once and rises from
/// small and clear, swinging a little past full size. Each face needs a canvas group for its fade.
/// </summary>
public static class FaceSwap
{
    /// <summary>The leaving face, sunk to its smallest at <paramref name="sunkAt"/> and clear from <paramref name="clearAt"/>.</summary>
    public static Track[] Leaves(string path, float sunkAt, float clearAt) =>
    [
        .. ScaleAcross(path, new Curve(new Keyframe(0, 1), new Keyframe(0.15f, 0.94f), new Keyframe(sunkAt, 0.86f))),
        .. ScreenAnim.Fade(path, new Curve(new Keyframe(0, 1), new Keyframe(0.1f, 1), new Keyframe(clearAt, 0))),
        .. Keys(path, $"{AnimationBindings.ObjectType}|{AnimationBindings.ActiveProperty}", (0, 1), (0.98f, 1), (1, 0)),
    ];

    /// <summary>The arriving face, held small and clear until <paramref name="risesAt"/>, whole from 0.65 and settled at the end.</summary>
    public static Track[] Arrives(string path, float risesAt) =>
    [
        .. ScaleAcross(path, new Curve(new Keyframe(0, 0.8f), new Keyframe(risesAt, 0.8f), new Keyframe(0.75f, 1.06f), new Keyframe(1, 1))),
        .. ScreenAnim.Fade(path, new Curve(new Keyframe(0, 0), new Keyframe(risesAt, 0), new Keyframe(0.65f, 1), new Keyframe(1, 1))),
        .. Keys(path, $"{AnimationBindings.ObjectType}|{AnimationBindings.ActiveProperty}", (0, 1), (1, 1)),
    ];

    /// <summary>One of the two looks a swap layer moves between: the value of its parameter that asks for it, the state it
    /// rests in, and the state, with its clip, that brings it in from the other.</summary>
    public readonly record struct Look(int Value, string Rest, string Move, AnimationClip Clip);

    /// <summary>
    /// A layer that swaps between two looks as an int parameter asks: the first look it is told it takes as it stands,
    /// with no motion; each change after plays the move into the other look, and a move still under way gives way to
    /// the move back.
    /// </summary>
    public static AnimatorLayer Layer(string parameter, Look one, Look other, string name = "Base Layer")
    {
        AnimatorTransition Towards(string destination, Look look) => new()
        {
            Destination = destination,
            Conditions = [new AnimatorCondition { Parameter = parameter, Mode = AnimatorConditionMode.Equals, Threshold = look.Value }],
        };
        static AnimatorState State(string state, AnimationClip? clip, params AnimatorTransition[] ways) =>
            new() { Name = state, Clip = clip, Transitions = [.. ways] };
        return new AnimatorLayer
        {
            Name = name,
            DefaultState = "Unset",
            States =
            [
                State("Unset", null, Towards(one.Rest, one), Towards(other.Rest, other)),
                State(one.Rest, null, Towards(other.Move, other)),
                State(other.Rest, null, Towards(one.Move, one)),
                State(one.Move, one.Clip, Towards(other.Move, other)),
                State(other.Move, other.Clip, Towards(one.Move, one)),
            ],
        };
    }

    /// <summary>The face's scale in x and y along one curve, its depth as it stands.</summary>
    private static Track[] ScaleAcross(string path, Curve curve) =>
        [new Track(path, "localScale.x", curve), new Track(path, "localScale.y", curve.Clone())];
}
