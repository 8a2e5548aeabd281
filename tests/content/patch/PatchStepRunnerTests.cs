/*
 * Checks how PatchManager runs a list of step types in order: it creates a step, announces it,
 * awaits it and then deals with its failure. The small steps nested here each play one outcome,
 * such as throwing, failing without a report or adding a report. Observe hooks the static
 * PatchManager callbacks and records their calls in one list, so the tests can compare the order
 * across callbacks. The returned PatchContext shows which steps were made, their timings and their
 * failure reports.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class PatchStepRunnerTests
{
    /// <summary>
    /// Throws straight from the call, before any task exists, so the runner has to guard the call
    /// itself and not just the await.
    /// </summary>
    private sealed class Throws : PatchStepBase
    {
        public override bool BreakOnError => false;

        public override FrameTask ProcessAsync(PatchContext context) => throw new InvalidDataException("bad bytes");
    }

    /// <summary>
    /// Claims an error but supplies no report, which makes the runner write one in its place.
    /// </summary>
    private sealed class FailsSilently : PatchStepBase
    {
        public override bool BreakOnError => true;

        public override bool HasError => true;

        public override FrameTask ProcessAsync(PatchContext context) => FrameTask.CompletedTask;
    }

    private sealed class Reports : PatchStepBase
    {
        public override bool BreakOnError => true;

        /// <summary>
        /// Waiting a frame before reporting makes the step finish late. A runner that did not await
        /// it would record the next step's setup ahead of this report.
        /// </summary>
        public override async FrameTask ProcessAsync(PatchContext context)
        {
            await FrameTask.NextFrame();
            context.AddReport(PatchReportItem.Create(typeof(Reports), PatchReportSeverity.Info, "t", "u", "m", "Reports.Found", null));
        }
    }

    private sealed class NeverRuns : PatchStepBase
    {
        /// <summary>
        /// Static because the runner creates the step from its type, so the test has no instance to
        /// ask. It must be set to 0 before a run that checks it.
        /// </summary>
        public static int Made;

        public NeverRuns() => Made++;

        public override bool BreakOnError => true;

        public override FrameTask ProcessAsync(PatchContext context) => FrameTask.CompletedTask;
    }

    /// <summary>
    /// The callbacks are static and shared by the process, so a test that calls this must call
    /// StopObserving in a finally block.
    /// </summary>
    private static List<string> Observe()
    {
        var seen = new List<string>();
        PatchManager.PatchStepSetup = step => seen.Add("setup " + step.GetType().Name);
        PatchManager.PatchFailure = report => seen.Add("failure " + report.Code);
        PatchManager.PatchStepError = step => seen.Add("error " + step.GetType().Name);
        PatchManager.PatchReport = report => seen.Add("report " + report.Code);
        return seen;
    }

    private static void StopObserving() =>
        (PatchManager.PatchStepSetup, PatchManager.PatchFailure, PatchManager.PatchStepError, PatchManager.PatchReport) = (null, null, null, null);

    [Fact]
    public void AThrowingStepFailsWithItsExceptionAndANonBreakingFailureLetsTheRunGoOn() => TestEngine.Run(async _ =>
    {
        List<string> seen = Observe();
        try
        {
            PatchContext context = await PatchManager.ProcessStepsSequentiallyAsync([typeof(Throws), typeof(Reports), typeof(FailsSilently)]);

            // A failing step gives setup, then failure, then error. Throws does not break on
            // error, so Reports still runs after it, and its Info report causes neither a failure
            // nor an error entry.
            Assert.Equal(["setup Throws", "failure Throws.Exception", "error Throws", "setup Reports", "report Reports.Found",
                "setup FailsSilently", "failure FailsSilently.MissingFailureReport", "error FailsSilently"], seen);
            PatchFailureReport thrown = context.GetFirstFailureReport()!;
            Assert.Equal((PatchFailureCategory.Unexpected, "补丁步骤执行异常", typeof(InvalidDataException).FullName),
                (thrown.Category, thrown.Title, thrown.ExceptionType));
            Assert.Contains("bad bytes", thrown.TechnicalMessage, StringComparison.Ordinal);
            // Index 0 holds the report of Throws, so the one written for FailsSilently is at 1.
            Assert.Equal("Patch step FailsSilently returned HasError=true without a failure report.", context.FailureReports[1].TechnicalMessage);
            // Timings are kept for failed steps as well as for the one that succeeded.
            Assert.Equal(["Throws", "Reports", "FailsSilently"], context.StepTimings.Select(t => t.StepName));
        }
        finally
        {
            StopObserving();
        }
    });

    [Fact]
    public void ABreakingFailureEndsTheRunBeforeLaterStepsAreMade() => TestEngine.Run(async _ =>
    {
        NeverRuns.Made = 0;

        PatchContext context = await PatchManager.ProcessStepsSequentiallyAsync([typeof(FailsSilently), typeof(NeverRuns)]);

        // Zero constructions shows that steps are made one at a time as the run reaches them, not
        // all up front.
        Assert.Equal(0, NeverRuns.Made);
        Assert.Single(context.Steps);
        Assert.True(context.AnyStepHasError);
        // An empty list is a valid run that ends without an error.
        Assert.False((await PatchManager.ProcessStepsSequentiallyAsync([])).AnyStepHasError);
    });

    [Fact]
    public void ATypeThatIsNoStepEndsTheRunWithAnError() => TestEngine.Run(async _ =>
    {
        // A type that is no step is treated as a caller's mistake: the exception reaches the
        // caller instead of becoming a failure report in the context.
        var failed = await Expect.FailsAsync<InvalidOperationException>(async () => await PatchManager.ProcessStepsSequentiallyAsync([typeof(string[])]));

        Assert.Equal("Error to create patch step <b>[string[]]</b>", failed.Message);
    });
}
