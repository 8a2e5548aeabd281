namespace Corvane.Feedbacks;

/// <summary>A node that can jump its effect to the final state.</summary>
public interface ISkippable
{
    /// <summary>Puts the effect at once into its final state; used when the node is entered during a skip.</summary>
    FrameTask PlaySkippingState();

    /// <summary>Cuts a running effect short so that it ends in its final state.</summary>
    void BreakPlayingState();
}
