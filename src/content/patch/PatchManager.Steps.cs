namespace Corvane.AssetBundle;

/// <summary>Running patch steps: one at a time, each fresh, with the manager's events around it.</summary>
public static partial class PatchManager
{
    public static async FrameTask<IPatchStep> ProcessStepAsync(Type stepType, PatchContext? context)
    {
        context ??= new PatchContext();
        int reportsBefore = context.Reports.Count;
        if (CreateStep(stepType) is not { } step)
            throw new InvalidOperationException("Error to create patch step <b>[" + stepType.GetNiceName() + "]</b>");
        var download = step as DownloadPatches;
        RegisterDownloadPatchesCallbacks(download);
        try
        {
            try
            {
                PatchStepSetup?.Invoke(step);
                await step.ProcessAsync(context);
            }
            catch (Exception error)
            {
                // A step of its own making keeps whatever it reported.
                if (step is PatchStepBase failed)
                    failed.SetFailure(PatchFailureReport.FromException(stepType, error));
            }
            if (step is PatchStepBase { HasError: true, FailureReport: null } incomplete)
                incomplete.SetFailure(MissingFailureReport(stepType));
            if (step.HasError)
            {
                if (step.FailureReport is { } failure)
                    PatchFailure?.Invoke(failure);
                PatchStepError?.Invoke(step);
            }
            for (int i = reportsBefore; i < context.Reports.Count; i++)
                PatchReport?.Invoke(context.Reports[i]);
        }
        finally
        {
            UnregisterDownloadPatchesCallbacks(download);
        }
        return step;
    }

    public static async FrameTask<PatchContext> ProcessStepsSequentiallyAsync(IEnumerable<Type> stepTypes)
    {
        var context = new PatchContext();
        foreach (Type stepType in stepTypes)
        {
            var started = RealtimeStopwatch.StartNew();
            IPatchStep step = await ProcessStepAsync(stepType, context);
            context.AddStep(step, started.Elapsed);
            if (step.HasError && step.BreakOnError)
                break;
        }
        return context;
    }

    /// <summary>A fresh step per run, from its parameterless constructor, public or not; none for any other type.</summary>
    private static IPatchStep? CreateStep(Type stepType)
    {
        if (!typeof(IPatchStep).IsAssignableFrom(stepType) || stepType.IsAbstract)
            return null;
        return Activator.CreateInstance(stepType, nonPublic: true) as IPatchStep;
    }

    /// <summary>A step that says it failed but not why still fails with a report the run can carry.</summary>
    private static PatchFailureReport MissingFailureReport(Type stepType) =>
        PatchFailureReport.Create(stepType, PatchFailureCategory.Unexpected, "补丁步骤失败", "补丁流程执行失败，请查看日志后重试。",
            "Patch step " + stepType.Name + " returned HasError=true without a failure report.", stepType.Name + ".MissingFailureReport");
}
