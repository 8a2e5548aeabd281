using Zorvik.Inventory;

namespace Zorvik;

/// <summary>The inventory configuration of a prop kind.</summary>
/// <remarks>Declared for the HUD's prop flow until the props' owner lands the class.</remarks>
public partial class ItemPropConfig : ItemConfig
{
    public int m_UnlockLevel;

    public string description = "";

    public virtual int UnlockLevel => m_UnlockLevel;
}
