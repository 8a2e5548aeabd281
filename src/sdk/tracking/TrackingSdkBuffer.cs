using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Keeps the user properties in the device's preference store, so they survive a restart, and hands every
/// finished event with them to the registered tracking adapter.
/// </summary>
public sealed class TrackingSdkBuffer : SdkUtils<ITracking>
{
    public const int PREFIX_LEN = 21;
    public const string KeyListKey = "sdk.adapter.userprop.keys";

    // Spelled so in the stored keys since the first release; renaming it would lose every stored property.
    public const string ValueKeyPrefix = "sdk.adapter.userporp.";

    private const int KeyListCapacity = 128;
    private const char KeySeparator = '|';

    private readonly StringBuilder _keyList = new(KeyListCapacity);
    private readonly Dictionary<string, PrimitiveValue> m_UserProperties = new(StringComparer.Ordinal);

    public TrackingSdkBuffer() => RestoreUserProperty();

    public IReadOnlyDictionary<string, PrimitiveValue> UserProperties => m_UserProperties;

    private static IPreferenceStore Preferences => Host.Preferences;

    public void SendEvent(string? eventName, IReadOnlyList<TrackingEventParameter> parameters)
    {
        if (Api is { } tracking)
            tracking.SendEvent(eventName!, parameters, m_UserProperties);
    }

    /// <summary>Stores, changes or (with a <see cref="PrimitiveValue.Type.Null"/> value) removes one property; an unchanged value costs nothing.</summary>
    public void SetUserProperty(string key, PrimitiveValue value)
    {
        bool buffered = m_UserProperties.TryGetValue(key, out PrimitiveValue old);
        if (buffered ? old == value : value.IsNull)
            return;
        string? valueKey = GetUserPrefPropKey(key, value);
        Api?.SetUserProperty(key, value);
        if (value.IsNull)
        {
            m_UserProperties.Remove(key);
            Preferences.DeleteKey(GetUserPrefPropKey(key, old)!);
        }
        else
        {
            bool tagChanged = buffered && old.ValueType != value.ValueType;
            if (tagChanged)
                Preferences.DeleteKey(GetUserPrefPropKey(key, old)!);
            m_UserProperties[key] = value;
            SaveUserProp(valueKey!, value);
            if (buffered && !tagChanged)
            {
                Preferences.Save();
                return;
            }
        }
        SaveKeyList();
    }

    public static char GetTypeChar(PrimitiveValue value) => value.ValueType switch
    {
        PrimitiveValue.Type.Bool => 'b',
        PrimitiveValue.Type.Long => 'i',
        PrimitiveValue.Type.Float => 'f',
        PrimitiveValue.Type.String => 's',
        _ => '\0',
    };

    public static string? GetUserPrefPropKey(string? key, PrimitiveValue value)
    {
        char type = GetTypeChar(value);
        if (string.IsNullOrEmpty(key) || type == '\0')
            return null;
        return string.Concat(ValueKeyPrefix, type.ToString(), key);
    }

    /// <summary>Stored in the store's own types: truth values and integers as 32-bit integers, floats narrowed.</summary>
    public static void SaveUserProp(string valueKey, PrimitiveValue value)
    {
        switch (value.ValueType)
        {
            case PrimitiveValue.Type.Bool:
                Preferences.SetInt(valueKey, value.BoolValue ? 1 : 0);
                break;
            case PrimitiveValue.Type.Long:
                Preferences.SetInt(valueKey, unchecked((int)value.LongValue));
                break;
            case PrimitiveValue.Type.Float:
                Preferences.SetFloat(valueKey, (float)value.FloatValue);
                break;
            case PrimitiveValue.Type.String:
                Preferences.SetString(valueKey, value.StringValue ?? "");
                break;
        }
    }

    /// <summary>Reads the properties stored by an earlier run; pieces that are short, missing or of an unknown type are skipped.</summary>
    public void RestoreUserProperty()
    {
        string keys = Preferences.GetString(KeyListKey, "");
        if (string.IsNullOrEmpty(keys))
            return;
        foreach (string piece in keys.Split(KeySeparator))
        {
            if (piece.Length < PREFIX_LEN + 2 || !Preferences.HasKey(piece))
                continue;
            PrimitiveValue? value = piece[PREFIX_LEN] switch
            {
                'b' => Preferences.GetInt(piece) != 0,
                'i' => Preferences.GetInt(piece),
                'f' => Preferences.GetFloat(piece),
                's' => Preferences.GetString(piece),
                _ => null,
            };
            if (value is { } restored)
                m_UserProperties[piece[(PREFIX_LEN + 1)..]] = restored;
        }
    }

    private void SaveKeyList()
    {
        _keyList.Clear();
        foreach (var property in m_UserProperties)
        {
            if (_keyList.Length > 0)
                _keyList.Append(KeySeparator);
            _keyList.Append(GetUserPrefPropKey(property.Key, property.Value));
        }
        Preferences.SetString(KeyListKey, _keyList.ToString());
        Preferences.Save();
    }
}
