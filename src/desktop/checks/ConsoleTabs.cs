namespace Zorvik.Desktop;

/// <summary>The titles the consoles' panels show, old box and new alike, by the word a console check's name ends in.</summary>
internal static class ConsoleTabs
{
    /// <summary>The log's panel, which a console opens on.</summary>
    public const string Log = "系统日志";

    private static readonly Dictionary<string, string> s_titles = new(StringComparer.Ordinal)
    {
        ["log"] = Log,
        ["env"] = "开发环境",
        ["settings"] = "公共库配置",
        ["exp"] = "分组实验",
        ["archive"] = "存档",
    };

    /// <summary>The title of the panel "console-env" or "legacy-env" opens; none for a check of no panel.</summary>
    public static string? TitleOf(string check) =>
        check.IndexOf('-', StringComparison.Ordinal) is > 0 and var dash ? s_titles.GetValueOrDefault(check[(dash + 1)..]) : null;
}
