using Corvane.UI;

namespace Zorvik;

/// <summary>One opening of an offer popup: the product, where it was opened from, and whether it is done.</summary>
public sealed class EntrancePopupModel(string productId, string trackingSource) : IModel
{
    public string ProductId { get; } = productId;

    public bool Complete { get; set; }

    public string m_TrackingSource = trackingSource;
}
