namespace Zorvik;

// The by-queue look-ahead of the colour order, which tells the ring whether a queue has groups to come.
public partial class PassengerColorManager
{
    public bool IsQueueIndexedMode => false;

    public int PeekNextPassengerInfosByQueue(int queueIndex, int count, List<PassengerInfo> result) => 0;
}
