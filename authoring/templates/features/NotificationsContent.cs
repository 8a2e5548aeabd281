/*
 * Registers two built-in configs and one bundled prefab for the reminders. Register creates the
 * schedule, has ImportWords fill its titles and bodies from the CSV table, then links that same
 * schedule object into the config. It also adds a check that reports a config without a schedule.
 * The permission prompt comes last, as the window from Panel is bundled under the prefab key that
 * the config carries.
 */
using Corvane.Config;
using Corvane.Data;
using Corvane.Localization;
using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Notifications;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// The reminders' default variant, which an offline player also gets, with its plan linked (without one nothing
/// is planned) and its words from the text table, and the permission prompt: a calendar, what the reminders are for, remind me, not now and close.
/// </summary>
public sealed class NotificationsContent : IContentRegistration
{
    public const string BundleName = "notifications";
    public const string SchedulePath = nameof(NotificationsScheduleConfig);
    private const string File = "authoring/templates/features/NotificationsContent.cs";
    private const string TextsFile = "notifications.csv";
    /// <summary>
    /// Only names the table in problem messages; the file itself is read from under
    /// sources.AssetsFolder.
    /// </summary>
    private const string TextsPath = "assets/texts/" + TextsFile;

    private static readonly Vector2 PanelSize = new(860, 980);

    // As tall as the other popups' buttons.
    private static readonly Vector2 AnswerButton = new(600, 140);

    public void Register(ContentSources sources)
    {
        NotificationsScheduleConfig schedule = Asset.Create<NotificationsScheduleConfig>();
        schedule.Name = nameof(NotificationsScheduleConfig);
        ImportWords(sources, schedule);
        sources.Builtin(SchedulePath, schedule, File);

        NotificationsConfig config = Asset.Create<NotificationsConfig>();
        config.Name = nameof(NotificationsConfig);
        config.m_ScheduleConfig = schedule;
        sources.Builtin($"{GroupConfig.PATH_RELATIVE}/{nameof(NotificationsConfig)}", config, File);

        // Goes through all the builtins it is handed, not just the config made above, so another
        // variant without a plan is reported too, under its own file and path.
        sources.Check(static (all, problems) =>
        {
            foreach (BuiltinEntry entry in all.Builtins)
            {
                if (entry.Resource is NotificationsConfig { m_ScheduleConfig: null })
                    problems.Add($"{entry.File}: {entry.Path}: no reminder plan is linked (m_ScheduleConfig), so nothing would ever be planned");
            }
        });

        BundleSource bundle = sources.Bundle(BundleName);
        var kit = new UiKit(sources, File);
        // The key is read from the config, not written out again here, so the bundle entry and the
        // config's reference cannot drift apart.
        bundle.Add(config.m_PermissionPanelPrefabKey, Panel(kit).SceneObject, File);
        // Has to follow Panel: this kit is used only there, so before that call it would have
        // nothing to add.
        kit.AddKept(bundle);
    }

    /// <summary>
    /// The reminders' words are the designers' text table: each message and festival of the plan takes its title
    /// and body from the rows "notification_{id}_title" and "notification_{id}_body". A row missing is a problem.
    /// </summary>
    private static void ImportWords(ContentSources sources, NotificationsScheduleConfig schedule)
    {
        string path = Path.Combine(sources.AssetsFolder, "texts", TextsFile);
        // Fully qualified because the constant File hides System.IO.File in this class. Without
        // the table, one problem is reported and the schedule's titles and bodies stay as they
        // were.
        if (!System.IO.File.Exists(path))
        {
            sources.Problem($"{TextsPath}: the reminders' words are missing");
            return;
        }
        var problems = new List<string>();
        // Rows with fewer than two cells are dropped, and among rows with the same key the first
        // wins; without the grouping, ToDictionary would throw on a duplicate. Keys compare
        // ordinally, so case matters.
        Dictionary<string, string> words = CsvRecords.Read(System.IO.File.ReadAllText(path), TextsPath, problems)
            .Where(record => record.Cells.Count >= 2)
            .GroupBy(record => record.Cells[0], StringComparer.Ordinal)
            .ToDictionary(row => row.Key, row => row.First().Cells[1], StringComparer.Ordinal);
        // For the id "x" and the part "title" the key is notification_x_title. An empty text
        // counts as a missing row; either way the lookup notes a problem and goes on, so one run
        // lists every gap.
        string Word(string id, string part)
        {
            string key = $"notification_{id}_{part}";
            if (words.TryGetValue(key, out string? text) && text.Length > 0)
                return text;
            problems.Add($"{TextsPath}: the reminder \"{id}\" has no row {key}");
            return "";
        }
        foreach (NotificationMessageConfig message in schedule.m_MessagePool)
            (message.m_Title, message.m_Body) = (Word(message.m_Id, "title"), Word(message.m_Id, "body"));
        foreach (NotificationFestivalConfig festival in schedule.m_Festivals)
            (festival.m_Title, festival.m_Body) = (Word(festival.m_Id, "title"), Word(festival.m_Id, "body"));
        foreach (string problem in problems)
            sources.Problem(problem);
    }

    public static NotificationsPanel Panel(UiKit kit)
    {
        NotificationsPanel window = UiKit.Root<NotificationsPanel>("NotificationsPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        Image frame = kit.Picture(window.Transform, "panel_blue", default, PanelSize, sliced: true);
        // PopsInAndOut below is given this name as the part to scale, so the two must change
        // together.
        frame.SceneObject.Name = "Panel";
        frame.RaycastTarget = true;
        Transform panel = frame.Transform;
        kit.Ribbon(panel, "ribbon_blue", "notifications_title", UiKit.BlueLine, new(0, PanelSize.Y / 2 - 10), PanelSize.X, closable: true);
        window.btn_Close = kit.Close(frame.RectTransform);
        kit.Picture(panel, "icon_calendar", new(0, 235), new(210, 210));
        kit.Picture(panel, "icon_gift", new(95, 175), new(110, 110));
        window.txt_Desc = Description(panel);
        // Measured from the frame's centre, this button spans -260 to -120 and the next -405 to
        // -265, which leaves 5 between them and 85 above the frame's bottom edge at -490.
        window.btn_Yes = kit.Button(panel, "Yes", "button_green", new(0, -190), AnswerButton, "notifications_yes", UiKit.GreenLine, fontSize: 60);
        window.btn_No = kit.Button(panel, "No", "button_blue", new(0, -335), AnswerButton, "notifications_no", UiKit.BlueLine, fontSize: 60);
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    /// <summary>The presenter sets the key for how the prompt was opened; the level one stands until then.</summary>
    private static RichTextLocalizationComponent Description(Transform panel)
    {
        TextLabel label = UiKit.Label(panel, "Desc", null, new(0, 0), new(720, 200), 50, UiKit.Brown, null, wrap: true);
        RichTextLocalizationComponent text = label.SceneObject.AddComponent<RichTextLocalizationComponent>();
        text.ID = "o_notifications_permission_desc_level";
        return text;
    }
}
