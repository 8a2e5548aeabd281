namespace Zorvik.Common;

/// <summary>A state of an <see cref="Fsm"/>, registered once under its id.</summary>
public interface IFsmState
{
    void SetupHost(Fsm host);

    void UpdateState(bool isEntering, bool isExiting);

    string StateId { get; }

    FrameTask DoEnter();

    FrameTask DoExit();
}
