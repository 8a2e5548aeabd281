namespace Zorvik;

/// <summary>One group of the fixed sequence: its info, the queue it waits for, and its id in creation order.</summary>
public readonly record struct FixedPassengerQueueEntry(PassengerInfo Info, int QueueId, int Id);

/// <summary>Where a colour first asked for more groups than the level has, and how many it asked beyond.</summary>
public record struct FixedSequenceOverflowRecord(int FirstIndex, int OmittedCount);
