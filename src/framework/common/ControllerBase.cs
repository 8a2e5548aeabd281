using Corvane.Events;

namespace Zorvik.Common;

/// <summary>Base of the game's controllers. Controllers are not exported: nothing can be injected with one before it registers.</summary>
public abstract class ControllerBase : IRegistrable
{
    public readonly EventManagerWrapper EventManager = new();

    public virtual void OnRegister() => AfterRegister();

    public virtual void OnUnregister()
    {
        BeforeUnregister();
        EventManager.UnregisterAllListener();
    }

    /// <summary>Register bus listeners here.</summary>
    protected virtual void AfterRegister() { }

    protected virtual void BeforeUnregister() { }
}
