using Corvane.UI;

namespace Zorvik;

/// <summary>The extra-spot popup that offers the unlock for coins or a rewarded advertisement.</summary>
public partial class PurchaseParkingSpacePresenter : WindowPresenter<Window, PurchaseParkingSpaceModel>;
