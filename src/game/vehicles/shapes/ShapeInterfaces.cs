namespace Zorvik;

/// <summary>A shape that reacts to being struck; the direction is in the struck vehicle's own space.</summary>
public interface IHit
{
    FrameTask PlayHitAnimAsync(Vector2 dir, CancellationToken token);
}

/// <summary>A shape with its own animation of turning into the normal look.</summary>
public interface IAnimToNormalState
{
    FrameTask PlayToNormalStateAnimAsync(CancellationToken token);
}

/// <summary>A shape that can hold its vehicle in place; a tap on a locked vehicle goes to the lock alone.</summary>
public interface ILockPosition
{
    bool LockPosition { get; }

    VehicleBlockType BlockType { get; }

    FrameTask DoUserClickOnLock(CancellationToken token);
}

public enum VehicleBlockType
{
    Hit = 0,
    Hidden = 1,
    Locked = 2,
}
