/*
 * Checks logging before and after LogManager.Initialize: the pool of early messages, the level
 * rules, loggers shared by a namespace, and the console text. The manager's state is static, so
 * the constructor and Dispose reset it around every test. Delivery is observed through a logger's
 * OnLogEvent, and console output through the capture.
 */
using Corvane.Logging;

namespace Corvane.Framework.Tests.Logging;

/// <summary>
/// Used only as a second type argument from the test class's namespace, to show that both types get
/// the same logger.
/// </summary>
internal sealed class SameNamespace;

public sealed class LogManagerTests : IDisposable
{
    private readonly ConsoleCapture _console = new();

    public LogManagerTests() => LogManager.ResetForTests();

    public void Dispose()
    {
        LogManager.ResetForTests();
        _console.Dispose();
    }

    [Fact]
    public void BeforeInitialisationTheLatestHundredMessagesArePooledAndReplayedThroughTheNewLevels()
    {
        Logger logger = LogManager.GetLogger("TaskBar");
        Assert.Same(logger, LogManager.GetLogger("TaskBar"));
        var delivered = new List<object?>();
        // Even numbers are fatal and odd ones informational. The pool keeps the last 100 of the
        // 150, which are 50 to 149, so 50 fatal messages remain to be replayed.
        for (int i = 0; i < 150; i++)
            logger.Log(i % 2 == 0 ? LogLevel.Fatal : LogLevel.Info, i);
        Assert.Equal(100, LogManager.PooledCount);
        // Subscribed after the logging and before Initialize, so whatever arrives comes from the
        // replay.
        logger.OnLogEvent += (_, _, message) => delivered.Add(message);

        LogManager.Initialize(LogLevel.All, LogLevel.All);

        // Only the pooled fatal ones pass the levels initialisation forces, each once.
        Assert.Equal(Enumerable.Range(50, 100).Where(i => i % 2 == 0).Cast<object?>(), delivered);
        Assert.Equal(0, LogManager.PooledCount);
        // Passing All does not open the levels: the global level ends up as Fatal.
        Assert.Equal(LogLevel.Fatal, LogManager.GlobalLogLevel);
    }

    [Theory]
    [InlineData(LogLevel.Global, LogLevel.Error, false)]
    [InlineData(LogLevel.Global, LogLevel.Fatal, true)]
    [InlineData(LogLevel.Off, LogLevel.Fatal, false)]
    [InlineData(LogLevel.All, LogLevel.Error, false)]
    public void AfterInitialisationOnlyFatalMessagesPass(LogLevel loggerLevel, LogLevel messageLevel, bool passes)
    {
        LogManager.Initialize(LogLevel.All, LogLevel.All);
        Logger logger = LogManager.GetLogger("Levels");
        // Global defers to the manager's level, which lets only Fatal through. Off blocks even
        // Fatal, and All on a logger does not let Error past.
        logger.LogLevel = loggerLevel;
        int delivered = 0;
        logger.OnLogEvent += (_, _, _) => delivered++;

        logger.Log(messageLevel, "text");

        Assert.Equal(passes ? 1 : 0, delivered);
    }

    [Fact]
    public void InitialisationRunsOnceAndLeavesTheConsoleToExceptions()
    {
        LogManager.Initialize(LogLevel.All, LogLevel.All);
        // Serves as a marker: it would not stay Off if the second Initialize set the levels again.
        LogManager.LogLevel = LogLevel.Off;
        LogManager.Initialize(LogLevel.All, LogLevel.All);
        Assert.Equal(LogLevel.Off, LogManager.LogLevel);

        EngineLog.Error("hidden");
        EngineLog.Exception(new InvalidOperationException("shown"));
        Assert.Equal(EngineLogType.Exception, Assert.Single(_console.Lines).Kind);
    }

    [Fact]
    public void ClassesOfOneNamespaceShareTheirLogger()
    {
        Logger<LogManagerTests>.SetLogLevel(LogLevel.Warning);
        Assert.Same(Logger<LogManagerTests>.Instance, Logger<SameNamespace>.Instance);
        Assert.Equal(LogLevel.Warning, Logger<SameNamespace>.Instance.LogLevel);
    }

    [Fact]
    public void TheConsoleProviderMarksNameAndLevel()
    {
        var provider = new VeyraConsoleProvider();
        Logger logger = LogManager.GetLogger("Patch");

        provider.Post(logger, LogLevel.Info, "ready");
        // A null message is written as empty text, still wrapped in the warning's markup.
        provider.Post(logger, LogLevel.Warning, null);
        // A message posted at level Off writes nothing, so three posts give two lines.
        provider.Post(logger, LogLevel.Off, "never");

        Assert.Equal(
            [
                (EngineLogType.Log, "[<b><color=cyan>Patch</color></b>] ► ready"),
                (EngineLogType.Warning, "[<b><color=cyan>Patch</color></b>] ► <b><color=yellow></color></b>"),
            ],
            _console.Lines);
    }
}
