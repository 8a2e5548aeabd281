/*
 * Exercises the settings popup in two ways: the switch's look is checked on the real settings and
 * pause templates, the behaviour on a small panel built by hand. The behaviour tests call Open,
 * which builds that panel, binds a SettingPresenter to it and shows it without animation; they
 * then tap through Click and read the outcome from the toggles, the AudioController volumes, the
 * tracked event lines or the opened links. Preferences, audio and the link opener are reached
 * through static members, so tests that change them set them again at the end. MailLink is checked
 * alone, as a plain string function.
 */
using Corvane.Audio;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Zorvik.Common;
using Zorvik.Game.Tests.Models;

namespace Zorvik.Game.Tests.Screens.Home;

public sealed class SettingPresenterTests
{
    /// <summary>
    /// Builds the least panel the presenter is tested with: three toggles, five buttons and the
    /// version text. Each reference stores its role as an int, and that is how GetButton and
    /// GetText find it later, so a control the presenter newly relies on has to be added to these
    /// lists too.
    /// </summary>
    private static SettingPanel Panel()
    {
        SettingPanel panel = SceneObject.Create<RectTransform>("SettingPanel").AddComponent<SettingPanel>();
        StatefulComponent roles = panel.SceneObject.AddComponent<StatefulComponent>();
        panel.SetStatefulComponent(roles);
        foreach (ToggleRole role in new[] { ToggleRole.Music, ToggleRole.Sound, ToggleRole.Vibration })
            roles.Toggles.Add(new ToggleReference { Role = (int)role, Toggle = SceneObject.Create<RectTransform>(role.ToString(), panel.Transform).AddComponent<Toggle>() });
        foreach (ButtonRole role in new[] { ButtonRole.Close, ButtonRole.GDPR, ButtonRole.ServiceTerms, ButtonRole.PrivacyPolicy, ButtonRole.Contact })
            roles.Buttons.Add(new ButtonReference { Role = (int)role, Button = SceneObject.Create<RectTransform>(role.ToString(), panel.Transform).AddComponent<Button>() });
        roles.Texts.Add(new TextReference { Role = (int)TextRole.Version, Text = SceneObject.Create<RectTransform>("Version", panel.Transform).AddComponent<TextLabel>() });
        return panel;
    }

    /// <summary>
    /// The panel must have its roles filled before Create binds the presenter to it, and Create
    /// must come before DoShow. Skipping the animation lets a test tap straight after this returns,
    /// without running frames.
    /// </summary>
    private static SettingPresenter Open(out SettingPanel panel)
    {
        panel = Panel();
        var settings = new SettingPresenter();
        settings.Create(panel, new Corvane.UI.DefaultModel());
        settings.DoShow(ignoreAnimation: true);
        return settings;
    }

    /// <summary>
    /// Goes through OnPointerClick instead of setting IsOn, so the control's own handling of a tap
    /// is tested as well. Anything that is not a Toggle is cast to Button, and another kind of
    /// Selectable throws.
    /// </summary>
    private static void Click(Selectable target)
    {
        if (target is Toggle toggle)
            toggle.OnPointerClick(new PointerEventData(null));
        else
            ((Button)target).OnPointerClick(new PointerEventData(null));
    }

    /// <summary>
    /// A switch turned off in the real template: its lit face fades out as the knob slides, instead of vanishing in the
    /// frame of the tap while the knob is still on its way; turned on again it fades back in. The pause popup sets
    /// the same three settings with the same switch.
    /// </summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    public void ASwitchsLitFaceFadesWithItsKnob(string popup) => TestEngine.Run(test =>
    {
        var kit = Zorvik.Authoring.Templates.UiKit.Standalone();
        StatefulWindow template = popup == "settings"
            ? Zorvik.Authoring.Templates.Home.SettingsAndShopTemplates.Settings(kit)
            : new Zorvik.Authoring.Templates.Screens.PauseTemplates(kit).Pause();
        SceneObject made = EngineObject.Instantiate(template.SceneObject);
        made.SetActive(true);
        Toggle music = made.GetComponent<StatefulWindow>()!.GetToggle(ToggleRole.Music)!;
        // Turning the switch on without notifying keeps its listeners out of the setup, and the 30
        // frames let the face settle at full opacity before the first measurement.
        music.SetIsOnWithoutNotify(true);
        test.RunFrames(30);
        Graphic face = music.Graphic!;
        Assert.Equal("toggle_on", (face as Image)?.Sprite?.Name);
        // The switch says what it is, as the kit's does: "ON" on the lit face, fading with it, and "OFF" on the
        // track beneath the face, which covers it while on.
        Transform Word(string key) => music.SceneObject.GetComponentsInChildren<Corvane.Localization.TextLocalizationComponent>(true).Single(word => word.ID == key).Transform;
        Assert.Same(face.Transform, Word("switch_on").Parent);
        Assert.Same(music.Transform, Word("switch_off").Parent);
        Assert.True(Word("switch_off").SiblingIndex < face.Transform.SiblingIndex, "the OFF word is drawn over the lit face");
        // Opacity as seen is the tint's alpha times that of the face's own CanvasGroup, or times 1
        // if it has none. A tint of 1 under a group at 0.4 draws 0.4, so the check holds whichever
        // of the two the fade drives.
        float Drawn() => face.Tint.A * (face.GetComponent<CanvasGroup>()?.Alpha ?? 1);
        Assert.Equal(1, Drawn(), 2);

        music.IsOn = false;
        test.RunFrame();
        // One frame after the tap tells a fade from a swap: a face that vanished at once would
        // read 0 here, while a fading one is still above half. The 30 frames that follow give the
        // fade time to end.
        float first = Drawn();
        test.RunFrames(30);
        Assert.True(first > 0.5f, $"the face drew {first:0.00} in the frame after the tap");
        Assert.Equal(0, Drawn(), 2);

        music.IsOn = true;
        test.RunFrame();
        first = Drawn();
        test.RunFrames(30);
        Assert.True(first < 0.5f, $"the face drew {first:0.00} in the frame after the tap");
        Assert.Equal(1, Drawn(), 2);
    });

    [Fact]
    public void SwitchesTappedOffStayOffAfterARestartAndClosingReportsThem() => TestEngine.Run(() =>
    {
        using var tracked = new TrackedEvents();
        using var runs = new PlayerRuns(typeof(VibrationsSaver));
        // A fresh name for each run means no earlier file is found, so the first opening shows the
        // defaults, with all three switches on.
        string path = Path.Combine(Path.GetTempPath(), "zorvik-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Host.Preferences = new FilePreferenceStore(path);
            AudioManager.Init();
            SettingPresenter settings = Open(out SettingPanel panel);
            Assert.True(settings.ToggleMusic!.IsOn && settings.ToggleSound!.IsOn && settings.ToggleVibration!.IsOn);
            Assert.Equal("V" + Host.App.Version, panel.GetText(TextRole.Version)!.Text);
            Assert.False(panel.GetButton(ButtonRole.GDPR)!.SceneObject.ActiveSelf);

            Click(settings.ToggleMusic);
            Click(settings.ToggleSound!);
            Click(settings.ToggleVibration!);
            Assert.Equal(0, AudioController.GlobalSoundsVolume);
            // The switches are reported when the popup hides, in one line that carries all three
            // states, with 0 for off.
            settings.DoHide(ignoreAnimation: true);
            Assert.Contains("settings_switch music=0 sound=0 vibration=0", tracked.Lines);

            runs.Restart();
            // A second store over the same path can know the switches only from the file, so this
            // proves they were written to disk. The store is replaced before AudioManager.Init,
            // and both come before the panel opens, in the same order as the first time.
            Host.Preferences = new FilePreferenceStore(path);
            AudioManager.Init();
            SettingPresenter again = Open(out _);
            Assert.False(again.ToggleMusic!.IsOn || again.ToggleSound!.IsOn || again.ToggleVibration!.IsOn);
            // Two switches account for three volumes: the sound switch sets both the sounds and
            // the UI sounds.
            Assert.Equal((0f, 0f, 0f), (AudioController.GlobalMusicVolume, AudioController.GlobalSoundsVolume, AudioController.GlobalUISoundsVolume));
        }
        finally
        {
            // The in-memory store goes in before the file is deleted, and audio is initialised
            // again on it, so the muted volumes and the file's path do not carry over into later
            // tests.
            Host.Preferences = new MemoryPreferenceStore();
            AudioManager.Init();
            File.Delete(path);
        }
    });

    [Fact]
    public void ASwitchFlippedAndFlippedBackReportsNothingAndSoundOnRestoresBothVolumes() => TestEngine.Run(() =>
    {
        using var tracked = new TrackedEvents();
        AudioManager.Init();
        SettingPresenter settings = Open(out _);

        Click(settings.ToggleSound!);
        Assert.Equal((0f, 0f), (AudioController.GlobalSoundsVolume, AudioController.GlobalUISoundsVolume));
        Click(settings.ToggleSound!);
        Assert.Equal((1f, 1f), (AudioController.GlobalSoundsVolume, AudioController.GlobalUISoundsVolume));
        settings.DoHide(ignoreAnimation: true);

        // The popup's own event shows that tracking was working, so the missing switch line below
        // means that nothing was reported, not that nothing was heard. Off and on again leaves the
        // state as it was at opening.
        Assert.Contains("settings_popup_pv", tracked.Lines);
        Assert.DoesNotContain(tracked.Lines, line => line.StartsWith("settings_switch", StringComparison.Ordinal));
        AudioManager.Init();
    });

    [Fact]
    public void TwoTapsOnContactOpenOneMailAndTheButtonWaitsForTheAppToComeBack() => TestEngine.Run(test =>
    {
        var opener = new RecordingUrlOpener();
        IUrlOpener previous = Host.UrlOpener;
        Host.UrlOpener = opener;
        Corvane.Config.GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(new ZorvikConfig { Android_ContactUsURL = "support@zorvik.invalid" });
        // The instance is kept so that the address can be emptied later while the same popup stays
        // open.
        ZorvikConfig config = ZorvikConfig.Instance!;
        try
        {
            SettingPresenter settings = Open(out SettingPanel panel);
            Button contact = panel.GetButton(ButtonRole.Contact)!;

            // No frame runs between the two taps, so the second has to be turned away at once and
            // not from the next frame on. The 30 frames then give any delayed opening time to
            // reach the recorder.
            Click(contact);
            Click(contact);
            test.RunFrames(30);

            Assert.Single(opener.Opened);
            Assert.StartsWith("mailto:support@zorvik.invalid?subject=", opener.Opened[0], StringComparison.Ordinal);
            Assert.False(contact.Interactable);
            // Regained focus is what makes the button usable again. It also matters for the next
            // step: with the button enabled, only the empty address can explain why no second link
            // opens.
            RaiseFocus(true);
            Assert.True(contact.Interactable);

            // With no support address set, a tap opens nothing.
            config.Android_ContactUsURL = "";
            Click(contact);
            test.RunFrames(30);
            Assert.Single(opener.Opened);
        }
        finally
        {
            Host.UrlOpener = previous;
        }
    });

    /// <summary>The app comes back to the front, as the platform reports it.</summary>
    private static void RaiseFocus(bool focused) =>
        typeof(FrameLoop).GetMethod("RaiseFocus", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [focused]);

    /// <summary>
    /// The rows cover a bare address, which gains the mailto: prefix, one that already has it,
    /// which does not gain a second, and a null subject, which becomes empty. In the last row the
    /// subject's "&amp;" and "=" turn into %26 and %3D, so "x&amp;cc=..." stays one subject and
    /// adds no recipient. In the body, %3A is a colon and %0A the line break between user id and
    /// version.
    /// </summary>
    [Theory]
    [InlineData("support@zorvik.invalid", "Zorvik Parking", "mailto:support@zorvik.invalid?subject=Zorvik%20Parking&body=User_id%3Au1%0AGame%20version%3A1.2.3")]
    [InlineData("mailto:support@zorvik.invalid", null, "mailto:support@zorvik.invalid?subject=&body=User_id%3Au1%0AGame%20version%3A1.2.3")]
    [InlineData("a@b.invalid", "x&cc=evil@c.invalid", "mailto:a@b.invalid?subject=x%26cc%3Devil%40c.invalid&body=User_id%3Au1%0AGame%20version%3A1.2.3")]
    public void TheMailLinkCarriesItsPartsAsDataOnly(string address, string? subject, string link) =>
        Assert.Equal(link, SettingPresenter.MailLink(address, subject, "u1", "1.2.3"));
}
