using Corvane.TaviroSdkAdapter;

/// <summary>The start-up's bounded wait for the player's experiment groups.</summary>
public static class GroupExperimentController
{
    /// <summary>
    /// Ends when the experiment adapter is usable, or after the configured time-out of scaled time; the time-out
    /// is no error and the start-up goes on either way.
    /// </summary>
    public static async FrameTask WaitInitAsync()
    {
        if (SdkUtils<IExperiment>.IsApiReady)
            return;
        float seconds = CustomExperimentConfig.Instance?.LoadingWaitGroupExperimentTimeOut ?? CustomExperimentConfig.DefaultTimeOutSeconds;
        float deadline = Time.Elapsed + seconds;
        // One test a frame carries both the readiness and the time-out, so nothing is left running after it.
        await FrameTask.WaitUntil(() => SdkUtils<IExperiment>.IsApiReady || Time.Elapsed >= deadline);
    }
}
