using Corvane.Animation;

namespace Corvane.Effects.Tests.Animation;

/// <summary>A car with a mixer manager and an animator on its root and a door below, and clips that slide the door.</summary>
internal sealed class OutputRig
{
    public const float Frame = 1 / 60f;

    public OutputRig()
    {
        Root = new SceneObject("Car");
        var door = new SceneObject("Door");
        door.Transform.SetParent(Root.Transform, false);
        Door = door.Transform;
        Root.AddComponent<Animator>();
        Manager = Root.AddComponent<AnimationMixerManager>();
    }

    public SceneObject Root { get; }

    public Transform Door { get; }

    public AnimationMixerManager Manager { get; }

    public float DoorX => Door.LocalPosition.X;

    public LayeredPlayablesController Layer(int index = 0) => Manager.LayerControllers[index];

    /// <summary>The door's x runs from <paramref name="from"/> to <paramref name="to"/> over the clip.</summary>
    public static AnimationClip Slide(float from = 0, float to = 1, float seconds = 1, bool loop = false)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Name = $"Slide {from}-{to}";
        clip.Loop = loop;
        clip.SetCurve("Door", "localPosition.x", Curve.Linear(0, from, seconds, to));
        return clip;
    }

    public static AnimationClip Hold(float x, float seconds = 1, bool loop = false) => Slide(x, x, seconds, loop);

    public T Output<T>(AnimationClip? clip, float fade = 0, float speed = 1, int layer = 0, bool isStatic = false)
        where T : BaseAnimationOutput, new()
    {
        T output = Root.AddComponent<T>();
        output.m_AutoStartPlay = false;
        output.m_Clip = clip;
        output.LayerIndex = layer;
        output.IsStatic = isStatic;
        output.TransitionSetting.FadeInTime = fade;
        output.TransitionSetting.ClipSpeed = speed;
        return output;
    }

    public AnimationClipOutput Clip(AnimationClip? clip, float fade = 0, float speed = 1, int layer = 0, bool isStatic = false) =>
        Output<AnimationClipOutput>(clip, fade, speed, layer, isStatic);

    /// <summary>One frame's tick and late pass, called directly, by a chosen step.</summary>
    public void Step(float seconds = Frame)
    {
        Manager.Tick(seconds);
        Manager.RunLatePass();
    }

    public void Steps(int count, float seconds = Frame)
    {
        for (int i = 0; i < count; i++)
            Step(seconds);
    }

    /// <summary>The warnings the engine log hears while the body runs.</summary>
    public static List<string> Warnings(Action body)
    {
        var warnings = new List<string>();
        Action<EngineLogType, string, string> sink = (type, text, _) =>
        {
            if (type == EngineLogType.Warning)
                warnings.Add(text);
        };
        EngineLog.Sink += sink;
        try
        {
            body();
        }
        finally
        {
            EngineLog.Sink -= sink;
        }
        return warnings;
    }
}
