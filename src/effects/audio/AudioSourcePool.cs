namespace Corvane.Audio;

/// <summary>The engine audio sources that the handles borrow; all of them live on the audio manager's object.</summary>
public static class AudioSourcePool
{
    private const int Capacity = 8;
    private const int MaxIdle = 8;

    private static ObjectPool<AudioSource>? s_Pool;

    /// <summary>The object that receives new sources: the audio manager's holder object.</summary>
    public static SceneObject? CurrentObj { get; set; }

    public static ObjectPool<AudioSource> Pool => s_Pool ??= new ObjectPool<AudioSource>(CreateFunc, ActionOnGet,
        ActionOnRelease, ActionOnDestroy, collectionCheck: true, defaultCapacity: Capacity, maxSize: MaxIdle);

    public static AudioSource Get() => Pool.Get();

    public static void Release(AudioSource source) => Pool.Release(source);

    private static AudioSource CreateFunc()
    {
        SceneObject owner = CurrentObj.Exists() ? CurrentObj : AudioManager.Gameobject;
        return owner.AddComponent<AudioSource>();
    }

    private static void ActionOnGet(AudioSource source)
    {
        source.Clip = null;
        source.Volume = 0;
    }

    private static void ActionOnRelease(AudioSource source)
    {
        source.Clip = null;
        source.Volume = 0;
    }

    private static void ActionOnDestroy(AudioSource source) => EngineObject.Destroy(source);

    /// <summary>Forgets the pool; its sources went with the scene objects of the last run.</summary>
    internal static void Reset()
    {
        s_Pool = null;
        CurrentObj = null;
    }
}
