using Corvane.Runtime.Core;
using Zorvik.Common;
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
        Role(roles, ToggleRole.Music, Switch(panel, "Music", "icon_music", "pause_music", 230));
        Role(roles, ToggleRole.Sound, Switch(panel, "Sound", "icon_sound", "pause_sound", 90));
        Role(roles, ToggleRole.Vibration, Switch(panel, "Vibration", "icon_vibration", "pause_vibration", -50));

        Button home = kit.Button(panel, "Home", "button_red", new(-190, -270), new(340, 140), "pause_home", RedLine, "icon_home", 56, beside: true);
        Button retry = kit.Button(panel, "Retry", "button_green", new(190, -270), new(340, 140), "pause_retry", GreenLine, "icon_retry", 56, beside: true);
        Button action = kit.Button(panel, "Action", "button_green", new(0, -270), new(560, 140), "pause_retry", GreenLine, "icon_retry", 60, beside: true);
        Role(roles, ButtonRole.Home, home);
        Role(roles, ButtonRole.Retry, retry);
        Role(roles, ButtonRole.Action, action);
        // Before the home screen opens there is nowhere to go home to.
        State(roles, StateRole.ShowItem1, [action.SceneObject], [home.SceneObject, retry.SceneObject]);
        State(roles, StateRole.ShowItem2, [home.SceneObject, retry.SceneObject], [action.SceneObject]);
        return window;
    }

    /// <summary>An icon, a name and a switch in one row.</summary>
    private Toggle Switch(RectTransform panel, string name, string icon, string key, float y)
    {
        kit.Picture(panel, icon, new(-300, y), new(96, 96));
        Label(panel, name, key, new(-90, y), new(300, 90), 58, Brown, null, TextAlignment.Left);
        Image well = kit.Picture(panel, "well", new(250, y), new(110, 110), sliced: true, rays: true);
        well.SceneObject.Name = name + "Toggle";
        Toggle toggle = well.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = kit.Picture(well.Transform, "icon_check", new(0, 4), new(90, 90));
        return toggle;
    }

    public ReplayPanel Replay()
    {
        (ReplayPanel window, RectTransform panel) = kit.Popup<ReplayPanel>("ReplayPanel", "replay_title", new(820, 640));
        StatefulComponent roles = Stateful(window);
        Role(roles, ButtonRole.Close, kit.Close(panel));
        Label(panel, "Question", "replay_question", new(0, 60), new(700, 160), 60, Brown, null);
        Role(roles, ButtonRole.No, kit.Button(panel, "No", "button_red", new(-180, -170), new(320, 140), "replay_no", RedLine, fontSize: 60));
        Role(roles, ButtonRole.Yes, kit.Button(panel, "Yes", "button_green", new(180, -170), new(320, 140), "replay_yes", GreenLine, fontSize: 60));
        return window;
    }
}
