/*
 * Checks that an animation clip writes its curves onto a scene hierarchy and sends its events. The
 * sampling tests build the car rig, fill a clip with curves addressed by child path, component
 * type and property name, and call SampleAnimation at a chosen time; results are read straight off
 * the objects, since no frame has to pass. The event test hands SendEvents a start and an end time
 * instead and reads what the listener heard. AnimationBindings ties property names to getters and
 * setters, and Tint exists to be bound that way.
 */
namespace Veyra.Tests.Animation;

public sealed class ClipSamplingTests
{
    /// <summary>
    /// DoorSlide moves x from 0 to 2 in one second. A loop wraps time in both directions: 1.25
    /// becomes 0.25 and gives 0.5, -0.25 becomes 0.75 and gives 1.5, and 3 lands on 0 again. A
    /// one-shot is held between 0 and 1, so 7 gives the end value 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5, 1)]
    [InlineData(false, -0.5, 0)]
    [InlineData(false, 7, 2)]
    [InlineData(true, 1.25, 0.5)]
    [InlineData(true, -0.25, 1.5)]
    [InlineData(true, 3, 0)]
    public void SamplingWrapsLoopsAndClampsOneShotsAtAnyTime(bool loop, double time, float expectedX) => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        door.LocalPosition = new Vector3(9, 4, 5);

        ClipFixtures.DoorSlide(loop: loop).SampleAnimation(car, time);

        // Applied in the call, per axis: the clip moves x and leaves y and z alone.
        Assert.Equal(new Vector3(expectedX, 4, 5), door.LocalPosition);
    });

    [Fact]
    public void ChildPathsAreExactAndMissingObjectsAreSkipped() => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        AnimationClip clip = ClipFixtures.DoorSlide();
        // An empty path addresses the sampled object itself; halfway from 1 to 3 its y scale is 2.
        clip.SetCurve("", "localScale.y", Curve.Linear(0, 1, 1, 3));
        // The door sits at Body/Door, so the path Door matches nothing. A search by name alone
        // would find it and set z to 5, which the position asserted below rules out.
        clip.SetCurve("Door", "localPosition.z", Curve.Linear(0, 5, 1, 5));
        clip.SetCurve("Body/Missing", "localPosition.z", Curve.Linear(0, 5, 1, 5));

        clip.SampleAnimation(car, 0.5);

        Assert.Equal(new Vector3(1, 0, 0), door.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 1), car.Transform.LocalScale);
    });

    [Fact]
    public void EulerAndQuaternionRotationsAndTheActiveFlagAreAnimated() => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        Transform body = car.Transform.GetChild(0);
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.SetCurve("Body", "localEulerAngles.y", Curve.Linear(0, 0, 1, 90));
        Quaternion half = Rotation.Euler(0, 0, 45);
        // Only z and w are keyed; x and y keep their rest value of 0, which leaves a plain 45
        // degree turn about z.
        clip.SetCurve("Body/Door", "localRotation.z", Curve.Constant(0, 1, half.Z));
        clip.SetCurve("Body/Door", "localRotation.w", Curve.Constant(0, 1, half.W));
        // Infinite tangents turn the curve into a step from 1 to 0 at 0.5, so the flag never hangs
        // on a value in between.
        clip.SetCurve("Body/Door", AnimationBindings.ObjectType, AnimationBindings.ActiveProperty,
            new Curve(new Keyframe(0, 1), new Keyframe(0.5f, 0, float.PositiveInfinity, float.PositiveInfinity)));

        clip.SampleAnimation(car, 0.25);
        Assert.Equal(22.5f, body.LocalEulerAngles.Y, 3);
        Assert.Equal(45, Rotation.ToEuler(door.LocalRotation).Z, 3);
        Assert.True(door.SceneObject.ActiveSelf);

        clip.SampleAnimation(car, 0.75);
        Assert.False(door.SceneObject.ActiveSelf);
    });

    [Fact]
    public void EventsFireOnceWhenPlaybackCrossesThemForwardsBackwardsAndOverLoops() => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out _);
        EventListener listener = car.AddComponent<EventListener>();
        AnimationClip clip = ClipFixtures.DoorSlide(loop: true);
        // Added later event first, yet heard in order of time below.
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "Say", StringParameter = "half" });
        clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "Count", IntParameter = 7 });

        // The two windows share the edge 0.25, exactly where Count sits: it must fire in one of
        // them, not in both or neither.
        clip.SendEvents(car, 0, 0.25);
        clip.SendEvents(car, 0.25, 0.4);
        Assert.Equal(["7"], listener.Heard);

        listener.Heard.Clear();
        // This stretch crosses 0.5, 1.25, 1.5 and 2.25, the last three in later rounds of the
        // loop.
        clip.SendEvents(car, 0.4, 2.3);
        Assert.Equal(["half", "7", "half", "7"], listener.Heard);

        listener.Heard.Clear();
        clip.SendEvents(car, 0.6, 0.2);
        Assert.Equal(["half", "7"], listener.Heard);
    });

    [Fact]
    public void PropertiesRegisteredByOtherComponentsAreAnimated() => TestEngine.Run(() =>
    {
        // Bound as a whole colour but keyed by channel: color.g changes green alone, and the other
        // three channels stay at 1.
        AnimationBindings.RegisterColor<Tint>("color", t => t.Color, (t, c) => t.Color = c);
        AnimationBindings.RegisterFloat<Tint>("alpha", t => t.Alpha, (t, a) => t.Alpha = a);
        SceneObject car = ClipFixtures.Rig(out Transform door);
        Tint tint = door.SceneObject.AddComponent<Tint>();
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.SetCurve("Body/Door", nameof(Tint), "color.g", Curve.Linear(0, 0, 1, 1));
        clip.SetCurve("Body/Door", nameof(Tint), "alpha", Curve.Linear(0, 1, 1, 0));

        clip.SampleAnimation(car, 0.25);

        Assert.Equal(new Color(1, 0.25f, 1, 1), tint.Color);
        Assert.Equal(0.75f, tint.Alpha);
    });

    [Fact]
    public void ACanvasGroupsAlphaIsAnimatedWithoutAnyoneRegisteringIt() => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        CanvasGroup group = door.SceneObject.AddComponent<CanvasGroup>();
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.SetCurve("Body/Door", nameof(CanvasGroup), CanvasGroup.AnimatedAlpha, Curve.Linear(0, 0, 1, 1));

        clip.SampleAnimation(car, 0.25);

        Assert.Equal(0.25f, group.Alpha);
    });

    [Fact]
    public void RenderersAreShownHiddenAndTintedThroughTheirOwnBlockNotTheSharedMaterial() => TestEngine.Run(() =>
    {
        SceneObject car = ClipFixtures.Rig(out Transform door);
        MeshRenderer renderer = door.SceneObject.AddComponent<MeshRenderer>();
        var shared = new Material();
        shared.SetColor("_BaseColor", Color.Red);
        renderer.SharedMaterial = shared;
        AnimationClip clip = Asset.Create<AnimationClip>();
        // Only blue is keyed, so the block has to take its other channels from the shared
        // material: red (1, 0, 0, 1) becomes (1, 0, 0.5, 1) at half time.
        clip.SetCurve("Body/Door", nameof(MeshRenderer), "material._BaseColor.b", Curve.Linear(0, 0, 1, 1));
        clip.SetCurve("Body/Door", nameof(MeshRenderer), "material._AlphaStrength", Curve.Linear(0, 1, 1, 0));
        clip.SetCurve("Body/Door", nameof(MeshRenderer), "enabled", Curve.Constant(0, 1, 0));

        clip.SampleAnimation(car, 0.5);

        var block = Asset.Create<MaterialPropertyBlock>();
        renderer.GetPropertyBlock(block);
        Assert.Equal(new Color(1, 0, 0.5f, 1), block.GetColor("_BaseColor"));
        Assert.Equal(0.5f, block.GetFloat("_AlphaStrength"));
        Assert.Equal(Color.Red, shared.GetColor("_BaseColor"));
        Assert.False(renderer.Enabled);
    });

    [Fact]
    public void AnUnknownPropertyWarnsAndTheRestStillApplies() => TestEngine.Run(() =>
    {
        var warnings = new List<string>();
        EngineLog.Sink += (type, text, _) => { if (type == EngineLogType.Warning) warnings.Add(text); };
        SceneObject car = ClipFixtures.Rig(out Transform door);
        AnimationClip clip = ClipFixtures.DoorSlide();
        clip.SetCurve("Body/Door", "Transform", "nonsense.x", Curve.Constant(0, 1, 3));

        clip.SampleAnimation(car, 1);

        Assert.Equal(2, door.LocalPosition.X);
        Assert.Contains(warnings, w => w.Contains("nonsense.x", StringComparison.Ordinal));
    });

    /// <summary>
    /// Starts white and at full alpha, so a channel the clip leaves alone still reads 1.
    /// </summary>
    private sealed class Tint : SceneComponent
    {
        public Color Color { get; set; } = Color.White;

        public float Alpha { get; set; } = 1;
    }
}
