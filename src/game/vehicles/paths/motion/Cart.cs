/*
 * ResetAndPlay rewinds and starts a run; Update then adds speed times frame time until the path's
 * length is reached.
 */
namespace Zorvik;

/// <summary>Runs its object once along a <see cref="MotionPath"/> and stops at the end.</summary>
public sealed class Cart : SceneComponent
{
    [NonSerialized] public MotionPath? path;
    public float speed = 1;

    [NonSerialized] internal float _position;

    public bool IsMoving { get; private set; }

    public void ResetAndPlay()
    {
        if (path is null)
            return;
        _position = 0;
        IsMoving = true;
        path.Evaluate(0, Transform);
    }

    protected override void Update()
    {
        if (path is null || !IsMoving)
            return;
        _position += Time.DeltaTime * speed;
        // Clamping before the evaluation lands the object exactly on the end: with length 10, a
        // position of 10.3 becomes 10 and the run stops.
        if (_position >= path.Length)
        {
            _position = path.Length;
            IsMoving = false;
        }
        path.Evaluate(_position, Transform);
    }
}
