using Corvane.UI;

namespace Zorvik.Toast;

/// <summary>The toast window: a template item and the two places an item shows at.</summary>
public sealed class ToastPanel : Window
{
    public ToastItem? m_Item;
    public Vector2 m_HighPos;
    public Vector2 m_LowPos;
}
