/*
 * Init opens the analytics condition and prepares the saved source record; only then do
 * SetUserProperty and SendEvent pass anything on. A source is fixed by a direct TryFixUserSource
 * call or by GetUserSourceAsync, which asks the attribution service through
 * RequestUserSourceAsync, matches the campaign against the configured tokens and hands the result
 * to TryFixUserSource. Whichever comes first wins, because the fixed flag lives in
 * TaviroAdapterSaver and is checked before it is set. Until then UserSource answers with
 * CurrentUserSource, which starts as organic.
 */
using System.Globalization;
using Velmora.Analysis;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Forwards tracking events and user properties to the analytics package within the configured caps, and
/// decides once per installation where the player came from.
/// </summary>
public class TaviroTrackingAdapter : ITracking, ITaviroSdkReadyReceiver
{
    public const string U_SOURCE = "u_source";
    public const string Organic = "organic";
    public const string CampaignSource = "campaign";
    private const string NoSource = "null";
    private const int ParameterCapacity = 32;

    /// <summary>
    /// Working list shared by all SendEvent calls: cleared on entry, and copied into a new
    /// collection for the backend, so the next event cannot alter what was handed over.
    /// </summary>
    private readonly List<EventParameter> m_ParamTempList = new(ParameterCapacity);
    private ICondition? m_FirebaseAnalysis;
    private bool m_IsRequiringUserSource;
    private FrameTaskCompletionSource<string>? m_Request;

    public virtual string Id => "TaviroTrackingAdapter";

    public virtual SdkStatus Status { get; private set; }

    public string CurrentUserSource { get; private set; } = Organic;

    public virtual bool IsUserSourceReady { get; private set; }

    public virtual Action<string>? OnUserSourceReady { get; set; }

    public virtual string UserID => ApplicationExtension.GetClientId() ?? "";

    public virtual string UserSource
    {
        get
        {
            TaviroAdapterSaver saver = TaviroAdapterSaver.Get;
            return saver.m_IsUserSourceFixed ? saver.m_FixedUserSourceName ?? "" : CurrentUserSource;
        }
    }

    private static TaviroAdapterConfig? Config => TaviroAdapterConfig.Instance;

    public virtual void Init()
    {
        // A second call returns here, so the analytics condition is created once and the source
        // request is not started again from Init.
        if (Status != SdkStatus.None)
            return;
        IAnalysis? analysis = ServiceLookup.Resolve<IAnalysis>();
        m_FirebaseAnalysis = analysis?.CreateCondition(static _ => true);
        TaviroAdapterSaver saver = TaviroAdapterSaver.Get;
        if (!saver.m_IsUserSourceFixed)
        {
            // A blank property means that no source was recorded yet; the word "null" is stored as
            // a placeholder, so later starts skip this block.
            if (string.IsNullOrWhiteSpace(saver.m_PropertyUserSource))
            {
                saver.m_PropertyUserSource = NoSource;
                saver.Save();
                if (Config?.TrackingUpdateUSource == true)
                    TrackingUtils.SetUserProperty(U_SOURCE, NoSource);
            }
            if (Config?.IsGetUserSourceOnInit == true)
                GetUserSourceAsync().Forget();
        }
        else if (string.IsNullOrWhiteSpace(saver.m_FixedUserSourceName))
        {
            saver.m_FixedUserSourceName = saver.m_FixedUserSource == TaviroSdkAdapter.UserSource.Campaign ? CampaignSource : Organic;
        }
        Status = SdkStatus.Available;
    }

    public virtual void OnTaviroSdkReady() { }

    public virtual void SetUserProperty(string key, PrimitiveValue value)
    {
        if (Status == SdkStatus.Available)
            m_FirebaseAnalysis?.SetUserProperty(key, value.ToString());
    }

    public virtual bool TryFixUserSource(string source)
    {
        TaviroAdapterSaver saver = TaviroAdapterSaver.Get;
        // The first non-blank source wins for good: after "fb" is fixed, a later "tt" returns
        // false and changes nothing.
        if (saver.m_IsUserSourceFixed || string.IsNullOrWhiteSpace(source))
            return false;
        CurrentUserSource = source;
        TrackingUtils.SetupEvent("set_user_source")?.Append("user_source", source).Send();
        saver.m_IsUserSourceFixed = true;
        saver.m_FixedUserSource = TaviroSdkAdapter.UserSource.Campaign;
        saver.m_FixedUserSourceName = source;
        if (Config?.TrackingUpdateUSource == true)
        {
            // The event above keeps the spelling and the property is lower-cased: "Fb" is sent as
            // "Fb" in the event and as "fb" in u_source.
            string property = source.ToLower(CultureInfo.CurrentCulture);
            saver.m_PropertyUserSource = property;
            TrackingUtils.SetUserProperty(U_SOURCE, property);
        }
        // Saves flag, name and property in one go; without it the next start would find the source
        // still open and could fix another.
        saver.Save();
        return true;
    }

    /// <summary>
    /// The user source, asked of the attribution service once per run; later callers share the request under
    /// way. A failed request is not kept: its waiting callers get the failure, and the next call asks again.
    /// </summary>
    public virtual async FrameTask<string> GetUserSourceAsync()
    {
        if (IsUserSourceReady)
            return CurrentUserSource;
        // The local keeps hold of the request, since the first caller's finally block may set the
        // field to null before a waiter has resumed.
        if (m_IsRequiringUserSource && m_Request is { } pending)
        {
            await FrameTask.WaitUntil(() => pending.Status != FrameTaskStatus.Pending);
            // Rethrows the first caller's failure: this request is over for everyone who waited on it.
            pending.Task.GetAwaiter().GetResult();
            return CurrentUserSource;
        }
        // Both are set before the first await, so a call that arrives during the request finds it
        // and waits instead of starting a second one.
        m_IsRequiringUserSource = true;
        var request = m_Request = new FrameTaskCompletionSource<string>();
        try
        {
            string source = await RequestUserSourceAsync();
            // The ready flag is set before the callback, so a listener that calls
            // GetUserSourceAsync gets the answer at once instead of waiting on a request that is
            // completed only after the listener returns.
            IsUserSourceReady = true;
            OnUserSourceReady?.Invoke(source);
            request.TrySetResult(source);
            return source;
        }
        catch (Exception error)
        {
            request.TrySetException(error);
            throw;
        }
        finally
        {
            // Runs after success and failure alike: after success IsUserSourceReady answers later
            // calls, after a failed request the cleared fields let the next call start anew.
            m_IsRequiringUserSource = false;
            m_Request = null;
        }
    }

    public virtual void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties)
    {
        if (string.IsNullOrEmpty(eventName) || Status != SdkStatus.Available)
            return;
        int maxCount = Config?.MaxTrackingParameterNum ?? 0;
        // A negative length in the asset cuts like 0: a cut can never be shorter than nothing.
        int maxLength = Math.Max(0, Config?.MaxTrackingStringValueLength ?? 0);
        m_ParamTempList.Clear();
        foreach (TrackingEventParameter parameter in parameters)
        {
            // Only strings are cut, counted in UTF-16 units: with a limit of 4, "banner" goes out
            // as "bann", while "shop" passes whole.
            if (parameter.Value is { ValueType: PrimitiveValue.Type.String, StringValue: { } text } && text.Length > maxLength)
                m_ParamTempList.Add(new EventParameter(parameter.Name, text[..maxLength]));
            else
                m_ParamTempList.Add(Pv2Ep(parameter.Name, parameter.Value));
            if (m_ParamTempList.Count >= maxCount)
                break;
        }
        if (Config?.UserPropertyToCommonParamKeyMaps is { } maps)
        {
            foreach (CommonParamKeyMap map in maps)
            {
                if (!userProperties.TryGetValue(map.userPropertyKey, out PrimitiveValue value))
                    continue;
                m_ParamTempList.Add(Pv2Ep(map.commonParameterKey, value));
                if (m_ParamTempList.Count >= maxCount)
                    break;
            }
        }
        m_FirebaseAnalysis?.SendEvent(eventName, m_ParamTempList.Count == 0 ? [] : [.. m_ParamTempList]);
    }

    /// <summary>Truth values travel as 1 or 0; none as a parameter without key and value.</summary>
    public static EventParameter Pv2Ep(string key, PrimitiveValue value) => value.ValueType switch
    {
        PrimitiveValue.Type.Bool => new EventParameter(key, value.BoolValue ? 1L : 0L),
        PrimitiveValue.Type.Long => new EventParameter(key, value.LongValue),
        PrimitiveValue.Type.Float => new EventParameter(key, value.FloatValue),
        PrimitiveValue.Type.String => new EventParameter(key, value.StringValue),
        _ => default,
    };

    /// <summary>Whether <paramref name="token"/> stands in <paramref name="text"/> as a word of its own, case ignored.</summary>
    public static bool ContainsUserSourceToken(string? text, string? token)
    {
        if (string.IsNullOrWhiteSpace(text) || string.IsNullOrWhiteSpace(token))
            return false;
        int index = text.IndexOf(token, 0, StringComparison.OrdinalIgnoreCase);
        while (index >= 0)
        {
            int end = index + token.Length;
            // A hit counts only between the text's ends or neighbours that are neither letter nor
            // digit. For "fbads_fb" and "fb", the hit at 0 fails because 'a' follows; the one at 6
            // has '_' before it and the text's end after it, so the answer is true.
            bool clearBefore = index == 0 || !char.IsLetterOrDigit(text[index - 1]);
            bool clearAfter = end >= text.Length || !char.IsLetterOrDigit(text[end]);
            if (clearBefore && clearAfter)
                return true;
            index = index + 1 < text.Length ? text.IndexOf(token, index + 1, StringComparison.OrdinalIgnoreCase) : -1;
        }
        return false;
    }

    private async FrameTask<string> RequestUserSourceAsync()
    {
        IAttribution attribution = ServiceLookup.Resolve<IAttribution>()
            ?? throw new InvalidOperationException("the attribution service is not registered");
        Velmora.Analysis.UserSource answer = await attribution.GetUserSource(float.MaxValue);
        string? campaign = null;
        if (answer == Velmora.Analysis.UserSource.Campaign)
        {
            campaign = attribution.GetCampaignDirectly();
            TrackingEvent? found = TrackingUtils.SetupEvent("get_user_source");
            if (campaign is not null)
                found?.Append("user_source", campaign);
            found?.Send();
        }
        // Checked after the await, since TryFixUserSource may have fixed another source meanwhile;
        // that one then stays.
        if (!TaviroAdapterSaver.Get.m_IsUserSourceFixed)
        {
            CurrentUserSource = Organic;
            // The first configured token in list order wins: tokens "fb", "tt" and campaign
            // "tt_fb_01" give "fb". A campaign that matches none becomes "campaign", and a blank
            // name stays organic.
            if (answer == Velmora.Analysis.UserSource.Campaign && !string.IsNullOrWhiteSpace(campaign))
                CurrentUserSource = Config?.UserSources.FirstOrDefault(token => ContainsUserSourceToken(campaign, token)) ?? CampaignSource;
            TryFixUserSource(CurrentUserSource);
        }
        return UserSource;
    }
}
