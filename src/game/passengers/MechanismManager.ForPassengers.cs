namespace Zorvik;

/// <summary>The queues' hook until the sub-mechanisms' owner completes the class.</summary>
public partial class MechanismManager
{
    /// <summary>A figure has joined a queue.</summary>
    public virtual void OnNewPassengerToQueue(Passenger passenger) { }
}
