namespace Corvane.UI;

/// <summary>A window transition; the task ends when it has played.</summary>
public interface IAnimation
{
    FrameTask Play();
}

/// <summary>Which of a window's four transitions an animation component serves.</summary>
public enum AnimationType
{
    EnterAnimation = 0,
    ExitAnimation = 1,
    ActivationAnimation = 2,
    PassivationAnimation = 3,
}
