namespace Corvane;

/// <summary>One lazily created instance of a plain class. Main thread only.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? sInstance;

    public static T Instance => sInstance ??= new T();
}
