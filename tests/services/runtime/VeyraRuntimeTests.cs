using Deruvizaze.GameServices;
using Runtime;
using Environment = Runtime.Environment;

namespace Deruvizaze.Services.Tests.Runtime;

public sealed class VeyraRuntimeTests : IDisposable
{
    private readonly ConsoleLines _console = new();
    private readonly AppInfo _app = Host.App;

    public void Dispose()
    {
        Host.App = _app;
        VeyraRuntime.ResetForTests();
        _console.Dispose();
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("com.zorvik.park.inner", true)]
    [InlineData("com.zorvik.park.test", true)]
    [InlineData("com.DefaultCompany.park", true)]
    [InlineData("com.zorvik.park", false)]
    [InlineData("com.zorvik.inner.park", false)]
    public void TheBundleIdentifierTellsADebugPackage(string identifier, bool debug)
    {
        Package(identifier);
        Assert.Equal(debug, VeyraRuntime.IsDebugPackage);
        Assert.Equal(debug ? Environment.Debug : Environment.Production, VeyraRuntime.Current);
    }

    [Fact]
    public void AProductionPackageSwitchesBetweenProductionAndTheSandbox()
    {
        Package("com.zorvik.park");
        var changes = new List<(Environment, Environment)>();
        VeyraRuntime.OnChangedEvent += (from, to) => changes.Add((from, to));

        Assert.True(VeyraRuntime.ExecuteCommand("-mode s"));
        Assert.True(VeyraRuntime.ExecuteCommand("-mode s"));
        Assert.Equal(Environment.SandBox, VeyraRuntime.Current);
        Assert.True(VeyraRuntime.ExecuteCommand("-mode d"));
        Assert.Equal(Environment.SandBox, VeyraRuntime.Current);
        Assert.True(VeyraRuntime.ExecuteCommand("--mode p"));

        Assert.Equal([(Environment.Production, Environment.SandBox), (Environment.SandBox, Environment.Production)], changes);
    }

    [Fact]
    public void ADebugPackageIgnoresProductionAndAnUnknownMode()
    {
        Package("");
        Assert.True(VeyraRuntime.ExecuteCommand("-mode p"));
        Assert.True(VeyraRuntime.ExecuteCommand("-mode x"));
        Assert.Equal(Environment.Debug, VeyraRuntime.Current);
        Assert.True(VeyraRuntime.ExecuteCommand("-mode s"));
        Assert.True(VeyraRuntime.ExecuteCommand("-mode d"));
        Assert.Equal(Environment.Debug, VeyraRuntime.Current);
    }

    [Fact]
    public void BlanksAroundAndBetweenWordsMakeNoDifference()
    {
        Package("com.zorvik.park");
        Assert.True(VeyraRuntime.ExecuteCommand("   -mode \t  s  "));
        Assert.Equal(Environment.SandBox, VeyraRuntime.Current);
    }

    [Theory, InlineData("-mode"), InlineData("-mode s p"), InlineData("-Mode s")]
    public void OtherShapesGoToTheReceiversInTheirOrder(string command)
    {
        Package("com.zorvik.park");
        var seen = new List<string>();
        VeyraRuntime.InjectCommandLineReceiver(new Receiver(words => { seen.Add("first " + words.Length); return false; }));
        VeyraRuntime.InjectCommandLineReceiver(new Receiver(words => { seen.Add("second"); return true; }));
        VeyraRuntime.InjectCommandLineReceiver(null);

        Assert.True(VeyraRuntime.ExecuteCommand(command));
        Assert.Equal(["first " + command.Split(' ').Length, "second"], seen);
        Assert.Equal(Environment.Production, VeyraRuntime.Current);
    }

    [Theory, InlineData(null), InlineData("")]
    public void AnEmptyCommandIsReported(string? command)
    {
        Assert.False(VeyraRuntime.ExecuteCommand(command));
        Assert.True(_console.Has("Command is empty."));
    }

    [Fact]
    public void ACommandNobodyTakesIsReportedAsReceived()
    {
        Assert.False(VeyraRuntime.ExecuteCommand("-volume  11"));
        Assert.Contains((EngineLogType.Warning, "Unrecognized command [-volume  11]."), _console.Lines);
    }

    private static void Package(string identifier)
    {
        VeyraRuntime.ResetForTests();
        Host.App = new AppInfo { Identifier = identifier };
        VeyraRuntime.Initialized();
    }

    private sealed class Receiver(Func<string[], bool> handle) : ICommandLineReceiver
    {
        public bool OnReceiveCmd(string[] args) => handle(args);
    }
}
