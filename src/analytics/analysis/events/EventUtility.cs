/*
 * Checks the names and text values of events and user properties, and throws ArgumentException at
 * the first broken rule. CheckEvent and CheckUserProperty are the entries that look at
 * IsDebugPackage and return at once when it is false. The single-name checks do not look at it, so
 * a direct call throws in a release package too. They all end in CheckName, which gets the length
 * limit and the reserved words for its kind of name.
 */
using System.Text.RegularExpressions;
using Runtime;

namespace Velmora.Analysis;

/// <summary>
/// The naming and length rules of events and user properties. They bind only in a debug package, where a broken
/// name is an error the developer must see; a release package sends what it is given.
/// </summary>
public static partial class EventUtility
{
    public const int MaxNameLength = 40;
    public const int MaxUserPropertyKeyLength = 24;
    public const int MaxTextValueLength = 100;

    private const string Marker = "<color=#FF0000>!!!此异常必须处理!!!</color>：";

    /// <summary>
    /// Compared as whole names with case: "error" is refused, "error_code" passes.
    /// </summary>
    public static readonly string[] ReversedNameForEventKey =
    [
        "ad_activeview", "ad_click", "ad_exposure", "ad_query", "ad_reward", "adunit_exposure", "app_clear_data",
        "app_exception", "app_remove", "app_store_refund", "app_store_subscription_cancel", "app_store_subscription_convert",
        "app_store_subscription_renew", "app_update", "app_upgrade", "dynamic_link_app_open", "dynamic_link_app_update",
        "dynamic_link_first_open", "error", "firebase_campaign", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive", "os_update",
        "session_start", "session_start_with_rollout", "user_engagement",
    ];

    public static readonly string[] ReversedNameForUserPropertyKey =
        ["first_visit_time", "first_open_time", "last_dep_link_referrer", "user_id", "first_open_after_install"];

    /// <summary>
    /// Applies to event names, parameter keys and property keys alike, as CheckName tests it for
    /// every caller.
    /// </summary>
    public static readonly string[] ReversedPrefix = ["firebase_", "google_", "ga_"];

    private static readonly Regex NamePattern = Name();

    /// <summary>Read once: the rules follow the package the app was built as.</summary>
    public static bool IsDebugPackage { get; internal set; } = VeyraRuntime.IsDebugPackage;

    public static void CheckEvent(string eventName, IReadOnlyList<EventParameter>? parameters)
    {
        if (!IsDebugPackage)
            return;
        CheckEventName(eventName);
        foreach (EventParameter parameter in parameters ?? [])
        {
            CheckEventParameterKey(parameter.Key);
            // Text alone has a length limit; numbers pass unchecked. Exactly 100 characters pass,
            // 101 throw. The message spells out the 100, so it must change together with
            // MaxTextValueLength.
            if (parameter.Value is string text && text.Length > MaxTextValueLength)
                throw new ArgumentException(Marker + "统计事件 [" + eventName + "] 的参数 [" + parameter.Key + "] 的参数值长度超过 100 了：" + text);
        }
    }

    public static void CheckUserProperty(string key, string? value)
    {
        if (!IsDebugPackage)
            return;
        CheckUserPropertyKey(key);
        // A null value passes, and so does an empty one.
        if (value != null && value.Length > MaxTextValueLength)
            throw new ArgumentException(Marker + "用户属性 [" + key + "] 的值长度超过 100 了：" + value);
    }

    public static void CheckEventName(string? name) =>
        CheckName(name, "统计事件 eventName", MaxNameLength, ReversedNameForEventKey, "不可作为事件名使用");

    /// <summary>
    /// Parameter keys have no reserved words, so the last step of CheckName finds nothing and the
    /// empty tail is not printed.
    /// </summary>
    public static void CheckEventParameterKey(string? key) =>
        CheckName(key, "统计事件 EventParameter.Key", MaxNameLength, [], "");

    public static void CheckUserPropertyKey(string? key) =>
        CheckName(key, "用户属性 UserProperty.Key", MaxUserPropertyKeyLength, ReversedNameForUserPropertyKey, "不可作为属性名使用");

    /// <summary>
    /// Both bounds are allowed and null counts as length 0: with 1 and 40, a text of 40 gives
    /// false, 41 or null gives true.
    /// </summary>
    public static bool LengthNotInRange(string? text, int min, int max)
    {
        int length = text?.Length ?? 0;
        return length < min || length > max;
    }

    private static void CheckName(string? name, string subject, int maxLength, string[] reserved, string reservedTail)
    {
        // Blank names go first so that they get their own message; the steps below can then rely
        // on a name that is not null.
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException(Marker + subject + " 不可为空");
        if (LengthNotInRange(name, 1, maxLength))
            throw new ArgumentException(Marker + subject + " 长度必须为[1, " + maxLength + "]范围内：" + name);
        if (!NamePattern.IsMatch(name))
            throw new ArgumentException(Marker + subject + " 必须以字母开头，只能是字母数字下划线组合：" + name);
        foreach (string prefix in ReversedPrefix)
        {
            // Ordinal, so case counts: "ga_level" is refused, "GA_level" and "gain" pass.
            if (name.StartsWith(prefix, StringComparison.Ordinal))
                throw new ArgumentException(Marker + prefix + " 为" + subject + " 保留前缀，不可以其开头：" + name);
        }
        if (Array.IndexOf(reserved, name) >= 0)
            throw new ArgumentException(Marker + name + " 为" + subject + " 保留字，" + reservedTail);
    }

    // ECMAScript rules keep \w to the ASCII letters, digits and underscore.
    [GeneratedRegex(@"^[a-zA-Z]\w*$", RegexOptions.ECMAScript)]
    private static partial Regex Name();
}
