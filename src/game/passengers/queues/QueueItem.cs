namespace Zorvik;

/// <summary>One entry of a queue's line: a group, represented by its leader, and where it stands on the path.</summary>
public sealed class QueueItem
{
    public Passenger? passenger;
    public PassengerGroupRoot? groupRoot;
    public SceneObject? smokeEffect;
    public float distanceFromHead;
    public bool readySent;
    public bool wasMoving;
}
