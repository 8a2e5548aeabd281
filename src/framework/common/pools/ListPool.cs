namespace Zorvik.Common;

/// <summary>The shared pool of temporary lists; a borrowed list is always empty.</summary>
public sealed class ListPool<T> : SingletonPool<ListPool<T>, List<T>>
{
    protected override void OnReturn(List<T> obj) => obj.Clear();
}
