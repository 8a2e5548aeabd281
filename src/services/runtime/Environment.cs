namespace Runtime;

public enum Environment
{
    Debug = 0,
    SandBox = 1,
    Production = 2,
}

public delegate void EnvironmentChangedEvent(Environment oldEnvironment, Environment newEnvironment);

public interface ICommandLineReceiver
{
    /// <summary>True when the receiver handled the command.</summary>
    bool OnReceiveCmd(string[] args);
}

/// <summary>
/// The native library "runtime": it keeps the callback handed to "SetHandles" and calls it with one command line
/// per call. The host installs its side before the boot.
/// </summary>
public static class NativeRuntimeLibrary
{
    public static Action<VeyraRuntime.CommandDelegate> SetHandles { get; set; } = static _ => { };
}
