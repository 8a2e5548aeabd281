using Zorvik.Common;

namespace Zorvik;

/// <summary>The pause popup: music, sound and vibration switches, home and retry.</summary>
public sealed class PausePanel : StatefulWindow;

/// <summary>The popup that asks whether to restart the level.</summary>
public sealed class ReplayPanel : StatefulWindow;
