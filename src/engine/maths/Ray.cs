namespace Veyra;

/// <summary>A half-line from <see cref="Origin"/>; the direction is kept normalised (zero stays zero).</summary>
public readonly record struct Ray
{
    private readonly Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.NormalizedOrZero();
    }

    public Vector3 Origin { get; init; }

    public Vector3 Direction
    {
        get => _direction;
        init => _direction = value.NormalizedOrZero();
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
