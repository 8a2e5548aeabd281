/*
 * Builds the pause popup and the replay question as window templates. Both start from kit.Popup,
 * which supplies the root, shared veil marker, framed panel and pop motion, then lay their
 * controls on that panel. Each control is bound to a role on the window's StatefulComponent, so a
 * control left without a Role call has no role to be found by.
 */
using Corvane.Runtime.Core;
using Zorvik.Common;
using Zorvik.Authoring.Templates.Home;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>"PausePanel.prefab" and "ReplayPanel.prefab".</summary>
public sealed class PauseTemplates(UiKit kit)
{
    public PausePanel Pause()
    {
        (PausePanel window, RectTransform panel) = kit.Popup<PausePanel>("PausePanel", "pause_title", new(860, 900));
        StatefulComponent roles = Stateful(window);
        Role(roles, ButtonRole.Close, kit.Close(panel));
        // The same switches as the settings popup's, so music, sound and vibration look alike wherever they are set.
        AnimatorController switches = kit.Keep(SettingsAndShopTemplates.SwitchController());
        // The three rows share one kept controller and stand 140 apart (230, 90, -50), ending
        // above the buttons, whose top edge is at -270 + 70 = -200.
        Role(roles, ToggleRole.Music, SettingsAndShopTemplates.SwitchRow(kit, panel, switches, "Music", "icon_music", "pause_music", new(0, 230)));
        Role(roles, ToggleRole.Sound, SettingsAndShopTemplates.SwitchRow(kit, panel, switches, "Sound", "icon_sound", "pause_sound", new(0, 90)));
        Role(roles, ToggleRole.Vibration, SettingsAndShopTemplates.SwitchRow(kit, panel, switches, "Vibration", "icon_vibration", "pause_vibration", new(0, -50)));

        Button home = kit.Button(panel, "Home", "button_red", new(-190, -270), new(340, 140), "pause_home", RedLine, "icon_home", 56, beside: true);
        Button retry = kit.Button(panel, "Retry", "button_green", new(190, -270), new(340, 140), "pause_retry", GreenLine, "icon_retry", 56, beside: true);
        // Lies across both buttons above: it spans -280 to 280, they span -360 to -20 and 20 to
        // 360. The two states below must therefore never show it together with them.
        Button action = kit.Button(panel, "Action", "button_green", new(0, -270), new(560, 140), "pause_retry", GreenLine, "icon_retry", 60, beside: true);
        Role(roles, ButtonRole.Home, home);
        Role(roles, ButtonRole.Retry, retry);
        Role(roles, ButtonRole.Action, action);
        // Before the home screen opens there is nowhere to go home to.
        State(roles, StateRole.ShowItem1, [action.SceneObject], [home.SceneObject, retry.SceneObject]);
        // Each state lists what it shows, then what it hides, so switching either way leaves
        // nothing over from the other.
        State(roles, StateRole.ShowItem2, [home.SceneObject, retry.SceneObject], [action.SceneObject]);
        return window;
    }

    public ReplayPanel Replay()
    {
        (ReplayPanel window, RectTransform panel) = kit.Popup<ReplayPanel>("ReplayPanel", "replay_title", new(820, 640));
        StatefulComponent roles = Stateful(window);
        Role(roles, ButtonRole.Close, kit.Close(panel));
        Label(panel, "Question", "replay_question", new(0, 60), new(700, 160), 60, Brown, null);
        // No states here: both answers always show, with 40 units between them (-20 to 20).
        Role(roles, ButtonRole.No, kit.Button(panel, "No", "button_red", new(-180, -170), new(320, 140), "replay_no", RedLine, fontSize: 60));
        Role(roles, ButtonRole.Yes, kit.Button(panel, "Yes", "button_green", new(180, -170), new(320, 140), "replay_yes", GreenLine, fontSize: 60));
        return window;
    }
}
