namespace Zorvik;

public partial class Passenger
{
    /// <summary>Props place newly made figures at the tail of their queue before sending them to a vehicle.</summary>
    public void SetPropCreatePosition()
    {
        if (IsGroupLeader)
        {
            GroupRoot!.SetPropCreatePosition();
            return;
        }
        SetOwnPropCreatePosition();
    }

    internal void SetOwnPropCreatePosition()
    {
        if (Queue.Exists())
            Transform.Position = Queue.GetStartPosition();
    }

    public void PlayIdleAnim()
    {
        if (IsGroupLeader)
        {
            GroupRoot!.PlayIdleAnim();
            return;
        }
        PlayOwnIdleAnim();
    }

    internal void PlayOwnIdleAnim() => animator?.Play(IdleClip, 0);

    /// <summary>The ring passes its slot index, so that neighbouring slots walk out of step; queues pass 0.</summary>
    public void PlayMoveAnim(int index = 0)
    {
        if (IsGroupLeader)
        {
            GroupRoot!.PlayMoveAnim(index);
            return;
        }
        PlayOwnMoveAnim(index);
    }

    internal void PlayOwnMoveAnim(int index)
    {
        if (animator is null || animator.PlayingClipName == MoveClip)
            return;
        bool outOfStep = index > 0 && index % 2 == 0;
        animator.Play(MoveClip, outOfStep ? ZorvikConfig.Instance?.passengerAniDelay ?? DefaultAniDelay : 0);
    }

    private const float DefaultAniDelay = 0.3f;

    public void AppendVisiblePassengers(List<Passenger> passengers)
    {
        if (IsGroupLeader)
            GroupRoot!.AppendVisiblePassengers(passengers);
        else
            passengers.Add(this);
    }
}
