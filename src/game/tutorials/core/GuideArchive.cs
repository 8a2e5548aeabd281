using Corvane;

namespace ModuleCollections.Guide;

/// <summary>The tutorials the player has completed; ids are only ever added.</summary>
public sealed class GuideArchive : Saver<GuideArchive>
{
    public HashSet<int> m_CompleteGuide = [];
}
