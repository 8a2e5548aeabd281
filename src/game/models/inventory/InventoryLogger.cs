namespace Zorvik.Inventory;

/// <summary>The inventory's named logger.</summary>
public sealed class InventoryLogger;
