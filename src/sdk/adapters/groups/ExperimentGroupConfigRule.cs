/*
 * Chooses which variant of a configuration class this player gets, and tells later whether that
 * choice still stands. Match has GetTypeInfo condense the class's variants into one cached
 * summary, then tests each variant against the experiment and tracking adapters before it falls
 * back to the default. IsInstanceMatchRule and FixParameters only read that cache, so a class has
 * to be summarised before either can work on it. The adapters are asked afresh on each test, so a
 * default picked before they were ready can give way later.
 */
using Corvane.Config;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Picks a variant by the player's group in the class's experiment, by user source and by platform; a player
/// whose group or source no variant serves (or is not known yet) gets the class's default variant.
/// </summary>
public sealed class ExperimentGroupConfigRule : IGroupRule
{
    public const string NULL = "NULL";

    // Shared by every rule object and never cleared: variants do not change during a run.
    public static readonly Dictionary<Type, ExperimentGroupConfigTypeInfo> TypeInfoCache = new();

    // The game never runs inside an editor: every variant is tested as on a device.
    private const bool IsEditor = false;

    public GroupConfig? Match(IReadOnlyList<GroupConfig> items)
    {
        ExperimentGroupConfigTypeInfo? info = GetTypeInfo(items);
        if (info is null)
            return null;
        // List order decides: the first variant that passes both tests wins, even when a later one
        // would pass too.
        foreach (GroupConfig item in items)
        {
            if (!item.Exists() || item is not IExperimentGroupConfig variant || ShouldSkipConfig(variant))
                continue;
            if (IsExperimentMatch(variant, info) && IsUserSourceMatch(variant, info))
                return item;
        }
        return info.DefaultConfig.Exists() ? info.DefaultConfig as GroupConfig : null;
    }

    /// <summary>Whether the kept variant is still the one <see cref="Match"/> would stand by.</summary>
    public bool IsInstanceMatchRule(GroupConfig? item)
    {
        // False makes GetEnsuredInstance mark the choice dirty, so a missing variant or a class
        // not yet summarised leads to a new pick.
        if (item is not IExperimentGroupConfig variant || !TypeInfoCache.TryGetValue(item.GetType(), out ExperimentGroupConfigTypeInfo? info))
            return false;
        bool groupMatch = IsExperimentMatch(variant, info);
        // A failed group test is acceptable only when no variant could serve the player. With
        // variants A (default) and B, a player in group C keeps A; once the adapter answers B, the
        // set contains it, this is false and A is given up.
        bool groupFallback = !groupMatch && info.VerifyExperiment &&
            (!SdkUtils<IExperiment>.IsApiReady || !info.ExperimentGroups.Contains(ExperimentGroupUtils.GetExperimentGroup(info.ExperimentName)));
        bool sourceMatch = IsUserSourceMatch(variant, info);
        if (groupMatch && sourceMatch)
            return true;
        // The user source is not consulted here: Match needs both tests to pass, so an unserved
        // group alone already leads to the default.
        if (groupFallback)
            return ReferenceEquals(item, info.DefaultConfig);
        if (!sourceMatch && info.VerifyUserSource &&
            (!SdkUtils<ITracking>.IsApiReady || !info.UserSources.Contains(SdkUtils<ITracking>.Api!.UserSource)))
            return ReferenceEquals(item, info.DefaultConfig);
        return false;
    }

    /// <summary>Fixes the player's group and user source in the adapters, so later runs keep this variant.</summary>
    public void FixParameters(GroupConfig? item)
    {
        if (item is not IExperimentGroupConfig variant || !TypeInfoCache.TryGetValue(item.GetType(), out ExperimentGroupConfigTypeInfo? info))
            return;
        // The group that gets fixed is the adapter's answer, not the variant's own: a player in
        // group C who was given default A is fixed in C.
        if (info.VerifyExperiment && SdkUtils<IExperiment>.IsApiReady)
            SdkUtils<IExperiment>.Api!.TryFixExperiment(variant.ExperimentName, ExperimentGroupUtils.GetExperimentGroup(variant.ExperimentName));
        if (info.VerifyUserSource && SdkUtils<ITracking>.IsApiReady)
        {
            ITracking tracking = SdkUtils<ITracking>.Api!;
            tracking.TryFixUserSource(tracking.UserSource);
        }
        info.IsFixed = true;
    }

    public ExperimentGroupConfigTypeInfo? GetTypeInfo(IReadOnlyList<GroupConfig> items)
    {
        ExperimentGroupConfigTypeInfo? info = null;
        foreach (GroupConfig item in items)
        {
            if (item is not IExperimentGroupConfig variant || ShouldSkipConfig(variant))
                continue;
            bool first = info is null;
            if (first)
            {
                // An earlier summary ends the loop at the first usable variant, so the rest of the
                // list is not read again.
                if (TypeInfoCache.TryGetValue(item.GetType(), out ExperimentGroupConfigTypeInfo? cached))
                    return cached;
                info = new ExperimentGroupConfigTypeInfo { ConfigType = item.GetType() };
                TypeInfoCache[info.ConfigType] = info;
            }
            if (variant.IsDefault)
                info!.DefaultConfig = item;
            if (first)
            {
                info!.ExperimentName = variant.ExperimentName;
                // A name of blanks counts as set here, unlike everywhere else.
                info.VerifyExperiment = !string.IsNullOrEmpty(variant.ExperimentName) && variant.ExperimentName != NULL;
            }
            if (info!.VerifyExperiment)
                info.ExperimentGroups.Add(IsExperimentStringInvalid(variant.ExperimentGroup) ? "" : variant.ExperimentGroup);
            if (first)
                info.VerifyUserSource = variant.VerifyUserSource;
            if (info.VerifyUserSource)
                info.UserSources.Add(variant.UserSource);
        }
        return info;
    }

    /// <summary>
    /// With IsEditor false only the Android bit counts: a variant for iOS alone is passed over, one
    /// for Android and iOS is kept.
    /// </summary>
    public static bool ShouldSkipConfig(IExperimentGroupConfig variant) =>
        IsEditor ? (variant.TargetPlatform & Platform.Editor) == 0 : (variant.TargetPlatform & Platform.Android) == 0;

    public static bool SkipExperiment(IExperimentGroupConfig variant) => IsExperimentStringInvalid(variant.ExperimentName);

    public static bool IsExperimentMatch(IExperimentGroupConfig variant, ExperimentGroupConfigTypeInfo info)
    {
        if (!info.VerifyExperiment)
            return true;
        if (!SdkUtils<IExperiment>.IsApiReady)
            return false;
        string group = ExperimentGroupUtils.GetExperimentGroup(info.ExperimentName);
        // An empty group means the adapter gave no answer. A variant without a group never
        // matches, so in a class with an experiment it is reached only as the default.
        if (string.IsNullOrWhiteSpace(group) || IsExperimentStringInvalid(variant.ExperimentGroup))
            return false;
        return string.Equals(group, variant.ExperimentGroup, StringComparison.Ordinal);
    }

    public static bool IsUserSourceMatch(IExperimentGroupConfig variant, ExperimentGroupConfigTypeInfo info)
    {
        if (!info.VerifyUserSource)
            return true;
        if (!SdkUtils<ITracking>.IsApiReady)
            return false;
        // Unlike groups, blank sources are compared as they are: an empty source matches a variant
        // whose source is empty.
        return string.Equals(SdkUtils<ITracking>.Api!.UserSource, variant.UserSource, StringComparison.Ordinal);
    }

    public static bool IsExperimentStringInvalid(string? value) =>
        string.IsNullOrWhiteSpace(value) || string.Equals(value, NULL, StringComparison.Ordinal);
}
