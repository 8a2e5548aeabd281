/*
 * Derives the current environment from two pieces of shared state, a sandbox switch and a cached
 * package kind, with the switch taking precedence. Install hands InvokeCmd to the native library,
 * and each command it sends goes through ExecuteCommand. Mode commands are handled here first;
 * others go to the injected receivers in the order they were added, until one accepts. The app
 * identifier must be in place before the package kind is first read, because the answer is kept.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Deruvizaze.GameServices;
using Deruvizaze.Initializer;

namespace Runtime;

/// <summary>
/// Which environment the app runs in: a debug package, the sandbox, or production. The package kind follows from
/// the bundle identifier; the sandbox is switched by "-mode" commands that the native library hands in.
/// </summary>
public static partial class VeyraRuntime
{
    public delegate bool CommandDelegate(string command);

    private static readonly Regex ReplaceSpace = SpaceRuns();
    private static readonly ConcurrentQueue<ICommandLineReceiver> Receivers = new();

    // Kept alive here: the native side holds only the callback.
    private static CommandDelegate? _handle;
    private static bool _sandBoxEnable;
    private static bool _installed;
    /// <summary>
    /// Null means not computed yet. Once set, IsDebugPackage no longer reads the identifier;
    /// Initialized computes it afresh even over an existing value.
    /// </summary>
    private static bool? IsProduction;

    public static event EnvironmentChangedEvent? OnChangedEvent;

    [RegistryType(LoadType.AfterAssembliesLoaded)]
    public static void Initialized() => IsProduction = !IsDebugPackageLogic();

    public static bool IsDebugPackage
    {
        get
        {
            if (IsProduction.HasValue)
                return !IsProduction.Value;
            bool debug = IsDebugPackageLogic();
            IsProduction = !debug;
            return debug;
        }
    }

    public static Environment Current =>
        _sandBoxEnable ? Environment.SandBox : IsDebugPackage ? Environment.Debug : Environment.Production;

    public static void SetSandboxEnable(bool enable)
    {
        if (enable == _sandBoxEnable)
            return;
        Environment old = Current;
        // Current is read on both sides of this assignment, so the event carries the real change,
        // for example Debug to SandBox. Handlers run after the switch and already see the new
        // environment.
        _sandBoxEnable = enable;
        Environment now = Current;
        OnChangedEvent?.Invoke(old, now);
    }

    public static void InjectCommandLineReceiver(ICommandLineReceiver? receiver)
    {
        if (receiver != null)
            Receivers.Enqueue(receiver);
    }

    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        _handle = InvokeCmd;
        NativeRuntimeLibrary.SetHandles(_handle);
    }

    public static bool InvokeCmd(string command) => ExecuteCommand(command);

    public static bool ExecuteCommand(string? command)
    {
        if (string.IsNullOrEmpty(command))
        {
            EngineLog.Log("Command is empty.");
            return false;
        }
        // Whitespace runs collapse so that Split yields no empty words between arguments: "  -mode
        // s " becomes "-mode s", two words.
        string text = ReplaceSpace.Replace(command, " ").Trim();
        // Receivers injected while this command is being handled do not get it; they start with
        // the next one.
        ICommandLineReceiver[] snapshot = Receivers.ToArray();
        string[] words = text.Split(' ');
        if (HandleCommandSelf(words))
            return true;
        foreach (ICommandLineReceiver receiver in snapshot)
        {
            if (receiver.OnReceiveCmd(words))
                return true;
        }
        EngineLog.Warning("Unrecognized command [" + command + "].");
        return false;
    }

    /// <summary>
    /// True means the command was a mode command, even if it changed nothing. Leaving the sandbox
    /// needs the letter that fits the package: in a production package "-mode d" is consumed
    /// without effect, while "-mode p" switches the sandbox off. An unknown letter is consumed too
    /// and never reaches the receivers.
    /// </summary>
    public static bool HandleCommandSelf(string[] words)
    {
        if (words.Length != 2 || (words[0] != "-mode" && words[0] != "--mode"))
            return false;
        switch (words[1])
        {
            case "d":
                if (IsDebugPackage)
                    SetSandboxEnable(false);
                break;
            case "s":
                SetSandboxEnable(true);
                break;
            case "p":
                if (!IsDebugPackage)
                    SetSandboxEnable(false);
                break;
        }
        return true;
    }

    /// <summary>
    /// A missing identifier counts as debug. The suffix tests are case-sensitive, so "com.a.test"
    /// is a debug package and "com.a.Test" is not.
    /// </summary>
    private static bool IsDebugPackageLogic()
    {
        string identifier = Host.App.Identifier;
        return string.IsNullOrEmpty(identifier)
            || identifier.EndsWith(".inner", StringComparison.Ordinal)
            || identifier.EndsWith(".test", StringComparison.Ordinal)
            || identifier.Contains("DefaultCompany", StringComparison.Ordinal);
    }

    [GeneratedRegex(@"\s{1,}", RegexOptions.IgnoreCase)]
    private static partial Regex SpaceRuns();

    internal static void ResetForTests()
    {
        _sandBoxEnable = false;
        IsProduction = null;
        OnChangedEvent = null;
        Receivers.Clear();
    }
}
