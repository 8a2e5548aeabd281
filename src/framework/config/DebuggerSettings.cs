using Corvane.Config;

namespace Corvane.Console;

/// <summary>Settings of an in-app debugger console.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class DebuggerSettings : GlobalConfig<DebuggerSettings>
{
    public bool EnableDebugger { get; set; } = true;

    public bool TransparentFPSEntry { get; set; }

    public Color BackgroundColor { get; set; } = new(0.21f, 0.21f, 0.21f, 0.6f);

    public bool AutoPopupLogConsoleWhenCatchError { get; set; } = true;

    public int LogsCountPerPage { get; set; } = 30;

    public float OriginalPosOffsetY { get; set; } = 60;
}
