using Corvane.Config;

namespace Zorvik.Common.UserGroup;

/// <summary>Picks the variant whose tag the user-source grid names for this player; none without a model or a cell.</summary>
public sealed class UserSourceGroupConfigRule : IGroupRule
{
    public GroupConfig? Match(IReadOnlyList<GroupConfig> items)
    {
        if (items.Count == 0)
            return null;
        var byTag = new Dictionary<string, GroupConfig>(StringComparer.Ordinal);
        foreach (GroupConfig item in items)
            byTag.TryAdd(item.Tag, item);
        if (UserSourceGroupModel.Get is not { } model)
            return null;
        if (model.GetConfigGroup(items[0].GetType().Name) is not { } group)
            return null;
        return byTag.GetValueOrDefault(group);
    }
}
