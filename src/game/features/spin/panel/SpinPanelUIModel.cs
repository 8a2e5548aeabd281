using Corvane.UI;
using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>What the spin panel is opened with: whether a network time was held at that moment.</summary>
public sealed class SpinPanelUIModel(bool isGetNetworkTime) : IModel
{
    public bool IsGetNetworkTime { get; } = isGetNetworkTime;
}

/// <summary>Which spin button the panel offers.</summary>
public enum SpinState
{
    Free = 0,
    AD = 1,
    Disabled = 2,
}
