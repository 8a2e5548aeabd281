using Corvane.Animation;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// Clips and the animation outputs that play them, to be used with <c>using static</c>: a template's animation reads
/// like what it does.
/// <code>
/// AnimationMixerManager mixer = Mixer(garage);
/// ClipOutput(garage, Clip("garage_open", 0.4f, Move("Door", default, new(0, 1.2f, 0))), autoStart: false);
/// </code>
/// </summary>
public static class Anim
{
    /// <summary>
    /// One animated property of one child, by path from the object the output sits on, over the clip's whole length:
    /// its curve runs from time 0 to time 1, and the clip stretches it to its seconds.
    /// </summary>
    public sealed record Track(string Path, string Property, Curve Curve);

    public static AnimationClip Clip(string name, float seconds, params Track[][] groups) => Clip(name, seconds, loop: false, groups);

    public static AnimationClip Clip(string name, float seconds, bool loop, params Track[][] groups)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Name = name;
        clip.Loop = loop;
        foreach (Track track in groups.SelectMany(group => group))
            clip.SetCurve(track.Path, track.Property, Stretch(track.Curve, seconds));
        clip.Length = seconds;
        return clip;
    }

    /// <summary>Local position from one point to another over the clip.</summary>
    public static Track[] Move(string path, Vector3 from, Vector3 to, bool ease = false) => Channels(path, "localPosition", from, to, ease);

    /// <summary>Local Euler angles in degrees.</summary>
    public static Track[] Turn(string path, Vector3 from, Vector3 to, bool ease = false) => Channels(path, "localEulerAngles", from, to, ease);

    public static Track[] Scale(string path, Vector3 from, Vector3 to, bool ease = false) => Channels(path, "localScale", from, to, ease);

    /// <summary>One channel through (time, value) keys, times from 0 to 1 of the clip, straight between them.</summary>
    public static Track[] Keys(string path, string property, params (float Time, float Value)[] keys)
    {
        var curve = new Curve();
        foreach ((float time, float value) in keys)
            curve.AddKey(new Keyframe(time, value));
        return [new Track(path, property, Slopes(curve))];
    }

    /// <summary>The manager every output below the object hands its playables to, with the animator it needs.</summary>
    public static AnimationMixerManager Mixer(SceneObject root, int customFrameRate = 0)
    {
        if (root.GetComponent<Animator>() is null)
            root.AddComponent<Animator>();
        AnimationMixerManager manager = root.GetComponent<AnimationMixerManager>() ?? root.AddComponent<AnimationMixerManager>();
        if (customFrameRate > 0)
            (manager.m_UseCustomFrameRate, manager.m_CustomFrameRate) = (true, customFrameRate);
        return manager;
    }

    public static AnimationMarker Marker(string name, float time) => new() { Name = name, Time = time };

    /// <summary>
    /// An output of one clip. Put it on the object the clip's paths start from: a finished clip's end pose is
    /// sampled there. A clip that is awaited must not loop.
    /// </summary>
    public static AnimationClipOutput ClipOutput(SceneObject on, AnimationClip clip, int layer = 0, bool isStatic = false,
        bool autoStart = true, float fade = 0, float speed = 1, params AnimationMarker[] markers)
    {
        AnimationClipOutput output = on.AddComponent<AnimationClipOutput>();
        Configure(output, clip, layer, isStatic, autoStart, fade, speed, markers);
        return output;
    }

    /// <summary>A controller whose one state blends four hit clips by the floats "Horizontal" and "Vertical".</summary>
    public static AnimatorController HitController(string name, AnimationClip left, AnimationClip right, AnimationClip front, AnimationClip back)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = name;
        controller.Parameters.Add(new AnimatorParameter { Name = AnimatorMixerOutput.DefaultHorizontalParameterName });
        controller.Parameters.Add(new AnimatorParameter { Name = AnimatorMixerOutput.DefaultVerticalParameterName });
        var blend = new BlendTree2D
        {
            ParameterX = AnimatorMixerOutput.DefaultHorizontalParameterName,
            ParameterY = AnimatorMixerOutput.DefaultVerticalParameterName,
            Motions =
            [
                new BlendMotion { Clip = left, Position = new Vector2(-1, 0) },
                new BlendMotion { Clip = right, Position = new Vector2(1, 0) },
                new BlendMotion { Clip = front, Position = new Vector2(0, 1) },
                new BlendMotion { Clip = back, Position = new Vector2(0, -1) },
            ],
        };
        controller.Layers.Add(new AnimatorLayer { States = [new AnimatorState { Name = "Hit", Blend = blend, Loop = true }] });
        return controller;
    }

    /// <summary>The directional hit: the rest clip mixed with the hit controller, all of it the controller's by default.</summary>
    public static AnimatorMixerOutput HitOutput(SceneObject on, AnimationClip rest, AnimatorController hits, int layer = 1, float weight = 1,
        float fade = 0.1f)
    {
        AnimatorMixerOutput output = on.AddComponent<AnimatorMixerOutput>();
        Configure(output, rest, layer, isStatic: false, autoStart: false, fade, speed: 1, []);
        output.m_AnimCtrl = hits;
        output.m_Weight = weight;
        return output;
    }

    private static void Configure(BaseAnimationOutput output, AnimationClip clip, int layer, bool isStatic, bool autoStart, float fade, float speed,
        AnimationMarker[] markers)
    {
        output.m_Clip = clip;
        output.m_AutoStartPlay = autoStart;
        output.LayerIndex = layer;
        output.IsStatic = isStatic;
        output.TransitionSetting.FadeInTime = fade;
        output.TransitionSetting.ClipSpeed = speed;
        output.m_Markers.AddRange(markers);
    }

    private static Track[] Channels(string path, string property, Vector3 from, Vector3 to, bool ease)
    {
        Track Axis(string axis, float a, float b) =>
            new(path, $"{property}.{axis}", ease ? Curve.EaseInOut(0, a, 1, b) : Curve.Linear(0, a, 1, b));
        return [Axis("x", from.X, to.X), Axis("y", from.Y, to.Y), Axis("z", from.Z, to.Z)];
    }

    private static Curve Stretch(Curve curve, float seconds)
    {
        float scale = MathF.Max(1e-6f, seconds);
        return new Curve([.. curve.Keys.Select(k => new Keyframe(k.Time * scale, k.Value, k.InTangent / scale, k.OutTangent / scale))]);
    }

    /// <summary>Straight lines between the keys: each key's tangents point at its neighbours.</summary>
    private static Curve Slopes(Curve curve)
    {
        Keyframe[] keys = curve.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? (keys[i].Value - keys[i - 1].Value) / MathF.Max(1e-6f, keys[i].Time - keys[i - 1].Time) : 0;
            float outSlope = i < keys.Length - 1 ? (keys[i + 1].Value - keys[i].Value) / MathF.Max(1e-6f, keys[i + 1].Time - keys[i].Time) : 0;
            keys[i] = keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
        return new Curve(keys);
    }
}
