using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.Archive.Debugging;

/// <summary>The text object files: a drop-down of their names and the whole text of the chosen one.</summary>
public sealed class ObjectSubPanel : ISubPanel
{
    public const string Heading = "目前仅支持非二进制对象文件浏览";
    public const string NoFile = "未找到支持浏览的对象文件";
    private static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".xxml", ".xjson"];

    public string Title => "对象存储";

    /// <summary>The full paths of the text object files, in the file system's order; the extension is compared exactly.</summary>
    public static IReadOnlyList<string> ListFiles()
    {
        string folder = Path.Combine(Host.Folders.PersistentDataPath, BasicObjectArchive<object>.FolderName);
        if (!Directory.Exists(folder)) return [];
        return [.. Directory.EnumerateFiles(folder).Where(static path => path.Length > 0 && TextExtensions.Contains(Path.GetExtension(path), StringComparer.Ordinal))];
    }

    public void DrawGUI(VisualElement parent)
    {
        Label heading = UIFactory.CreateTitleLabel();
        heading.Text = Heading;
        parent.Add(heading);
        IReadOnlyList<string> files = ListFiles();
        if (files.Count == 0)
        {
            Label none = UIFactory.CreateLabel();
            none.Text = NoFile;
            parent.Add(none);
            return;
        }
        List<string> names = [.. files.Select(static path => Path.GetFileNameWithoutExtension(path))];
        var choice = new DropdownField("选择对象文件:", names, 0) { Name = "ObjectChoice" };
        choice.LabelElement.Style.Color = Color.White;
        choice.LabelElement.Style.FontSize = 24;
        choice.Style.MinHeight = 44;
        parent.Add(choice);
        Label caption = UIFactory.CreateLabel();
        caption.Text = "内容如下:";
        parent.Add(caption);
        var scroll = new ScrollView { Name = "ObjectText" };
        scroll.Style.FlexGrow = 1;
        var content = new Label { Name = "Content", EnableRichText = false };
        content.Style.WhiteSpace = WhiteSpace.Normal;
        content.Style.FontSize = 22;
        scroll.Add(content);
        parent.Add(scroll);
        content.Text = Read(files[0]);
        // Two files that differ only in extension share a name: the first in the listing is shown.
        choice.ValueChanged += name => content.Text = Read(files[names.IndexOf(name)]);
    }

    /// <summary>The whole text, UTF-8 unless a byte-order mark says otherwise; a file that cannot be read says why.</summary>
    public static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"{Path.GetFileName(path)}: {error.Message}";
        }
    }
}
