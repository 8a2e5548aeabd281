using Corvane.UI;

namespace Corvane.TaviroSdkAdapter;

/// <summary>The plain window that covers the screen while an advertisement is about to show.</summary>
public sealed class AdLoadingPopup : Window;

/// <summary>The loading popup's presenter: no model and no behaviour of its own.</summary>
public sealed class AdLoadingPresenter : WindowPresenter<AdLoadingPopup, DefaultModel>;
