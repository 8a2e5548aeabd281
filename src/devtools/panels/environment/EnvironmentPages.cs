using System.Globalization;

namespace VDB.Box;

public sealed class SystemDump : DumpPage
{
    public override string Title => "设备信息";

    protected override string Heading => "System Information";

    protected override bool Scrolls => true;

    protected override IEnumerable<string> Lines()
    {
        DeviceInfo device = Host.Device;
        yield return "操作系统：" + device.OperatingSystem;
        yield return "系统内存：" + Text(device.SystemMemoryMegabytes) + "MB";
        yield return "处理器：" + device.ProcessorType;
        yield return "处理器数量：" + Text(device.ProcessorCount);
        yield return "显卡：" + device.GraphicsDeviceName;
        yield return "显卡类型：" + device.GraphicsDeviceType;
        yield return "显存：" + Text(device.GraphicsMemoryMegabytes) + "MB";
        yield return "显卡标识：" + Text(device.GraphicsDeviceId);
        yield return "显卡供应商：" + device.GraphicsDeviceVendor;
        yield return "显卡供应商标识码：" + Text(device.GraphicsDeviceVendorId);
        yield return "设备模式：" + device.Model;
        yield return "设备名称：" + device.Name;
        yield return "设备类型：" + device.Kind;
        yield return "设备标识：" + device.UniqueIdentifier;
    }
}

public sealed class ScreenDump : DumpPage
{
    public override string Title => "屏幕信息";

    protected override string Heading => "Screen Information";

    protected override IEnumerable<string> Lines()
    {
        float dpi = Screen.Dpi;
        yield return "DPI：" + Text(dpi);
        yield return string.Format(CultureInfo.InvariantCulture, "Density:{0}", dpi / 160);
        yield return "解析度：" + DisplayControls.CurrentResolution();
        yield return string.Format(CultureInfo.InvariantCulture, "分辨率：{0}x{1}", Screen.WindowWidth, Screen.WindowHeight);
    }

    protected override IEnumerable<(string Text, Action Click)> Actions() => [("全屏", ToggleFullScreen)];

    /// <summary>The display's own size, with full screen the other way round from now.</summary>
    public static void ToggleFullScreen()
    {
        Resolution display = DisplayControls.CurrentResolution();
        DisplayControls.SetResolution(display.Width, display.Height, !DisplayControls.IsFullScreen());
    }
}

/// <summary>The memory figures in bytes, as the platform gives them.</summary>
public readonly record struct MemoryFigures(long Reserved, long Allocated, long ManagedHeap, long ManagedUsed)
{
    /// <summary>Where the figures come from: the engine's, which count its GPU copies beside the process and the managed heap.</summary>
    public static Func<MemoryFigures> Source { get; set; } = static () =>
    {
        MemoryUsage usage = EngineMemory.Read();
        return new(usage.Reserved, usage.Allocated, usage.ManagedHeap, usage.ManagedUsed);
    };

    public long Unused => Math.Max(0, Reserved - Allocated);
}

public sealed class MemoryDump : DumpPage
{
    // Decimal megabytes, as the tools of the platform count them.
    private const long BytesPerMegabyte = 1_000_000;

    public override string Title => "内存信息";

    protected override string Heading => "Memory Information";

    protected override bool Scrolls => true;

    protected override IEnumerable<string> Lines() => [.. FigureLines(), "公司名称：" + Host.App.CompanyName];

    /// <summary>The five memory lines both debug boxes show, read afresh.</summary>
    public static IEnumerable<string> FigureLines()
    {
        MemoryFigures figures = MemoryFigures.Source();
        yield return "总内存：" + Megabytes(figures.Reserved);
        yield return "已占用内存：" + Megabytes(figures.Allocated);
        yield return "空闲中内存：" + Megabytes(figures.Unused);
        yield return "总Mono堆内存：" + Megabytes(figures.ManagedHeap);
        yield return "已占用Mono堆内存：" + Megabytes(figures.ManagedUsed);
    }

    protected override IEnumerable<(string Text, Action Click)> Actions() =>
        [("卸载未使用的资源", UnusedAssets.Unload), ("使用GC垃圾回收", static () => GC.Collect())];

    public static string Megabytes(long bytes) => (bytes / BytesPerMegabyte).ToString(CultureInfo.InvariantCulture) + "MB";
}

public sealed class EnvironmentDump : DumpPage
{
    public override string Title => "项目信息";

    protected override string Heading => "Project Information";

    protected override IEnumerable<string> Lines()
    {
        AppInfo app = Host.App;
        yield return "项目名称：" + app.ProductName;
        yield return "项目ID：" + app.Identifier;
        yield return "项目版本：" + app.Version;
        yield return "开发构建：" + (app.IsDebug ? "True" : "False");
        yield return "Veyra版本：" + EngineVersion;
        yield return "公司名称：" + app.CompanyName;
    }

    public static string EngineVersion => typeof(Host).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}

public sealed class QualityOperator : DumpPage
{
    public override string Title => "美术品质";

    protected override string Heading => "Quality Information";

    protected override IEnumerable<string> Lines()
    {
        yield return "图形质量：" + QualityLine();
    }

    /// <summary>The level's name, marked at the lowest and at the highest of the configured levels.</summary>
    public static string QualityLine()
    {
        int level = QualitySettings.Level;
        string mark = level == 0 ? " [最低]" : level == QualitySettings.Names.Count - 1 ? " [最高]" : "";
        return QualitySettings.CurrentName + mark;
    }

    protected override IEnumerable<(string Text, Action Click)> Actions() =>
        [("降低一级图形质量", QualitySettings.DecreaseLevel), ("提升一级图形质量", QualitySettings.IncreaseLevel)];
}
