/*
 * Gives the effect tests a clean start and short ways to build scenes and wait. A module
 * initializer registers one reset for the static managers, configurations and preferences, which
 * would otherwise carry over between tests. The helpers make initialized players and placed
 * transforms, record fired events, and turn seconds into frames.
 */
using System.Runtime.CompilerServices;
using Corvane.Audio;
using Corvane.Feedbacks;
using Corvane.Haptics;
using Zorvik;
using Zorvik.Authoring.Kit;

namespace Corvane.Effects.Tests;

/// <summary>What effect tests share: fresh audio, haptics and configuration before every test, and small scenes.</summary>
internal static class EffectsFixture
{
    /// <summary>
    /// The runtime calls this once when the assembly's code is first used, so no test class has to
    /// register the reset itself.
    /// </summary>
    [ModuleInitializer]
    internal static void ResetBetweenTests() => TestEngine.AddReset(() =>
    {
        AudioManager.ResetForTests();
        HapticManager.ResetForTests();
        VibratorBridge.Reset();
        AudioConfig.SetInstance(null);
        VibrationsConfig.SetInstance(null);
        // A new store each time, so preferences saved by one test are not found by the next.
        Host.Preferences = new MemoryPreferenceStore();
    });

    public static FeedbacksPlayer Player(string name, params Step[] events)
    {
        FeedbacksPlayer player = EffectGraph.Of(events).Into(new SceneObject(name));
        player.Initialize();
        return player;
    }

    /// <summary>The moments a player fires, in order.</summary>
    public static List<string> Moments(this FeedbacksPlayer player)
    {
        // The list fills as the player runs, so call this before playing, or the earlier moments
        // are missed.
        var moments = new List<string>();
        player.OnFireEvent += moments.Add;
        return moments;
    }

    public static Transform Thing(string name, Vector3 position = default)
    {
        var thing = new SceneObject(name);
        thing.Transform.Position = position;
        return thing.Transform;
    }

    /// <summary>Runs frames for this many seconds of logic.</summary>
    public static void RunSeconds(this EngineTest test, float seconds) => test.RunFrames((int)MathF.Round(seconds / Time.StepSeconds));

    /// <summary>
    /// Measures the length of the whole difference, not each axis: being off by 0.008 on two axes
    /// is about 0.0113 and fails at 0.01.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
