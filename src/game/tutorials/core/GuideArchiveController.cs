using Corvane;
using ModuleCollections.Guide;

namespace Zorvik;

/// <summary>Reads and records completed tutorials.</summary>
public sealed class GuideArchiveController : Singleton<GuideArchiveController>
{
    public GuideArchive Archive => GuideArchive.Get;

    /// <summary>With the master switch off every guide counts as completed.</summary>
    public bool IsGuideComplete(GuideID guideId) =>
        GuideConfig.Current is { m_OpenGuide: false } || Archive.m_CompleteGuide.Contains((int)guideId);

    public void CompleteGuide(GuideID guideId)
    {
        if (Archive.m_CompleteGuide.Add((int)guideId))
            Archive.Save();
    }
}
