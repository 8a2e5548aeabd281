namespace Zorvik;

/// <summary>The texts and try ranges of the tip-text entry banner of a level.</summary>
/// <remarks>Declared for the per-difficulty settings that refer to it; its items belong to the entry banners' owner, who completes this class.</remarks>
public sealed partial class EntryTipTextBannerConfig : Asset;
