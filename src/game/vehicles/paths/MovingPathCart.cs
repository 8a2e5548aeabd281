/*
 * Bakes a path into its own copy on Awake, then moves the object along that copy each frame until
 * OnDestroy disposes it.
 */
namespace Zorvik;

/// <summary>Loops its object along a <see cref="MovingPath"/> at a constant speed.</summary>
public sealed class MovingPathCart : SceneComponent
{
    public MovingPath? path;
    public float speed = 1;

    [NonSerialized] internal float _pos;
    [NonSerialized] internal MovingPathImpl? _path;

    protected override void Awake() => ReBuildPath();

    public void ReBuildPath()
    {
        _pos = 0;
        _path?.Dispose();
        _path = path.Exists() ? path.GetPath() : null;
    }

    protected override void Update()
    {
        if (_path is null)
            return;
        // Reading Length also measures the segments, which must happen before they are evaluated.
        float length = _path.Length;
        if (length <= 0)
            return;
        // The remainder starts the next lap: 9.5 plus 1 on a length of 10 gives 0.5.
        _pos = (_pos + Time.DeltaTime * speed) % length;
        _path.Evaluate(_pos, Transform);
    }

    protected override void OnDestroy() => _path?.Dispose();
}
