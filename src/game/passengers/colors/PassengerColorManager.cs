namespace Zorvik;

/// <summary>The level's passenger colour order: which colour the next passenger of the queues has.</summary>
/// <remarks>
/// Declared for the game state that owns it; the passengers' owner completes this class with its set-up from the
/// level and its bookkeeping of active colours. Until a sequence is set up the order is empty.
/// </remarks>
public partial class PassengerColorManager
{
    private readonly Queue<PassengerInfo> m_Sequence = new();

    /// <summary>The id the next passenger gets.</summary>
    public int NextPassengerIndex { get; private set; }

    /// <summary>Takes the next item, or <see cref="PassengerInfo.Invalid"/> once the sequence is used up.</summary>
    public PassengerInfo NextPassengerInfo()
    {
        if (!m_Sequence.TryDequeue(out PassengerInfo info))
            return PassengerInfo.Invalid;
        NextPassengerIndex++;
        return info;
    }

    protected void Enqueue(PassengerInfo info) => m_Sequence.Enqueue(info);
}
