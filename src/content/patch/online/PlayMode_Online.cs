namespace Corvane.AssetBundle;

/// <summary>
/// The play mode that brings the content up to date before anything loads: it runs the patch steps against the
/// content server, retries a failed attempt after growing pauses for as long as it takes, falls back to a version
/// still in the cache when allowed, and gives up only when the app is too old for the content. Then it serves
/// loads from the manifest the patch activated.
/// </summary>
public sealed partial class PlayMode_Online : BundleService
{
    private const int LongestRetryDelaySeconds = 32;

    private static readonly Type[] s_DefaultPatchSteps =
    [
        typeof(UpdateStaticVersion), typeof(UpdateBundleManifest), typeof(ValidateMinimumRequiredAppVersion), typeof(VerifyingCache),
        typeof(DownloadPatches),
    ];

    private readonly List<Type> m_RequiredPatchSteps = [.. s_DefaultPatchSteps];
    private BundlesManifest? m_ActiveManifest;
    private bool m_IsPatchCompleted;
    private bool m_PatchStepsPrepared;

    public override BundlesManifest? ActiveManifest
    {
        get => m_ActiveManifest;
        set => m_ActiveManifest = value;
    }

    /// <summary>The step types of one attempt, once prepared.</summary>
    public IReadOnlyList<Type> RequiredPatchSteps => m_RequiredPatchSteps;

    public override async FrameTask InitializeAsync()
    {
        OnlinePatchInitializationResult result = await InitializeWithResultAsync();
        ActiveManifest = result.ActiveManifest;
        if (result.Status > OnlinePatchInitializationStatus.SucceededWithFallback)
            throw CreateInitializationException(result);
    }

    public void ResetPatchState()
    {
        m_IsPatchCompleted = false;
        m_PatchStepsPrepared = false;
        m_RequiredPatchSteps.Clear();
        m_RequiredPatchSteps.AddRange(s_DefaultPatchSteps);
    }

    /// <summary>Adds the optional steps once per start: the redirect first, the integrity check last.</summary>
    public void PreparePatchSteps(AssetBundleRuntimeSettings? settings)
    {
        if (m_PatchStepsPrepared)
            return;
        m_PatchStepsPrepared = true;
        if (settings?.EnableVersionManifestRedirect == true)
            m_RequiredPatchSteps.Insert(0, typeof(RedirectByVersionManifest));
        if (settings?.VerifyVersionContentIntegrity == true)
            m_RequiredPatchSteps.Add(typeof(ValidateCachedVersionIntegrity));
    }

    /// <summary>1 s after the first failure, then doubling up to 32 s for every later one.</summary>
    public static TimeSpan GetRetryDelay(int failureCount) =>
        TimeSpan.FromSeconds(failureCount <= 1 ? 1 : Math.Min(LongestRetryDelaySeconds, Math.Pow(2, Math.Min(failureCount - 1, 5))));

    /// <summary>Only an app older than the content stops the retries: no later attempt can mend that.</summary>
    public static bool ShouldAbortRetryLoop(PatchContext? context)
    {
        if (context is null)
            return false;
        if (context.GetStep<ValidateMinimumRequiredAppVersion>() is { HasError: true })
            return true;
        if (context.GetFirstFailureReport() is not { } failure)
            return false;
        return string.Equals(failure.StepName, nameof(ValidateMinimumRequiredAppVersion), StringComparison.Ordinal)
               || string.Equals(failure.Code, "ValidateMinimumRequiredAppVersion.MinimumVersionNotSatisfied", StringComparison.Ordinal);
    }

    public static InvalidOperationException CreateInitializationException(OnlinePatchInitializationResult? result)
    {
        string status = result?.Status.ToString() ?? "";
        return result?.FailureReport is { } failure
            ? new InvalidOperationException(string.Format("Online play mode initialization failed. Status={0}, Code={1}, Title={2}, Message={3}",
                status, failure.Code, failure.Title, failure.TechnicalMessage))
            : new InvalidOperationException(string.Format("Online play mode initialization failed. Status={0}", status));
    }
}
