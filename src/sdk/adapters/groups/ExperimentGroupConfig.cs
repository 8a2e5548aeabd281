using Corvane.Config;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// A configuration with one variant per experiment group, user source and platform; the rule
/// <see cref="ExperimentGroupConfigRule"/> picks the variant for this player, with a default variant as fall-back.
/// </summary>
public abstract class ExperimentGroupConfig<T> : GroupConfig<T>, IExperimentGroupConfig where T : ExperimentGroupConfig<T>
{
    private static readonly ExperimentGroupConfigRule s_Rule = new();

    [Serialized]
    internal bool m_IsDefault = true;

    [Serialized]
    internal Platform m_TargetPlatform = Platform.Editor | Platform.Android | Platform.iOS;

    [Serialized]
    internal string m_ExperimentName = "";

    [Serialized]
    internal string m_ExperimentGroup = "";

    [Serialized]
    internal bool m_VerifyUserSource;

    [Serialized]
    internal string m_UserSource = "";

    public string ExperimentName => m_ExperimentName;

    public string ExperimentGroup => m_ExperimentGroup;

    public Platform TargetPlatform => m_TargetPlatform;

    public bool IsDefault => m_IsDefault;

    public bool VerifyUserSource => m_VerifyUserSource;

    public string UserSource => m_UserSource;

    public bool SkipExperiment => ExperimentGroupConfigRule.IsExperimentStringInvalid(m_ExperimentName);

    public bool SkipUserSource => !m_VerifyUserSource;

    /// <summary>
    /// The variant for this player, chosen again when the kept one no longer fits (the experiment adapter
    /// became ready with a group, say). With <paramref name="fixParameters"/> the player's group and user
    /// source are first fixed for good by the kept variant.
    /// </summary>
    public static T? GetEnsuredInstance(bool fixParameters = false)
    {
        if (fixParameters)
        {
            // Callers also ask for classes that may have no variant at all; they expect none then.
            if (Current is not { } current)
                return null;
            s_Rule.FixParameters(current);
        }
        if (!s_Rule.IsInstanceMatchRule(Current))
            MarkRuleDirty();
        return Current;
    }

    /// <summary>The variant as currently held, without testing it.</summary>
    public static T? ExperimentGroupEnsuredInstance => Current;
}
