namespace Corvane.StateMachine;

/// <summary>Which tick updates a runner's current state.</summary>
public enum UpdateMode
{
    EveryFrame = 0,
    EveryPhysicsStep = 1,
    AfterFrame = 2,

    /// <summary>Only when the owner calls <see cref="StateMachineRunner.Advance"/>.</summary>
    Script = 3,
}
