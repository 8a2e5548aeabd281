namespace Deruvizaze.GameServices;

/// <summary>Settings kept as a configuration asset.</summary>
public abstract class PreferenceSettings<TSettings> : Asset where TSettings : PreferenceSettings<TSettings>, new()
{
    public static TSettings LoadSettings() => SettingStore.ResolveSettings<TSettings>();

    /// <summary>Raised when the values are validated after an edit in the editor; never on a device.</summary>
    public event Action<TSettings>? OnSettingsChanged;

    public virtual bool IsValid() => true;

    protected void RaiseSettingsChanged() => OnSettingsChanged?.Invoke((TSettings)this);
}

/// <summary>Settings kept as a plain object.</summary>
public abstract class SerializableSettings<TSettings> where TSettings : SerializableSettings<TSettings>, new()
{
    public static TSettings LoadSettings() => SettingStore.ResolveSettings2<TSettings>();
}
