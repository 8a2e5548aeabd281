/*
 * Connects the settings window's controls to the audio, vibration, policy and mail code. OnCreate
 * copies the live settings into the _init fields and the switches. The toggle handlers then write
 * straight to the controllers, and OnHide reads the controllers again and compares them with those
 * copies, so a copy taken after a tap would hide that change from the report. Lookups of a switch
 * or button give null when there is no view, and callers then skip that control.
 */
using Corvane.Audio;
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using SdkAdapter;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The settings popup. The switches act at once on the saved volumes and the vibration setting; closing reports
/// the switches when any differs from its state at opening. A fresh popup serves each opening.
/// </summary>
public sealed class SettingPresenter : WindowPresenter<SettingPanel, DefaultModel>
{
    public const string ClickSound = "button_click";
    public const int MailDelayMilliseconds = 100;

    /// <summary>
    /// Settings as they stood in OnCreate; nothing updates them afterwards, because OnHide needs
    /// the starting values.
    /// </summary>
    private bool _initMusic, _initSound, _initVib;
    private bool m_HasRequestOpenEmail;

    public Toggle? ToggleMusic => View?.GetToggle(ToggleRole.Music);

    public Toggle? ToggleSound => View?.GetToggle(ToggleRole.Sound);

    public Toggle? ToggleVibration => View?.GetToggle(ToggleRole.Vibration);

    /// <summary>
    /// Reduces a volume to on or off: any level above float.Epsilon counts as on. A stored 0.3
    /// shows as on, and switching off and on again leaves it at 1, not 0.3.
    /// </summary>
    public static bool MusicOn => AudioController.GlobalMusicVolume > float.Epsilon;

    /// <summary>
    /// Reads only the UI volume. The sound handler writes both sound volumes with the same value,
    /// so after a tap this one speaks for both.
    /// </summary>
    public static bool SoundOn => AudioController.GlobalUISoundsVolume > float.Epsilon;

    public static bool VibrationOn => VibrationsController.IsVibrationsOpen;

    public bool IsRequestingEmail => m_HasRequestOpenEmail;

    /// <summary>Opens a fresh popup from the home screen's settings button.</summary>
    public static void Open() =>
        WindowManager.GetOrCreatePresenter<SettingPresenter, SettingPanel, DefaultModel>(SettingPanel.Address, new DefaultModel()).Show().Forget();

    protected override void AddListeners()
    {
        ToggleMusic?.OnValueChanged.AddListener(OnToggleValueChangedMusic);
        ToggleSound?.OnValueChanged.AddListener(OnToggleValueChangedSound);
        ToggleVibration?.OnValueChanged.AddListener(OnToggleValueChangedVibration);
        Button(ButtonRole.Close)?.OnClick.AddListener(OnClickBtnClose);
        Button(ButtonRole.GDPR)?.OnClick.AddListener(OnClickBtnGDPR);
        Button(ButtonRole.ServiceTerms)?.OnClick.AddListener(OnClickBtnServiceTerms);
        Button(ButtonRole.PrivacyPolicy)?.OnClick.AddListener(OnClickBtnPrivacyPolicy);
        Button(ButtonRole.Contact)?.OnClick.AddListener(OnClick_ContactUs);
    }

    /// <summary>
    /// Must name the same methods as AddListeners, pair by pair. Named methods matter here, since a
    /// new lambda would not equal the delegate that was added.
    /// </summary>
    protected override void RemoveListeners()
    {
        ToggleMusic?.OnValueChanged.RemoveListener(OnToggleValueChangedMusic);
        ToggleSound?.OnValueChanged.RemoveListener(OnToggleValueChangedSound);
        ToggleVibration?.OnValueChanged.RemoveListener(OnToggleValueChangedVibration);
        Button(ButtonRole.Close)?.OnClick.RemoveListener(OnClickBtnClose);
        Button(ButtonRole.GDPR)?.OnClick.RemoveListener(OnClickBtnGDPR);
        Button(ButtonRole.ServiceTerms)?.OnClick.RemoveListener(OnClickBtnServiceTerms);
        Button(ButtonRole.PrivacyPolicy)?.OnClick.RemoveListener(OnClickBtnPrivacyPolicy);
        Button(ButtonRole.Contact)?.OnClick.RemoveListener(OnClick_ContactUs);
    }

    /// <summary>No listener is attached yet, so setting the switches plays nothing.</summary>
    protected override void OnCreate()
    {
        (_initMusic, _initSound, _initVib) = (MusicOn, SoundOn, VibrationOn);
        ToggleMusic?.SetIsOnWithoutNotify(_initMusic);
        ToggleSound?.SetIsOnWithoutNotify(_initSound);
        ToggleVibration?.SetIsOnWithoutNotify(_initVib);
    }

    protected override void OnShow()
    {
        TrackingMono.SetUpEvent("settings_popup_pv").Send();
        if (Button(ButtonRole.GDPR) is { } gdpr && gdpr.SceneObject.ActiveSelf != PolicyController.ShouldShowGDPR)
            gdpr.SceneObject.SetActive(PolicyController.ShouldShowGDPR);
        if (View is { } view && view.HasText(TextRole.Version))
            view.SetText(TextRole.Version, VersionText(Host.App.Version));
    }

    protected override void OnHide()
    {
        (bool music, bool sound, bool vib) = (MusicOn, SoundOn, VibrationOn);
        // Compares end states, not taps: music switched off and on again sends nothing. One
        // difference is enough to send, and the event then carries all three states as 1 or 0.
        if (music == _initMusic && sound == _initSound && vib == _initVib)
            return;
        TrackingMono.SetUpEvent("settings_switch").Append("music", music ? 1 : 0).Append("sound", sound ? 1 : 0)
            .Append("vibration", vib ? 1 : 0).Send();
    }

    public static string VersionText(string version) => "V" + version;

    public void OnToggleValueChangedMusic(bool isOn)
    {
        AudioController.PlayUISound(ClickSound);
        AudioController.GlobalMusicVolume = isOn ? 1 : 0;
        Host.Preferences.Save();
    }

    /// <summary>On, the click is heard at the new volume; off, nothing is heard. Volumes are written through at once.</summary>
    public void OnToggleValueChangedSound(bool isOn)
    {
        float volume = isOn ? 1 : 0;
        // Both volumes are set before the click below, which plays as a UI sound and would
        // otherwise start while that volume is still 0.
        AudioController.GlobalSoundsVolume = volume;
        AudioController.GlobalUISoundsVolume = volume;
        Host.Preferences.Save();
        if (isOn)
            AudioController.PlayUISound(ClickSound);
    }

    public void OnToggleValueChangedVibration(bool isOn)
    {
        AudioController.PlayUISound(ClickSound);
        VibrationsController.IsVibrationsOpen = isOn;
    }

    public void OnClickBtnClose() => this.DismissWherever().Forget();

    public void OnClickBtnGDPR() => PolicyController.OpenGDPR().Forget();

    public void OnClickBtnServiceTerms() => ServiceTermsAsync().Forget();

    public void OnClickBtnPrivacyPolicy() => PrivacyPolicyAsync().Forget();

    public void OnClick_ContactUs() => OpenEmailAsync().Forget();

    /// <summary>
    /// The banner returns only once the awaited page call completes, so the hide, the await and the
    /// show must keep this order.
    /// </summary>
    public async FrameTask ServiceTermsAsync()
    {
        ADController.TryHideBanner();
        await PolicyController.OpenTermsOfService();
        ADController.TryShowBanner();
    }

    public async FrameTask PrivacyPolicyAsync()
    {
        ADController.TryHideBanner();
        await PolicyController.OpenPrivacyPolicy();
        ADController.TryShowBanner();
    }

    /// <summary>One mail request at a time; the contact button stays off until the app is back in front.</summary>
    public async FrameTask OpenEmailAsync()
    {
        if (m_HasRequestOpenEmail)
            return;
        // Raised before the first await, so a second call during the delay returns at the check
        // above.
        m_HasRequestOpenEmail = true;
        try
        {
            // Nothing in this method turns the button back on; SettingPanel does that when the app
            // regains focus.
            if (Button(ButtonRole.Contact) is { } contact)
                contact.Interactable = false;
            AudioController.PlayUISound(ClickSound);
            await FrameTask.Delay(MailDelayMilliseconds);
            ZorvikConfig? config = ZorvikConfig.Instance;
            string address = config?.Android_ContactUsURL ?? "";
            string link = MailLink(address, config?.EmailProductName, UserIDProvider.GetUserID() ?? "", Host.App.Version);
            // Tests the raw address because the finished link is never blank: an empty address
            // still gives "mailto:?subject=" and so on. A bare "mailto:" in any letter case counts
            // as empty too.
            if (string.IsNullOrWhiteSpace(address) || address.Trim().Equals("mailto:", StringComparison.OrdinalIgnoreCase))
                EngineLog.Warning($"{SettingPanel.Address}: no support address is set; no mail opens");
            else if (Uri.TryCreate(link, UriKind.Absolute, out Uri? uri))
                Host.UrlOpener.Open(uri.AbsoluteUri);
            else
                EngineLog.Warning($"{SettingPanel.Address}: the contact address does not make a mail link");
        }
        finally
        {
            // Runs after success, a warning or an exception; left raised, the flag would make each
            // later call on this presenter return at once.
            m_HasRequestOpenEmail = false;
        }
    }

    /// <summary>
    /// The feedback mail's link. The subject, the user id and the version are escaped as data, so none of them can
    /// add a recipient or a header; an address already written as a mail link is not prefixed twice.
    /// </summary>
    public static string MailLink(string address, string? subject, string userId, string version)
    {
        const string Scheme = "mailto:";
        // The prefix is cut in any letter case and added back in lower case, so "MAILTO:help" and
        // "help" both start the link as "mailto:help".
        if (address.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            address = address[Scheme.Length..];
        // User id 7 and version 1.2 make two lines, escaped below to
        // "User_id%3A7%0AGame%20version%3A1.2"; the line break travels as %0A.
        string body = "User_id:" + userId + "\n" + "Game version:" + version;
        return Scheme + address + "?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>
    /// Asks HasButton first, so a window without that role yields null instead of reaching
    /// GetButton.
    /// </summary>
    private Button? Button(ButtonRole role) => View is { } view && view.HasButton(role) ? view.GetButton(role) : null;
}
