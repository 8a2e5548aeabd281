using System.Globalization;
using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.Archive.Debugging;

/// <summary>
/// A page that lists the archives of one folder in a drop-down and shows the chosen one's entries, loading it
/// afresh on each choice and on "刷新". A file the loader cannot read shows the loader's message in the page.
/// </summary>
public abstract class EntrySubPanel : ISubPanel
{
    public const string NoArchive = "未找到支持浏览的偏好文件";
    public const string Caption = "选择Preference文件:";
    private const int EntryHeight = 25;

    private KeyValuePair<string, object>[] _entries = [];
    private ListView? _list;
    private Label? _problem;

    public abstract string Title { get; }

    /// <summary>The folder's name under the persistent data folder.</summary>
    protected abstract string Folder { get; }

    protected abstract IReadOnlyList<string> Endings { get; }

    protected abstract KeyValuePair<string, object>[] Load(string archiveName);

    public string FileName { get; private set; } = "";

    public IReadOnlyList<KeyValuePair<string, object>> Entries => _entries;

    /// <summary>The archives of the folder, by name without the last extension, in the file system's order.</summary>
    public IReadOnlyList<string> ListArchives()
    {
        string folder = Path.Combine(Host.Folders.PersistentDataPath, Folder);
        if (!Directory.Exists(folder)) return [];
        var names = new List<string>();
        foreach (string path in Directory.EnumerateFiles(folder))
        {
            string file = Path.GetFileName(path);
            if (!Endings.Any(ending => file.EndsWith(ending, StringComparison.Ordinal))) continue;
            string name = Path.GetFileNameWithoutExtension(file);
            if (!string.IsNullOrWhiteSpace(name)) names.Add(name);
        }
        return names;
    }

    public void DrawGUI(VisualElement parent)
    {
        IReadOnlyList<string> names = ListArchives();
        if (names.Count == 0)
        {
            Label none = UIFactory.CreateLabel();
            none.Text = NoArchive;
            parent.Add(none);
            return;
        }
        var choice = new DropdownField(Caption, [.. names], 0) { Name = "ArchiveChoice" };
        choice.LabelElement.Style.Color = Color.White;
        choice.LabelElement.Style.FontSize = 24;
        choice.Style.MinHeight = 44;
        choice.ValueChanged += name =>
        {
            FileName = name;
            Reload();
        };
        parent.Add(choice);
        Button refresh = UIFactory.CreateButton();
        refresh.Text = "刷新";
        refresh.Name = "Refresh";
        refresh.Style.MarginTop = 8;
        refresh.Clicked += Reload;
        parent.Add(refresh);
        _problem = UIFactory.CreateLabel();
        _problem.Name = "Problem";
        _problem.Style.Color = new Color(1, 0.35f, 0.35f, 1);
        _problem.Style.WhiteSpace = WhiteSpace.Normal;
        _problem.Style.Display = DisplayStyle.None;
        parent.Add(_problem);
        _list = new ListView
        {
            Name = "Entries",
            FixedItemHeight = EntryHeight,
            SelectionType = SelectionType.None,
            MakeItem = static () => UIFactory.CreateLabel(),
            BindItem = BindEntry,
        };
        _list.Style.MarginTop = 16;
        _list.Style.BorderTopWidth = 2;
        _list.Style.BorderColor = new Color(0.18f, 0.18f, 0.18f, 1);
        _list.Style.FlexGrow = 1;
        parent.Add(_list);
        FileName = names[0];
        Reload();
    }

    private void BindEntry(VisualElement row, int index)
    {
        if (index < 0 || index >= _entries.Length) return;
        KeyValuePair<string, object> entry = _entries[index];
        ((Label)row).Text = string.Format(CultureInfo.InvariantCulture, "{0} = {1}", entry.Key, Text(entry.Value));
    }

    private static string Text(object? value) => value switch
    {
        null => "",
        byte[] bytes => Convert.ToBase64String(bytes),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>Loads the archive named <see cref="FileName"/> again and shows its entries.</summary>
    public void Reload()
    {
        string? problem = null;
        try
        {
            _entries = Load(FileName);
        }
        catch (Exception error)
        {
            _entries = [];
            problem = $"{FileName}: {error.Message}";
        }
        if (_problem is { } label)
        {
            label.Text = problem ?? "";
            label.Style.Display = problem is null ? DisplayStyle.None : null;
        }
        if (_list is { } list)
        {
            list.ItemsSource = _entries;
            list.RefreshItems();
        }
    }
}

public sealed class PreferenceSubPanel : EntrySubPanel
{
    public override string Title => "偏好存储";

    protected override string Folder => RobustPreferenceArchive.FolderName;

    protected override IReadOnlyList<string> Endings { get; } = [".prefs", ".rp"];

    protected override KeyValuePair<string, object>[] Load(string archiveName) => RobustPreferenceArchive.LoadPreferenceOnly(archiveName);
}

public sealed class PropertiesSubPanel : EntrySubPanel
{
    public override string Title => "属性存储";

    protected override string Folder => PropertiesArchive.FolderName;

    protected override IReadOnlyList<string> Endings { get; } = [".properties"];

    protected override KeyValuePair<string, object>[] Load(string archiveName) => PropertiesArchive.LoadPropertiesOnly(archiveName);
}
