using Corvane.UI;
using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>The spin panel's window: the progress bar, the wheel with its buttons, and the information page.</summary>
public sealed class SpinPanel : Window
{
    public SpinProgressItem? m_SpinProgressItem;
    public SpinRealPanel? m_SpinRealPanel;
    public SpinInfoPanel? m_SpinInfoPanel;
}
