namespace Zorvik;

/// <summary>The tutorials' state as the level screens ask it.</summary>
/// <remarks>Declared for the HUD and the pause popup until the tutorials' owner lands the model: no guide runs.</remarks>
public sealed partial class GuideModel
{
    public static GuideModel? Get { get; set; }

    public bool IsGuiding { get; set; }

    public bool IsGuideLevel1 { get; set; }

    public bool HasGuideFree(int propId) => false;

    public bool CheckLevelGuide() => false;
}
