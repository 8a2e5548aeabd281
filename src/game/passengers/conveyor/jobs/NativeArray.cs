namespace Zorvik;

/// <summary>
/// A fixed-length buffer of plain values handed to batch jobs. Copies share one buffer, so a job holds the same
/// memory its owner fills and reads; the owner disposes it when it is no longer needed.
/// </summary>
public readonly struct NativeArray<T> : IDisposable where T : unmanaged
{
    private readonly Holder? _holder;

    public NativeArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _holder = new Holder(new T[length]);
    }

    public NativeArray(ReadOnlySpan<T> values)
    {
        _holder = new Holder(values.ToArray());
    }

    /// <summary>False for a default value and after <see cref="Dispose"/>.</summary>
    public bool IsCreated => _holder?.Items is not null;

    public int Length => _holder?.Items?.Length ?? 0;

    public ref T this[int index] => ref Items[index];

    public Span<T> AsSpan() => Items;

    public void CopyFrom(ReadOnlySpan<T> values) => values.CopyTo(Items);

    public void Dispose()
    {
        if (_holder is not null)
            _holder.Items = null;
    }

    private T[] Items => _holder?.Items ?? throw new ObjectDisposedException(nameof(NativeArray<T>), "the buffer was disposed or never made");

    private sealed class Holder(T[] items)
    {
        public T[]? Items = items;
    }
}
