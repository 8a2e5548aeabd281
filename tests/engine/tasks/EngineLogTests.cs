/*
 * Checks which log messages reach the two kinds of listener, and what stack trace goes with them.
 * Sink gets a message whatever Filter and Enabled say, while MessageReceived gets only what both
 * let through. The settings are static and are changed between calls, so the order of the
 * statements decides the expected lists.
 */
namespace Veyra.Tests.Tasks;

public sealed class EngineLogTests
{
    [Fact]
    public void TheSinkHearsWhatTheSwitchAndTheFilterSilence() => TestEngine.Run(() =>
    {
        var sunk = new List<string>();
        var passed = new List<string>();
        EngineLog.Sink += (type, text, _) => sunk.Add($"{type}:{text}");
        EngineLog.MessageReceived += (text, _, type) => passed.Add($"{type}:{text}");
        EngineLog.Output = null;

        // At Exception even an error is held back from MessageReceived; at Warning a warning
        // passes and a plain log does not.
        EngineLog.Filter = EngineLogType.Exception;
        EngineLog.Log("hello");
        EngineLog.Error("listener crashed");
        EngineLog.Exception(new InvalidOperationException("boom"));
        EngineLog.Filter = EngineLogType.Warning;
        EngineLog.Warning("careful");
        EngineLog.Log("dropped");
        EngineLog.Enabled = false;
        EngineLog.Exception(new InvalidOperationException("off"));

        Assert.Equal(["Log:hello", "Error:listener crashed", "Exception:InvalidOperationException: boom",
            "Warning:careful", "Log:dropped", "Exception:InvalidOperationException: off"], sunk);
        Assert.Equal(["Exception:InvalidOperationException: boom", "Warning:careful"], passed);
    });

    [Fact]
    public void StackTracesFollowTheirSwitchPerKind() => TestEngine.Run(() =>
    {
        var traces = new List<string>();
        EngineLog.Sink += (_, _, trace) => traces.Add(trace);
        EngineLog.Output = null;

        EngineLog.SetStackTraceMode(EngineLogType.Log, LogStackTraces.None);
        EngineLog.Log("quiet");
        EngineLog.SetStackTraceMode(EngineLogType.Log, LogStackTraces.MethodsOnly);
        EngineLog.Log("traced");
        // The sink was handed its trace during the call to Log, so this change cannot alter what
        // traces[1] holds.
        EngineLog.SetStackTraceMode(EngineLogType.Log, LogStackTraces.None);

        // With traces off the listener gets an empty string, not null.
        Assert.Equal("", traces[0]);
        Assert.Contains(nameof(StackTracesFollowTheirSwitchPerKind), traces[1]);
    });
}
