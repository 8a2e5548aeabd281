/*
 * Builds the car rig, clips and controllers in memory, so that the animation tests need no asset
 * files. Clip paths follow object names down from the car, so the names given in Rig must match
 * "Body/Door" in the curves.
 */
namespace Veyra.Tests.Animation;

/// <summary>A small rig (Car with Body/Door) and clips over it, shared by the animation tests.</summary>
internal static class ClipFixtures
{
    public static SceneObject Rig(out Transform door)
    {
        var car = new SceneObject("Car");
        var body = new SceneObject("Body");
        body.Transform.SetParent(car.Transform, false);
        var doorObject = new SceneObject("Door");
        doorObject.Transform.SetParent(body.Transform, false);
        door = doorObject.Transform;
        return car;
    }

    /// <summary>Moves the door's x from 0 to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static AnimationClip DoorSlide(float to = 2, float seconds = 1, bool loop = false, string name = "DoorSlide")
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Name = name;
        clip.Loop = loop;
        // Linear, so positions can be worked out: with seconds 0.5, x is 1 at 0.25 s.
        clip.SetCurve("Body/Door", "localPosition.x", Curve.Linear(0, 0, seconds, to));
        return clip;
    }

    public static AnimationClip Constant(string path, string property, float value, float seconds = 1)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        // Two equal keys rather than one give the clip a length, so normalised time has something
        // to run over.
        clip.SetCurve(path, property, Curve.Linear(0, value, seconds, value));
        return clip;
    }

    public static AnimatorController Controller(params AnimatorState[] states)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        // A single layer keeps the states in the order given, and tests index them by it.
        controller.Layers.Add(new AnimatorLayer { States = [.. states] });
        return controller;
    }
}

/// <summary>Counts the clip events it hears, with their arguments.</summary>
internal sealed class EventListener : SceneComponent
{
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Clip events find these methods by name, so renaming one breaks the events that call it.
    /// </summary>
    public void Step() => Heard.Add("Step");

    public void Say(string word) => Heard.Add(word);

    public void Count(int value) => Heard.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
