namespace Zorvik.Common;

/// <summary>A pool with one shared instance of the pool class.</summary>
public class SingletonPool<T, TPoolItem> : Pool<TPoolItem> where T : SingletonPool<T, TPoolItem>, new() where TPoolItem : class
{
    private static T? _instance;

    public static T Get => _instance ??= new T();
}
