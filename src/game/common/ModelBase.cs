using Corvane.Events;
using Zorvik.Common.Network;
using Zorvik.Common.Time;

namespace Zorvik.Common;

/// <summary>
/// Base of the game's models: exported, so other registrations can be injected with a model before it
/// registers. A model gets the trusted clock and the request service when it registers, and is reached
/// through <see cref="Get"/>.
/// </summary>
[ExportForInject]
public abstract class ModelBase<T> : IRegistrable where T : ModelBase<T>
{
    private static T? s_instance;

    public readonly EventManagerWrapper EventManager = new();

    /// <summary>The trusted clock; set when the model registers.</summary>
    public IUtcTime UtcTime { get; private set; } = null!;

    /// <summary>The backend request service; set when the model registers.</summary>
    public IWeakNetwork WeakNetwork { get; private set; } = null!;

    /// <summary>
    /// The registered model once its registration is ready, else none (asked again at the next call). Once
    /// found it is kept for the life of the process.
    /// </summary>
    public static T? Get => s_instance ??= ModuleContainer.Instance.GetModel<T>();

    /// <summary>Forgets the found model, as a restart would; tests only.</summary>
    internal static void ForgetInstance() => s_instance = null;

    public virtual void OnRegister()
    {
        UtcTime = SecureUtc.Instance;
        WeakNetwork = WeakNetwork<NativeWeakNetworkDataProcessor>.Instance;
        AfterRegister();
    }

    public virtual void OnUnregister()
    {
        BeforeUnregister();
        EventManager.UnregisterAllListener();
    }

    /// <summary>Register bus listeners here.</summary>
    protected virtual void AfterRegister() { }

    protected virtual void BeforeUnregister() { }
}
