using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests.Context;

public sealed class VeyraSyncContextTests
{
    [Fact]
    public void PostRunsInlineOnTheMainThreadAndQueuesFromAWorker()
    {
        using var main = new MainThread();
        var order = new List<string>();

        VeyraSyncContext.Post(() => order.Add("inline"));
        Assert.Equal(["inline"], order);

        int ranOn = 0;
        Worker.Run(() => VeyraSyncContext.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(0, ranOn);
        main.Context.Drain();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void OnlyTheFirstInstallCounts()
    {
        using var main = new MainThread();
        Worker.Run(VeyraSyncContext.Install);

        Assert.True(VeyraSyncContext.IsVeyraThread);
        Assert.Same(main.Context, VeyraSyncContext.Context);
        Assert.False(Worker.Run(() => VeyraSyncContext.IsVeyraThread));
    }

    [Fact]
    public void TheContextCheckRefusesOtherThreadsAndAnUninstalledLayer()
    {
        using (new MainThread())
        {
            VeyraSyncContext.CheckVeyraContext();
            var error = Assert.Throws<InvalidOperationException>(() => Worker.Run(VeyraSyncContext.CheckVeyraContext));
            Assert.Equal("Current Execute Not On Veyra Thread!", error.Message);
        }

        VeyraSyncContext.ResetForTests();
        Assert.False(VeyraSyncContext.IsVeyraThread);
        Assert.Throws<InvalidOperationException>(VeyraSyncContext.CheckVeyraContext);
    }

    [Fact]
    public void AwaitingTheMainThreadHopsOnlyFromElsewhere()
    {
        using var main = new MainThread();
        Assert.True(VeyraSyncContext.WaitForVeyraThread().IsCompleted);

        int resumedOn = 0;
        Task worker = Task.Run(async () =>
        {
            Assert.False(VeyraSyncContext.WaitForVeyraThread().IsCompleted);
            await VeyraSyncContext.WaitForVeyraThread();
            resumedOn = Environment.CurrentManagedThreadId;
        });
        main.PumpUntil(() => worker.IsCompleted);
        Assert.True(worker.IsCompletedSuccessfully);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }
}
