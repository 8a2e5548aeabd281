/*
 * Exercises the static Instance of MonoSingleton through a private AudioHub component. Instance
 * answers a component found in the scene, makes one when there is none, and answers null once any
 * instance has been destroyed, until Restart is called. That state is static and shared by the
 * tests, so each begins with Restart.
 */
namespace Corvane.Framework.Tests.Common;

public sealed class MonoSingletonTests
{
    private sealed class AudioHub : MonoSingleton<AudioHub>;

    private static List<string> Console()
    {
        var lines = new List<string>();
        EngineLog.Sink += (kind, text, _) => lines.Add(kind + ": " + text);
        return lines;
    }

    [Fact]
    public void AnActiveInstanceInTheSceneIsTheOneAnswered() => TestEngine.Run(() =>
    {
        AudioHub.Restart();
        AudioHub placed = new SceneObject("Audio").AddComponent<AudioHub>();

        Assert.Same(placed, AudioHub.Instance);
        // One component in total shows that the lookup did not make a second.
        Assert.Single(SceneObject.FindAllOfType<AudioHub>());
    });

    [Fact]
    public void WithoutOneAnInstanceIsMadeThatOutlivesSceneChanges() => TestEngine.Run(() =>
    {
        AudioHub.Restart();
        AudioHub made = AudioHub.Instance!;

        Assert.Equal(typeof(AudioHub).FullName + " (Singleton)", made.SceneObject.Name);
        Scenes.Create("Level");
        Assert.Same(made, AudioHub.Instance);
        Assert.True(made.Exists());
    });

    [Fact]
    public void AfterAnyInstanceGoesItAnswersNoneUntilRestarted() => TestEngine.Run(test =>
    {
        AudioHub.Restart();
        List<string> lines = Console();
        AudioHub first = AudioHub.Instance!;
        // Destroying any AudioHub blocks the singleton, even one that was never its instance.
        EngineObject.DestroyImmediate(new SceneObject("Stray").AddComponent<AudioHub>());

        Assert.Null(AudioHub.Instance);
        Assert.Equal(["Warning: [Singleton] Instance '" + typeof(AudioHub).FullName + "' already destroyed. Returning null."], lines);
        // The real instance is still alive; only access to it is blocked, so Restart brings back
        // the same object.
        Assert.True(first.Exists());

        AudioHub.Restart();
        Assert.Same(first, AudioHub.Instance);
    });

    [Fact]
    public void ASecondInstanceCannotBeSetOverTheFirst() => TestEngine.Run(() =>
    {
        AudioHub.Restart();
        List<string> lines = Console();
        AudioHub first = new SceneObject("A").AddComponent<AudioHub>();
        AudioHub second = new SceneObject("B").AddComponent<AudioHub>();
        AudioHub.Instance = first;
        // Setting the same instance again is accepted silently; the single error expected below
        // comes from the second one.
        AudioHub.Instance = first;

        AudioHub.Instance = second;

        Assert.Same(first, AudioHub.Instance);
        Assert.Equal(["Error: Singleton<AudioHub> : Trying to set instance value while has been already!"], lines);
        // The slot must be emptied before another instance can take it.
        AudioHub.Instance = null;
        AudioHub.Instance = second;
        Assert.Same(second, AudioHub.Instance);
    });
}
