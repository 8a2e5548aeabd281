namespace Zorvik;

// The queue group as the ring and the gated groups use it, declared ahead of the passengers' owner.
public partial class PassengerQueueGroup
{
    public PassengerQueue[] queues = [];
    public const int InitialFillBatchSize = 2;
    protected int prevDequeIndex;

    public bool IsAloneQueue => queues.Length == 1;

    public void TryEnqueue() { }

    public bool EnqueueOnePassengerTo(int index) => false;

    public virtual bool TryDequeuePassenger(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        return false;
    }

    public virtual FrameTask FillUpAsync() => FrameTask.CompletedTask;

    public virtual int CollectVisiblePassenger(IDictionary<int, int> colorMap, List<Passenger> passengers) => 0;
}
