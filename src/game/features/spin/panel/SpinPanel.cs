using Corvane.UI;

namespace Zorvik.Spin;

/// <summary>The spin panel's window: the progress bar, the wheel with its buttons, and the information page.</summary>
public sealed class SpinPanel : Window
{
    public SpinProgressItem? m_SpinProgressItem;
    public SpinRealPanel? m_SpinRealPanel;
    public SpinInfoPanel? m_SpinInfoPanel;
}
