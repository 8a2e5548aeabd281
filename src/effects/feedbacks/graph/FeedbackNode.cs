namespace Corvane.Feedbacks;

/// <summary>
/// Base of every node that plays one effect over time. Entry plays <see cref="OnPlay"/> (or the skip, while the
/// event is being skipped) and, however the effect ended, performs the completion port once.
/// </summary>
public abstract class FeedbackNode : BaseNode
{
    private const string FeedbackSuffix = "Feedback";

    [Serialized, FormerName("completePort")] internal NodePortOutput m_CompletePort = new();

    public NodePortOutput CompletePort => m_CompletePort;

    public override NodePortOutput GetMainOutput() => m_CompletePort;

    public override int GetPriority() => 10;

    public override string GetNodeTitle()
    {
        string name = GetType().GetNiceName();
        return name.EndsWith(FeedbackSuffix, StringComparison.Ordinal) ? name[..^FeedbackSuffix.Length] : name;
    }

    protected override void OnEnterNode(string name)
    {
        if (PlayerGroup is not { } group)
            return;
        if (group.IsSkipping && this is ISkippable skippable)
            SkipAsync(skippable).Forget();
        else
            ExecuteAsync().Forget();
    }

    public FrameTask Play() => OnPlay();

    public async FrameTask ExecuteAsync()
    {
        int version = PlayerGroup?.RestoreVersion ?? 0;
        try
        {
            await Play();
        }
        finally
        {
            if (!IsStalePlay(version))
                OnPlayCompleted();
        }
    }

    /// <summary>A failed skip still moves on, as a failed play does, so a skipped event cannot hang on it.</summary>
    public async FrameTask SkipAsync(ISkippable node)
    {
        int version = PlayerGroup?.RestoreVersion ?? 0;
        try
        {
            await node.PlaySkippingState();
        }
        finally
        {
            if (!IsStalePlay(version))
                OnPlayCompleted();
        }
    }

    protected virtual void OnPlayCompleted() => PerformOutputPort(m_CompletePort, PerformOutputPortType.Completed).Forget();

    /// <summary>The effect: completes when it has ended. The base performs the completion port afterwards.</summary>
    protected abstract FrameTask OnPlay();
}
